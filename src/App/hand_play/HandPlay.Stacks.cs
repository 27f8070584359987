namespace PokerMurlo.HandRules;

// Stacks, the chips posted before the deal and the bet to match.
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
}
