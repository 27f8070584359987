using System.Globalization;

namespace Migration;

/// <summary>
/// An old hand row and its step rows as the REST hand: the hero's hole cards and the board from the steps, and
/// the villains from the steps that name them, each seated on the stored villain it was created as.
/// </summary>
public static class HandMapping
{
    private const string SeatTail = Markers.Tail;

    /// <summary>The texts a card slot holds when it shows no card.</summary>
    private static readonly HashSet<string> NoCard = ["", "cardback", "muck", "Empty", "placeholder"];

    public static string Stripped(string actor) => actor.Replace("LOSER ", "", StringComparison.Ordinal).Replace("WINNER ", "", StringComparison.Ordinal);

    public static bool IsVillain(string actor) => Stripped(actor) is not ("HERO" or "DEALER" or "PREFLOP");

    /// <summary>Why the hand cannot be moved, or none: it needs a step, a card on a hero step and a level time that is a number.</summary>
    public static string? Problem(OldRow hand, IReadOnlyList<OldRow> steps)
    {
        if (steps.Count == 0) return $"hand {hand.id} has no steps";
        if (Cards(steps, "HERO").Length == 0) return $"hand {hand.id} shows no card on its HERO steps";
        if (!TryLevelTime(hand.GetString("levelTime", ""), out _)) return $"hand {hand.id} has a level time that is not a number";
        return null;
    }

    /// <summary>The whole minutes of the text, in seconds; 0 for an empty text.</summary>
    public static bool TryLevelTime(string text, out int seconds)
    {
        seconds = 0;
        if (text.Trim().Length == 0) return true;
        if (!decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes)) return false;
        var whole = decimal.Truncate(minutes) * 60;
        if (whole is > int.MaxValue or < int.MinValue) return false;
        seconds = (int)whole;
        return true;
    }

    /// <summary>The cards the steps of one actor show, a later step's card over an earlier one's; the board is five placeholders when no dealer step shows one.</summary>
    public static string[] Cards(IReadOnlyList<OldRow> steps, string actor)
    {
        var slots = new string?[7];
        foreach (var step in steps.Where(s => Stripped(s.GetString("actor", "")) == actor))
        {
            for (var k = 0; k < 7; k++)
            {
                var card = step.GetString("card" + (k + 1).ToString(CultureInfo.InvariantCulture), "");
                if (card.Length > 0) slots[k] = card;
            }
        }
        if (actor == "DEALER" && slots.All(s => s is null)) return ["placeholder", "placeholder", "placeholder", "placeholder", "placeholder"];
        var length = Array.FindLastIndex(slots, s => s is not null) + 1;
        return slots.Take(length).Select(s => s ?? "").ToArray();
    }

    /// <summary>One entry per actor of the steps that is neither the hero nor the dealer, in the order they first act.</summary>
    public static List<OldVillain> Villains(IReadOnlyList<OldRow> steps)
    {
        var villains = new List<OldVillain>();
        foreach (var group in steps.Where(s => IsVillain(s.GetString("actor", ""))).GroupBy(s => Stripped(s.GetString("actor", ""))))
        {
            var first = group.First();
            var cards = new string[7];
            Array.Fill(cards, "Empty");
            foreach (var step in group)
            {
                for (var k = 0; k < 7; k++)
                {
                    var card = step.GetString("card" + (k + 1).ToString(CultureInfo.InvariantCulture), "");
                    if (!NoCard.Contains(card)) cards[k] = card;
                }
            }
            var name = first.GetString("name", "");
            villains.Add(new OldVillain(
                group.Key,
                name.Length > 0 ? name : group.Key,
                first.GetString("typeName", ""),
                first.GetString("position", "") + SeatTail + first.GetInt("playerID", 0).ToString(CultureInfo.InvariantCulture),
                first.GetInt("currStack", 0) + first.GetInt("amount", 0),
                string.Join(",", cards)));
        }
        return villains;
    }

    /// <summary>
    /// The REST hand. <paramref name="villainIds"/> gives the stored villain of each villain actor; a villain
    /// step names it as "villain" followed by that id, keeping a result row's prefix.
    /// </summary>
    public static Hand Map(OldRow hand, IReadOnlyList<OldRow> steps, IReadOnlyDictionary<string, int> villainIds)
    {
        if (Problem(hand, steps) is { } problem) throw new OldDataException(problem);
        TryLevelTime(hand.GetString("levelTime", ""), out var levelTime);
        var seats = Villains(steps).Select(v => new Villain
        {
            villain_id = villainIds[v.Actor],
            position = v.Position,
            start_stack = v.StartStack,
            cards = v.Cards,
        }).ToArray();
        return new Hand
        {
            level = hand.GetInt("level", 0),
            level_time = levelTime,
            hand_limit = hand.GetInt("handLimit", 0),
            // The old rows carry the legacy record's names.
            big_blind = hand.GetInt(BlindNaming.Hand.BigBlind, 0),
            small_blind = hand.GetInt(BlindNaming.Hand.SmallBlind, 0),
            ante = hand.GetInt(BlindNaming.Hand.Ante, 0),
            players_dealt = hand.GetInt("playersDealt", 0),
            position = hand.GetString("position", ""),
            start_pot = hand.GetInt("startPot", 0),
            start_stack = hand.GetInt("startStack", 0),
            final_stack = hand.GetInt("endStack", 0),
            state = hand.GetInt("state", 0),
            created_at = hand.GetString("created", ""),
            hole_cards = Cards(steps, "HERO"),
            table_cards = Cards(steps, "DEALER"),
            villains_hands = seats,
            steps = steps.Select(s => Step(s, villainIds)).ToArray(),
        };
    }

    private static Step Step(OldRow step, IReadOnlyDictionary<string, int> villainIds)
    {
        var actor = step.GetString("actor", "");
        var stripped = Stripped(actor);
        if (stripped == "HERO") actor = "HERO";
        else if (IsVillain(actor)) actor = actor[..^stripped.Length] + "villain" + villainIds[stripped].ToString(CultureInfo.InvariantCulture);
        return new Step
        {
            actor = actor,
            name = step.GetString("name", ""),
            action = step.GetString("action", ""),
            amount = step.GetInt("amount", 0),
            stack = step.GetInt("currStack", 0),
            title = step.GetString("bigTitle", ""),
            comment = step.GetString("comment", ""),
        };
    }
}
