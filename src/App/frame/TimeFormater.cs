using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// Converts between the server's date-time text ("yyyy-MM-ddTHH:mm:ss", read by character position) and
/// the texts the screens show. Bad text never throws: text results are null, value results are
/// <see cref="DateTime.MinValue"/>, and a line goes to the error log.
/// </summary>
/// <remarks>
/// The application writes local wall-clock time followed by a literal "Z" and never interprets that
/// "Z" when reading back; stored data depends on that form, so it is kept. Only
/// <see cref="SafeDateTimeFromServer"/> honours zones, to order coaching requests.
/// </remarks>
public static class TimeFormater
{
    public const string UnknownFormatMessage = "Date format is unknow.";

    public const string ServerFormMessage =
        "Wrong date format. Use Only format like yyyy/MM/ddTHH:mm:ss (it doesnt matter what symbol will be on place of /).";

    public const string DayFirstFormMessage =
        "Wrong date format. Use Only format like dd/MM/yyyy HH:mm:ss (it doesnt matter what symbol will be on place of /).";

    // The position reads go up to index 18, so anything shorter is cut off and cannot be read.
    private const int MinimumLength = 19;

    private const string DayFirstParseForm = "dd/MM/yyyy HH:mm:ss";
    private const string IsoWithoutZone = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF";
    private const string IsoWithZone = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly CultureInfo AmPmCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Server form to "dd/MM/yyyy HH:mm:ss" (fields copied unchecked); null on bad text.</summary>
    public static string? ConvertFromPhpToInter(string? inputDate)
    {
        if (!IsServerForm(inputDate, logText: true)) return null;
        return $"{inputDate.Substring(8, 2)}/{inputDate.Substring(5, 2)}/{inputDate.Substring(0, 4)} {inputDate.Substring(11, 8)}";
    }

    /// <summary>Server form to "MM/dd/yyyy HH:mm:ss" (fields copied unchecked); null on bad text.</summary>
    public static string? ConvertFromPhpToUS(string? inputDate)
    {
        if (!IsServerForm(inputDate, logText: false)) return null;
        return $"{inputDate.Substring(5, 2)}/{inputDate.Substring(8, 2)}/{inputDate.Substring(0, 4)} {inputDate.Substring(11, 8)}";
    }

    /// <summary>
    /// Day-first text (any separators at 2 and 5, anything but "T" at 10) to the 20-character server form
    /// ending in the literal "Z"; null on bad text.
    /// </summary>
    public static string? ConvertFromInterToPhp(string? inputDate)
    {
        if (inputDate is null || inputDate.Length < MinimumLength)
        {
            Log.Error(UnknownFormatMessage);
            return null;
        }
        if (inputDate[10] == 'T')
        {
            Log.Error(DayFirstFormMessage);
            return null;
        }
        return $"{inputDate.Substring(6, 4)}-{inputDate.Substring(3, 2)}-{inputDate.Substring(0, 2)}T{inputDate.Substring(11, 8)}Z";
    }

    /// <summary>A local date-time in the server form, the way every new or edited time is stored.</summary>
    public static string ConvertFromDateTimeToPhp(DateTime localTime) =>
        ConvertFromInterToPhp(localTime.ToString("dd.MM.yyyy HH:mm:ss", Invariant))!;

    /// <summary>The wall-clock value written in the server form; the minimum value on bad text or an impossible date.</summary>
    public static DateTime ConvertFromPhpToDateTime(string? inputDate)
    {
        var dayFirst = ConvertFromPhpToInter(inputDate);
        if (dayFirst is null) return DateTime.MinValue;
        return DateTime.TryParseExact(dayFirst, DayFirstParseForm, Invariant, DateTimeStyles.None, out var value)
            ? value
            : DateTime.MinValue;
    }

    public static string ConvertFromPhpToUS12(string? inputDate, CultureInfo? culture = null) =>
        ToDisplayForm(ConvertFromPhpToDateTime(inputDate), true, true, culture);

    public static string ConvertFromPhpToUS24(string? inputDate, CultureInfo? culture = null) =>
        ToDisplayForm(ConvertFromPhpToDateTime(inputDate), true, false, culture);

    public static string ConvertFromPhpToInter12(string? inputDate, CultureInfo? culture = null) =>
        ToDisplayForm(ConvertFromPhpToDateTime(inputDate), false, true, culture);

    public static string ConvertFromPhpToInter24(string? inputDate, CultureInfo? culture = null) =>
        ToDisplayForm(ConvertFromPhpToDateTime(inputDate), false, false, culture);

    /// <summary>The display form that the two settings select, of a server-form text.</summary>
    public static string ConvertFromPhpToDisplay(string? inputDate, bool isDateFormatUS, bool isTimeFormatAM, CultureInfo? culture = null) =>
        ToDisplayForm(ConvertFromPhpToDateTime(inputDate), isDateFormatUS, isTimeFormatAM, culture);

