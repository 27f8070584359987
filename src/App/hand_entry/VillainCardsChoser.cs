using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>
/// Runs the hole-card slots of the villain rows of the hand setup: a tapped slot opens the poker keyboard for
/// a rank and a suit, the card is drawn and stored in the villain's seat record, and Next and Prev walk from
/// slot to slot and from villain to villain together with the setup's own fields.
/// </summary>
public sealed class VillainCardsChoser : SceneSingleton<VillainCardsChoser>
{
    public const int Villains = 10;

    public static VillainCardsChoser? singletone
    {
        get => Current;
        set => Current = value;
    }

    public IKeyboardSetupScreen? handSetup;
    /// <summary>One per villain row, in row order.</summary>
    public List<VillainCardLink> villainCards { get; } = new();
    /// <summary>Brings a villain row into view.</summary>
    public ScrollRectSnapper? villainList;

    /// <summary>The chooser's copy of each villain's slots: card texts, "Empty", or null before anything was stored.</summary>
    public string?[][] villainCardsArray = NewArray();

    public int currentVillainIndex, currentCardIndex;
    public Image? cardLightImage, cardNumberImage, cardSuitImage;
    /// <summary>The rank chosen for the current slot; "" until one is chosen.</summary>
    public string cardValInput = "";

    // What each slot's base shows, so that a half-entered card is recognised whatever pictures are loaded.
    private readonly Dictionary<Image, string> bases = new();
    private bool hasCurrent;

    private static string?[][] NewArray() => Enumerable.Range(0, Villains).Select(_ => new string?[VillainCardLink.Slots]).ToArray();

    private static MainScript? main => MainScript.instance;

    private static List<string>? usedCards => main?.currentHand?.usedCards;

    /// <summary>Hole cards per player in the game.</summary>
    public int GameType() => main?.table.numPlayerCards ?? 2;

    /// <summary>Readies every row for a new hand: empty slots, as many shown as the game deals.</summary>
    public void Setup()
    {
        villainCardsArray = NewArray();
        hasCurrent = false;
        cardValInput = "";
        int shown = GameType();
        for (int row = 0; row < villainCards.Count; row++)
        {
            var link = villainCards[row];
            for (int slot = 0; slot < link.cardButtons.Count; slot++)
            {
                int r = row, s = slot;
                var button = link.cardButtons[slot];
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(() => ChoseCard(r, s, true));
                var group = button.GetComponent<AlphaGroup>() ?? button.sceneObject.AddComponent<AlphaGroup>();
                CustomKeyboardScript.Set(group, slot < shown ? KeyLook.Shown : KeyLook.Hidden);
                if (slot < link.cardSuits.Count && slot < link.cardNumbers.Count) SetCard("", "", link.cardSuits[slot], link.cardNumbers[slot]);
            }
        }
        RemoveCardGlow();
    }

    /// <summary>Draws a slot: a back for nothing, the unknown or muck picture, or the card (which then counts as used).</summary>
    public void SetCard(string suit, string rank, Image suitImage, Image rankImage)
    {
        rankImage.color = Color.White;
        if (rank == CardText.Placeholder || suit is "" or "mpty") Draw(suitImage, CardPictures.BackRed, rankImage, CardPictures.CardTransparent);
        else if (suit == CardText.Unknown) Draw(suitImage, CardPictures.CardUnknown, rankImage, CardPictures.CardTransparent);
        else if (suit == CardText.Muck) Draw(suitImage, CardPictures.BackMuck, rankImage, CardPictures.CardTransparent);
        else
        {
            UsedCards.AddCard(usedCards, rank + suit);
            var sprites = CardSpriteManager.GetCardSprites(rank, suit);
            rankImage.sprite = sprites[0];
            suitImage.sprite = sprites[1];
            bases[suitImage] = CardPictures.GetCardSpriteNames(rank, suit, GlobalControl.singleton?.colorMode ?? 0).suitBase;
        }
    }

    private void Draw(Image suitImage, string suitBase, Image rankImage, string face)
    {
        suitImage.pictureName = suitBase;
        bases[suitImage] = suitBase;
        rankImage.pictureName = face;
    }

    private string BaseOf(Image? image) => image is not null && bases.TryGetValue(image, out var name) ? name : "";

    /// <summary>The picture a villain's slot shows as its base: a suit, a back, or the blank of a half-entered card.</summary>
    public string ShownBase(int villain, int slot) =>
        villain >= 0 && villain < villainCards.Count && slot >= 0 && slot < villainCards[villain].cardSuits.Count ? BaseOf(villainCards[villain].cardSuits[slot]) : "";

    /// <summary>Makes slot <paramref name="card"/> of villain <paramref name="villainIndex"/> current and asks the keyboard for its rank.</summary>
    public void ChoseCard(int villainIndex, int card, bool fromScene)
    {
        if (villainIndex < 0 || villainIndex >= villainCards.Count) return;
        var link = villainCards[villainIndex];
        if (card < 0 || card >= link.cardButtons.Count) return;
        bool same = hasCurrent && villainIndex == currentVillainIndex && card == currentCardIndex;
        if (hasCurrent && !same) CheckCard();
        handSetup?.releaseAllFocus(fromScene);
        if (handSetup is not null) handSetup.villainCardsFocus = true;
        // Tapping the slot being entered again keeps the rank already chosen for it.
        bool keepRank = same && cardValInput.Length > 0;
        if (!keepRank) cardValInput = "";
        currentVillainIndex = villainIndex;
        RemoveCardGlow();
        cardLightImage = At(link.cardLights, card);
        cardNumberImage = At(link.cardNumbers, card);
        cardSuitImage = At(link.cardSuits, card);
        currentCardIndex = card;
        hasCurrent = true;
        if (cardLightImage is not null) cardLightImage.enabled = true;
        main?.setCustomKeyboardTitles("", "Villain Hole Card #" + (card + 1) + (keepRank ? ": Select Suit" : ": Select Card"));
        main?.showCustomKeyboard(keepRank ? KeyboardModes.VillainCardSuit : KeyboardModes.VillainCardRank, null, villainIndex);
    }

