/*
 * Posts 1,003 sessions straight to the local server, then checks that the session list and the
 * statistics report both account for all of them. The sessions fall one per day and have identical
 * amounts, so the expected totals are plain multiples of the count. The list is checked first; the
 * clock is then moved and the report is run over all the years on offer.
 */
using System.Globalization;
using PokerMurlo;

namespace App.Tests;

/// <summary>A player with more sessions than the server puts in one reply: every one of them reaches the list.</summary>
public sealed class SessionPagingTests(LocalServerFixture server) : StatisticsScene(server), IClassFixture<LocalServerFixture>
{
    private const int Count = 1_003;

    [Fact]
    public void TheSessionListAndTheReportSeeEveryPageOfAPlayerWithMoreThanAThousandSessions()
    {
        RegisterToSettings("Pia");
        var start = new DateTime(2023, 1, 1, 20, 0, 0);
        // Up to eight posts run at once, so ids need not follow the dates; the order check below
        // therefore compares ids only.
        Parallel.For(0, Count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            // Index 0 is 1 January 2023 and index 1002 is 29 September 2025.
            var day = start.AddDays(i);
            PostSession("S" + i.ToString("0000", CultureInfo.InvariantCulture), "NLH", "Cash", Stamp(day), Stamp(day.AddHours(2)), 10, 15);
        });
        main.exitSettingsScreen();
        UntilShown(main.MenuScreen);
        OpenSessionList();

        Assert.Equal(Count, link.sessionsList.Count);
        Assert.Equal(Count, sessionList.list!.count);
        // The count alone would still pass if one page arrived twice in place of another.
        Assert.Equal(Count, link.sessionsList.Select(s => s.id).Distinct().Count());
        // Newest first across the pages: the ids fall all the way down.
        Assert.True(link.sessionsList.Zip(link.sessionsList.Skip(1)).All(p => p.First.id > p.Second.id));

        // The report over every year sums all of them.
        gc.currencySymbol = "$";
        gc.localCode = "USA";
        // Taking off the engine time already elapsed makes start plus that time equal noon on 10
        // January 2026, so the calendar offers 2026 although it holds no session.
        host.clock.start = new DateTime(2026, 1, 10, 12, 0, 0) - TimeSpan.FromSeconds(Engine.Time.timeAsDouble);
        host.PressBack();
        UntilShown(main.MenuScreen);
        OpenReport();
        Tap(main.GameStatisticsScreen, "DateButton");
        UntilShown(main.CalendarScreen);
        Tap(main.CalendarScreen, "YearsButton");
        host.StepSeconds(1);
        Assert.Equal(["2023", "2024", "2025", "2026"], calendar.allDays.Select(d => d.dateInfo));
        host.Tap(calendar.allDays[0].sceneObject);
        host.Tap(calendar.allDays[^1].sceneObject);
        Tap(main.CalendarScreen, "ApplyButton");
        host.StepSeconds(1);
        Choose("KindButton", 0);
        Choose("GameButton", 0);
        Choose("LocationButton", 0);
        Calculate();
        Assert.Equal(("$10030", "$15045", "$5015"), (Figure(report.buyIn), Figure(report.cashedOut), Figure(report.profit)));
        Assert.Equal("83d 14h 0m", Figure(report.timePlayedInfo)); // 1,003 times two hours
    }

    /// <summary>
    /// The quoted T and Z are literals: the value is written as it stands, with no conversion to
    /// UTC.
    /// </summary>
    internal static string Stamp(DateTime value) => value.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
