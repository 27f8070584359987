using System.Globalization;

namespace PokerMurlo.HandRules;

/// <summary>
/// The rules of the hand being recorded or reviewed: the step list and the hand screen's recording state,
/// over a <see cref="HandTable"/>. The hand screen keeps one and delegates its rules here.
/// </summary>
public sealed partial class HandPlay
{
    public const string Preflop = "PREFLOP";
    public const string Dealer = "DEALER";

    public readonly HandTable table;
    public List<HandStep> handSteps = new();

    /// <summary>Number of steps shown; at the end of the list a Next press records.</summary>
    public int aniStep;
    /// <summary>The pot at the replay position, as <see cref="PotAt"/> reads it.</summary>
    public int potByStep;
    /// <summary>Place in the round's acting order of the player who acted last; -1 at a round's start.</summary>
    public int currIdx = -1;
    public int maxIdx;
    public int playerNum = PlayerIds.Unset;
    public bool editMode;
    public bool cellHasBeenEdited;
    public bool handComplete;
    public bool winnersComplete;
    public bool roundStarting;
    public bool handValidated;
    /// <summary>The player holding a live straddle or kill, <see cref="PlayerIds.UnrecordedStraddle"/> at a seat nobody recorded.</summary>
    public int straddleId = PlayerIds.Unset;
    public int straddleChips;

    /// <summary>The step whose bet is the one to match in the round; -1 while only the blinds stand.</summary>
    private int controlStep = -1;

    public HandPlay(HandTable table) => this.table = table ?? throw new ArgumentNullException(nameof(table));

    private Hand hand => table.currentHand;

    /// <summary>
    /// Opens a hand just set up: round 1, the bet at the big blind or the live straddle, the starting-pot
    /// row, the hand's number and times. The first Next press then shows the starting-pot row.
    /// </summary>
    public void prepareNewHand(int loadedHandsCount, DateTime now)
    {
        table.setupGameOptions();
        editMode = false;
        aniStep = 0;
        potByStep = 0;
        currIdx = -1;
        table.round = 1;
        table.numberPlaying = table.preflopOrder.Length;
        maxIdx = table.numberPlaying - 1;
        if (handSteps.Count == 0)
        {
            handSteps.Add(new HandStep
            {
                actor = Preflop, name = Preflop, action = StepAction.Pot, typeName = "STARTING",
                amount = hand.startPot, currStack = 0, playerID = PlayerIds.Nobody, position = "", bigTitle = "", step = 0,
            });
        }
        var straddle = table.LiveStraddle();
        straddleChips = straddle?.Chips ?? 0;
        straddleId = straddle == null ? PlayerIds.Unset : StraddleHolderId(straddle);
        getPlayerInControlForRoundAndStep(1, 1);
        hand.handNum = loadedHandsCount + 1;
        hand.created = hand.startedAt = now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
        roundStarting = true;
        winnersComplete = handComplete = false;
    }

    /// <summary>
    /// Opens a stored hand for review: every step shown, the seats and orders rebuilt, the hero's cards
    /// taken from the hero's last step.
    /// </summary>
    public void prepareStoredHand(List<HandStep> steps)
    {
        table.setupGameOptions();
        editMode = true;
        cellHasBeenEdited = false;
        table.idxInControl = PlayerIds.Nobody;
        table.setPositionsForPlayersNumbering(hand.playersDealt);
        table.numberPlaying = table.villainSettings.Count + 1;
        maxIdx = table.numberPlaying - 1;
        var heroStep = steps.LastOrDefault(s => s.actor == HandTable.Hero);
        if (heroStep != null)
            for (int slot = 1; slot <= 7; slot++) table.heroCards[slot - 1] = heroStep.Card(slot);
        table.setPreFlopOrder();
        table.setPostFlopOrder();
        handSteps = steps;
        aniStep = steps.Count;
        roundStarting = true;
        table.round = steps.Where(s => !s.IsResult).Select(s => s.round).DefaultIfEmpty(1).Max();
        if (steps.Any(s => s.IsResult)) table.round = 5;
    }

    /// <summary>One Next press (titles "Save" and "Update" aside): replays a stored step or records.</summary>
    public NextPress btnNext()
    {
        if (handValidated) handValidated = false;
        return aniStep < handSteps.Count ? ReplayStep() : Record();
    }

    /// <summary>Shows one more stored step: the pot follows (as the rows read it at that step) and the place in the order moves on.</summary>
    public NextPress ReplayStep()
    {
        aniStep += 1;
        var step = handSteps[aniStep - 1];
        potByStep = PotAt(aniStep);
        if (step.actor is Preflop or Dealer) currIdx = -1;
        else currIdx = currIdx + 1 > maxIdx ? 0 : currIdx + 1;
        return new NextPress(NextKind.Replayed, step);
    }

    /// <summary>
    /// The hand has its result. Gives the Next button's title and whether it is usable, or null when the
    /// title stays.
    /// </summary>
    public (string title, bool usable)? markHandComplete()
    {
        handComplete = true;
        bool allShown = aniStep == handSteps.Count;
        bool lastIsResult = handSteps.Count > 0 && handSteps[^1].IsResult;
        if (editMode && allShown && lastIsResult && cellHasBeenEdited) return ("Update", true);
        if (editMode && allShown) return ("Next", false);
        if (allShown) return ("Save", true);
        return null;
    }

    /// <summary>Sets the hero's hole cards on the table and on every hero step, result rows included.</summary>
    public void updateAllHeroCards(IReadOnlyList<string?> cards)
    {
        int n = Math.Min(cards.Count, 7);
        for (int i = 0; i < n; i++) table.heroCards[i] = cards[i];
        for (int i = handSteps.Count - 1; i >= 1; i--)
        {
            var step = handSteps[i];
            if (HandTable.NameCleaver(step.actor) != HandTable.Hero) continue;
            for (int slot = 1; slot <= n; slot++) step.SetCard(slot, cards[slot - 1]);
        }
    }

    private int StraddleHolderId(OtherBet straddle)
    {
        string holder = table.findPlayerAtPos(straddle.betPos);
        return holder == "none" ? PlayerIds.UnrecordedStraddle : table.PlayerIdOf(holder);
    }

    /// <summary>A step made without a round belongs to the round being recorded.</summary>
    private int RoundOf(HandStep step) => step.round > 0 ? step.round : table.round;
}
