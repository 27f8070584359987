using System.Globalization;

namespace PokerMurlo.Frame;

/// <summary>The table of games and the text of the enabled-games flags ("1" or "0" per game, joined by ",").</summary>
public static class GamesTable
{
    public const string PicturePrefix = "game";

    public const int GameCount = 12;

    /// <summary>Flags of a new user file: NLH, LH and PLH enabled.</summary>
    public const string DefaultSettings = "1,1,1,0,0,0,0,0,0,0,0,0";

    /// <summary>The preference holding the keyboard family of the game chosen last.</summary>
    public const string CurrentGameTypeKey = "currentGameType";

    /// <summary>What readers of "currentGameType" take when it is unset.</summary>
    public const string CurrentGameTypeDefault = "holdem";

    public static readonly IReadOnlyList<GameInfo> Games =
    [
        new(0, "NLH", "holdem"),
        new(1, "LH", "holdem"),
        new(2, "PLH", "holdem"),
        new(3, "PLO", "PLO"),
        new(4, "Omaha8", "omaha"),
        new(5, "PLO8", "PLO hi/lo"),
        new(6, "Omaha", "omaha"),
        new(7, "Stud", "holdem"),
        new(8, "RAZZ", "holdem"),
        new(9, "Stud8", "holdem"),
        new(10, "HORSE", "holdem"),
        new(11, "27TD", "holdem"),
    ];

    public static GameInfo? ByKind(string? gameKind) => Games.FirstOrDefault(g => g.gameKind == gameKind);

    public static GameInfo? ByPicture(string? picture) => Games.FirstOrDefault(g => g.picture == picture);

    /// <summary>
    /// Twelve flags from the settings text. A short, absent or damaged text reads the missing or
    /// unreadable flags as 0, so every game always has a flag to read; flags past the twelfth are ignored.
    /// </summary>
    public static int[] ParseFlags(string? settings)
    {
        var flags = new int[GameCount];
        if (string.IsNullOrEmpty(settings)) return flags;
        var pieces = settings.Split(',');
        for (int i = 0; i < GameCount && i < pieces.Length; i++)
        {
            if (int.TryParse(pieces[i].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var flag))
                flags[i] = flag;
        }
        return flags;
    }

    /// <summary>The flags as decimal numbers joined by ","; empty for no flags.</summary>
    public static string FormatFlags(IEnumerable<int>? flags) =>
        flags is null ? "" : string.Join(",", flags.Select(f => f.ToString(CultureInfo.InvariantCulture)));

    /// <summary>How many games are enabled (flag 1).</summary>
    public static int CountEnabled(IReadOnlyList<int>? flags) => flags?.Count(f => f == 1) ?? 0;

    /// <summary>
    /// The picture name of the last enabled game in table order, "" when none is enabled. The
    /// new-session form asks only when exactly one game is enabled, to preset it.
    /// </summary>
    public static string returnFirstPlayerSelection(IReadOnlyList<int>? flags)
    {
        var found = "";
        for (int i = 0; flags is not null && i < GameCount && i < flags.Count; i++)
        {
            if (flags[i] == 1) found = Games[i].picture;
        }
        return found;
    }
}
