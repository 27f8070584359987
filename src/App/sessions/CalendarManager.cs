using System.Collections;
using System.Globalization;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The calendar that slides up over the statistics report: the days (or months, or years) of a span in blocks of
/// rows of seven, newest block at the top in days mode. Two taps choose a range, which applying writes into the
/// report; the quick date search opens the date editor, which picks a cell by stepping a date.
/// </summary>
public sealed class CalendarManager : SceneSingleton<CalendarManager>
{
    public static CalendarManager? instance
    {
        get => Current;
        set => Current = value;
    }

    public const string SelectStart = "Select Start Date", SelectEnd = "Select End Date";

    public static readonly string[] DayHeaders = ["Sun", "M", "T", "W", "Th", "F", "Sat"];
    public static readonly string[] MonthLabels = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];

    public static readonly DateTime defaultDate = new(1990, 1, 1);

    // ---- set in the scene ----

    public SceneObject? monthPref, weekPref, calendarParent, toast;
    public ScrollView? calendarScrollRect;
    public TextLabel? searchDays;
    public List<TextLabel> daysOfWeek = [];

    /// <summary>The report the applied range goes to.</summary>
    public GameStatistics? statistics;

    // ---- state ----

    public List<MonthHolder> allMonth = [];
    public List<DayButton> allDays = [];
    public DayButton? dayStartBtn, dayEndBtn;
    public DateTime dayStart, dayEnd, calendarDayStart, calendarDayEnd;
    public string dateStart = "", dateEnd = "";
    public bool days, month, years;

    private Routine? toastRoutine;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private string prompt
    {
        get => searchDays?.text ?? "";
        set
        {
            if (searchDays is not null) searchDays.text = value;
        }
    }

    // The scene's first calendar keeps the slot.
    protected override bool firstStays => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        dayStart = dayEnd = calendarDayStart = calendarDayEnd = Clock.Now;
    }

    // ---- building ----

    public void SpawnCalendar(DateTime start, DateTime end, bool days, bool month, bool years)
    {
        this.days = days;
        this.month = month;
        this.years = years;
        prompt = SelectStart;
        ClearCalendar();
        if (start <= end)
        {
            calendarDayStart = start;
            calendarDayEnd = end;
            if (days) BuildDays(start, end);
            else if (month) BuildMonths(start, end);
            else if (years) BuildYears(start, end);
        }
        Finish();
        // The back key closes the calendar before it reaches the report under it.
        if (MainScript.instance?.CalendarScreen is { } screen && BackButtonBehavior.singletone is { } back
            && !back.exitActions.Any(e => ReferenceEquals(e.menu, screen)))
            back.AddNewExit(CloseCalendar, screen);
    }

    private void BuildDays(DateTime start, DateTime end)
    {
        Headers(DayHeaders);
        for (var d = end; d.Date >= start.Date; d = d.AddDays(-1))
        {
            var block = allMonth.Find(m => m.month.Year == d.Year && m.month.Month == d.Month) ?? NewBlock(d, d.ToString("MM'/'yyyy", Invariant));
            SpawnDay(block, d);
            if (d.Date == DateTime.MinValue.Date) break;
        }
    }

    private void BuildMonths(DateTime start, DateTime end)
    {
        Headers(["", "", "", "", "", "", ""]);
        int n = (end.Year - start.Year) * 12 + end.Month - start.Month;
        var d = start;
        for (int i = 0; i <= n; i++, d = DateSteps.Months(d, 1))
        {
            var block = allMonth.Find(m => m.month.Year == d.Year) ?? NewBlock(d, d.ToString("yyyy", Invariant));
            SpawnMonth(block, d);
        }
    }

    private void BuildYears(DateTime start, DateTime end)
    {
        Headers(["", "", "", "", "", "", ""]);
        int n = end.Year - start.Year;
        var d = start;
        for (int i = 0; i <= n; i++, d = DateSteps.Years(d, 1))
        {
            var block = allMonth.Count > 0 ? allMonth[0] : NewBlock(d, "");
            SpawnYear(block, d);
        }
    }

    // A day goes to its weekday's column of the block's open row, which it closes on a Sunday or the first of the month.
    private void SpawnDay(MonthHolder block, DateTime d)
    {
        var row = RowOf(block);
        bool us = GlobalControl.singleton?.isDateFormatUS == true;
        Place(row.week[(int)d.DayOfWeek], d, d.ToString("dd", Invariant), us ? $"{d.Month}/{d.Day}/{d.Year}" : $"{d.Day}/{d.Month}/{d.Year}");
        if (d.DayOfWeek == DayOfWeek.Sunday || d.Day == 1) row.isCompited = true;
    }

    private void SpawnMonth(MonthHolder block, DateTime d)
    {
        var label = MonthLabels[d.Month - 1];
        PlaceInOrder(block, d, label, label + "/" + d.Year.ToString(Invariant));
    }

    private void SpawnYear(MonthHolder block, DateTime d) => PlaceInOrder(block, d, d.ToString("yyyy", Invariant), d.Year.ToString(Invariant));

    // Months and years fill a row from its first column.
    private void PlaceInOrder(MonthHolder block, DateTime d, string label, string dateText)
    {
        var row = RowOf(block);
        int column = 0;
        while (column < row.week.Count && row.week[column].hasLabel) column++;
        Place(row.week[column], d, label, dateText);
        if (column == 6) row.isCompited = true;
    }

    private void Place(DayButton cell, DateTime d, string label, string dateText)
    {
        cell.day = d;
        cell.dateInfo = dateText;
        if (cell.txt is not null) cell.txt.text = label;
        cell.onClick.RemoveAllListeners();
        cell.onClick.AddListener(() => SelectDay(cell.day, cell, cell.dateInfo));
        allDays.Add(cell);
    }

    private MonthHolder NewBlock(DateTime d, string header)
    {
        var o = SceneObject.Instantiate(monthPref!, calendarParent);
        o.SetActive(true);
        var block = o.GetComponent<MonthHolder>()!;
        block.month = d;
        block.weeks.Clear();
        if (block.date is not null) block.date.text = header;
        allMonth.Add(block);
        return block;
    }

    // The first row still open, or a new one at the end of the block.
    private WeekHolder RowOf(MonthHolder block)
    {
        foreach (var w in block.weeks)
            if (!w.isCompited) return w;
        var o = SceneObject.Instantiate(weekPref!, block.sceneObject);
        o.SetActive(true);
        var row = o.GetComponent<WeekHolder>()!;
        block.weeks.Add(row);
        return row;
    }

    private void Headers(string[] labels)
    {
        for (int i = 0; i < daysOfWeek.Count && i < labels.Length; i++) daysOfWeek[i].text = labels[i];
    }

    private void Finish()
    {
        if (days)
        {
            // Made from the newest week back, the rows read oldest first under their header.
            foreach (var block in allMonth)
            {
                foreach (var w in block.weeks) w.sceneObject.SetAsFirstSibling();
                block.date?.sceneObject.parent?.SetAsFirstSibling();
            }
        }
        if (calendarParent is not null) LayoutRebuilder.RebuildNow(calendarParent);
        StartRoutine(WaitToScroll());
        foreach (var block in allMonth)
            foreach (var w in block.weeks)
                foreach (var cell in w.week)
                    if (!cell.hasLabel) cell.interactable = false;
        MainScript.instance?.CalendarSlide(true);
    }

    private IEnumerator WaitToScroll()
    {
        yield return Wait.EndOfFrame;
        if (calendarScrollRect is not null) calendarScrollRect.verticalNormalizedPosition = 1;
    }

    public void ClearCalendar()
    {
        foreach (var block in allMonth)
        {
            // Gone from the layout at once, though the object goes at the end of the frame.
            block.sceneObject.SetActive(false);
            SceneObject.Destroy(block.sceneObject);
        }
        allMonth.Clear();
        allDays.Clear();
    }

    /// <summary>Days calendar from now to a year on.</summary>
    public void Test() => SpawnCalendar(Clock.Now, Clock.Now.AddYears(1), true, false, false);

    // ---- the range ----

    private static bool Alive(DayButton? b) => b is not null && b != null;

    /// <summary>The selection step after a cell toggled: the cell becomes the start, the end or a new start.</summary>
    public void SelectDay(DateTime day, DayButton btn, string date)
    {
        ArgumentNullException.ThrowIfNull(btn);
        if (!Alive(dayStartBtn)) dayStartBtn = null;
        if (!Alive(dayEndBtn)) dayEndBtn = null;
        var s = dayStartBtn;
        var e = dayEndBtn;
        if (btn != s && s is not null && e == s && prompt == SelectEnd)
        {
            if (day < dayStart)
            {
                EndAt(s, dayStart, dateStart);
                StartAt(btn, day, date);
            }
            else
            {
                EndAt(btn, day, date);
            }
            prompt = dateStart + " - " + dateEnd;
            SelectDays(dayStart, dayEnd);
        }
        else if (btn != s && btn == e)
        {
            // The end of a complete range becomes the start of a new one.
            btn.ChangeState();
            prompt = SelectEnd;
            s?.DefaultState();
            ClearActiveDays();
            ClearSelectedDays();
            StartAt(btn, dayEnd, dateEnd);
            btn.ActiveState();
        }
        else if (btn != s)
        {
            ClearSelectedDays();
            ClearActiveDays();
            if (s is { isActive: true }) s.ChangeState();
            if (e is { isActive: true }) e.ChangeState();
            StartAt(btn, day, date);
            EndAt(btn, day, date);
            btn.ChangeState();
            prompt = SelectEnd;
        }
        else
        {
            btn.ChangeState();
            if (e != s || prompt != SelectEnd)
            {
                // A complete range: the end is awaited again from the same start, which keeps its look.
                ClearSelectedDays();
                if (e is not null && e != s) e.DefaultState();
                EndAt(s, dayStart, dateStart);
                prompt = SelectEnd;
            }
            else
            {
                EndAt(btn, day, date);
                prompt = dateStart + " - " + date;
            }
        }
    }

    private void StartAt(DayButton? cell, DateTime day, string date) => (dayStartBtn, dayStart, dateStart) = (cell, day, date);

    private void EndAt(DayButton? cell, DateTime day, string date) => (dayEndBtn, dayEnd, dateEnd) = (cell, day, date);

    public void SelectDays(DateTime start, DateTime end)
    {
        foreach (var cell in allDays)
            if (cell.day > start && cell.day < end) cell.ChangeTxtColor();
    }

    public void ClearSelectedDays()
    {
        foreach (var cell in allDays)
            if (cell.isColored) cell.ChangeTxtColor();
    }

    public void ClearActiveDays()
    {
        foreach (var cell in allDays)
            if (cell.isActive && cell != dayStartBtn && cell != dayEndBtn) cell.ChangeState();
    }

    // ---- applying and closing ----

    /// <summary>Whether a start has been chosen since the last build.</summary>
    public bool hasChoice => Alive(dayStartBtn);

    /// <summary>Applies the range to the report and closes; with nothing chosen the hint shows and nothing is applied.</summary>
    public void CalculateDays()
    {
        if (!hasChoice)
        {
            ShowToast();
            return;
        }
        var from = dayStart.Date;
        var to = dayEnd.Date + new TimeSpan(23, 59, 59);
        if (month)
        {
            from = new DateTime(dayStart.Year, dayStart.Month, 1);
            to = new DateTime(dayEnd.Year, dayEnd.Month, DateTime.DaysInMonth(dayEnd.Year, dayEnd.Month), 23, 59, 59);
        }
        else if (years)
        {
            from = new DateTime(dayStart.Year, 1, 1);
            to = new DateTime(dayEnd.Year, 12, 31, 23, 59, 59);
        }
        var report = statistics ?? MainScript.instance?.GameStatisticsScreen.GetComponentInChildren<GameStatistics>(includeInactive: true);
        if (report is not null)
        {
            report.dayStart = from;
            report.dayEnd = to;
            if (report.dateTxt is not null) report.dateTxt.text = dateStart + "- " + dateEnd;
        }
        CloseCalendar();
    }

    public void CloseCalendar()
    {
        dayStart = dayEnd = defaultDate;
        dateStart = dateEnd = "";
        ClearActiveDays();
        ClearSelectedDays();
        if (Alive(dayStartBtn) && dayStartBtn!.isActive) dayStartBtn.ChangeState();
        if (Alive(dayEndBtn) && dayEndBtn!.isActive) dayEndBtn.ChangeState();
        dayStartBtn = dayEndBtn = null;
        if (MainScript.instance?.CalendarScreen is { } screen) BackButtonBehavior.singletone?.RemoveExitAction(screen);
        MainScript.instance?.CalendarSlide(false);
    }

    public void DaysCalendar() => Rebuild(true, false, false);
    public void MonthCalendar() => Rebuild(false, true, false);
    public void YearCalendar() => Rebuild(false, false, true);

    private void Rebuild(bool d, bool m, bool y)
    {
        CloseCalendar();
        SpawnCalendar(calendarDayStart, calendarDayEnd, d, m, y);
    }

    /// <summary>Closes once a start has been chosen; else the hint shows.</summary>
    public void ShowStatistic()
    {
        if (dayStart != defaultDate) CloseCalendar();
        else ShowToast();
    }

    public void ShowToast()
    {
        StopRoutine(toastRoutine);
        toastRoutine = StartRoutine(Toast());
    }

    private IEnumerator Toast()
    {
        toast?.SetActive(true);
        try
        {
            yield return Wait.Seconds(0.7f);
        }
        finally
        {
            toast?.SetActive(false);
        }
    }

    /// <summary>Opens the date editor on the start or the end, in the calendar's mode, bounded below by its first date.</summary>
    public void QuickDateSearch() =>
        GlobalControl.singleton?.ShowEditDate(prompt != SelectEnd, years ? 2 : month ? 1 : 0, calendarDayStart);
}
