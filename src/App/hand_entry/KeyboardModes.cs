namespace PokerMurlo.HandEntry;

/// <summary>How a key group stands: usable, visible but not usable, or gone.</summary>
public enum KeyLook
{
    Shown,
    Dimmed,
    Hidden,
}

/// <summary>Which seat keys a mode offers, on top of the seat group's own look.</summary>
public enum SeatPass
{
    None,
    /// <summary>Every seat of the table.</summary>
    AllSeats,
    /// <summary>The seats of the table that neither the hero nor an earlier villain holds.</summary>
    FreeSeats,
}

/// <summary>
/// What one mode of the poker keyboard shows. A null look leaves the group as the mode before left it. The
/// muck key has one look on the hand setup and another on the other screens; on the hand screen some keys
/// depend on whether the row being edited is a villain's.
/// </summary>
public sealed record ModeKeys(
    KeyLook? types, KeyLook? seats, KeyLook? actions, KeyLook? digits, KeyLook? zeroOne, KeyLook? multipliers,
    KeyLook? faces, KeyLook? suits, KeyLook? muckOnSetup, KeyLook? muckElsewhere)
{
    public SeatPass seatPass { get; init; }
    /// <summary>The suit keys of suits already used with the chosen rank are dimmed.</summary>
    public bool dimUsedSuits { get; init; }
    public bool noOtherBetsKey { get; init; }
    public bool anteToggle { get; init; }
    public bool dealerKeysDimmed { get; init; }
    /// <summary>The bet-type keys offer the types no active bet blocks.</summary>
    public bool betTypePass { get; init; }
    public bool unknownCardKey { get; init; }
    /// <summary>The unknown-card key, and the muck key shown, only while a villain's row is edited.</summary>
    public bool villainRowCards { get; init; }
}

/// <summary>The modes of the poker keyboard and the key groups each one shows.</summary>
public static class KeyboardModes
{
    public const int SetupNumber = 1;
    public const int HeroCardRank = 2;
    public const int HeroCardSuit = 3;
    public const int HeroSeat = 4;
    public const int VillainType = 5;
    public const int VillainSeat = 6;
    public const int VillainChips = 7;
    public const int StepAction = 8;
    public const int StartingPot = 9;
    public const int StepAmount = 10;
    public const int StepCardRank = 11;
    public const int StepCardSuit = 12;
    public const int SingleAnteSeat = 13;
    public const int OtherBetType = 14;
    public const int OtherBetSeat = 15;
    public const int OtherBetChips = 16;
    public const int SessionNumber = 17;
    public const int SingleAnteSwitch = 18;
    public const int VillainCardRank = -10;
    public const int VillainCardSuit = -11;

    /// <summary>The villain-card chooser's own code for a villain's hole cards when it hands the focus back.</summary>
    public const int VillainCards = -5;

    public static bool IsVillainCardRun(int mode) => mode is VillainCardRank or VillainCardSuit;

    /// <summary>The modes in which the digit keys type a number into the field.</summary>
    public static bool TypesNumber(int mode) =>
        mode is SetupNumber or VillainChips or StartingPot or StepAmount or OtherBetChips or SessionNumber;

    private const KeyLook A = KeyLook.Shown, D = KeyLook.Dimmed, H = KeyLook.Hidden;

    private static readonly Dictionary<int, ModeKeys> table = new()
    {
        //                                types seats actions 2-9 0,1 00KM faces suits muck(setup, other)
        [SetupNumber] = new(D, D, H, A, A, A, D, D, H, D),
        [HeroCardRank] = new(D, D, H, A, D, D, A, D, H, A),
        [HeroCardSuit] = new(D, D, H, D, D, D, D, A, H, D) { dimUsedSuits = true },
        [HeroSeat] = new(D, A, H, D, A, D, D, D, H, D) { seatPass = SeatPass.AllSeats },
        [VillainType] = new(A, D, H, D, D, D, D, D, H, D),
        [VillainSeat] = new(D, A, H, D, D, D, D, D, H, D) { seatPass = SeatPass.FreeSeats },
        [VillainChips] = new(D, D, H, A, A, A, D, D, H, D),
        [StepAction] = new(H, H, A, D, A, A, H, H, H, H) { dealerKeysDimmed = true },
        [StartingPot] = new(H, H, H, A, A, D, H, H, H, H) { dealerKeysDimmed = true },
        [StepAmount] = new(H, H, D, A, A, null, H, H, H, H) { dealerKeysDimmed = true },
        [StepCardRank] = new(H, H, D, A, D, D, A, D, H, H) { unknownCardKey = true, villainRowCards = true },
        [StepCardSuit] = new(H, H, D, D, D, A, D, A, H, D) { unknownCardKey = true, villainRowCards = true, dimUsedSuits = true },
        [SingleAnteSeat] = new(D, A, H, D, A, A, D, D, H, D) { seatPass = SeatPass.AllSeats },
        [OtherBetType] = new(H, D, H, D, A, A, H, H, H, H) { noOtherBetsKey = true, betTypePass = true },
        [OtherBetSeat] = new(H, A, H, D, A, A, H, H, H, H) { noOtherBetsKey = true, seatPass = SeatPass.AllSeats },
        [OtherBetChips] = new(H, D, H, A, A, A, H, H, H, H) { noOtherBetsKey = true },
        [SessionNumber] = new(H, H, H, A, A, A, H, H, H, H),
        [SingleAnteSwitch] = new(H, D, H, D, A, null, D, D, H, H) { anteToggle = true, seatPass = SeatPass.AllSeats },
        [VillainCardRank] = new(D, D, H, A, D, D, A, D, H, A) { unknownCardKey = true },
        [VillainCardSuit] = new(D, D, H, D, D, D, D, A, H, D) { unknownCardKey = true, dimUsedSuits = true },
    };

    /// <summary>The keys of a mode; null for a mode that shows nothing beyond the common first step.</summary>
    public static ModeKeys? For(int mode) => table.GetValueOrDefault(mode);

    public static IEnumerable<int> Modes => table.Keys;

    /// <summary>The look of the muck key for a mode on a screen (1 the hand setup).</summary>
    public static KeyLook? Muck(ModeKeys keys, int screenMode, bool villainRow)
    {
        if (screenMode == CustomKeyboardScript.SetupScreen) return keys.muckOnSetup;
        if (keys.villainRowCards && keys.muckElsewhere == KeyLook.Hidden) return villainRow ? KeyLook.Shown : KeyLook.Hidden;
        return keys.muckElsewhere;
    }

    /// <summary>Whether the unknown-card key shows for a mode.</summary>
    public static bool UnknownKey(ModeKeys keys, bool villainRow) => keys.unknownCardKey && (!keys.villainRowCards || villainRow);
}
