namespace PokerMurlo.HandEntry;

/// <summary>A field button of the setup screen that a failed check tints yellow.</summary>
public enum SetupField
{
    PlayersDealt,
    SmallBlind,
    BigBlind,
    HeroPosition,
    HeroChips,
    VillainCount,
}

/// <summary>An area of the setup screen whose highlight a failed check switches on.</summary>
public enum SetupArea
{
    playersAndTourney,
    blindsImage,
    heroSetupCards,
    setupData,
}

/// <summary>What the setup screen holds when it is checked: the hand, the texts the checks read and the seats.</summary>
public sealed record SetupInput(
    Hand hand,
    IReadOnlyList<VillainSettings>? villains,
    IReadOnlyList<string?>? heroCards,
    int numPlayerCards,
    bool tournament,
    string? playersDealtText,
    string? smallBlindText,
    string? bigBlindText);

/// <summary>
/// The outcome of the setup checks: the message of the first failing check (none when all pass or when the
/// first failure has none) and everything every failing check marks.
/// </summary>
public sealed class SetupCheckResult
{
    public bool valid { get; internal set; } = true;

    /// <summary>The first line and second line of the box the first failing check shows.</summary>
    public (string first, string second)? message { get; internal set; }

    public HashSet<SetupField> fields { get; } = new();
    public HashSet<SetupArea> areas { get; } = new();

    /// <summary>The seat list is shorter than the villain count: the checks ended there.</summary>
    public bool seatsShort { get; internal set; }

    /// <summary>Villain rows (0-based) whose highlight goes on.</summary>
    public SortedSet<int> villainRows { get; } = new();

    /// <summary>Villain rows whose position, and whose chips, are missing (their backgrounds turn yellow).</summary>
    public SortedSet<int> missingPositions { get; } = new();
    public SortedSet<int> missingChips { get; } = new();
}

/// <summary>
/// The checks a hand setup must pass before recording starts, in their fixed order. Every failing check is
/// marked; only the first one's message is shown. A seat list shorter than the villain count ends the checks.
/// </summary>
public static class SetupChecks
{
    public const string PlayersDealtFirst = "Select at least 2 and up to 10 players";
    public const string PlayersDealtSecond = "A min of 2, max is the hero plus 9 players. Please try again.";

    public static SetupCheckResult Check(SetupInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var r = new SetupCheckResult();
        var hand = input.hand;

        bool dealtFailed = hand.playersDealt == 0 || string.IsNullOrEmpty(input.playersDealtText);
        if (dealtFailed) Fail(r, PlayersDealtFirst, PlayersDealtSecond, SetupArea.playersAndTourney, SetupField.PlayersDealt);
        // The cards are only judged once the table is known, so a missing count is reported alone.
        if (!dealtFailed && !HeroCardsComplete(input.heroCards, input.numPlayerCards))
            Fail(r, "Not all cards are entered.", "", SetupArea.heroSetupCards);
        if (string.IsNullOrEmpty(hand.position)) Fail(r, "Enter the hero position.", "", SetupArea.setupData, SetupField.HeroPosition);
        if (hand.startStack <= 0) Fail(r, "The hero stack must be more than 0.", "", SetupArea.setupData, SetupField.HeroChips);
        if (input.tournament && string.IsNullOrEmpty(input.smallBlindText))
            Fail(r, "Enter the small blind.", "", SetupArea.blindsImage, SetupField.SmallBlind);
        if (input.tournament && string.IsNullOrEmpty(input.bigBlindText))
            Fail(r, "Enter the big blind.", "", SetupArea.blindsImage, SetupField.BigBlind);
        if (hand.blind2 < hand.blind1)
            Fail(r, "Small blind cannot be larger than big blind", "Please correct this discrepency.", SetupArea.blindsImage,
                SetupField.SmallBlind, SetupField.BigBlind);
        if (hand.villains == 0) Fail(r, "Add the villain.", "", SetupArea.setupData, SetupField.VillainCount);

        var seats = input.villains;
        if (seats != null && seats.Count < hand.villains)
        {
            r.valid = false;
            r.seatsShort = true;
            for (int i = 0; i < hand.villains && i < 9; i++) r.villainRows.Add(i);
            return r;
        }
        if (seats == null) return r;
        for (int i = 0; i < seats.Count; i++)
        {
            bool noSeat = string.IsNullOrEmpty(seats[i].position), noChips = seats[i].chips <= 0;
            if (!noSeat && !noChips) continue;
            Fail(r, noSeat ? "Set position for villain(s)." : "Set chips for villain(s).", "");
            r.villainRows.Add(i);
            if (noSeat) r.missingPositions.Add(i);
            if (noChips) r.missingChips.Add(i);
        }
        return r;
    }

    /// <summary>The first <paramref name="count"/> hero cards are all entered.</summary>
    public static bool HeroCardsComplete(IReadOnlyList<string?>? cards, int count)
    {
        if (cards == null || cards.Count < count) return false;
        for (int i = 0; i < count; i++)
            if (string.IsNullOrEmpty(cards[i])) return false;
        return true;
    }

    private static void Fail(SetupCheckResult r, string first, string second, SetupArea? area = null, params SetupField[] fields)
    {
        r.valid = false;
        r.message ??= (first, second);
        if (area is { } a) r.areas.Add(a);
        foreach (var f in fields) r.fields.Add(f);
    }
}
