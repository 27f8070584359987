using System.Globalization;

namespace PokerMurlo.HandRules;

// The winner and loser rows at the end of a hand, and the hand's end stack and state.
public sealed partial class HandPlay
{
    public const string WinnerPrefix = "WINNER ";
    public const string LoserPrefix = "LOSER ";

    /// <summary>
    /// Amounts in result titles: whole numbers with thousands separators, written the same on every
    /// device because the titles are stored with the hand.
    /// </summary>
    public static string TitleAmount(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>"WINNER" or "SIDE POT #k", the hi/lo halves, " - " and the actor, then the winnings.</summary>
    public static string PotDescription(int potIndex, string halves, string actor, int winnings, bool cash) =>
        (potIndex == 0 ? "WINNER" : "SIDE POT #" + potIndex.ToString(CultureInfo.InvariantCulture)) + halves + " - " + actor
        + (cash ? "*Pot: $" + TitleAmount(winnings) + " $" : "*Pot: " + TitleAmount(winnings));

    public static string WinnerTitle(string potDescription, int finalStack, bool cash) =>
        potDescription.Trim() + (cash ? "  Final Stack: $" + TitleAmount(finalStack) + " $" : "  Final Stack: " + TitleAmount(finalStack));

    public static string LoserTitle(string actor, int stack, bool cash) =>
        ("LOSER - " + actor + (cash ? "*Final Stack: $" + TitleAmount(stack) + " $" : "*Final Stack: " + TitleAmount(stack))).Trim();

    /// <summary>
    /// Appends the winner row of "WINNER " + actor: the player's stack at the end of the hand (with the
    /// chips that went back to him) and what he won.
    /// </summary>
    public HandStep addWinnerStep(string name, string winnerText, int potWon) =>
        AddResultRow(name, WinnerPrefix, StepAction.Winner, winnerText, potWon);

    /// <summary>Appends the loser row of "LOSER " + actor, with the player's stack at the end of the hand.</summary>
    public HandStep addLoserStep(string name, string loserText) =>
        AddResultRow(name, LoserPrefix, StepAction.Loser, loserText, 0);

    private HandStep AddResultRow(string name, string prefix, string action, string title, int won)
    {
        string actor = name.StartsWith(prefix, StringComparison.Ordinal) ? name[prefix.Length..] : name;
        var source = SourceRow(actor);
        int stack = StackAtEnd(actor);
        var row = addHandStep(name);
        row.action = action;
        row.outStep = StepOutcome.Result;
        row.bigTitle = title;
        for (int slot = 1; slot <= 5; slot++) row.SetCard(slot, source.Card(slot));
        row.position = source.position;
        row.typeName = source.typeName;
        row.playerID = source.playerID;
        row.round = table.round;
        row.currStack = stack + won;
        aniStep = handSteps.Count;
        SetHandEndValues();
        return row;
    }

    /// <summary>
    /// The player's latest action row; a player without one (the big blind in a walk) gets a row made from
    /// the seat: its cards, seat and type.
    /// </summary>
    private HandStep SourceRow(string actor)
    {
        for (int i = handSteps.Count - 1; i >= 1; i--)
            if (handSteps[i].actor == actor && !handSteps[i].IsResult) return handSteps[i];
        var row = new HandStep { actor = actor };
        int cards = table.numPlayerCards == 4 ? 4 : 2;
        if (actor == HandTable.Hero)
        {
            FillCards(row, hand.hole_cards, cards);
            row.position = hand.position;
            row.playerID = PlayerIds.Hero;
            row.typeName = table.userName;
        }
        else if (table.VillainByActor(actor) is { } seat)
        {
            FillCards(row, seat.villainCards, cards);
            row.position = seat.position;
            row.typeName = seat.type;
            row.playerID = table.villainSettings.IndexOf(seat);
        }
        return row;
    }

    private static void FillCards(HandStep row, string?[]? cards, int count)
    {
        if (cards == null || cards.Length < count) return;
        for (int slot = 1; slot <= count; slot++) row.SetCard(slot, cards[slot - 1] ?? "");
    }

    /// <summary>The hero's final stack and the hand's state, whatever the order of the result rows.</summary>
    private void SetHandEndValues()
    {
        var heroWinner = handSteps.LastOrDefault(s => s.IsResult && s.actor == WinnerPrefix + HandTable.Hero);
        // A losing hero's row holds his last stack with the chips that went back to him.
        var heroResult = heroWinner ?? handSteps.LastOrDefault(s => s.IsResult && s.actor == LoserPrefix + HandTable.Hero);
        int final = heroResult?.currStack ?? getLastStackForPlayer(HandTable.Hero);
        hand.endStack = hand.currStack = final;
        hand.state = heroWinner != null ? 1 : 0;
    }

    /// <summary>
    /// The result rows are written: they are shown one by one from row <paramref name="num"/> on and the
    /// hand is complete. Gives the Next button's title.
    /// </summary>
    public (string title, bool usable)? fromWinnerSelection(int num)
    {
        winnersComplete = true;
        aniStep = Math.Min(num, handSteps.Count);
        hand.rounds = table.round;
        cellHasBeenEdited = true;
        while (aniStep < handSteps.Count) ReplayStep();
        return markHandComplete();
    }

    /// <summary>
    /// The one-button winner: the named player takes the whole pot, counted from the steps once every round
    /// handed back what nobody matched. "SPLIT-POT" leaves the split to the pot assignment and adds nothing.
    /// </summary>
    public HandStep? endSelectedWinner(string name)
    {
        if (name == "SPLIT-POT") return null;
        var row = addWinnerStep(name, WinnerPrefix, PotAtEnd());
        hand.rounds = table.round;
        return row;
    }

    /// <summary>Removes every result row, the last first; gives the number of rows left.</summary>
    public int RemoveResultRows()
    {
        for (int i = handSteps.Count - 1; i >= 1; i--)
            if (handSteps[i].IsResult) handSteps.RemoveAt(i);
        aniStep = Math.Min(aniStep, handSteps.Count);
        return handSteps.Count;
    }
}
