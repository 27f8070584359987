namespace PokerMurlo.HandRules;

// The chips that go back when a betting round closes, and the figures that read them: the pot, the stacks and the
// round totals as a dealer counts them at any step. Every screen that shows a pot or a stack reads these; none works
// out its own. The rows themselves never change for it.
public sealed partial class HandPlay
{
    /// <summary>
    /// The row that closes round <paramref name="rnd"/>: the first row of a later round, or a result row; the number
    /// of rows when the recording has already moved past the round (the winners are being chosen, or a game without
    /// board streets went on) and no such row exists yet; -1 while the round is still being played.
    /// </summary>
    public int ClosingRow(int rnd)
    {
        for (int i = 1; i < handSteps.Count; i++)
        {
            var step = handSteps[i];
            if (step.IsResult || RoundOf(step) > rnd) return i;
        }
        return table.round > rnd ? handSteps.Count : -1;
    }

    /// <summary>
    /// What goes back when round <paramref name="rnd"/> closes, counted over its rows before <paramref name="idx"/>:
    /// the top round total (the blind, straddle or kill the seat posted included) less the next highest, to its
    /// player. A blind of a seat nobody recorded counts as a total but gets nothing back. Null when all was matched.
    /// Nothing is changed: the figures read it through <see cref="HandBacks"/>.
    /// </summary>
    public HandBack? fixFinalPotEntryForRound(int rnd, int idx) =>
        Unmatched(rnd, Players().Select(a => (a, RoundTotal(a, rnd, idx, null))), ClosingRow(rnd));

    // The top total less the next highest, to its player; the blinds of seats nobody recorded count as totals of nobody.
    private HandBack? Unmatched(int rnd, IEnumerable<(string actor, int total)> players, int closedAt)
    {
        var totals = players.ToList();
        if (rnd == 1)
            foreach (var seat in table.availablePositions.Where(s => s.Length > 0).Distinct())
                if (table.findPlayerAtPos(seat) == "none") totals.Add(("", table.Posted(seat).live));
        int topAt = -1, highest = 0, second = 0;
        for (int i = 0; i < totals.Count; i++)
            if (totals[i].total > highest) (topAt, highest) = (i, totals[i].total);
        for (int i = 0; i < totals.Count; i++)
            if (i != topAt) second = Math.Max(second, totals[i].total);
        if (topAt < 0 || totals[topAt].actor.Length == 0 || highest <= second) return null;
        return new HandBack(rnd, totals[topAt].actor, highest - second, closedAt);
    }

    /// <summary>
    /// What went back in every closed round, in round order. With <paramref name="handOver"/> every round counts as
    /// closed: the pots are being made at the end of the hand.
    /// </summary>
    public List<HandBack> HandBacks(bool handOver = false)
    {
        var backs = new List<HandBack>();
        var players = Players();
        var place = new Dictionary<string, int>();
        for (int p = 0; p < players.Count; p++) place[players[p]] = p;
        var closing = new int[5];
        for (int rnd = 1; rnd <= 4; rnd++)
        {
            closing[rnd] = ClosingRow(rnd);
            if (closing[rnd] < 0 && handOver) closing[rnd] = handSteps.Count;
        }
        // One pass over the rows for every player's total in every round, up to the row that closed it. Rows that
        // carry no round cannot be counted by round: such a hand hands nothing back.
        var totals = new int[5, players.Count];
        int last = 1;
        for (int i = 1; i < handSteps.Count; i++)
        {
            var step = handSteps[i];
            int rnd = RoundOf(step);
            if (!step.IsPlayerAction) continue;
            if (rnd < 1) return backs;
            if (rnd > 4) continue;
            last = Math.Max(last, rnd);
            if (closing[rnd] < 0 || i < closing[rnd]) totals[rnd, place[step.actor!]] += step.amount;
        }
        for (int rnd = 1; rnd <= last; rnd++)
        {
            if (closing[rnd] < 0) continue;
            int r = rnd;
            var round = players.Select((a, p) => (a, totals[r, p] + (r == 1 ? LivePosted(a) : 0)));
            if (Unmatched(rnd, round, closing[rnd]) is { } back) backs.Add(back);
        }
        return backs;
    }

    /// <summary>The hand-backs that have happened with rows 0 to <paramref name="shown"/> - 1 on show.</summary>
    public IEnumerable<HandBack> HandedBackBy(int shown) =>
        HandBacks().Where(b => b.closedAt < shown || shown >= handSteps.Count);

    /// <summary>The chips handed back to <paramref name="player"/> with rows 0 to <paramref name="shown"/> - 1 on show.</summary>
    public int ReturnedTo(string player, int shown) => HandedBackBy(shown).Where(b => b.actor == player).Sum(b => b.amount);

    /// <summary>The pot with rows 0 to <paramref name="shown"/> - 1 on show: their chips, less what went back.</summary>
    public int PotAt(int shown) => getCurrPotBeforeIndex(shown) - HandedBackBy(shown).Sum(b => b.amount);

    /// <summary>The pot of the whole hand once it is over: every chip put in, less what went back.</summary>
    public int PotAtEnd() => getCurrPotBeforeIndex(handSteps.Count) - HandBacks(handOver: true).Sum(b => b.amount);

    /// <summary>
    /// The pot a row shows: before the row's own chips, and after what went back in a round the row itself closes
    /// (a dealer row stands in the new street).
    /// </summary>
    public int PotBeforeRow(int num) => getCurrPotBeforeIndex(num) - HandBacks().Where(b => b.closedAt <= num).Sum(b => b.amount);

    /// <summary>
    /// The stack a row shows: the player's chips before the row, with what went back to him in a round closed by
    /// then. A result row holds the final stack already.
    /// </summary>
    public int StackBeforeRow(int num)
    {
        // Chips go back to a player's own key only: a dealer, starting-pot or result row takes none.
        var step = handSteps[num];
        return step.currStack + step.amount + HandBacks().Where(b => b.closedAt <= num && b.actor == step.actor).Sum(b => b.amount);
    }

    /// <summary>The stack a row leaves its player with, read as <see cref="StackBeforeRow"/> reads the one before it.</summary>
    public int StackAfterRow(int num) => StackBeforeRow(num) - handSteps[num].amount;

    /// <summary>The player's stack at the end of the hand, before the result: every round closed and its chips back.</summary>
    public int StackAtEnd(string player)
    {
        string key = HandStep.StripResultPrefixes(player);
        return RowStackFrom(key, handSteps.Count - 1) + HandBacks(handOver: true).Where(b => b.actor == key).Sum(b => b.amount);
    }

    /// <summary>The recorded players and every player who has a row, each once, the hero first.</summary>
    public List<string> Players() =>
        table.AllActors().Concat(handSteps.Skip(1).Where(s => s.IsPlayerAction).Select(s => s.actor!)).Distinct().ToList();
}
