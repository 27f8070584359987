using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The statistics report on the real screens against the local server: a range chosen on the calendar (by two taps,
/// and by the date editor), the kind, game and place chosen from their lists, and the figures read.
/// </summary>
public sealed class StatisticsReportEndToEndTests(LocalServerFixture server) : StatisticsScene(server), IClassFixture<LocalServerFixture>
{
    private const float Slide = 0.35f;

    /// <summary>A month of sessions at two places, the clock at 20 June 2026, the report open.</summary>
    private void JuneAtTheReport()
    {
        RegisterToSettings("Lou");
        gc.currencySymbol = "$";
        gc.localCode = "USA";
        link.PostLocation("Aria");
        Until(() => gc.locations.Count == 1 && !link.IsWaiting, "the first location");
        link.PostLocation("Bellagio");
        Until(() => gc.locations.Count == 2 && !link.IsWaiting, "the second location");
        PostSession("a", "NLH", "Cash", "2026-06-01T20:00:00Z", "2026-06-01T23:00:00Z", 100, 400, "Aria");        // before the range
        PostSession("b", "NLH", "Cash", "2026-06-05T18:00:00Z", "2026-06-05T20:00:00Z", 200, 50, "Aria");        // 2 h, -150
        PostSession("c", "NLH", "Cash", "2026-06-12T23:30:00Z", "2026-06-13T03:30:00Z", 300, 600, "Aria");       // on the last day, 4 h, +300
        PostSession("d", "PLO", "Cash", "2026-06-08T18:00:00Z", "2026-06-08T19:00:00Z", 100, 0, "Aria");         // another game
        PostSession("e", "NLH", "Tourney", "2026-06-09T12:00:00Z", "2026-06-09T18:00:00Z", 55, 0, "Aria");       // a tournament
        PostSession("f", "NLH", "Cash", "2026-06-10T18:00:00Z", "2026-06-10T20:00:00Z", 100, 900, "Bellagio");   // another place
        PostSession("g", "NLH", "Cash", "2026-06-11T18:00:00Z", null, 500, -1, "Aria");                          // still open
        host.clock.start = new DateTime(2026, 6, 20, 21, 0, 0) - TimeSpan.FromSeconds(Time.timeAsDouble);
        main.exitSettingsScreen();
        UntilShown(main.MenuScreen);
        OpenSessionList();
        host.PressBack();
        UntilShown(main.MenuScreen);
        OpenReport();
    }

    [Fact]
    public void ARangeChosenOnTheCalendarAndEveryFilterGiveTheReport()
    {
        JuneAtTheReport();
        Assert.Equal(("Select Date Range", "Select Game Type", "Select Game", "Select Locations"),
            (report.dateTxt!.text, report.gameKindTxt!.text, report.gameTypeTxt!.text, report.gameLocationsTxt!.text));
        Calculate();
        UntilBox();
        Assert.Equal("Please select which filters you would like to generate your report.", Box.msg1);
        AnswerBox();

        // The calendar from the first session to today: June only, the 1st the first cell.
        Tap(main.GameStatisticsScreen, "DateButton");
        UntilShown(main.CalendarScreen);
        Assert.Equal(["06/2026"], calendar.allMonth.Select(m => m.date!.text));
        Assert.Equal(new DateTime(2026, 6, 1), calendar.allDays[^1].day.Date);
        Assert.Equal(20, calendar.allDays.Count);

        // Applying with nothing chosen is refused with the hint.
        Tap(main.CalendarScreen, "ApplyButton");
        Assert.True(calendar.toast!.activeSelf);
        host.StepSeconds(1);
        Assert.False(calendar.toast.activeSelf);
        Assert.Equal(Vector(0), MainScript.CellOf(main.CalendarScreen));

        // The later day first, then the earlier: the range runs from the earlier.
        host.Tap(Cell(new DateTime(2026, 6, 12)).sceneObject);
        Assert.Equal("Select End Date", calendar.searchDays!.text);
        host.Tap(Cell(new DateTime(2026, 6, 5)).sceneObject);
        Assert.Equal("5/6/2026 - 12/6/2026", calendar.searchDays.text);
        Assert.Equal(6, calendar.allDays.Count(c => c.isColored)); // the 6th to the 11th
        Tap(main.CalendarScreen, "ApplyButton");
        host.StepSeconds(Slide);
        Assert.Equal("5/6/2026- 12/6/2026", report.dateTxt.text);
        Assert.Equal((new DateTime(2026, 6, 5), new DateTime(2026, 6, 12, 23, 59, 59)), (report.dayStart, report.dayEnd));

        Choose("KindButton", 2);   // Cash
        Choose("GameButton", 1);   // NLH
        Choose("LocationButton", 1); // Aria
        Assert.Equal(("Cash", "", "Aria"), (report.gameKindTxt.text, report.gameTypeTxt.text, report.gameLocationsTxt.text));
        Calculate();
        AssertNoNewBox();
        Assert.Equal(("$500", "$650", "$150", "6h 0m 0s", "$25/hr", "30%"),
            (Figure(report.buyIn), Figure(report.cashedOut), Figure(report.profit), Figure(report.timePlayedInfo), Figure(report.timeRateInfo), Figure(report.roiInfo)));
        Assert.Equal(GameStatistics.winColor, report.profit!.children[0].GetComponent<TextLabel>()!.color);

        // Every kind, game and place in the range: the tournament, the other game and the other place join.
        Choose("KindButton", 0);
        Choose("GameButton", 0);
        Choose("LocationButton", 0);
        Calculate();
        Assert.Equal(("$755", "$1550", "$795", "15h 0m 0s"), (Figure(report.buyIn), Figure(report.cashedOut), Figure(report.profit), Figure(report.timePlayedInfo)));

        // Bellagio's tournaments: none.
        Choose("KindButton", 1);
        Choose("LocationButton", 2);
        Calculate();
        UntilBox();
        Assert.Equal("No data found from filters selected.", Box.msg1);
        AnswerBox();
        Assert.Equal(("", "", ""), (Figure(report.buyIn), Figure(report.timePlayedInfo), Figure(report.roiInfo)));
    }

    [Fact]
    public void TheDateEditorPicksTheMonthOfAMonthsCalendarAndALossShowsRed()
    {
        JuneAtTheReport();
        // The back key closes a list, and the calendar, before it leaves the report.
        Tap(main.GameStatisticsScreen, "KindButton");
        Assert.True(report.kindTamplate!.activeSelf);
        host.PressBack();
        host.Step(3);
        Assert.False(report.kindTamplate.activeSelf);
        Tap(main.GameStatisticsScreen, "DateButton");
        UntilShown(main.CalendarScreen);
        host.PressBack();
        host.StepSeconds(Slide);
        Assert.NotEqual(System.Numerics.Vector2.Zero, MainScript.CellOf(main.CalendarScreen));
        UntilShown(main.GameStatisticsScreen);

        Tap(main.GameStatisticsScreen, "DateButton");
        UntilShown(main.CalendarScreen);
        Tap(main.CalendarScreen, "MonthsButton");
        host.StepSeconds(2 * Slide);
        Assert.Equal(["Jun/2026"], calendar.allDays.Select(d => d.dateInfo));

        Tap(main.CalendarScreen, "QuickSearchButton");
        host.Step(2);
        var editor = gc.popUpEditDateScreen!.GetComponent<DateEditor>()!;
        Assert.Equal(("Select Start Date", "06", "2026"), (editor.header!.text, editor.monthText!.text, editor.yearText!.text));
        Assert.False(editor.dayBase!.activeSelf); // months mode: no day
        // Today is the upper bound and the calendar's first day the lower one.
        Assert.False(editor.yearsBtns[1].interactable);
        Assert.False(editor.monthBtns[1].interactable);
        Assert.False(editor.monthBtns[0].interactable); // 20 May lies before the calendar's 1 June
        Assert.False(editor.yearsBtns[0].interactable);
        host.Tap(editor.sceneObject.FindInDescendants("SaveButton")!);
        host.Step(2);
        Assert.Null(gc.popUpEditDateScreen);
        Assert.Equal("Select End Date", calendar.searchDays!.text);
        // Picking the pending start again makes a one-month range.
        host.Tap(calendar.allDays[0].sceneObject);
        Assert.Equal("Jun/2026 - Jun/2026", calendar.searchDays.text);
        Tap(main.CalendarScreen, "ApplyButton");
        host.StepSeconds(Slide);
        Assert.Equal((new DateTime(2026, 6, 1), new DateTime(2026, 6, 30, 23, 59, 59)), (report.dayStart, report.dayEnd));

        Choose("KindButton", 2);
        Choose("GameButton", 4); // PLO
        Choose("LocationButton", 0);
        Calculate();
        Assert.Equal(("$100", "$0", "$-100", "-100%"), (Figure(report.buyIn), Figure(report.cashedOut), Figure(report.profit), Figure(report.roiInfo)));
        Assert.Equal(GameStatistics.lossColor, report.profit!.children[0].GetComponent<TextLabel>()!.color);
    }

    private static System.Numerics.Vector2 Vector(float y) => new(0, y);
}
