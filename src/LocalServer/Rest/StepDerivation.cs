/*
 * Turns REST steps into full step rows in one ordered pass. FromRest keeps running counts of
 * dealer and preflop rows to number the rounds, and Derive fills in the actor's seat, name and
 * cards from the hand and its seats. Rounds applies the same counting to a whole hand, so the two
 * must change together.
 */
namespace LocalServer;

/// <summary>
/// Builds the full step record that the form protocol serves from a step sent over REST, the way the
/// application rebuilds it from a REST hand: round, seat, player type and the cards each row shows.
/// </summary>
internal static class StepDerivation
{
    private const string Tail = Markers.Tail;

    public static List<StepRow> FromRest(HandRow hand, IReadOnlyList<StepInput> steps, IReadOnlyList<Seat> seats, string heroName)
    {
        var rows = new List<StepRow>(steps.Count);
        long dealers = 0, preflops = 0;
        var result = false;
        foreach (var step in steps)
        {
            // Counted before the round is taken, so a dealer row already belongs to the street it
            // opens. After one PREFLOP row, the flop, turn and river dealer rows get rounds 2, 3
            // and 4.
            if (step.Actor == "DEALER") dealers++;
            if (step.Action is "WINNER" or "LOSER") result = true;
            // Result rows are in the result round whatever street the hand ended on, as the application writes them.
            var round = result ? ResultRound : dealers + preflops;
            // Counted after the round is taken: the preflop row itself stays in round 0 and the
            // bets after it are in round 1.
            if (step.Actor == "PREFLOP") preflops++;
            // Ordinal is read before the row is added, so it is the zero-based index.
            rows.Add(Derive(hand, step, round, seats, heroName) with { Ordinal = rows.Count });
        }
        return rows;
    }

    private const long ResultRound = 5;

    /// <summary>The round a hand reached: one for its preflop row and each dealer row, the result round once it has a result.</summary>
    public static long Rounds(IReadOnlyList<StepInput> steps) =>
        steps.Any(s => s.Action is "WINNER" or "LOSER") ? ResultRound : steps.Count(s => s.Actor is "DEALER" or "PREFLOP");

    /// <summary>
    /// "WINNER villain12" becomes "villain12", the form that Derive matches against seats.
    /// </summary>
    public static string Stripped(string actor) => actor.Replace("LOSER ", "").Replace("WINNER ", "");

    public static string BeforeTail(string position)
    {
        var at = position.IndexOf(Tail, StringComparison.Ordinal);
        return at < 0 ? position : position[..at];
    }

    private static StepRow Derive(HandRow hand, StepInput step, long round, IReadOnlyList<Seat> seats, string heroName)
    {
        var stripped = Stripped(step.Actor);
        var cards = new string[7];
        Array.Fill(cards, "");
        long playerId;
        string position = "", typeName = "", name = stripped;
        switch (stripped)
        {
            case "HERO":
                playerId = 11;
                position = BeforeTail(hand.Position);
                typeName = heroName;
                for (var k = 0; k < 7 && k < hand.HoleCards.Count; k++) cards[k] = hand.HoleCards[k];
                break;
            case "PREFLOP" or "DEALER":
                playerId = -1;
                if (stripped == "PREFLOP") typeName = "STARTING";
                // Each street shows only its new cards, and they keep their board index: the turn
                // card lands in slot 3, leaving slots 0 to 2 empty.
                var board = step.Action switch { "FLOP" => 0..3, "TURN" => 3..4, "RIVER" => 4..5, _ => 0..0 };
                for (var k = board.Start.Value; k < board.End.Value && k < hand.TableCards.Count; k++) cards[k] = hand.TableCards[k];
                break;
            default:
                // Matches on the villain's own id, not the seat link's. Without a match the player
                // id is 0 and the name stays the actor text.
                var seat = seats.FirstOrDefault(s => "villain" + s.Villain.Id == stripped);
                playerId = seat is null ? 0 : PlayerId(seat.Link.Position);
                if (seat is not null)
                {
                    position = BeforeTail(seat.Link.Position);
                    typeName = seat.Villain.Profile;
                    name = seat.Villain.Name;
                }
                var known = seat?.Link.Cards.Split(',') ?? [];
                var hidden = step.Action is "WINNER" or "LOSER" ? "muck" : "cardback";
                for (var k = 0; k < 7; k++)
                {
                    var card = k < known.Length ? known[k].Trim() : "";
                    // Unknown cards get a placeholder only up to the hero's hole card count. With
                    // two hole cards and "As,Empty" known, a bet row shows "As", "cardback" and
                    // five empty slots; a result row shows "muck" instead.
                    cards[k] = card is not ("" or "Empty") ? card : k < hand.HoleCards.Count ? hidden : "";
                }
                break;
        }
        // Built from the stripped actor, so an actor already sent with its result is not prefixed
        // twice.
        var legacyActor = step.Action is "WINNER" or "LOSER" ? step.Action + " " + stripped : stripped;
        return new StepRow
        {
            Actor = step.Actor,
            Name = name,
            Action = step.Action,
            Amount = step.Amount,
            Stack = step.Stack,
            Title = step.Title,
            Comment = step.Comment,
            LegacyActor = legacyActor,
            Round = round,
            PlayerId = playerId,
            Position = position,
            TypeName = typeName,
            Cards = cards,
            OutStep = step.Action switch { "WINNER" or "LOSER" => 5, "FOLD" => 2, _ => 0 },
        };
    }

    /// <summary>
    /// Reads the number after the tail marker; a missing marker or non-numeric rest gives 0.
    /// </summary>
    private static long PlayerId(string position)
    {
        var at = position.IndexOf(Tail, StringComparison.Ordinal);
        return at >= 0 && long.TryParse(position.AsSpan(at + Tail.Length), out var id) ? id : 0;
    }
}
