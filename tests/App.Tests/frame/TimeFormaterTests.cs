/*
 * Checks the conversions between the server's time text, such as 2023-07-04T15:05:09Z, the display
 * and day-first texts, and DateTime. Most of them read by character position and ignore whatever
 * follows the seconds, so the clock time is kept as written; SafeDateTimeFromServer instead
 * honours a zone suffix and converts to the device zone. Input that can't be read gives null from
 * the text converters and DateTime.MinValue from the date readers, with a message in the log when
 * the form is wrong. Cultures are passed in or set by the tests, because the display text depends
 * on them.
 */
using System.Globalization;
using PokerMurlo;

namespace App.Tests;

public class TimeFormaterTests
{
    /// <summary>
    /// The two positional parameters become the properties the interface asks for, so a test can
    /// choose either flag freely without loading real settings.
    /// </summary>
    private sealed record Settings(bool isDateFormatUS, bool isTimeFormatAM) : IDateTimeSettings;

    /// <summary>
    /// Keeps the expected display text independent of the machine, since separators, AM/PM words
    /// and even the year number come from the culture.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// The half past midnight and half past noon rows guard the edges of the 12-hour clock, where
    /// hour 0 must show as 12 AM and hour 12 as 12 PM. In the last row neither the half second nor
    /// the +02:00 offset changes the result.
    /// </summary>
    [Theory]
    [InlineData("2023-07-04T15:05:09Z", true, true, "07/04/2023 03:05:09 PM")]
    [InlineData("2023-07-04T15:05:09Z", true, false, "07/04/2023 15:05:09")]
    [InlineData("2023-07-04T15:05:09Z", false, true, "04/07/2023 03:05:09 PM")]
    [InlineData("2023-07-04T15:05:09Z", false, false, "04/07/2023 15:05:09")]
    [InlineData("2023-07-04T00:30:00Z", false, true, "04/07/2023 12:30:00 AM")]
    [InlineData("2023-07-04T12:30:00Z", true, true, "07/04/2023 12:30:00 PM")]
    // Separators at 4 and 7 are not checked; anything after index 18 is ignored.
    [InlineData("2023/07/04T15:05:09", false, false, "04/07/2023 15:05:09")]
    [InlineData("2023-07-04T15:05:09.500+02:00", true, false, "07/04/2023 15:05:09")]
    public void ServerFormShowsInTheFormTheSettingsChoose(string server, bool us, bool am, string shown)
    {
        Assert.Equal(shown, TimeFormater.ConvertFromPhpToDisplay(server, us, am, Invariant));
        Assert.Equal(shown, TimeFormater.ConvertFromPhpToDisplay(server, new Settings(us, am), Invariant));
        // Each pair of flags also has a method of its own, which must agree with the two calls
        // above; (true, false), for example, is month first on a 24-hour clock.
        var named = (us, am) switch
        {
            (true, true) => TimeFormater.ConvertFromPhpToUS12(server, Invariant),
            (true, false) => TimeFormater.ConvertFromPhpToUS24(server, Invariant),
            (false, true) => TimeFormater.ConvertFromPhpToInter12(server, Invariant),
            (false, false) => TimeFormater.ConvertFromPhpToInter24(server, Invariant),
        };
        Assert.Equal(shown, named);
    }

    [Fact]
    public void ServerFormReadsByPositionIntoBothOrders()
    {
        // The year is taken from index 0, the month from 5, the day from 8 and the time from 11 to
        // 18, so one input yields 04/07 or 07/04 only by the order in which the pieces are put
        // together.
        Assert.Equal("04/07/2023 15:05:09", TimeFormater.ConvertFromPhpToInter("2023-07-04T15:05:09Z"));
        Assert.Equal("07/04/2023 15:05:09", TimeFormater.ConvertFromPhpToUS("2023-07-04T15:05:09Z"));
        Assert.Equal(new DateTime(2023, 7, 4, 15, 5, 9), TimeFormater.ConvertFromPhpToDateTime("2023-07-04T15:05:09Z"));
    }

    /// <summary>
    /// Slash, dot and hyphen all pass as date separators, and text after the 19th character is
    /// dropped. The Z is appended without any shift of the hour.
    /// </summary>
    [Theory]
    [InlineData("04/07/2023 15:05:09", "2023-07-04T15:05:09Z")]
    [InlineData("04.07.2023 15:05:09", "2023-07-04T15:05:09Z")]
    [InlineData("31-12-1999 23:59:59 extra", "1999-12-31T23:59:59Z")]
    public void DayFirstTextBecomesTheServerFormWithItsLiteralZ(string dayFirst, string server)
    {
        Assert.Equal(server, TimeFormater.ConvertFromInterToPhp(dayFirst));
    }

