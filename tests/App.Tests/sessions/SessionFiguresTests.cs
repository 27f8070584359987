using System.Globalization;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The figures of sessions without a screen: time played (across midnight and the clock changes of New York in
/// 2026: 8 March at 02:00 forward, 1 November at 02:00 back), its two texts, rate and return, and the report's
/// sums under every kind of filter. Each expected value is worked out by hand in the tables.
/// </summary>
public sealed class SessionFiguresTests
{
    private static readonly TimeZoneInfo NewYork = TimeZoneInfo.FindSystemTimeZoneById("America/New_York");
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static TheoryData<string, string, string, string> Spans => new()
    {
        // start, end, the long text (end of session, report), the short one (figures view)
        { "2026-06-10T18:00:00Z", "2026-06-10T20:03:04Z", "2h 3m 4s", "2h 3m" },
        { "2026-06-10T22:30:00Z", "2026-06-11T01:15:00Z", "2h 45m 0s", "2h 45m" },        // across midnight
        { "2026-03-08T01:30:00Z", "2026-03-08T03:30:00Z", "1h 0m 0s", "1h 0m" },          // the clocks went forward: one hour passed
        { "2026-10-31T23:00:00Z", "2026-11-01T03:00:00Z", "5h 0m 0s", "5h 0m" },          // the clocks went back: five hours passed
        { "2026-06-10T12:00:00Z", "2026-06-11T12:00:00Z", "1d 0h 0m", "1d 0h 0m" },       // exactly a day
        { "2026-06-10T12:00:00Z", "2026-06-12T14:05:59Z", "2d 2h 5m", "2d 2h 5m" },
        { "2026-06-10T12:00:00Z", "2026-06-10T13:00:00Z", "1h 0m 0s", "1h 0m" },          // exactly an hour
        { "2026-06-10T12:00:00Z", "2026-06-10T12:01:00Z", "1m 0s", "1m" },
        { "2026-06-10T12:00:00Z", "2026-06-10T12:00:42Z", "42s", "42s" },
        { "2026-06-10T12:00:00Z", "2026-06-10T12:00:00Z", "0s", "0s" },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void TimePlayedIsTheTimeThatPassedInWholeUnits(string start, string end, string text, string shortText)
    {
        var played = SessionFigures.Played(start, end, NewYork);
        Assert.Equal((text, shortText), (SessionFigures.TimeText(played), SessionFigures.ShortTimeText(played)));
    }

    [Fact]
    public void AnUnreadableTimeNeverThrowsAndReadsAsTheEarliestDate()
    {
        var played = SessionFigures.Played("2026-06-10T12:00:00Z", "not a date", NewYork);
        Assert.True(played < TimeSpan.Zero);
        Assert.Equal(DateTime.MinValue - new DateTime(2026, 6, 10, 12, 0, 0), played);
        Assert.EndsWith("s", SessionFigures.ShortTimeText(played));
    }

    [Theory]
    [InlineData("2026-06-10T18:00:00Z")]
    [InlineData("2026/06/10T18:00:00")]      // any character between the date's fields
    [InlineData("2024-02-29T23:59:59Z")]
    [InlineData("2026-02-30T10:00:00Z")]     // no such day
    [InlineData("2026-06-10T24:00:00Z")]
    [InlineData("2026-06-10 18:00:00")]      // no "T"
    [InlineData("2026-06-10T18.00.00Z")]
    [InlineData("0000-01-01T00:00:00Z")]
    [InlineData("20x6-06-10T18:00:00Z")]
    [InlineData("2026-06-10T18:00:0")]       // short
    [InlineData(null)]
    public void TheQuickReadOfAStoredTimeAgreesWithTheFormatter(string? text) =>
        Assert.Equal(TimeFormater.ConvertFromPhpToDateTime(text), SessionFigures.ReadServerTime(text));

    public static TheoryData<long, double, string?> Rates => new()
    {
        // result, hours played, rate
        { 150, 2, "75" },
        { 100, 3, "33.33" },
        { -50, 6.5, "-7.69" },
        { 0, 1, "0" },
        { 260, 26, "10" },      // over a day: every hour counts, not only those past the last whole day
        { 780, 78, "10" },
        { -100, 24 * 7, "-0.6" },
        { 150, 0, null },  // no time: no rate, never "∞"
        { 0, 0, null },    // never "NaN"
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void TheHourlyRateHasAtMostTwoDecimalsAndNoneWithoutHours(long result, double hours, string? rate) =>
        Assert.Equal(rate, SessionFigures.Rate(result, TimeSpan.FromHours(hours), Invariant));

    public static TheoryData<long, long, string?> Returns => new()
    {
        // result, buy-in, return
        { 150, 100, "150%" },
        { -100, 100, "-100%" },
        { 1, 3, "33%" },
        { 2, 3, "67%" },
        { 1_234_567, 100, "1,234,567%" },
        { 50, 0, null },
        { 0, 0, null },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void TheReturnIsWholePerCentGroupedAndNoneWithoutABuyIn(long result, long buyIn, string? roi) =>
        Assert.Equal(roi, SessionFigures.Roi(result, buyIn, Invariant));

    [Theory]
    [InlineData(100, 250, 150)]
    [InlineData(100, -1, -100)]   // no cash-out given: the whole buy-in is lost
    [InlineData(0, 0, 0)]
    public void TheResultCountsAMissingCashOutAsNothing(int buyIn, int cashedOut, long result) =>
        Assert.Equal(result, SessionFigures.Result(new Session { buyIn = buyIn, cashedOut = cashedOut }));

    [Theory]
    [InlineData("gameNLH", "NLH")]
    [InlineData("gameOmaha8", "OMAHA HI/LO")]
    [InlineData("gamePLO8", "PLO HI/LO")]
    [InlineData("gameStud", "UNKNOW")]
    [InlineData(null, "UNKNOW")]
    public void GameNamesFollowTheTable(string? game, string name) => Assert.Equal(name, SessionFigures.GameName(game));

    // ---- the report ----

    private static Session Played(string game, string kind, string place, string start, string? end, int buyIn, int cashedOut) =>
        new() { game = game, gameType = kind, location = place, startedDate = start, endedDate = end, isEnded = end is not null, buyIn = buyIn, cashedOut = cashedOut };

    /// <summary>Eight sessions of March 2026 and one of February.</summary>
    private static readonly Session[] Month =
    [
        Played("gameNLH", "Cash", "Aria", "2026-03-01T20:00:00Z", "2026-03-01T22:00:00Z", 100, 250),        // 1: 2 h
        Played("gameNLH", "Tourney", "Bellagio", "2026-03-05T12:00:00Z", "2026-03-05T18:30:00Z", 50, -1),   // 2: 6.5 h, no cash-out
        Played("gamePLO", "Cash", "Aria", "2026-03-10T21:00:00Z", "2026-03-11T03:00:00Z", -1, 80),          // 3: 6 h across midnight, no buy-in
        Played("gameNLH", "Cash", "Aria", "2026-03-12T20:00:00Z", null, 200, -1),                           // 4: still open
        Played("gameOmaha", "Cash", "Aria", "2026-03-15T10:00:00Z", "2026-03-15T11:00:00Z", 40, 0),         // 5: 1 h, a game without a row
        Played("gameNLH", "Cash", "Aria", "2026-03-16T10:00:00Z", "oops", 10, 30),                          // 6: unreadable end: no time
        Played("gamePLO8", "Tourney", "Golden", "2026-03-08T01:30:00Z", "2026-03-08T03:30:00Z", 0, 0),      // 7: 1 h, the clocks went forward
        Played("gamePLH", "Cash", "Golden", "2026-03-20T10:00:00Z", "2026-03-20T10:00:00Z", 0, 0),          // 8: no time, no money
        Played("gameNLH", "Cash", "Aria", "2026-02-27T10:00:00Z", "2026-02-27T12:00:00Z", 1000, 0),         // outside March
    ];

    private static readonly DateTime March1 = new(2026, 3, 1), March31 = new(2026, 3, 31, 23, 59, 59);

    public static TheoryData<string, ReportFilter, long, long, long, string, string?, string?> Filters => new()
    {
        // what, filter, buy-in, cash-out, profit, time, rate, return
        { "all of March", new(March1, March31, 0, 0, null), 200, 360, 160, "16h 30m 0s", "9.7", "80%" },
        { "cash games", new(March1, March31, 2, 0, null), 150, 360, 210, "9h 0m 0s", "23.33", "140%" },
        { "tournaments", new(March1, March31, 1, 0, null), 50, 0, -50, "7h 30m 0s", "-6.67", "-100%" },
        { "NLH", new(March1, March31, 0, 1, null), 160, 280, 120, "8h 30m 0s", "14.12", "75%" },
        { "Bellagio", new(March1, March31, 0, 0, "Bellagio"), 50, 0, -50, "6h 30m 0s", "-7.69", "-100%" },
        { "one start exactly", new(new(2026, 3, 1, 20, 0, 0), new(2026, 3, 1, 20, 0, 0), 0, 0, null), 100, 250, 150, "2h 0m 0s", "75", "150%" },
        { "PLO8 tournaments", new(March1, March31, 1, 5, null), 0, 0, 0, "1h 0m 0s", "0", null },
        { "PLH, no time", new(March1, March31, 2, 3, "Golden"), 0, 0, 0, "0s", null, null },
        { "February on", new(new(2026, 2, 1), March31, 0, 0, null), 1200, 360, -840, "18h 30m 0s", "-45.41", "-70%" },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void TheReportSumsTheEndedSessionsThatMatchEveryFilter(string what, ReportFilter filter, long buyIn, long cashedOut, long profit,
        string time, string? rate, string? roi)
    {
        var totals = new StatisticsReport(Month, NewYork).Compute(filter);
        Assert.True(totals.matched, what);
        Assert.Equal((buyIn, cashedOut, profit, time, rate, roi),
            (totals.buyIn, totals.cashedOut, totals.profit, totals.TimeText, totals.Rate(Invariant), totals.Roi(Invariant)));
    }

    [Fact]
    public void TheReportCountsEveryHourOfSessionsOverADay()
    {
        Session[] april =
        [
            Played("gameNLH", "Cash", "Aria", "2026-04-03T20:00:00Z", "2026-04-05T02:00:00Z", 100, 400),   // 30 h, +300
            Played("gameNLH", "Cash", "Aria", "2026-04-10T12:00:00Z", "2026-04-13T18:00:00Z", 200, 0),     // 78 h, -200
            Played("gameNLH", "Cash", "Aria", "2026-04-20T18:00:00Z", "2026-04-20T20:00:00Z", 0, 10),      // 2 h, +10
        ];
        var report = new StatisticsReport(april, NewYork);
        var totals = report.Compute(new(new(2026, 4, 1), new(2026, 4, 30, 23, 59, 59), 0, 0, null));
        Assert.Equal(("4d 14h 0m", "1", "37%"), (totals.TimeText, totals.Rate(Invariant), totals.Roi(Invariant)));
        var first = report.Compute(new(new(2026, 4, 1), new(2026, 4, 9), 0, 0, null));
        Assert.Equal(("1d 6h 0m", "10"), (first.TimeText, first.Rate(Invariant)));
    }

    [Fact]
    public void NoMatchLeavesEveryFigureEmptyAndTheEarliestStartOpensTheRange()
    {
        var report = new StatisticsReport(Month, NewYork);
        var none = report.Compute(new(March1, March31, 0, 0, "Nowhere"));
        Assert.Equal((false, "", null, null), (none.matched, none.TimeText, none.Rate(Invariant), none.Roi(Invariant)));
        Assert.False(report.Compute(new(new(2026, 3, 12), new(2026, 3, 12, 23, 59, 59), 0, 0, null)).matched); // only the open one

        Assert.Equal(new DateTime(2026, 2, 27, 10, 0, 0), report.FirstSession(new DateTime(2026, 4, 1, 15, 0, 0)));
        Assert.Equal(new DateTime(2026, 4, 1), new StatisticsReport([]).FirstSession(new DateTime(2026, 4, 1, 15, 0, 0)));
    }

    [Fact]
    public void MoneySumsDoNotOverflow()
    {
        var big = Enumerable.Range(0, 3).Select(_ => Played("gameNLH", "Cash", "Aria", "2026-03-01T20:00:00Z", "2026-03-01T22:00:00Z", int.MaxValue, 0));
        Assert.Equal(3L * int.MaxValue, new StatisticsReport(big, NewYork).Compute(new(March1, March31, 0, 0, null)).buyIn);
    }
}
