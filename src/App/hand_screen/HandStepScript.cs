using System.Globalization;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.HandScreen;

/// <summary>
/// One row of the hand screen's step list, bound to one step: who acted, the seat and type, up to seven cards, the
/// action and amount, the stack and pot before the step, the comment and hand range, the win chance, the
/// straddle/kill/rock chip and, in tournaments, the stack in big blinds. Every edit of a recorded step starts here
/// (the action, the starting pot, the shown cards, the comment), and the poker keyboard's results come back here.
/// The hand view's pool binds a row anew for whichever step it shows; the row's name carries the step's index.
/// </summary>
public sealed partial class HandStepScript : Component, IKeyboardStepRow, IHandRangeStep
{
    public const string RANGE_SEPARATOR = HandStep.RANGE_SEPARATOR;

    // ---- scene elements, set by the builder ----

    public Image? actorPic;
    public Button? actorPicBtn;
    public TextLabel? actor, position, typeName;
    public AlphaGroup? otherBetChip;
    public TextLabel? otherBetTxt;
    public readonly AlphaGroup?[] glows = new AlphaGroup?[7];
    public readonly CardSlot?[] cards = new CardSlot?[7];
    public readonly Image?[] cardFades = new Image?[7];
    public Graphic? glowAction { get; set; }
    public Graphic? glowAmount { get; set; }
    public TextLabel? percentOfWinTxt;
    public TextLabel? action { get; set; }
    public TextLabel? amount { get; set; }
    /// <summary>The text the card keys write into; never shown.</summary>
    public TextLabel? hiddenInput;
    public AlphaGroup? playerStats;
    public TextLabel? stack, currPot, commentText, handRangeText, bigTitle;
    public Button? actionBtn, commentBoxBtn, cardsBtn, commentAddBtn, rangeAddBtn;
    public AlphaGroup? actionGroup, commentBox, handRangeBox;
    public TextLabel? oddsLabel, oddsTxt;
    public AlphaGroup? tournamentContainer, bigBlindsContainer;
    public TextLabel? bigBlindsText;
    public AlphaGroup? PercentBtn;

    // ---- state ----

    /// <summary>The actor picture is a player's, which a later avatar load may replace.</summary>
    public bool needAvatar = true;
    public float percentOfWin = -1;
    /// <summary>The card text shown in each slot; null for an empty slot.</summary>
    public string?[] cardArray = new string?[7];
    public int viewableCards;
    public HandDetailsScript? hdScript;
    public HandStep? thisStep { get; private set; }
    /// <summary>The row shows at least one card that may be edited.</summary>
    public bool cardsEditable;
    public int originalPot;
    public string originalAction = "";
    public int originalAmount;
    /// <summary>Index of the step the row edits.</summary>
    public int currCellNum = -1;
    public bool isVillain;
    public int villainId;
    /// <summary>The user opened card editing from this row: each card entered goes to the player's other rows too.</summary>
    public bool isCardsEdited;

    private static MainScript? main => MainScript.instance;

    private static GlobalControl? gc => GlobalControl.singleton;

    private HandTable? table => hdScript?.play.table ?? main?.table;

    protected override void OnCreate() =>
        hdScript ??= MainScript.instance?.HandDetailScreen?.GetComponentInChildren<HandDetailsScript>(includeInactive: true);

    // ---- binding ----

    public void prepareCell(HandStep step)
    {
        thisStep = step ?? throw new ArgumentNullException(nameof(step));
        isVillain = step.isVillain;
        villainId = step.villainId;
        ClearOdds();
        clearAllGlows();
        foreach (var slot in cards) slot?.Show(false);
        Show(PercentBtn, false);
        Show(commentBox, false);
        commentBox?.sceneObject.SetActive(false);
        if (commentBoxBtn is not null) commentBoxBtn.interactable = false;
        cardArray = new string?[7];
        viewableCards = 0;
        cardsEditable = false;
        Show(otherBetChip, false);
        bool tourney = table?.IsTournament == true;
        bool playerRow = step.actor is not (HandPlay.Dealer or HandPlay.Preflop);
        Show(bigBlindsContainer, tourney && playerRow);
        // A range belongs to a player; the dealer and the starting pot have none.
        if (rangeAddBtn is not null && rangeAddBtn.sceneObject.activeSelf != playerRow) rangeAddBtn.sceneObject.SetActive(playerRow);
    }

