using System.Globalization;

namespace PokerMurlo.Server;

/// <summary>
/// The villains of a hand as the form protocol carries them: inside the hand's steps, since the protocol keeps no
/// villain database and its hand has only their count. Every row of a villain holds his actor key ("villain" and
/// an id of his own in the hand), his seat, his player type, his place among the villains and the cards he showed.
/// The protocol keeps no villain names: a seat is named by its place, as the setup names a new one.
/// </summary>
public static class LegacySeats
{
    private const string VillainPrefix = "villain";

    /// <summary>
    /// The villains the steps of <paramref name="hand"/> seat, in their order among the villains. A villain's
    /// starting stack is what his first row had before it acted plus what his seat posted before the deal; one who
    /// never acted and lost still has that row's stack after the posts. The one villain who only won (the big blind
    /// everybody folded to) sat down with what the others' stacks leave: no chip of the hand is made or lost. A
    /// villain left with nothing once the posts were in may have been short of what his seat owed: the stored
    /// starting pot, which holds what every seat really posted, tells what such seats had.
    /// </summary>
    public static Api.Villain[] FromSteps(Hand hand, Session? session, IEnumerable<HandStep?>? steps)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var rows = (steps ?? []).Where(s => s is not null).Select(s => s!).ToList();
        var keys = rows.Select(s => KeyOf(s.actor)).Where(k => k is not null).Select(k => k!.Value).Distinct().ToList();
        var table = Table(hand, session);
        var seats = new List<Api.Villain>();
        // What each villain's seat owed before the deal, and his stack once it was posted (null for one who only won:
        // his row holds what he ended with).
        var owed = new List<int>();
        var afterPosts = new List<long?>();
        long finals = hand.endStack;
        for (int place = 0; place < keys.Count; place++)
        {
            int id = keys[place];
            var own = rows.Where(s => KeyOf(s.actor) == id).ToList();
            var acted = own.FirstOrDefault(s => !s.IsResult);
            var first = acted ?? own[0];
            var seat = new Api.Villain
            {
                id = id,
                playerID = first.playerID is >= 0 and < VillainRoster.MaxVillains ? first.playerID : place,
                position = own.Select(s => s.position).FirstOrDefault(p => !string.IsNullOrEmpty(p)) ?? "",
                profile = own.Select(s => s.typeName).LastOrDefault(t => !string.IsNullOrEmpty(t)) ?? "",
                cards = StringArrayFormater.FromArrayToStringNoEmpty(ShownCards(own)),
            };
            seat.name = "Villain #" + (seat.playerID + 1).ToString(CultureInfo.InvariantCulture);
            // The rebuilt table knows no villain's stack, so this is the full post of the seat.
            owed.Add(table.Posted(seat.position).Total);
            bool wonOnly = acted is null && own.Any(s => s.action == StepAction.Winner);
            afterPosts.Add(wonOnly ? null : first.currStack + (acted?.amount ?? 0));
            finals += own[^1].currStack;
            seats.Add(seat);
        }
        // The starting-pot row holds the stored starting pot; a request under review carries no other.
        long startPot = rows.FirstOrDefault(s => s.actor == HandPlay.Preflop)?.amount ?? hand.startPot;
        var posted = Posts(hand, table, owed, afterPosts, finals, startPot);
        for (int i = 0; i < seats.Count; i++) seats[i].start_stack = (int)Math.Clamp((afterPosts[i] ?? 0) + posted[i], 0, int.MaxValue);
        // OrderBy is stable: two rows claiming one place keep the order they came in.
        return seats.OrderBy(s => s.playerID).ToArray();
    }

    /// <summary>
    /// What each villain posted before the deal; <paramref name="afterPosts"/> is filled in for those who only won.
    /// A seat with chips left after the posts paid them in full. Those who only won have what the others leave of the
    /// chips at the end (everything but the starting pot came from the stacks), shared evenly when there are several.
    /// One left with nothing beyond his post posted what he had; those seats together posted what the stored
    /// starting pot is short of every seat's full post, shared as evenly as what each owed lets them.
    /// </summary>
    private static long[] Posts(Hand hand, HandTable table, List<int> owed, List<long?> afterPosts, long finals, long startPot)
    {
        int count = owed.Count;
        var wonOnly = Enumerable.Range(0, count).Where(i => afterPosts[i] is null).ToList();
        long heroPosted = table.Posted(table.currentHand.position).Total;
        long left = finals - startPot - (hand.startStack - heroPosted) - afterPosts.Sum(a => a ?? 0);
        var behind = Share(Math.Max(0, left), wonOnly, _ => long.MaxValue, 0);
        foreach (int i in wonOnly) afterPosts[i] = behind[i];
        var posted = owed.Select(o => (long)o).ToArray();
        var short_ = Enumerable.Range(0, count).Where(i => afterPosts[i] <= 0 && owed[i] > 0).ToList();
        if (short_.Count == 0) return posted;
        long full = short_.Sum(i => (long)owed[i]);
        long together = Math.Clamp(full - (FullPot(table) - startPot), short_.Count, full);
        foreach (var (i, chips) in Share(together, short_, i => owed[i], 1)) posted[i] = chips;
        return posted;
    }

    // Chips shared among seats as evenly as each seat's bounds let them, the smallest upper bounds served first so
    // what they cannot take goes to the others; the first seats take what does not divide evenly.
    private static Dictionary<int, long> Share(long chips, List<int> seats, Func<int, long> most, long least)
    {
        var shares = new Dictionary<int, long>();
        var order = seats.OrderBy(most).ToList();
        for (int k = 0; k < order.Count; k++)
        {
            int rest = order.Count - k;
            long share = k == order.Count - 1 ? chips : (chips + rest - 1) / rest;
            shares[order[k]] = Math.Clamp(share, least, most(order[k]));
            chips -= shares[order[k]];
        }
        return shares;
    }

    // The starting pot had every villain's seat posted in full (the rebuilt table knows only the hero's stack): the
    // sum the setup makes, over the seats of the players dealt.
    private static long FullPot(HandTable table)
    {
        var hand = table.currentHand;
        long pot = (long)hand.playersDealt * hand.blind3;
        foreach (var seat in HandTable.SeatNames(hand.playersDealt).Where(s => s.Length > 0).Distinct())
            pot += table.Posted(seat).Total - hand.blind3;
        return pot;
    }

    /// <summary>The id in a villain's actor key ("villain12", also after "WINNER " or "LOSER "); none for anyone else.</summary>
    public static int? KeyOf(string? actor)
    {
        var key = HandStep.StripResultPrefixes(actor);
        if (!key.StartsWith(VillainPrefix, StringComparison.Ordinal)) return null;
        return int.TryParse(key.AsSpan(VillainPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
    }

    // The table the posts are read from: the hand's blinds and ante, and the straddle, kill, rock and single ante
    // that ride on the hero's stored position when the hand has not split them off yet.
    private static HandTable Table(Hand hand, Session? session)
    {
        var seat = HandTextForms.ReadPosition(hand.position, out var bets);
        var plain = new Hand
        {
            position = seat,
            playersDealt = hand.playersDealt,
            blind1 = hand.blind1,
            blind2 = hand.blind2,
            blind3 = hand.blind3,
            startStack = hand.startStack,
        };
        var table = new HandTable
        {
            currentSession = session ?? new Session(),
            currentHand = plain,
            otherBet = bets ?? hand.otherBetsList ?? OtherBet.NewList(),
        };
        table.TakeSingleAnte(HandTextForms.Tail(hand.position) ?? hand.otherBet);
        return table;
    }

    // Each slot takes the last real card a row showed there; a slot no row showed stays "Empty".
    private static string[] ShownCards(List<HandStep> rows)
    {
        var slots = VillainSettings.NewCards();
        foreach (var row in rows)
        {
            for (int k = 1; k <= slots.Length; k++)
            {
                if (CardText.IsRealCard(row.Card(k))) slots[k - 1] = row.Card(k)!;
            }
        }
        return slots;
    }
}
