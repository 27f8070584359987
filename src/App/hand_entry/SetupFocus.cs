namespace PokerMurlo.HandEntry;

/// <summary>The focus ids of the setup screen's fields; 0 is none.</summary>
public static class SetupFocus
{
    public const int None = 0;
    public const int PlayersDealt = 1;
    public const int Level = 2;
    public const int Minutes = 3;
    public const int SmallBlind = 4;
    public const int BigBlind = 5;
    public const int Ante = 6;
    public const int HoleCards = 7;
    public const int HeroPosition = 8;
    public const int HeroChips = 9;
    public const int VillainCount = 10;
    public const int VillainRows = 11;
    public const int VillainCards = 12;
    public const int AntePosition = 13;
    public const int OtherBets = 14;
    public const int AnteToggle = 15;

    /// <summary>The order in which the focus tracker tests the request flags, per layout.</summary>
    public static readonly int[] TournamentOrder = [1, 2, 3, 4, 5, 6, 13, 15, 7, 8, 9, 10, 11, 12, 14];
    public static readonly int[] CashOrder = [1, 7, 8, 9, 10, 11, 12, 13, 14, 15];

    /// <summary>The keyboard title a field sets when it takes the focus; none for the fields that set their own.</summary>
    public static string? Title(int id, bool tournament, int currCard) => id switch
    {
        PlayersDealt => "Enter # of Players Dealt In",
        Level => "Enter Current Level",
        Minutes => "Enter Minutes Remaining in Level",
        SmallBlind => "Enter Small Blind",
        BigBlind => "Enter Big Blind",
        Ante => "Optional: Enter Ante",
        HoleCards => HoleCardTitle(currCard == 0 ? 1 : currCard, "Select Card"),
        HeroPosition => "Enter Hero's Position",
        HeroChips => "Enter Hero's Chip Count",
        VillainCount => "Enter # of Villains In Hand",
        AntePosition when tournament => "Optional: Enter Single Ante Position",
        AnteToggle when tournament => "Optional: Enable Single Ante Position",
        _ => null,
    };

    public static string HoleCardTitle(int card, string what) => "HoleCard #" + card + ": " + what;

    /// <summary>How far up the form moves, in screen heights, while a field has the focus.</summary>
    public static float ScrollFactor(int id) => id switch
    {
        PlayersDealt or Level or Minutes => 0.085f,
        SmallBlind or BigBlind or Ante or HoleCards or AntePosition or AnteToggle => 0.173f,
        HeroPosition or HeroChips or VillainCount => 0.25f,
        VillainRows or VillainCards => 0.375f,
        _ => 0,
    };
}

/// <summary>Where a key of the field chain leads: a field (and, for the hole cards, which card), or on to the villains.</summary>
public readonly record struct SetupStep(int field, int card = 0)
{
    /// <summary>The previous key on the players-dealt field: nothing opens.</summary>
    public static readonly SetupStep Nothing = new(SetupFocus.None);

    /// <summary>Past the villain count: the first villain field still missing.</summary>
    public static readonly SetupStep Villains = new(SetupFocus.VillainRows);
}

/// <summary>What the field chain needs to know of the screen.</summary>
public readonly record struct SetupLayout(bool tournament, bool anteShown, bool singleAnte, int numberHoleCards);

/// <summary>
/// The setup's previous and next keys: from each field to the field they open. The hole cards are one field
/// walked card by card; the villain rows have a walk of their own.
/// </summary>
public static class SetupFieldChain
{
    public static SetupStep Next(int field, int currCard, SetupLayout l) => field switch
    {
        SetupFocus.PlayersDealt => l.tournament ? new(SetupFocus.Level) : new(SetupFocus.OtherBets),
        SetupFocus.Level => new(SetupFocus.Minutes),
        SetupFocus.Minutes => new(SetupFocus.SmallBlind),
        SetupFocus.SmallBlind => new(SetupFocus.BigBlind),
        SetupFocus.BigBlind => !l.anteShown || l.singleAnte ? new(SetupFocus.AnteToggle) : new(SetupFocus.Ante),
        SetupFocus.Ante => new(SetupFocus.AnteToggle),
        SetupFocus.AnteToggle => l.singleAnte ? new(SetupFocus.AntePosition) : new(SetupFocus.HoleCards, 1),
        SetupFocus.AntePosition => new(SetupFocus.HoleCards, 1),
        SetupFocus.HoleCards => currCard < l.numberHoleCards ? new(SetupFocus.HoleCards, Math.Max(currCard, 0) + 1) : new(SetupFocus.HeroPosition),
        SetupFocus.HeroPosition => new(SetupFocus.HeroChips),
        SetupFocus.HeroChips => new(SetupFocus.VillainCount),
        SetupFocus.VillainCount => SetupStep.Villains,
        _ => SetupStep.Nothing,
    };

    public static SetupStep Prev(int field, int currCard, SetupLayout l) => field switch
    {
        SetupFocus.Level => new(SetupFocus.PlayersDealt),
        SetupFocus.Minutes => new(SetupFocus.Level),
        SetupFocus.SmallBlind => new(SetupFocus.Minutes),
        SetupFocus.BigBlind => new(SetupFocus.SmallBlind),
        SetupFocus.Ante => new(SetupFocus.BigBlind),
        SetupFocus.AnteToggle => l.singleAnte ? new(SetupFocus.BigBlind) : new(SetupFocus.Ante),
        SetupFocus.AntePosition => new(SetupFocus.AnteToggle),
        SetupFocus.HoleCards when currCard > 1 => new(SetupFocus.HoleCards, currCard - 1),
        SetupFocus.HoleCards => !l.tournament ? new(SetupFocus.PlayersDealt)
            : l.singleAnte ? new(SetupFocus.AntePosition) : new(SetupFocus.AnteToggle),
        SetupFocus.HeroPosition => new(SetupFocus.HoleCards, l.numberHoleCards),
        SetupFocus.HeroChips => new(SetupFocus.HeroPosition),
        SetupFocus.VillainCount => new(SetupFocus.HeroChips),
        _ => SetupStep.Nothing,
    };
}
