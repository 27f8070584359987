using Engine;

namespace PokerMurlo.HandEntry;

// Cards are typed as a rank and then a suit. A card already in the hand is refused: the hero's and a step's
// slot waits for another card, a villain's card becomes "Unknown" and the run moves on.
public sealed partial class CustomKeyboardScript
{
    /// <summary>The card texts of the current run, slot k at index k - 1.</summary>
    public string[] cards { get; private set; } = [];

    /// <summary>The 1-based slot being entered, and the number of slots of the run.</summary>
    public int cardPos, numCards;

    /// <summary>The rank chosen for a villain's card.</summary>
    public string tempCardNumber = "";

    // The rank chosen for the hero's or a step's card, also shown in the field when there is one.
    private string chosenRank = "";

    private static List<string>? usedCards => main?.currentHand?.usedCards;

    /// <summary>Sets the centre title and the slots of a card run, with the cards it starts from.</summary>
    public void setCustomKeyboardCards(string title, int num, string?[] inputCards)
    {
        setKeyboardTitles("", title);
        numCards = num;
        for (int i = 0; i < inputCards.Length && i < cards.Length; i++) cards[i] = inputCards[i] ?? "";
    }

    public string[] getCustomKeyboardCards() => cards;

    /// <summary>A face-card key ("T", "J", "Q", "K", "A").</summary>
    public void facecardBtnPressed(string rank)
    {
        if (keyMode == KeyboardModes.VillainCardRank) VillainCardNumberBtn(rank);
        else if ((keyMode == KeyboardModes.HeroCardRank && screenMode == SetupScreen) || (keyMode == KeyboardModes.StepCardRank && screenMode == HandScreen))
            RankChosen(rank);
    }

    // A rank for the hero's card (setup) or a step's card (hand screen); the suits follow.
    private void RankChosen(string rank)
    {
        chosenRank = rank;
        if (inputPointer is not null) inputPointer.text = rank;
        if (CustomKeyboardCardLogic.singletone is { } logic) logic.chosenNumber = rank;
        if (keyMode == KeyboardModes.HeroCardRank)
        {
            hsScript?.setCardName(cardPos, rank);
            setCustomKeyboardMode(KeyboardModes.HeroCardSuit, inputPointer, cardPos);
        }
        else
        {
            editingCell = true;
            stepScript?.setFaceCard(cardPos, rank);
            setCustomKeyboardMode(KeyboardModes.StepCardSuit, inputPointer, cardPos);
        }
    }

    /// <summary>A suit key ("Spade", "Heart", "Club", "Diamond").</summary>
    public void suitBtnPressed(string suit)
    {
        if (keyMode == KeyboardModes.VillainCardSuit) VillainCardSuitBtn(suit);
        else if (keyMode is KeyboardModes.HeroCardSuit or KeyboardModes.StepCardSuit) NewCardChecker(chosenRank + suit);
    }

    /// <summary>Places a whole card text in slot <see cref="cardPos"/>; a card already used leaves "placeholder" there.</summary>
    public void NewCardChecker(string card)
    {
        if (cardPos <= 0) return;
        // A special value stands for no card, so nothing else can hold it.
        bool free = CardText.IsSpecial(card) || UsedCards.CheckForCard(usedCards, card);
        string rank = free ? CardText.Rank(card) : CardText.Placeholder;
        string suit = free ? CardText.Suit(card) : "";
        if (!free) card = CardText.Placeholder;
        if (cardPos - 1 < cards.Length) cards[cardPos - 1] = card;
        if (screenMode == HandScreen)
        {
            editingCell = true;
            stepScript?.setCard(cardPos, card, true);
        }
        else if (screenMode == SetupScreen)
        {
            hsScript?.updateCard(cardPos, rank, suit);
        }
        if (!free || cardPos + 1 <= numCards)
        {
            if (free) cardPos++;
            int mode = keyMode == KeyboardModes.StepCardSuit ? KeyboardModes.StepCardRank : keyMode == KeyboardModes.HeroCardSuit ? KeyboardModes.HeroCardRank : keyMode;
            setCustomKeyboardMode(mode, inputPointer, cardPos);
            return;
        }
        editingCell = false;
        if (screenMode == HandScreen)
        {
            stepScript?.endEditCards(cards);
            if (currStep is { } step && step.actor == HandPlay.Dealer) nextButtonPressed(step.IsResult);
        }
        else if (screenMode == SetupScreen)
        {
            hsScript?.endHoleCards(cards, false, false, false);
        }
    }

    /// <summary>A rank for the villain-card chooser's slot.</summary>
    public void VillainCardNumberBtn(string rank)
    {
        VillainCardsChoser.singletone?.setCardName(rank);
        tempCardNumber = rank;
        if (CustomKeyboardCardLogic.singletone is { } logic) logic.chosenNumber = rank;
        setCustomKeyboardMode(KeyboardModes.VillainCardSuit, inputPointer, VillainCardsChoser.singletone?.currentVillainIndex ?? 0);
    }

    /// <summary>
    /// A suit for the villain-card chooser's slot: a free card is stored, a used one becomes "Unknown". Either
    /// way the chooser moves on and opens the keyboard where it goes next.
    /// </summary>
    public void VillainCardSuitBtn(string suit)
    {
        string card = tempCardNumber + suit;
        if (UsedCards.CheckForCard(usedCards, card)) VillainCardsChoser.singletone?.updateCard(suit);
        else Button_NulifyVillainCard(CardText.Unknown);
    }

    /// <summary>Puts a special value ("muck", "Unknown") in the current slot.</summary>
    public void Button_NulifyVillainCard(string value)
    {
        if (screenMode == HandScreen)
        {
            stepScript?.setFaceCard(cardPos, value);
            NewCardChecker(value);
        }
        else if (screenMode == SetupScreen)
        {
            VillainCardsChoser.singletone?.ErraseCard(value);
        }
    }
}
