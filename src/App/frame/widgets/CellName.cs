using System.Globalization;

namespace PokerMurlo.Frame.Controls;

/// <summary>
/// The names of list cells: "cell" followed by the item index in at least four digits ("cell0007"), so that
/// a cell's buttons can tell which item they belong to. A cell that shows no item is named "available".
/// </summary>
public static class CellName
{
    public const string Prefix = "cell";
    public const string Free = "available";

    // Lists rebind cells on every scroll step; reusing the names keeps scrolling free of garbage. Lists past
    // this length are rare enough that their further names are made as needed.
    private const int CachedNames = 1 << 16;
    private static string?[] names = new string?[256];

    /// <summary>The name of the cell that shows item <paramref name="index"/>.</summary>
    public static string Of(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (index >= CachedNames) return Make(index);
        if (index >= names.Length) Array.Resize(ref names, Math.Min(CachedNames, Math.Max(names.Length * 2, index + 1)));
        return names[index] ??= Make(index);
    }

    /// <summary>The item index a cell name carries: every digit after "cell", whatever the length; -1 for any other name.</summary>
    public static int IndexOf(string? name)
    {
        if (name is null || name.Length <= Prefix.Length || !name.StartsWith(Prefix, StringComparison.Ordinal)) return -1;
        var digits = name.AsSpan(Prefix.Length);
        foreach (char c in digits)
            if (c is < '0' or > '9') return -1;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? index : -1;
    }

    private static string Make(int index) => Prefix + index.ToString("D4", CultureInfo.InvariantCulture);
}
