namespace PokerMurlo.HandEntry;

/// <summary>The villain field modes of the setup: the poker keyboard's modes for them, and a villain's hole cards.</summary>
public static class VillainField
{
    public const int Type = KeyboardModes.VillainType;
    public const int Position = KeyboardModes.VillainSeat;
    public const int Chips = KeyboardModes.VillainChips;

    /// <summary>A villain's hole cards, as the walk's cursor names them.</summary>
    public const int Cards = 8;

    /// <summary>The villain-card chooser handing the focus back from a villain's hole cards.</summary>
    public const int FromCards = KeyboardModes.VillainCards;
}

/// <summary>A villain field: the villain's index, its mode (<see cref="VillainField"/>) and, for cards, the slot.</summary>
public readonly record struct VillainSpot(int villain, int mode, int card = -1);

/// <summary>
/// The rules of the hand's villain seats as the setup's villain rows keep them: the count that creates and
/// trims the seat records, the search for the first field still missing, and the seat a villain takes from
/// the villains after it.
/// </summary>
public static class VillainRoster
{
    public const int MaxVillains = 9;

    /// <summary>The provisional player id of a seat added at list place <paramref name="index"/>: -20 for the first.</summary>
    public static int ProvisionalId(int index) => index - 20;

    /// <summary>
    /// Fits the seat records to <paramref name="count"/>: new seats "Villain #n" are appended, surplus ones removed
    /// from the end. The cards of a removed seat are freed, so they can be entered again elsewhere.
    /// </summary>
    public static void Fit(List<VillainSettings> seats, int count, List<string>? usedCards)
    {
        while (seats.Count < count)
        {
            var seat = new VillainSettings { playerID = ProvisionalId(seats.Count) };
            seat.villainName = "Villain #" + (seats.Count + 1);
            seats.Add(seat);
        }
        while (seats.Count > Math.Max(count, 0))
        {
            var gone = seats[^1];
            seats.RemoveAt(seats.Count - 1);
            foreach (var card in gone.villainCards) UsedCards.RemoveCard(usedCards, card);
        }
    }

    /// <summary>
    /// Gives every seat whose villain is not stored (id 0) the lowest id from 1 that no other seat of the hand has.
    /// Over a server that keeps no villains the seat's villain travels inside the hand: its rows carry the actor
    /// key made of that id, with the seat's position, player type and cards, so every villain needs a key of his own.
    /// </summary>
    public static void KeyInHand(List<VillainSettings> seats)
    {
        ArgumentNullException.ThrowIfNull(seats);
        var taken = seats.Where(s => s.id != 0).Select(s => s.id).ToHashSet();
        int next = 1;
        foreach (var seat in seats.Where(s => s.id == 0))
        {
            while (taken.Contains(next)) next++;
            seat.id = next;
            taken.Add(next);
        }
    }

    /// <summary>The first hole-card slot still "Empty", below both the seat's slots and the game's cards; -1 when none.</summary>
    public static int IsVillainHasAllCards(VillainSettings seat, int numPlayerCards)
    {
        var cards = seat.villainCards;
        int n = Math.Min(cards.Length, numPlayerCards);
        for (int i = 0; i < n; i++)
            if (cards[i] == CardText.Empty) return i;
        return -1;
    }

    /// <summary>The first field villain <paramref name="villain"/> still lacks: type, position, chips, then a hole card.</summary>
    public static VillainSpot? MissingField(VillainSettings seat, int villain, int numPlayerCards)
    {
        if (string.IsNullOrEmpty(seat.type)) return new(villain, VillainField.Type);
        if (string.IsNullOrEmpty(seat.position)) return new(villain, VillainField.Position);
        if (seat.chips == 0) return new(villain, VillainField.Chips);
        int slot = IsVillainHasAllCards(seat, numPlayerCards);
        return slot >= 0 ? new(villain, VillainField.Cards, slot) : null;
    }

    /// <summary>The first missing field of villains <paramref name="from"/> to <paramref name="villains"/> - 1; none when all are complete.</summary>
    public static VillainSpot? FirstMissing(IReadOnlyList<VillainSettings> seats, int from, int villains, int numPlayerCards)
    {
        for (int a = Math.Max(from, 0); a < villains && a < seats.Count; a++)
            if (MissingField(seats[a], a, numPlayerCards) is { } spot) return spot;
        return null;
    }

    public static bool IsThereEmptyFields(IReadOnlyList<VillainSettings> seats, int from, int villains, int numPlayerCards) =>
        FirstMissing(seats, from, villains, numPlayerCards) is not null;

    /// <summary>
    /// The cursor one field on: type, position, chips, then the next villain's type; none past the last villain.
    /// </summary>
    public static VillainSpot? Advance(int villain, int mode, int villains)
    {
        if (mode < VillainField.Chips) return new(villain, Math.Max(mode, VillainField.Type - 1) + 1);
        return villain + 1 < villains ? new(villain + 1, VillainField.Type) : null;
    }

    /// <summary>
    /// Villain <paramref name="villain"/> took <paramref name="position"/>: every later villain that held it loses it.
    /// Earlier villains keep theirs. Gives the rows that lost it.
    /// </summary>
    public static List<int> TakeSeat(IReadOnlyList<VillainSettings> seats, int villain, string position, int villains)
    {
        var cleared = new List<int>();
        if (string.IsNullOrEmpty(position)) return cleared;
        for (int i = villain + 1; i < villains && i < seats.Count; i++)
        {
            if (seats[i].position != position) continue;
            seats[i].position = "";
            cleared.Add(i);
        }
        return cleared;
    }

    /// <summary>A row title's record name: "Villain #2 (V2)" gives "Villain #2"; a title without the suffix is kept.</summary>
    public static string NameFromTitle(string? title)
    {
        if (string.IsNullOrEmpty(title)) return "";
        int at = title.LastIndexOf(" (V", StringComparison.Ordinal);
        return at >= 0 && title.EndsWith(')') ? title[..at] : title;
    }

    /// <summary>The title of a row: the name and the row's number, "Villain #3 (V3)".</summary>
    public static string RowTitle(string? name, int number) => (name ?? "") + " (V" + number + ")";
}
