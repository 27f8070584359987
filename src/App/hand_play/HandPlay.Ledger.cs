namespace PokerMurlo.HandRules;

// Queries derived from the step list each time they are asked; none of them writes.
public sealed partial class HandPlay
{
    /// <summary>The player's stack at the replay position, with the chips that went back to him by then.</summary>
    public int getLastStackForPlayer(string player) => StackAt(player, aniStep);

    /// <summary>The player's stack after the last row of the hand, with the chips that went back to him by then.</summary>
    public int getLastStackForPlayerWholeHand(string player) => StackAt(player, handSteps.Count);

    // A result row holds the player's final stack; any other stack takes what went back in the rounds closed by then.
    private int StackAt(string player, int shown)
    {
        int from = Math.Min(shown, handSteps.Count) - 1;
        for (int i = from; i >= 1; i--)
            if (handSteps[i].actor == player)
                return handSteps[i].IsResult ? handSteps[i].currStack : handSteps[i].currStack + ReturnedTo(player, shown);
        string key = HandStep.StripResultPrefixes(player);
        return RowStackFrom(key, from) + ReturnedTo(key, shown);
    }

    /// <summary>
    /// The latest stack of the row whose actor is exactly <paramref name="player"/>; with no such row the
    /// stack the player sat down with, less what the seat posted before the deal.
    /// </summary>
    private int RowStackFrom(string player, int from)
    {
        for (int i = Math.Min(from, handSteps.Count - 1); i >= 1; i--)
            if (handSteps[i].actor == player) return handSteps[i].currStack;
        string key = HandStep.StripResultPrefixes(player);
        return table.StartStackOf(key) - table.PostedBy(key).Total;
    }

    /// <summary>
    /// What the player has in round <paramref name="rnd"/> before row <paramref name="stepNum"/>: in the
    /// first round the blind, straddle or kill the seat posted, plus every chip its rows put in, less what went
    /// back to him once the round closed.
    /// </summary>
    public int getPlayersTotalBetForRound(string? pName, int rnd, int stepNum)
    {
        int total = RoundTotal(pName, rnd, stepNum, null);
        if (string.IsNullOrEmpty(pName)) return total;
        return total - HandedBackBy(stepNum).Where(b => b.round == rnd && b.actor == pName).Sum(b => b.amount);
    }

    private int RoundTotal(string? pName, int rnd, int stepNum, int[]? amounts)
    {
        if (string.IsNullOrEmpty(pName)) return 0;
        int total = rnd == 1 ? LivePosted(pName) : 0;
        int end = Math.Min(stepNum, handSteps.Count);
        for (int i = 1; i < end; i++)
        {
            var step = handSteps[i];
            if (step.actor == pName && !step.IsResult && RoundOf(step) == rnd) total += amounts?[i] ?? step.amount;
        }
        return total;
    }

    /// <summary>
    /// The blind, straddle or kill the player's seat posted. A stored hand whose seat records did not come back
    /// still names the seat on the player's rows.
    /// </summary>
    private int LivePosted(string pName)
    {
        if (table.findPosAtPlayer(pName) != "none") return table.PostedBy(pName).live;
        var row = handSteps.Skip(1).FirstOrDefault(s => s.actor == pName && !string.IsNullOrEmpty(s.position));
        return row == null ? 0 : table.Posted(row.position).live;
    }

    /// <summary>The chips the player's rows put in over the whole hand; winner rows left out.</summary>
    public int getPlayersTotalBetForHand(string pName)
    {
        int total = 0;
        foreach (var step in handSteps.Skip(1))
        {
            if (step.actor != pName) continue;
            string title = step.bigTitle ?? "";
            if (title.Length >= 6 && title.StartsWith("WINNER", StringComparison.Ordinal)) continue;
            total += step.amount;
        }
        return total;
    }

    /// <summary>The starting pot plus every chip put in before row <paramref name="idx"/>.</summary>
    public int getCurrPotBeforeIndex(int idx)
    {
        int pot = 0;
        for (int i = 0; i < Math.Min(idx, handSteps.Count); i++)
            if (handSteps[i].amount > 0) pot += handSteps[i].amount;
        return pot;
    }

    /// <summary>
    /// Players not folded at the replay position: those with a row, the latest to act first, then those
    /// without one (before any action the hero and every villain seat).
    /// </summary>
    public List<string> remainingPlayers()
    {
        var players = new List<string>();
        int last = Math.Min(aniStep, handSteps.Count) - 1;
        for (int i = last; i >= 1; i--)
        {
            var step = handSteps[i];
            if (step.actor == Dealer || string.IsNullOrEmpty(step.actor) || step.Folds || step.IsResult) continue;
            if (!players.Contains(step.actor)) players.Add(step.actor);
        }
        // Players without a row are in the hand too: everybody before the first action, the big blind in a
        // walk, a player whose blind took all his chips, a player left alone with chips against all-ins.
        players.AddRange(table.AllActors().Where(a => !RowsBefore(last + 1).Any(s => s.actor == a)));
        for (int i = 0; i <= last; i++)
        {
            var step = handSteps[i];
            if (step.actor != Dealer && step.Folds && step.actor != null) players.Remove(step.actor);
        }
        return players;
    }

    /// <summary>The players with a row in round <paramref name="rnd"/> before the replay position, latest first.</summary>
    public List<string> playersInRound(int rnd)
    {
        var players = new List<string>();
        for (int i = Math.Min(aniStep, handSteps.Count) - 1; i >= 1; i--)
        {
            var step = handSteps[i];
            if (step.actor == Dealer || step.actor == null || step.round != rnd) continue;
            if (!players.Contains(step.actor)) players.Add(step.actor);
        }
        return players;
    }

    /// <summary>The bettor's place in the round's acting order when row <paramref name="idx"/> is a bet of that round, else -1.</summary>
    public int getCurrAggressorforRound(int rnd, int idx)
    {
        if (idx < 0 || idx >= handSteps.Count) return -1;
        var step = handSteps[idx];
        if (RoundOf(step) != rnd || !StepAction.IsAggressive(step.action)) return -1;
        return table.getPlayersCurrIdxByRoundAndID(rnd, step.playerID);
    }
}