    /// <summary>Shows a card in slot <paramref name="num"/> (1 to 7); from the keyboard it is also written into the step.</summary>
    public void setCard(int num, string card, bool fromKeyboard)
    {
        if (string.IsNullOrEmpty(card) || num is < 1 or > 7) return;
        viewableCards += 1;
        cardArray[num - 1] = card;
        if (cards[num - 1] is { } slot)
        {
            slot.Show(true);
            slot.Draw(card, gc?.colorMode ?? 0);
            if (slot.faceImage is { } face) face.color = Color.White;
        }
        var hand = table?.currentHand;
        UsedCards.AddCard(hand?.usedCards, card);
        if (isVillain && thisStep is { } s) WriteSeatCard(s, num, card);
        if (fromKeyboard && thisStep is { } step)
        {
            step.SetCard(num, card);
            if (isCardsEdited) PushCards(step);
            hdScript?.CardsBeenUpdated();
        }
        if (card is not (CardText.Cardback or CardText.Empty)) cardsEditable = true;
        clearAllGlows();
    }

    // A villain's card is also the seat's: the seat whose id is the actor's number (an exact number, so villain1 is
    // never taken for villain12). A result row's actor is no number and changes no seat.
    private void WriteSeatCard(HandStep step, int num, string card)
    {
        if (table is null || SeatOf(table.villainSettings, step.actor ?? "") is not { } seat) return;
        if (seat.villainCards is not { Length: >= 7 }) seat.villainCards = VillainSettings.NewCards();
        seat.villainCards[num - 1] = card;
    }

    private void PushCards(HandStep step)
    {
        var all = Enumerable.Range(1, 7).Select(step.Card).ToArray();
        if (hdScript is not { } screen) return;
        if (HandTable.NameCleaver(step.actor) == HandTable.Hero) screen.updateAllHeroCards(all, false);
        else if (step.actor == HandPlay.Dealer) screen.updateDealerCards(all, step.bigTitle, false);
        else screen.updateAllVillainCards(all, step.actor ?? "", false);
    }

    /// <summary>A rank chosen for slot <paramref name="num"/>, the suit still open: the slot shows the rank on a blank card.</summary>
    public void setFaceCard(int num, string rank)
    {
        if (string.IsNullOrEmpty(rank) || num is < 1 or > 7 || cards[num - 1] is not { } slot) return;
        slot.Show(true);
        UsedCards.RemoveCard(table?.currentHand.usedCards, CardPictures.CardFromPictureNames(slot.baseImage?.pictureName, slot.faceImage?.pictureName));
        if (slot.baseImage is { } b) b.pictureName = CardPictures.CardBlank;
        if (slot.faceImage is { } f)
        {
            f.pictureName = rank switch { CardText.Unknown => CardPictures.CardTransparent, CardText.Muck => CardPictures.BackMuck, _ => "black" + rank };
            f.color = Color.White with { a = 100f / 255f };
        }
        main?.setCustomKeyboardTitles("", "Select Suit");
    }

    public void clearAllGlows()
    {
        foreach (var glow in glows) Show(glow, false);
        Glow(glowAction, false);
        Glow(glowAmount, false);
        foreach (var fade in cardFades)
            if (fade is not null) fade.color = Color.Clear;
    }

    /// <summary>Darkens every card but the one in slot <paramref name="num"/>, which glows.</summary>
    public void setCardGlowForCard(int num)
    {
        clearAllGlows();
        foreach (var fade in cardFades)
            if (fade is not null) fade.color = new Color(0, 0, 0, 0.5f);
        if (num is < 1 or > 7) return;
        Show(glows[num - 1], true);
        if (cardFades[num - 1] is { } mine) mine.color = Color.Clear;
    }

