using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>
/// The card picker: a box with up to five card slots, a row of rank keys and a row of suit keys, for a run of
/// the hero's hole cards (return code 1) or of a step row's cards (2, and 3 for a row bound to a given step).
/// Rank and suit come in either order; a card that repeats one entered before it in the box is refused. It
/// draws in two colours whatever the colour mode.
/// </summary>
public sealed class SelectCardScript : Component
{
    public const int Slots = 5;
    public static readonly Color waitingTint = new(160 / 255f, 160 / 255f, 160 / 255f);

    public SceneRect? box { get; set; }
    public TextLabel? boxTitle;
    public Button? exitBtn { get; set; }
    /// <summary>Slot k at index k - 1: the slot, its base (suit or back) and its face (rank).</summary>
    public List<SceneObject> card = new();
    public List<Image> baseCard = new();
    public List<Image> frontCard = new();

    public string?[] cards = [];
    public IKeyboardSetupScreen? setupScript;
    public IKeyboardStepRow? stepScript;
    public int numCards = Slots;
    public int rtnCode;
    public int currPos = 1;
    public string? currentSuit, currentCard;

    /// <summary>Readies the box for a run: its title, slots, where its result goes and the cards it starts from.</summary>
    public void setTitleAndReturn(string title, int num, int rtn, SceneObject? parent, string?[]? earlierCards, HandStep? step)
    {
        if (boxTitle is not null) boxTitle.text = title;
        numCards = Math.Clamp(num, 1, Slots);
        rtnCode = rtn;
        if (rtn is 2 or 3)
        {
            stepScript = parent?.GetComponentInChildren<IKeyboardStepRow>(true);
            if (rtn == 3 && step is not null) stepScript?.prepareCell(step);
        }
        else if (rtn == 1)
        {
            setupScript = parent?.GetComponentInChildren<IKeyboardSetupScreen>(true);
            exitBtn?.sceneObject.SetActive(false);
        }
        setupCards(earlierCards);
    }

    /// <summary>Grey slots, the ones past the run see-through, the first white; earlier cards are drawn.</summary>
    public void setupCards(string?[]? earlierCards)
    {
        foreach (var b in baseCard) b.color = waitingTint;
        for (int i = 0; i < card.Count; i++)
            if (card[i].GetComponent<AlphaGroup>() is { } g) g.alpha = i < numCards ? 1 : 0;
        if (earlierCards is { Length: > 0 })
        {
            cards = new string?[Math.Max(numCards, earlierCards.Length)];
            Array.Copy(earlierCards, cards, earlierCards.Length);
            for (int i = 0; i < earlierCards.Length && i < baseCard.Count; i++) DrawEntry(i, earlierCards[i]);
        }
        else
        {
            cards = Enumerable.Repeat<string?>("", numCards).ToArray();
        }
        currPos = 1;
        currentSuit = currentCard = null;
        if (baseCard.Count > 0) baseCard[0].color = Color.White;
    }

    private void DrawEntry(int i, string? entry)
    {
        if (string.IsNullOrEmpty(entry) || CardText.IsSpecial(entry)) Draw(i, CardPictures.BackRed, CardPictures.CardTransparent);
        else Draw(i, "card" + CardText.Suit(entry), Colour(CardText.Suit(entry)) + CardText.Rank(entry));
    }

    private static string Colour(string suit) => suit is "Spade" or "Club" ? "black" : "red";

    private void Draw(int i, string suitBase, string face)
    {
        SetBase(i, suitBase);
        if (i < frontCard.Count) frontCard[i].pictureName = face;
    }

    // What each slot's base shows, whatever pictures are loaded.
    private readonly Dictionary<int, string> bases = new();

    private void SetBase(int i, string name)
    {
        bases[i] = name;
        if (i < baseCard.Count) baseCard[i].pictureName = name;
    }

    /// <summary>The picture slot <paramref name="slot"/> (from 1) shows as its base.</summary>
    public string ShownBase(int slot) => bases.TryGetValue(slot - 1, out var name) ? name : "";

    /// <summary>A rank key, named by its object: the rank is the name's fifth character.</summary>
    public void cardSelected(string keyName)
    {
        if (keyName.Length < 5) return;
        currentCard = keyName[4].ToString();
        updateCurrentCard();
    }

    /// <summary>A suit key, named by its object: the suit is the name from its fifth character on.</summary>
    public void suitSelected(string keyName)
    {
        if (keyName.Length < 5) return;
        currentSuit = keyName[4..];
        updateCurrentCard();
    }

    /// <summary>
    /// Shows what is chosen for the current slot; with both a rank and a suit the card is placed, unless an
    /// earlier slot of the box holds it, and the next slot waits.
    /// </summary>
    public void updateCurrentCard()
    {
        int i = currPos - 1;
        if (i < 0 || i >= numCards) return;
        var face = i < frontCard.Count ? frontCard[i] : null;
        if (currentSuit is not null && face is not null) face.color = Color.White;
        if (currentSuit is not null) SetBase(i, "card" + currentSuit);
        if (currentCard is not null && face is not null)
        {
            if (currentSuit is null)
            {
                face.color = new Color(1, 1, 1, 100 / 255f);
                SetBase(i, CardPictures.CardBlank);
                face.pictureName = "black" + currentCard;
            }
            else
            {
                face.color = Color.White;
                face.pictureName = Colour(currentSuit) + currentCard;
            }
        }
        if (currentCard is null || currentSuit is null) return;
        string chosen = currentCard + currentSuit;
        currentCard = currentSuit = null;
        if (cards.Take(i).Contains(chosen))
        {
            Draw(i, CardPictures.BackRed, CardPictures.CardTransparent);
            if (face is not null) face.color = Color.White;
            return;
        }
        cards[i] = chosen;
        currPos++;
        if (currPos - 1 < numCards && currPos - 1 < baseCard.Count) baseCard[currPos - 1].color = Color.White;
        if (currPos > numCards) Finish();
    }

    private void Finish()
    {
        if (rtnCode == 1) setupScript?.endHoleCards(cards, false, false, false);
        else if (rtnCode is 2 or 3) stepScript?.endEditCards(cards);
    }

    /// <summary>The exit: a step row takes the cards as they stand; the setup's run has no exit.</summary>
    public void exitBtnPressed()
    {
        if (rtnCode is 2 or 3) stepScript?.endEditCards(cards);
    }
}
