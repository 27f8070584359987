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
    /// everybody folded to) sat down with what the others' stacks leave: no chip of the hand is made or lost.
    /// </summary>
    public static Api.Villain[] FromSteps(Hand hand, Session? session, IEnumerable<HandStep?>? steps)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var rows = (steps ?? []).Where(s => s is not null).Select(s => s!).ToList();
        var keys = rows.Select(s => KeyOf(s.actor)).Where(k => k is not null).Select(k => k!.Value).Distinct().ToList();
        var table = Table(hand, session);
        var seats = new List<Api.Villain>();
        var wonOnly = new List<Api.Villain>();
        long finals = hand.endStack, starts = hand.startStack, posted = table.Posted(table.currentHand.position).Total;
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
            int seatPosted = table.Posted(seat.position).Total;
            seat.start_stack = first.currStack + (acted?.amount ?? 0) + seatPosted;
            if (acted is null && own.Any(s => s.action == StepAction.Winner)) wonOnly.Add(seat);
            else starts += seat.start_stack;
            finals += own[^1].currStack;
            posted += seatPosted;
            seats.Add(seat);
        }
        // The starting pot holds what every seat dealt in posted, also those the hand does not record; what they
        // posted stays on the table.
        if (wonOnly.Count == 1) wonOnly[0].start_stack = (int)Math.Clamp(finals - (hand.startPot - posted) - starts, 0, int.MaxValue);
        // OrderBy is stable: two rows claiming one place keep the order they came in.
        return seats.OrderBy(s => s.playerID).ToArray();
    }

    /// <summary>The id in a villain's actor key ("villain12", also after "WINNER " or "LOSER "); none for anyone else.</summary>
    public static int? KeyOf(string? actor)
    {
        var key = HandStep.StripResultPrefixes(actor);
        if (!key.StartsWith(VillainPrefix, StringComparison.Ordinal)) return null;
        return int.TryParse(key.AsSpan(VillainPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
    }

    // The table the posts are read from: the hand's blinds and ante, and the straddle, kill and rock that ride on
    // the hero's stored position when the hand has not split them off yet.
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
        return new HandTable
        {
            currentSession = session ?? new Session(),
            currentHand = plain,
            otherBet = bets ?? hand.otherBetsList ?? OtherBet.NewList(),
        };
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
