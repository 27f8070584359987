using System.Globalization;

namespace PokerMurlo;

/// <summary>
/// Digits typed into a number field of the poker keyboard. A field holds at most ten characters, and a key
/// that would make its number too large to keep is refused, so what the user sees is what is stored.
/// </summary>
public static class NumberEntry
{
    public const int MaxLength = 10;

    /// <summary>
    /// The field's text after a key: the key replaces the text when it is the first after a mode change,
    /// else it is appended. Null when the key is refused (too long, or a number past the largest chip count).
    /// </summary>
    public static string? Type(string? text, string key, bool replace)
    {
        string next = (replace ? "" : text ?? "") + key;
        if (next.Length > MaxLength) return null;
        return Fits(next) ? next : null;
    }

    /// <summary>The text is a whole number (commas aside) that a chip count can hold.</summary>
    public static bool Fits(string text)
    {
        string digits = text.Replace(",", "");
        if (digits.Length == 0) return true;
        return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n <= int.MaxValue;
    }

    /// <summary>The field's number with its commas removed; 0 when it is no number.</summary>
    public static int Read(string? text) => OtherBet.ParseChips(text);
}
