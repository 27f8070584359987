namespace PokerMurlo.HandRules;

/// <summary>Whether the steps of a hand carry everything they need, and the result state saved with it.</summary>
public static class HandValidation
{
    /// <summary>0 valid, 1 action or amount missing, 2 board cards missing.</summary>
    public static int validData(HandStep step)
    {
        if (BoardMissing(step)) return 2;
        if (step.actor is not (HandPlay.Dealer or HandPlay.Preflop) && string.IsNullOrEmpty(step.action)) return 1;
        if (step.amount == 0 && StepAction.TakesTypedAmount(step.action)) return 1;
        return 0;
    }

    private static bool BoardMissing(HandStep step) => step.bigTitle switch
    {
        "FLOP" => step.card1 == CardText.Placeholder || step.card2 == CardText.Placeholder || step.card3 == CardText.Placeholder,
        "TURN" => step.card4 == CardText.Placeholder,
        "RIVER" => step.card5 == CardText.Placeholder,
        _ => false,
    };

    /// <summary>
    /// Checks every step before a save (or, with <paramref name="updating"/>, an update of a stored hand,
    /// where only the hero's result rows count). Returns whether the hand is complete and its state:
    /// 1 the hero has a winner row, 0 otherwise, 3 when steps miss data.
    /// </summary>
    public static (bool complete, int state) CheckWholeHand(IReadOnlyList<HandStep> steps, int numPlayerCards, bool updating)
    {
        int state = 0;
        bool complete = true;
        foreach (var step in steps)
        {
            string title = step.bigTitle ?? "";
            bool loserRow = title.Length > 5 && title.StartsWith("LOSER", StringComparison.Ordinal);
            bool winnerRow = title.Length >= 6 && title.StartsWith("WINNER", StringComparison.Ordinal);
            if (BoardMissing(step))
                complete = false;
            else if (loserRow || winnerRow)
            {
                bool heroLoses = StripPrefix(step.actor, "LOSER ") == HandTable.Hero;
                bool heroWins = StripPrefix(step.actor, "WINNER ") == HandTable.Hero;
                if (updating && !heroLoses && !heroWins) continue;
                if (heroLoses) state = 0;
                if (heroWins) state = 1;
                int cards = numPlayerCards == 4 ? 4 : 2;
                for (int slot = 1; slot <= cards; slot++)
                    if (step.Card(slot) == CardText.Placeholder) complete = false;
            }
            else if (step.actor != HandPlay.Dealer && (string.IsNullOrEmpty(step.action) || (step.amount == 0 && StepAction.TakesTypedAmount(step.action))))
                complete = false;
        }
        return (complete, complete ? state : 3);
    }

    private static string StripPrefix(string? actor, string prefix) =>
        actor != null && actor.StartsWith(prefix, StringComparison.Ordinal) ? actor[prefix.Length..] : actor ?? "";
}
