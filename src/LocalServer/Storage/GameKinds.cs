/*
 * Converts between game codes and the comma-separated flags text, matching them by position in
 * Names, so reordering that list would change the meaning of stored flags.
 */
namespace LocalServer;

/// <summary>The twelve game codes in the fixed order of the enabled-games flags.</summary>
internal static class GameKinds
{
    public static readonly IReadOnlyList<string> Names =
        ["NLH", "LH", "PLH", "PLO", "Omaha8", "PLO8", "Omaha", "Stud", "RAZZ", "Stud8", "HORSE", "27TD"];

    public const string DefaultFlags = "1,1,1,0,0,0,0,0,0,0,0,0";

    public static bool IsKnown(string code) => Names.Contains(code);

    /// <summary>
    /// ["LH", "27TD"] gives "0,1,0,0,0,0,0,0,0,0,0,1"; unknown codes are dropped.
    /// </summary>
    public static string FlagsFromKinds(IEnumerable<string> kinds)
    {
        var set = kinds.ToHashSet(StringComparer.Ordinal);
        return string.Join(",", Names.Select(n => set.Contains(n) ? "1" : "0"));
    }

    public static IReadOnlyList<string> KindsFromFlags(string flags)
    {
        var parts = flags.Split(',');
        var kinds = new List<string>();
        for (var i = 0; i < Names.Count && i < parts.Length; i++)
        {
            // Any part other than "0" or blank counts as on.
            if (parts[i].Trim() != "0" && parts[i].Trim() != "") kinds.Add(Names[i]);
        }
        return kinds;
    }

    /// <summary>
    /// Gives one value per name; missing parts become 0.
    /// </summary>
    public static IReadOnlyList<int> FlagValues(string flags)
    {
        var parts = flags.Split(',');
        return Names.Select((_, i) => i < parts.Length && parts[i].Trim() == "1" ? 1 : 0).ToList();
    }
}