    // ---- simple setters ----

    public void setPosition(string? text) => Set(position, text ?? "");

    public void SetOtherBet(string betType)
    {
        Show(otherBetChip, true);
        Set(otherBetTxt, betType ?? "");
    }

    public void setTypeName(string? text) => Set(typeName, text ?? "");

    public void setAction(string? text)
    {
        Set(action, text ?? "");
        if (thisStep is { } step) step.action = text;
    }

    public void setAmount(int value)
    {
        Set(amount, Money(value));
        if (thisStep is { } step) step.amount = value;
        ClearOdds();
    }

    public void setStack(int value) => Set(stack, Money(value));

    public void setPot(int value) => Set(currPot, Money(value));

    /// <summary>Tournaments: the stack in big blinds, never below 0.</summary>
    public void setBigBlindInfo(int stackNow)
    {
        if (table is not { IsTournament: true } t) return;
        int bb = t.currentHand.blind2;
        int count = stackNow <= 0 || bb <= 0 ? 0 : Math.Max(0, stackNow / bb);
        Set(bigBlindsText, count.ToString("N00", CultureInfo.CurrentCulture));
    }

    public void setBigTitle(string? text)
    {
        bool titled = !string.IsNullOrEmpty(text);
        if (actionGroup is not null) actionGroup.alpha = titled ? 0 : 1;
        if (bigTitle is not null)
        {
            bigTitle.text = titled ? text! : "";
            bigTitle.sceneObject.SetActive(titled);
        }
        if (actionBtn is not null) actionBtn.interactable = true;
    }

    public void setComment(string? text)
    {
        bool shown = !string.IsNullOrEmpty(text) && text != " ";
        commentBox?.sceneObject.SetActive(shown);
        Show(commentBox, shown);
        if (commentBoxBtn is not null) commentBoxBtn.interactable = shown;
        Set(commentText, shown ? text! : "");
    }

    public void setHandRange(string? text)
    {
        bool shown = !string.IsNullOrEmpty(text);
        handRangeBox?.sceneObject.SetActive(shown);
        Show(handRangeBox, shown);
        Set(handRangeText, shown ? text! : "");
    }

    /// <summary>The win chance of the step, kept on the row and its step; shown only while the display is switched on.</summary>
    public void setPercent(float percent)
    {
        percentOfWin = percent;
        if (thisStep is { } step) step.percentOfWin = percent;
        bool on = Poker.MyMainWindow.isOn;
        Show(PercentBtn, on);
        Set(percentOfWinTxt, on ? percent.ToString("0.#", CultureInfo.CurrentCulture) + "%" : Poker.MyMainWindow.CalculateText);
    }

    /// <summary>The odds texts stay empty.</summary>
    public void ClearOdds()
    {
        Set(oddsLabel, "");
        Set(oddsTxt, "");
    }

    // ---- the joined comment ----

    public string commentGetter => HandStep.SplitComment(thisStep?.comment).comment;

    public string handRangeGetter => HandStep.SplitComment(thisStep?.comment).range;

    public void SaveCommentAndHandRange(string? comment, string? range)
    {
        if (thisStep is { } step) step.comment = HandStep.JoinComment(comment, range);
    }

    /// <summary>The step index from the row's name ("cell0007"); -1 when it carries none.</summary>
    public int GetCellId() => CellName.IndexOf(sceneObject.name);

    public void setCurrCell(int num) => currCellNum = num;

    // ---- helpers ----

    private string Money(int value)
    {
        if (hdScript is { } screen) return screen.MoneyText(value);
        string text = value.ToString("N00", CultureInfo.CurrentCulture);
        return table?.IsTournament == true ? text : MainScript.SetCurrencySymbol(text);
    }

    internal static void Show(AlphaGroup? group, bool on)
    {
        if (group is null) return;
        group.alpha = on ? 1 : 0;
        group.interactable = on;
        group.blocksInput = on;
    }

    private static void Glow(Graphic? glow, bool on)
    {
        if (glow is not null) glow.color = glow.color with { a = on ? 1f : 0f };
    }
}