    public static string ConvertFromPhpToDisplay(string? inputDate, IDateTimeSettings settings, CultureInfo? culture = null) =>
        ConvertFromPhpToDisplay(inputDate, settings.isDateFormatUS, settings.isTimeFormatAM, culture);

    /// <summary>A session's start in the user's display form.</summary>
    public static string GetSessionStartedDate(Session session, CultureInfo? culture = null) =>
        ConvertFromPhpToDisplay(session?.startedDate, UserSettings, culture);

    /// <summary>A session's end in the user's display form (the minimum value while it runs).</summary>
    public static string GetSessionEndedDate(Session session, CultureInfo? culture = null) =>
        ConvertFromPhpToDisplay(session?.endedDate, UserSettings, culture);

    /// <summary>A hand's start in the user's display form: its <c>startedAt</c>, or its <c>created</c> when that is absent or empty.</summary>
    public static string GetHandStartedDate(Hand hand, CultureInfo? culture = null) => GetHandStartedDate(hand, UserSettings, culture);

    public static string GetHandStartedDate(Hand hand, IDateTimeSettings settings, CultureInfo? culture = null) =>
        ConvertFromPhpToDisplay(string.IsNullOrEmpty(hand?.startedAt) ? hand?.created : hand.startedAt, settings, culture);

    /// <summary>The local time now in the user's display form.</summary>
    public static string GetCurrentDate() => GetCurrentDate(UserSettings);

    public static string GetCurrentDate(IDateTimeSettings settings) =>
        GetCurrentDate(Clock.Now, settings.isDateFormatUS, settings.isTimeFormatAM);

    /// <summary>The user's two settings as they stand now; day first and 24 hours before there is a user.</summary>
    private static IDateTimeSettings UserSettings => GlobalControl.singleton is { } state ? state : NoUser;

    private static readonly IDateTimeSettings NoUser = new DefaultSettings();

    private sealed class DefaultSettings : IDateTimeSettings
    {
        public bool isDateFormatUS => false;
        public bool isTimeFormatAM => false;
    }

    /// <summary>
    /// <paramref name="now"/> taken through the server form and back, as the application does for the
    /// current time, so what is shown is exactly what would be stored.
    /// </summary>
    public static string GetCurrentDate(DateTime now, bool isDateFormatUS, bool isTimeFormatAM, CultureInfo? culture = null) =>
        ConvertFromPhpToDisplay(ConvertFromDateTimeToPhp(now), isDateFormatUS, isTimeFormatAM, culture);

    /// <summary>
    /// Date "MM/dd/yyyy" or "dd/MM/yyyy", a blank, then "hh:mm:ss tt" (US English) or "HH:mm:ss".
    /// The date and the 24-hour time follow the device culture (its calendar), the separators are fixed.
    /// </summary>
    public static string ToDisplayForm(DateTime value, bool isDateFormatUS, bool isTimeFormatAM, CultureInfo? culture = null)
    {
        var c = DisplayCulture(value, culture ?? CultureInfo.CurrentCulture);
        string month = value.ToString("MM", c), day = value.ToString("dd", c), year = value.ToString("yyyy", c);
        string date = isDateFormatUS ? $"{month}/{day}/{year}" : $"{day}/{month}/{year}";
        string time = isTimeFormatAM
            ? value.ToString("hh':'mm':'ss tt", AmPmCulture)
            : value.ToString("HH':'mm':'ss", c);
        return date + " " + time;
    }

    /// <summary>
    /// A general ISO 8601 read (optional fraction, optional zone). A "Z" or an offset is converted to
    /// <paramref name="localZone"/> (the device's zone by default); without a zone the time stands as written.
    /// The minimum value on bad text.
    /// </summary>
    public static DateTime SafeDateTimeFromServer(string? inputDate, TimeZoneInfo? localZone = null)
    {
        if (!IsServerForm(inputDate, logText: false)) return DateTime.MinValue;
        if (DateTime.TryParseExact(inputDate, IsoWithoutZone, Invariant, DateTimeStyles.None, out var plain))
            return plain;
        if (DateTimeOffset.TryParseExact(inputDate, IsoWithZone, Invariant, DateTimeStyles.None, out var zoned))
            return TimeZoneInfo.ConvertTime(zoned, localZone ?? TimeZoneInfo.Local).DateTime;
        return DateTime.MinValue;
    }

    private static bool IsServerForm([NotNullWhen(true)] string? text, bool logText)
    {
        if (text is null || text.Length < MinimumLength)
        {
            Log.Error(UnknownFormatMessage);
            if (logText) Log.Error(text ?? "(none)");
            return false;
        }
        if (text[10] != 'T')
        {
            Log.Error(ServerFormMessage);
            return false;
        }
        return true;
    }

    // A culture whose calendar cannot represent the value (the minimum value under some lunar
    // calendars) would throw; such values are written in the invariant culture instead.
    private static CultureInfo DisplayCulture(DateTime value, CultureInfo culture)
    {
        var calendar = culture.DateTimeFormat.Calendar;
        return value < calendar.MinSupportedDateTime || value > calendar.MaxSupportedDateTime ? Invariant : culture;
    }
}