    /// <summary>
    /// Text that is missing or too short gets the unknown-format message. The last row has the full
    /// 19 characters but in year-first order, so it fails the later check of the form and gets the
    /// other message.
    /// </summary>
    [Theory]
    [InlineData(null, TimeFormater.UnknownFormatMessage)]
    [InlineData("04/07/2023", TimeFormater.UnknownFormatMessage)]
    [InlineData("2023-07-04T15:05:09", TimeFormater.DayFirstFormMessage)]
    public void BadDayFirstTextGivesNoneAndLogs(string? dayFirst, string message)
    {
        using var log = new LogCapture();
        Assert.Null(TimeFormater.ConvertFromInterToPhp(dayFirst));
        Assert.Contains(message, log.Errors);
    }

    /// <summary>
    /// Anything under 19 characters counts as an unknown format. The last row is long enough but
    /// has a space at index 10, where the server form needs a T, hence its different message.
    /// </summary>
    [Theory]
    [InlineData(null, TimeFormater.UnknownFormatMessage)]
    [InlineData("", TimeFormater.UnknownFormatMessage)]
    [InlineData("2023-07-04", TimeFormater.UnknownFormatMessage)]      // exactly 10 characters
    [InlineData("2023-07-04T15:0", TimeFormater.UnknownFormatMessage)] // cut-short time
    [InlineData("2023-07-04T15:05:0", TimeFormater.UnknownFormatMessage)]
    [InlineData("2023-07-04 15:05:09", TimeFormater.ServerFormMessage)]
    public void BadServerTextNeverThrows(string? server, string message)
    {
        // Opened before the conversions so that the errors they log are collected for the last
        // assertion.
        using var log = new LogCapture();
        Assert.Null(TimeFormater.ConvertFromPhpToInter(server));
        Assert.Null(TimeFormater.ConvertFromPhpToUS(server));
        Assert.Equal(DateTime.MinValue, TimeFormater.ConvertFromPhpToDateTime(server));
        Assert.Equal(DateTime.MinValue, TimeFormater.SafeDateTimeFromServer(server));
        // The display methods format the minimum value that the failed read returns, so callers
        // get a date in year 1 here and not null.
        Assert.Equal("01/01/0001 12:00:00 AM", TimeFormater.ConvertFromPhpToUS12(server, Invariant));
        Assert.Equal("01/01/0001 00:00:00", TimeFormater.ConvertFromPhpToInter24(server, Invariant));
        Assert.Contains(message, log.Errors);
    }

    [Theory]
    [InlineData("2023-13-04T15:05:09Z", "04/13/2023 15:05:09")]
    [InlineData("2023-07-00T15:05:09Z", "00/07/2023 15:05:09")]
    [InlineData("2023-07-04T25:05:09Z", "04/07/2023 25:05:09")]
    [InlineData("20ab-07-04T15:05:09Z", "04/07/20ab 15:05:09")]
    public void ImpossibleDatesAreCopiedAsTextButGiveTheMinimumValue(string server, string dayFirst)
    {
        // Converting to text only moves characters, so month 13 comes out as 04/13/2023. Building
        // a DateTime is the step that finds the values impossible.
        Assert.Equal(dayFirst, TimeFormater.ConvertFromPhpToInter(server));
        Assert.Equal(DateTime.MinValue, TimeFormater.ConvertFromPhpToDateTime(server));
        Assert.Equal(DateTime.MinValue, TimeFormater.SafeDateTimeFromServer(server));
    }

