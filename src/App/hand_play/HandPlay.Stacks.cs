namespace PokerMurlo;

// Stacks, the chips posted before the deal and the uncalled part of a round's top bet.
public sealed partial class HandPlay
{
    /// <summary>
    /// The stack of a new step of the player before row <paramref name="stepNum"/>: the stack behind at
    /// the player's first row less everything the player's rows put in since; a player without a row
    /// yet starts from <paramref name="stackNow"/> less what the seat posted before the deal.
    /// </summary>
    public int getPlayersOriginalStack(string pName, int stackNow, int stepNum)
    {
        bool seen = false;
        int origin = 0, spent = 0;
        int end = Math.Min(stepNum, handSteps.Count);
        for (int i = 1; i < end; i++)
        {
            var step = handSteps[i];
            if (step.actor != pName || step.IsResult) continue;
            if (!seen) origin = step.currStack + step.amount;
            seen = true;
            spent += step.amount;
        }
        return seen ? origin - spent : stackNow - table.PostedBy(pName).Total;
    }

    /// <summary>
    /// Replays every player's stack from the player's first row; the given step becomes all in when it
    /// leaves the player with nothing.
    /// </summary>
    public void updatePlayersStack(int currStep)
    {
        var running = new Dictionary<string, int>();
        foreach (var step in handSteps.Skip(1))
        {
            if (!step.IsPlayerAction) continue;
            string key = step.actor!;
            if (!running.TryGetValue(key, out int stack)) stack = step.currStack + step.amount;
            stack -= step.amount;
            running[key] = stack;
            step.currStack = stack;
        }
        if (currStep >= 1 && currStep < handSteps.Count)
        {
            var step = handSteps[currStep];
            if (step.LeavesNothing) step.outStep = StepOutcome.AllIn;
        }
    }

    /// <summary>Blind (or the straddle or kill in its place) and antes of the player's seat.</summary>
    public int getPlayersPreFlopBlindsAntes(string? player)
    {
        var posted = table.PostedBy(player);
        return posted.live + posted.ante;
    }

    /// <summary>The rock chips of the player's seat, dead money for the main pot.</summary>
    public int getPlayersPreFlopRock(string? player) => table.PostedBy(player).rock;

    /// <summary>Blind (or the straddle or kill in its place) and antes of a seat.</summary>
    public int getPosPreFlopBlindsAntes(string? pos)
    {
        var posted = table.Posted(pos);
        return posted.live + posted.ante;
    }

    /// <summary>The bet to match at row <paramref name="idx"/> of a round: the highest round total before it.</summary>
    public int getPlayerTotalBetForRoundAndStep(int round, int idx) => ControlAt(round, idx, null).highest;

    /// <summary>
    /// At the end of a round the top round total, less the next highest (seats nobody recorded count
    /// with their blinds), goes back to its owner.
    /// </summary>
    public void fixFinalPotEntryForRound(int rnd, int idx)
    {
        var totals = table.AllActors().Distinct().Select(a => (actor: a, total: getPlayersTotalBetForRound(a, rnd, idx))).ToList();
        if (rnd == 1)
            foreach (var seat in table.availablePositions)
                if (seat.Length > 0 && table.findPlayerAtPos(seat) == "none") totals.Add(("", table.Posted(seat).live));
        int topAt = -1, highest = 0, second = 0;
        for (int i = 0; i < totals.Count; i++)
            if (totals[i].total > highest) (topAt, highest) = (i, totals[i].total);
        for (int i = 0; i < totals.Count; i++)
            if (i != topAt) second = Math.Max(second, totals[i].total);
        string top = topAt < 0 ? "" : totals[topAt].actor;
        if (top.Length > 0 && highest > second) adjustLastBetForPlayer(top, highest - second, rnd);
    }

    /// <summary>
    /// The chips of the hand that nobody matched: what the top contributor (bets and the blind, straddle or
    /// kill the seat posted) put in above everyone else. They go back to that player before the pots are made,
    /// however large: a bet folded to, or the blind above a short all-in blind, was never played for. The rows
    /// keep the action as recorded; only the pots and the result titles leave these chips out. Null when
    /// every chip was matched.
    /// </summary>
    public (string actor, int amount)? UncalledReturn()
    {
        var totals = table.AllActors().Distinct()
            .Select(a => (actor: a, total: table.PostedBy(a).live + getPlayersTotalBetForHand(a))).ToList();
        foreach (var seat in table.availablePositions)
            if (seat.Length > 0 && table.findPlayerAtPos(seat) == "none") totals.Add(("", table.Posted(seat).live));
        var ranked = totals.OrderByDescending(t => t.total).ToList();
        if (ranked.Count == 0) return null;
        var top = ranked[0];
        int second = ranked.Count > 1 ? ranked[1].total : 0;
        if (top.actor.Length == 0 || top.total <= second) return null;
        return (top.actor, top.total - second);
    }
}
