using System.Globalization;
using System.Text.RegularExpressions;

namespace LocalServer;

/// <summary>
/// The caps on what a request may store, each refused with a 422 that names the field: text lengths, the
/// parts of a hand, chip counts that the application reads as 32-bit numbers, dates in the server's form,
/// and the open coaching requests and locations of one user.
/// </summary>
internal static partial class Limits
{
    /// <summary>Names, titles, games, places, actions, cards and the like.</summary>
    public const int ShortText = 200;

    /// <summary>Comments, notes, ranges, summaries and the quick-hand text kept in a hand's position.</summary>
    public const int LongText = 20_000;

    public const int StepsPerHand = 500;
    public const int SeatsPerHand = 20;
    public const int CardsPerList = 10;
    public const int OpenRequestsPerUser = 50;
    public const int LocationsPerUser = 200;

    public static string Short(string key, string value) => Text(key, value, ShortText);

    public static string Long(string key, string value) => Text(key, value, LongText);

    public static string Text(string key, string value, int max) =>
        value.Length <= max ? value : throw ApiException.Invalid($"{key} is too long (maximum is {max} characters)");

    /// <summary>A whole number the application holds in 32 bits: chips, blinds, counts, levels.</summary>
    public static long Int(string key, long value) =>
        value is >= int.MinValue and <= int.MaxValue
            ? value
            : throw ApiException.Invalid($"{key} must be between {int.MinValue} and {int.MaxValue}");

    /// <summary>An amount the application cuts to a 32-bit whole number.</summary>
    public static double Real(string key, double value) =>
        Math.Abs(value) <= int.MaxValue ? value : throw ApiException.Invalid($"{key} must be between {int.MinValue} and {int.MaxValue}");

    public static void Count(string what, int count, int max)
    {
        if (count > max) throw ApiException.Invalid($"Too many {what} (maximum is {max})");
    }

    /// <summary>
    /// A date in the server's form, which the application reads by character position: empty, or
    /// year-month-dayThours:minutes:seconds with an optional fraction and zone ("Z" or an offset).
    /// </summary>
    public static string Date(string key, string value)
    {
        if (value.Length == 0) return value;
        if (!DatePattern().IsMatch(value)
            || !DateTime.TryParseExact(value[..19], "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
        {
            throw ApiException.Invalid(key + " must be a date such as 2024-03-01T19:00:00");
        }
        return value;
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d{1,7})?(Z|[+-]\d\d:\d\d)?$")]
    private static partial Regex DatePattern();
}