    [Theory]
    [InlineData("th-TH")] // Buddhist calendar: "yyyy" under it would write 2566
    [InlineData("ar-SA")] // lunar calendar and right-to-left marks in its date separator
    [InlineData("fi-FI")] // "." as time separator
    public void StoredTextIgnoresTheDeviceCulture(string cultureName)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);
            var now = new DateTime(2023, 7, 4, 15, 5, 9);
            var stored = TimeFormater.ConvertFromDateTimeToPhp(now);
            Assert.Equal("2023-07-04T15:05:09Z", stored);
            // The read runs under the same foreign culture as the write, so both directions are
            // covered.
            Assert.Equal(now, TimeFormater.ConvertFromPhpToDateTime(stored));
        }
        finally
        {
            // Restored even when an assertion fails; otherwise later code on this thread would run
            // under the foreign culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void DisplayFollowsTheDeviceCalendarAndSurvivesValuesItCannotShow()
    {
        var thai = CultureInfo.GetCultureInfo("th-TH");
        // The Buddhist calendar counts 543 years ahead, so 2023 shows as 2566 while day and month
        // stay the same.
        Assert.Equal("04/07/2566 15:05:09", TimeFormater.ConvertFromPhpToInter24("2023-07-04T15:05:09Z", thai));
        // The minimum value lies before the lunar calendar's first day.
        var saudi = CultureInfo.GetCultureInfo("ar-SA");
        // .NET throws when a date outside the culture's calendar is formatted, so the Gregorian
        // text expected here shows that ToDisplayForm has a fallback.
        Assert.Equal("01/01/0001 00:00:00", TimeFormater.ToDisplayForm(DateTime.MinValue, false, false, saudi));
    }

    [Fact]
    public void CurrentDateGoesThroughTheStoredForm()
    {
        // The 750 milliseconds are lost on the way, because the stored form holds whole seconds.
        var now = new DateTime(2023, 7, 4, 15, 5, 9, 750);
        Assert.Equal("07/04/2023 03:05:09 PM", TimeFormater.GetCurrentDate(now, true, true, Invariant));
        Assert.Equal("04/07/2023 15:05:09", TimeFormater.GetCurrentDate(now, false, false, Invariant));
    }

    [Fact]
    public void StoredLocalTimeShowsTheSameWallClockInAnyZone()
    {
        // The position read never looks at the "Z", so no zone conversion can shift the time.
        var stored = TimeFormater.ConvertFromDateTimeToPhp(new DateTime(2023, 1, 2, 23, 30, 0, DateTimeKind.Local));
        Assert.Equal(new DateTime(2023, 1, 2, 23, 30, 0), TimeFormater.ConvertFromPhpToDateTime(stored));
    }

    [Fact]
    public void HandStartFallsBackToItsCreationTime()
    {
        // An empty and an unset startedAt both lead to created, on 5 July; when startedAt has
        // text, as in the last case, it wins and 4 July is shown.
        var settings = new Settings(false, false);
        Assert.Equal("05/07/2023 10:00:00",
            TimeFormater.GetHandStartedDate(new Hand { startedAt = "", created = "2023-07-05T10:00:00Z" }, settings, Invariant));
        Assert.Equal("05/07/2023 10:00:00",
            TimeFormater.GetHandStartedDate(new Hand { created = "2023-07-05T10:00:00Z" }, settings, Invariant));
        Assert.Equal("04/07/2023 09:00:00",
            TimeFormater.GetHandStartedDate(new Hand { startedAt = "2023-07-04T09:00:00Z", created = "2023-07-05T10:00:00Z" }, settings, Invariant));
    }

    [Fact]
    public void RunningSessionWithoutEndLogsAndShowsTheMinimumValue()
    {
        using var log = new LogCapture();
        // The month-first setting leaves no trace in this result, because day and month are both
        // 01.
        Assert.Equal("01/01/0001 00:00:00", TimeFormater.ConvertFromPhpToDisplay("", new Settings(true, false), Invariant));
        Assert.Equal(TimeFormater.UnknownFormatMessage, log.Errors[0]);
    }

    /// <summary>
    /// An offset is first taken back to UTC and then moved to the device zone: 15:05:09.5 at +02:00
    /// is 13:05:09.5 UTC and so 14:05:09.5 here, and 23:30 at -01:00 crosses into the next day as
    /// 01:30. Text without a suffix is kept as local time.
    /// </summary>
    public static TheoryData<string, DateTime> ZonedReads => new()
    {
        // The device zone here is one hour ahead of UTC.
        { "2023-07-04T15:05:09Z", new DateTime(2023, 7, 4, 16, 5, 9) },
        { "2023-07-04T15:05:09.500+02:00", new DateTime(2023, 7, 4, 14, 5, 9, 500) },
        { "2023-07-04T23:30:00-01:00", new DateTime(2023, 7, 5, 1, 30, 0) },
        { "2023-07-04T15:05:09", new DateTime(2023, 7, 4, 15, 5, 9) },
        { "2023-07-04T15:05:09.25", new DateTime(2023, 7, 4, 15, 5, 9, 250) },
        { "2023/07/04T15:05:09", DateTime.MinValue }, // not ISO 8601
    };

    [Theory]
    [MemberData(nameof(ZonedReads))]
    public void SafeReadConvertsZonedTimesToTheDeviceZone(string server, DateTime local)
    {
        // A fixed offset with no daylight saving rules, so the results don't depend on the zone of
        // the machine running the tests.
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus one", TimeSpan.FromHours(1), "plus one", "plus one");
        Assert.Equal(local, TimeFormater.SafeDateTimeFromServer(server, zone));
    }
}
