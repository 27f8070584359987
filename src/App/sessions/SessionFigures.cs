using System.Globalization;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The figures of played sessions, with no screen: the game's short name, the time played between two stored
/// times, its text, the hourly rate and the return on investment. Texts that cannot be worked out (no hours,
/// no buy-in) come back null, and the screens show them empty rather than "∞" or "NaN".
/// </summary>
public static class SessionFigures
{
    public const string UnknownGame = "UNKNOW";

    /// <summary>The name the figures show for a session's stored game.</summary>
    public static string GameName(string? game) => game switch
    {
        "gameNLH" => "NLH",
        "gameLH" => "LH",
        "gamePLH" => "PLH",
        "gamePLO" => "PLO",
        "gameOmaha8" => "OMAHA HI/LO",
        "gamePLO8" => "PLO HI/LO",
        _ => UnknownGame,
    };

    /// <summary>What a session won or lost: the cash-out (none counts 0) less the buy-in.</summary>
    public static long Result(Session session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return Math.Max(session.cashedOut, 0) - (long)session.buyIn;
    }

    /// <summary>Whether a stored time was read: bad text reads as the minimum value.</summary>
    public static bool IsReadable(DateTime value) => value != DateTime.MinValue;

    /// <summary>
    /// The time that passed between two stored times. They are wall-clock times of the device that wrote them, so
    /// they are taken through <paramref name="zone"/> (the device's own by default): a session across a change of
    /// the clocks lasts the hours that really passed. An unreadable time stays the minimum value, as the screens
    /// have always read it.
    /// </summary>
    public static TimeSpan Played(string? startedDate, string? endedDate, TimeZoneInfo? zone = null) =>
        Elapsed(ReadServerTime(startedDate), ReadServerTime(endedDate), zone);

    /// <summary>
    /// A stored time, read as <see cref="TimeFormater.ConvertFromPhpToDateTime"/> reads it (the fields by position,
    /// any character between the date's fields) but without making texts on the way, so that ten thousand sessions
    /// read at once; anything it does not take goes to the formatter, which says what is wrong with it.
    /// </summary>
    public static DateTime ReadServerTime(string? text)
    {
        if (text is { Length: >= 19 } && text[10] == 'T' && text[13] == ':' && text[16] == ':'
            && Digits(text, 0, 4, out int year) && Digits(text, 5, 2, out int month) && Digits(text, 8, 2, out int day)
            && Digits(text, 11, 2, out int hour) && Digits(text, 14, 2, out int minute) && Digits(text, 17, 2, out int second)
            && year >= 1 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month) && hour < 24 && minute < 60 && second < 60)
        {
            return new DateTime(year, month, day, hour, minute, second);
        }
        return TimeFormater.ConvertFromPhpToDateTime(text);
    }

    private static bool Digits(string text, int at, int count, out int value)
    {
        value = 0;
        for (int i = at; i < at + count; i++)
        {
            int d = text[i] - '0';
            if (d is < 0 or > 9) return false;
            value = value * 10 + d;
        }
        return true;
    }

    /// <summary>The time played, or null when either time cannot be read: the screens then show no time and no rate rather than a span of millennia.</summary>
    public static TimeSpan? PlayedIfReadable(string? startedDate, string? endedDate, TimeZoneInfo? zone = null)
    {
        DateTime start = ReadServerTime(startedDate), end = ReadServerTime(endedDate);
        return IsReadable(start) && IsReadable(end) ? Elapsed(start, end, zone) : null;
    }

    public static TimeSpan Elapsed(DateTime start, DateTime end, TimeZoneInfo? zone = null)
    {
        if (!IsReadable(start) || !IsReadable(end)) return end - start;
        zone ??= TimeZoneInfo.Local;
        return ToUtc(end, zone) - ToUtc(start, zone);
    }

    // The offset of a time the clocks skipped is the one before the change, and of a time they showed twice the
    // standard one; neither throws.
    private static DateTime ToUtc(DateTime wallClock, TimeZoneInfo zone) =>
        DateTime.SpecifyKind(wallClock, DateTimeKind.Unspecified) - zone.GetUtcOffset(DateTime.SpecifyKind(wallClock, DateTimeKind.Unspecified));

    /// <summary>
    /// The time played of the end-of-session screen and the report: "2d 3h 15m" from a day on, "1h 0m 0s" from an
    /// hour, "5m 7s" from a minute, else "42s"; whole units, truncated.
    /// </summary>
    public static string TimeText(TimeSpan span)
    {
        if (span.TotalDays >= 1) return $"{Whole(span.TotalDays)}d {span.Hours}h {span.Minutes}m";
        if (span.TotalHours >= 1) return $"{Whole(span.TotalHours)}h {span.Minutes}m {span.Seconds}s";
        if (span.TotalMinutes >= 1) return $"{Whole(span.TotalMinutes)}m {span.Seconds}s";
        return $"{Whole(span.TotalSeconds)}s";
    }

    /// <summary>
    /// The shorter time of a session's figures view, without seconds once there are minutes: exactly an hour reads
    /// "1h 0m" and exactly a day "1d 0h 0m".
    /// </summary>
    public static string ShortTimeText(TimeSpan span)
    {
        if (span.TotalDays >= 1) return $"{Whole(span.TotalDays)}d {span.Hours}h {span.Minutes}m";
        if (span.TotalHours >= 1) return $"{Whole(span.TotalHours)}h {span.Minutes}m";
        if (span.TotalMinutes >= 1) return $"{Whole(span.TotalMinutes)}m";
        return $"{Whole(span.TotalSeconds)}s";
    }

    private static string Whole(double value) => Math.Truncate(value).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The hourly rate as a number with at most two decimals and no grouping ("75", "-12.5"), in single precision as
    /// the screens have always worked it out; null with no hours played.
    /// </summary>
    public static string? Rate(long result, TimeSpan played, CultureInfo? culture = null)
    {
        float hours = (float)played.TotalHours;
        if (hours == 0 || float.IsNaN(hours)) return null;
        float rate = result / hours;
        return float.IsFinite(rate) ? rate.ToString("0.##", culture ?? CultureInfo.CurrentCulture) : null;
    }

    /// <summary>The return on investment in whole per cent with the digit grouping of the culture, "%" after; null without a buy-in.</summary>
    public static string? Roi(long result, long buyIn, CultureInfo? culture = null)
    {
        if (buyIn == 0) return null;
        float roi = (float)result / buyIn * 100;
        return float.IsFinite(roi) ? MathF.Round(roi, MidpointRounding.AwayFromZero).ToString("N0", culture ?? CultureInfo.CurrentCulture) + "%" : null;
    }

    /// <summary>An hourly rate's text with the currency symbol and "/hr", or empty when there is none.</summary>
    public static string RateText(string? rate) => rate is null ? "" : MainScript.SetCurrencySymbol(rate) + "/hr";
}
