using System.Globalization;

namespace PokerMurlo.HandEntry;

/// <summary>How the setup reads the numbers typed on the poker keyboard and writes them back.</summary>
public static class SetupNumbers
{
    private static readonly CultureInfo US = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// A typed whole number with "," and blanks removed; 0 for text that is no number. <paramref name="tooLarge"/>
    /// tells a number of digits that does not fit from text that is no number, so the field can be emptied
    /// rather than keep digits that stand for 0.
    /// </summary>
    public static int Whole(string? text, out bool tooLarge)
    {
        tooLarge = false;
        if (string.IsNullOrEmpty(text)) return 0;
        var clean = text.Replace(",", "").Replace(" ", "");
        if (int.TryParse(clean, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        tooLarge = clean.Length > 0 && clean.All(char.IsAsciiDigit);
        return 0;
    }

    public static int Whole(string? text) => Whole(text, out _);

    /// <summary>Chips with thousands separators as the setup shows them ("N0" of en-US): 12500 gives "12,500".</summary>
    public static string Chips(int chips) => chips.ToString("N0", US);

    /// <summary>
    /// Minutes left in a level with two decimals, in the invariant culture whatever the device's ("1.50", never
    /// "1,50"), since the text is stored and read back as a number.
    /// </summary>
    public static string LevelTime(string? text)
    {
        if (!decimal.TryParse((text ?? "").Trim(), NumberStyles.Number, CultureInfo.InvariantCulture, out var minutes)) minutes = 0;
        return minutes.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
