/*
 * Checks the calendar on the real main scene, and the date arithmetic of DateSteps without it.
 * SpawnCalendar builds the cells for a range in the mode its flags pick; the tests step the host
 * before they read allMonth and allDays. Taps on cells build up a range held by the calendar,
 * which CalculateDays passes to the statistics screen. QuickDateSearch opens a DateEditor limited
 * to the calendar's range.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The calendar's blocks in each mode and its two-tap range, on the real scene; and the date steps of both editors.</summary>
public sealed class CalendarTests : MainSceneHost
{
    public CalendarTests()
    {
        StartAtMenu();
        // Taking off the engine time already spent makes the clock read noon on 1 June 2021 from
        // here on, so it has to follow StartAtMenu.
        host.clock.start = new DateTime(2021, 6, 1, 12, 0, 0) - TimeSpan.FromSeconds(Engine.Time.timeAsDouble);
    }

    private static CalendarManager calendar => CalendarManager.instance!;

    /// <summary>
    /// Taps through the host's input, so the calendar must have finished sliding in. Only the date
    /// part is compared, and a day that has no cell makes First throw.
    /// </summary>
    private DayButton Tap(DateTime day)
    {
        var cell = calendar.allDays.First(c => c.day.Date == day.Date);
        host.Tap(cell.sceneObject);
        return cell;
    }

    /// <summary>
    /// Gives the labels of one row from left to right; a blank cell gives an empty string.
    /// </summary>
    private static List<string> Row(MonthHolder block, int row) => block.weeks[row].week.Select(c => c.txt!.text).ToList();

    [Fact]
    public void DaysModeBuildsTheNewestMonthFirstWithEachMonthInCalendarOrder()
    {
        // Both ends fall inside a month, so the outer blocks are partly filled: March from the
        // 15th, May up to the 2nd.
        calendar.SpawnCalendar(new DateTime(2021, 3, 15), new DateTime(2021, 5, 2, 9, 0, 0), true, false, false);
        host.Step(2);
        Assert.Equal(["05/2021", "04/2021", "03/2021"], calendar.allMonth.Select(m => m.date!.text));
        var march = calendar.allMonth[2];
        // Under the header the oldest week comes first: Monday 15 March opens it.
        var rows = march.sceneObject.children.Skip(1).Select(r => r.GetComponent<WeekHolder>()!).ToList();
        // The row starts on Sunday. 14 March lies before the range, so its cell stays blank and
        // cannot be tapped.
        Assert.Equal(["", "15", "16", "17", "18", "19", "20"], rows[0].week.Select(c => c.txt!.text));
        Assert.False(rows[0].week[0].interactable);
        Assert.Equal(["Sun", "M", "T", "W", "Th", "F", "Sat"], calendar.daysOfWeek.Select(d => d.text));
        // In days mode allDays runs from newest to oldest, so the first day of the range is the
        // last entry. Its text has no leading zeros.
        Assert.Equal("15/3/2021", calendar.allDays[^1].dateInfo);
    }

    [Fact]
    public void MonthsModeFillsEachYearsBlockFromItsFirstColumnAndYearsModeUsesOneBlock()
    {
        // Years run oldest first here, unlike the months of days mode. March 2020 takes the first
        // column rather than a fixed place for its month: the ten months to December fill one row
        // of seven and three cells of the next.
        calendar.SpawnCalendar(new DateTime(2020, 3, 1), new DateTime(2021, 4, 30), false, true, false);
        host.Step(2);
        Assert.Equal(["2020", "2021"], calendar.allMonth.Select(m => m.date!.text));
        Assert.Equal(["Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep"], Row(calendar.allMonth[0], 0));
        Assert.Equal(["Oct", "Nov", "Dec", "", "", "", ""], Row(calendar.allMonth[0], 1));
        Assert.Equal(["Jan", "Feb", "Mar", "Apr", "", "", ""], Row(calendar.allMonth[1], 0));
        // In months mode allDays starts with the oldest cell, the reverse of days mode.
        Assert.Equal("Mar/2020", calendar.allDays[0].dateInfo);

        // Takes no dates: it reuses the range of the last SpawnCalendar, hence 2020 and 2021. The
        // single block has an empty header.
        calendar.YearCalendar();
        host.Step(2);
        Assert.Equal([""], calendar.allMonth.Select(m => m.date!.text));
        Assert.Equal(["2020", "2021", "", "", "", "", ""], Row(calendar.allMonth[0], 0));

        // A start after the end builds nothing.
        calendar.SpawnCalendar(new DateTime(2021, 5, 1), new DateTime(2021, 4, 1), true, false, false);
        // The empty list also shows that the year cells of the previous build are gone.
        host.Step(2);
        Assert.Empty(calendar.allDays);
    }

    [Fact]
    public void TappingTheEndsOfAChosenRangeMovesItsStart()
    {
        calendar.SpawnCalendar(new DateTime(2021, 5, 1), new DateTime(2021, 5, 31), true, false, false);
        host.StepSeconds(0.4f); // it slides up
        var start = Tap(new DateTime(2021, 5, 10));
        var end = Tap(new DateTime(2021, 5, 20));
        Assert.Equal("10/5/2021 - 20/5/2021", calendar.searchDays!.text);
        // Only the days strictly between the ends are coloured, 11 to 19; the ends themselves are
        // marked by isActive.
        Assert.Equal(9, calendar.allDays.Count(c => c.isColored));
        Assert.True(start.isActive && end.isActive);

        // The start of a complete range stays the start and a new end is awaited.
        Tap(new DateTime(2021, 5, 10));
        // Reopening the range also clears its colouring and its old end.
        Assert.Equal(("Select End Date", true, false, 0), (calendar.searchDays.text, start.isActive, end.isActive, calendar.allDays.Count(c => c.isColored)));
        // Completes 10 to 20 again, since the next step needs a complete range.
        Tap(new DateTime(2021, 5, 20));
        // Its end makes the new start.
        Tap(new DateTime(2021, 5, 20));
        Assert.Equal(("Select End Date", false, true), (calendar.searchDays.text, start.isActive, end.isActive));
        Assert.Same(end, calendar.dayStartBtn);
        // The awaited end lies before the start on the 20th, so the two change places and the
        // range reads 3 to 20.
        Tap(new DateTime(2021, 5, 3));
        Assert.Equal("3/5/2021 - 20/5/2021", calendar.searchDays.text);

        // The same cell twice: a one-day range that covers the whole day.
        Tap(new DateTime(2021, 5, 25));
        // The 25th was neither end of the complete range, so the first tap began a new one and
        // this second tap closes it on the same cell.
        Tap(new DateTime(2021, 5, 25));
        Assert.Equal("25/5/2021 - 25/5/2021", calendar.searchDays.text);
        // Hands the range to the report and clears the choice. The end is moved to 23:59:59; left
        // at midnight, a one-day range would have no length.
        calendar.CalculateDays();
        var report = main.GameStatisticsScreen.GetComponent<GameStatistics>()!;
        Assert.Equal((new DateTime(2021, 5, 25), new DateTime(2021, 5, 25, 23, 59, 59), "25/5/2021- 25/5/2021"),
            (report.dayStart, report.dayEnd, report.dateTxt!.text));
        Assert.Null(calendar.dayStartBtn);
    }

    [Fact]
    public void TheDateEditorRespectsItsBoundsAndASaveWithNoCellChangesNothing()
    {
        calendar.SpawnCalendar(new DateTime(2021, 3, 15), new DateTime(2021, 6, 1), true, false, false);
        host.Step(2);
        // Set before the editor opens. In US order dayText, daysBtns and Button_DayDown serve the
        // month, and their month counterparts serve the day.
        gc.isDateFormatUS = true;
        calendar.QuickDateSearch();
        var editor = gc.popUpEditDateScreen!.GetComponent<DateEditor>()!;
        // US order: the first field shows and steps the month.
        Assert.Equal(("06", "01"), (editor.dayText!.text, editor.monthText!.text));
        // The buttons come in pairs of down, then up, so odd positions are the up buttons. The
        // editor stands on 1 June, the last day of the range, so none of them may go further.
        Assert.True(editor.daysBtns.Concat(editor.monthBtns).Concat(editor.yearsBtns).Where((_, i) => i % 2 == 1).All(b => !b.interactable));
        // Two steps of the first field go back two months, from 1 June to 1 April.
        editor.Button_DayDown();
        editor.Button_DayDown();
        Assert.Equal(new DateTime(2021, 4, 1), editor.currentDateTime.Date);
        Assert.False(editor.daysBtns[0].interactable); // 1 March is before the calendar's 15 March
        Assert.True(editor.monthBtns[0].interactable);
        // It takes 17 steps from 1 April to 15 March, where the button goes dead. The cap of 30
        // only keeps a button that never does from hanging the test.
        for (int i = 0; i < 30 && editor.monthBtns[0].interactable; i++) editor.Button_MonthDown();
        Assert.Equal(new DateTime(2021, 3, 15), editor.currentDateTime.Date);

        // Months mode in the US order hides the day, which is the second field there.
        calendar.MonthCalendar();
        host.Step(2);
        calendar.QuickDateSearch();
        // Fetched again, because the editor is opened anew for the new mode.
        editor = gc.popUpEditDateScreen!.GetComponent<DateEditor>()!;
        Assert.Equal((true, false), (editor.dayBase!.activeSelf, editor.monthBase!.activeSelf));

        // A date the calendar does not show: the pop-up says so and nothing is chosen.
        editor.currentDateTime = new DateTime(2019, 1, 1);
        // The date was written straight into the editor, past the limits of its buttons, so the
        // save itself has to find that no cell matches.
        editor.Button_Save();
        Assert.NotNull(gc.popUpEditDateScreen);
        Assert.Null(calendar.dayStartBtn);
    }

    /// <summary>
    /// Each row is a start, a step and the expected result. A month or year step that lands on a
    /// missing day takes the last of that month: 31 January goes to 28 February, or the 29th in
    /// 2020. Clock steps carry between units, 10:59:30 to 11:00:30, but stay on the date, so 23:30
    /// plus an hour is 0:30 the same day. A year past the largest date leaves it unchanged.
    /// </summary>
    public static TheoryData<DateTime, string, DateTime> Steps => new()
    {
        { new(2021, 1, 31), "month+", new(2021, 2, 28) },
        { new(2020, 1, 31), "month+", new(2020, 2, 29) },
        { new(2021, 3, 31), "month-", new(2021, 2, 28) },
        { new(2020, 2, 29), "year+", new(2021, 2, 28) },
        { new(2021, 5, 3, 23, 30, 0), "hour+", new(2021, 5, 3, 0, 30, 0) },
        { new(2021, 5, 3, 23, 59, 59), "second+", new(2021, 5, 3, 0, 0, 0) },
        { new(2021, 5, 3, 0, 0, 0), "minute-", new(2021, 5, 3, 23, 59, 0) },
        { new(2021, 5, 3, 10, 59, 30), "minute+", new(2021, 5, 3, 11, 0, 30) },
        { DateTime.MaxValue.Date, "year+", DateTime.MaxValue.Date },
    };

    /// <summary>
    /// "minute+" is handled by the default arm, so a new step name needs an arm of its own or it
    /// will run as one minute forward.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void DateStepsKeepTheDayOrTakeTheLastAndTheClockWrapsWithoutChangingTheDate(DateTime from, string step, DateTime to) =>
        Assert.Equal(to, step switch
        {
            "month+" => DateSteps.Months(from, 1),
            "month-" => DateSteps.Months(from, -1),
            "year+" => DateSteps.Years(from, 1),
            "hour+" => DateSteps.Clock(from, TimeSpan.FromHours(1)),
            "second+" => DateSteps.Clock(from, TimeSpan.FromSeconds(1)),
            "minute-" => DateSteps.Clock(from, TimeSpan.FromMinutes(-1)),
            _ => DateSteps.Clock(from, TimeSpan.FromMinutes(1)),
        });
}