    private static Image? At(List<Image> images, int i) => i < images.Count ? images[i] : null;

    /// <summary>The keyboard chose a rank: the slot shows it alone, and the card it held is free again.</summary>
    public void setCardName(string rank)
    {
        if (!hasCurrent) return;
        if (cardNumberImage is not null)
        {
            cardNumberImage.color = new Color(1, 1, 1, 100 / 255f);
            cardNumberImage.pictureName = "black" + rank;
        }
        if (cardSuitImage is not null)
        {
            cardSuitImage.pictureName = CardPictures.CardBlank;
            bases[cardSuitImage] = CardPictures.CardBlank;
        }
        main?.setCustomKeyboardTitles("", "Villain Hole Card #" + (currentCardIndex + 1) + ": Select Suit");
        cardValInput = rank;
        ref var held = ref villainCardsArray[currentVillainIndex][currentCardIndex];
        UsedCards.RemoveCard(usedCards, held);
        held = null;
    }

    /// <summary>The keyboard chose a free suit: the card is drawn, stored, and the chooser moves on.</summary>
    public void updateCard(string suit)
    {
        if (!hasCurrent || cardSuitImage is null || cardNumberImage is null) return;
        SetCard(suit, cardValInput, cardSuitImage, cardNumberImage);
        SaveCard(cardValInput + suit);
        RemoveCardGlow();
        NextCard();
    }

    /// <summary>The current slot takes a special value ("Unknown" for a card already used, or "muck") and the chooser moves on.</summary>
    public void ErraseCard(string name)
    {
        if (!hasCurrent || cardSuitImage is null || cardNumberImage is null) return;
        ref var held = ref villainCardsArray[currentVillainIndex][currentCardIndex];
        UsedCards.RemoveCard(usedCards, held);
        held = null;
        SetCard(name, cardValInput, cardSuitImage, cardNumberImage);
        SaveCard(name);
        NextCard();
    }

    /// <summary>Stores the current slot in the chooser and in the villain's seat record ("Empty" for a slot without a card).</summary>
    public void SaveCard(string? text)
    {
        if (!hasCurrent) return;
        string stored = BaseOf(cardSuitImage) == CardPictures.CardBlank || string.IsNullOrEmpty(text) ? CardText.Empty : text;
        villainCardsArray[currentVillainIndex][currentCardIndex] = stored;
        if (main?.villainSettings is { } seats && currentVillainIndex < seats.Count)
        {
            var seat = seats[currentVillainIndex];
            if (seat.villainCards.Length <= currentCardIndex)
            {
                var grown = VillainSettings.NewCards();
                seat.villainCards.CopyTo(grown, 0);
                seat.villainCards = grown;
            }
            seat.villainCards[currentCardIndex] = stored;
        }
    }

    /// <summary>A slot left with a rank but no suit is emptied.</summary>
    public void CheckCard()
    {
        if (!hasCurrent || cardSuitImage is null || cardNumberImage is null) return;
        if (BaseOf(cardSuitImage) != CardPictures.CardBlank) return;
        SetCard("", cardValInput, cardSuitImage, cardNumberImage);
        SaveCard("");
    }

    public void RemoveCardGlow()
    {
        foreach (var link in villainCards)
            foreach (var light in link.cardLights)
                light.enabled = false;
    }

    /// <summary>The keyboard's Next: the villain's next slot, else the setup's next villain field, else the keyboard goes down.</summary>
    public void NextCard()
    {
        CheckCard();
        int villain = currentVillainIndex, slot = currentCardIndex;
        if (slot < GameType() - 1)
        {
            ChoseCard(villain, slot + 1, false);
            return;
        }
        RemoveCardGlow();
        hasCurrent = false;
        int villains = main?.currentHand?.villains ?? 0;
        if (villain + 1 < villains)
        {
            if (handSetup is { } setup && !setup.IsThereEmptyFields(villain + 1))
            {
                setup.NextVillainField(KeyboardModes.VillainCards, villain, false);
                return;
            }
            villainList?.SnapTo(villain + 1);
            handSetup?.findNextVillainFieldToBeUpdated(villain + 1, -1, -1, -1, true);
            return;
        }
        main?.exitCustomKeyboard();
        if (handSetup is not null) handSetup.villainCardsFocus = false;
    }

    /// <summary>The keyboard's Prev: the villain's previous slot, or from the first one his previous field.</summary>
    public void PrevCard()
    {
        CheckCard();
        int villain = currentVillainIndex, slot = currentCardIndex;
        if (slot == 0)
        {
            hasCurrent = false;
            RemoveCardGlow();
            handSetup?.previousVillainCell(KeyboardModes.VillainCards, villain + 1);
            return;
        }
        ChoseCard(villain, slot - 1, false);
    }

    /// <summary>The keyboard's exit: it goes down, the setup lets go of the focus, and a half-entered slot is emptied.</summary>
    public void EndCardConfig()
    {
        main?.exitCustomKeyboard();
        handSetup?.releaseAllFocus(false);
        if (handSetup is not null) handSetup.villainCardsFocus = false;
        CheckCard();
        hasCurrent = false;
        RemoveCardGlow();
    }
}
