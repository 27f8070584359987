using System.Globalization;

namespace PokerMurlo.HandEntry;

/// <summary>
/// Digits typed into a number field of the poker keyboard. A field holds at most ten characters, and a key
/// that would make its number too large to keep is refused, so what the user sees is what is stored.
/// </summary>
public static class NumberEntry
{
    public const int MaxLength = 10;

    /// <summary>
    /// The field's text after a key: the key replaces the text when it is the first after a mode change,
    /// else it goes on after the digits the field holds. Null when the key is refused (too long, or a number
    /// past the largest chip count).
    /// </summary>
    public static string? Type(string? text, string key, bool replace)
    {
        string next = (replace ? "" : Digits(text)) + key;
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

    /// <summary>
    /// The field's text after the delete key: its last digit goes. A field that shows an amount as money
    /// ("$30", "1,500", "20kr") is typed on as its plain digits, so what is left can still be typed after.
    /// </summary>
    public static string Delete(string? text)
    {
        string digits = Digits(text);
        return digits.Length == 0 ? "" : digits[..^1];
    }

    // The digits of the field's text: the currency symbol and the separators an amount is shown with go.
    private static string Digits(string? text) => string.Concat((text ?? "").Where(char.IsAsciiDigit));

    /// <summary>The field's number with its commas removed; 0 when it is no number.</summary>
    public static int Read(string? text) => OtherBet.ParseChips(text);
}
