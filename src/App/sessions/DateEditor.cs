using System.Globalization;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The pop-up over the calendar that steps a date by day, month and year between the calendar's first date and
/// today, and then picks that date's cell as a tap would. In months mode only the month and year count, in years
/// mode only the year.
/// </summary>
public sealed class DateEditor : Component
{
    // ---- set in the template ----

    public TextLabel? header, dayText, monthText, yearText;
    public SceneObject? dayBase, monthBase;

    /// <summary>Steppers of each field: element 0 down, element 1 up.</summary>
    public List<Button> daysBtns = [], monthBtns = [], yearsBtns = [];

    public List<Button> dateButtons = [];

    // ---- state ----

    public DateTime currentDateTime;
    public DateTime loverBound;
    public bool isStart = true;
    public int enterType;
    public int editorType = -1;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static bool us => GlobalControl.singleton?.isDateFormatUS == true;

    public void Button_DateSetup(bool isStart, int enterType, DateTime loverBound)
    {
        this.isStart = isStart;
        this.enterType = enterType;
        this.loverBound = loverBound;
        if (header is not null) header.text = isStart ? CalendarManager.SelectStart : CalendarManager.SelectEnd;
        currentDateTime = Clock.Now;
        editorType = -1;
        foreach (var b in dateButtons) b.sceneObject.SetActive(false);
        SetActiveType();
        UpdateDataAndTime();
    }

    // The day's field is the first in the day-first order and the second in the US order; months mode hides it wherever it sits.
    private SceneObject? dayField => us ? monthBase : dayBase;
    private SceneObject? monthField => us ? dayBase : monthBase;
    private List<Button> dayButtons => us ? monthBtns : daysBtns;
    private List<Button> monthButtons => us ? daysBtns : monthBtns;

    public void SetActiveType()
    {
        foreach (var b in yearsBtns) b.sceneObject.SetActive(true);
        bool showDay = enterType == 0, showMonth = enterType is 0 or 1;
        dayField?.SetActive(showDay);
        foreach (var b in dayButtons) b.sceneObject.SetActive(showDay);
        monthField?.SetActive(showMonth);
        foreach (var b in monthButtons) b.sceneObject.SetActive(showMonth);
    }

    public void UpdateDataAndTime()
    {
        Set(dayText, currentDateTime.ToString(us ? "MM" : "dd", Invariant));
        Set(monthText, currentDateTime.ToString(us ? "dd" : "MM", Invariant));
        Set(yearText, currentDateTime.ToString("yyyy", Invariant));
        CheckHighBound();
        CheckLoverBound();
    }

    public void Button_DayUp() => Step(DateSteps.FirstBox(currentDateTime, 1, us));
    public void Button_DayDown() => Step(DateSteps.FirstBox(currentDateTime, -1, us));
    public void Button_MonthUp() => Step(DateSteps.SecondBox(currentDateTime, 1, us));
    public void Button_MonthDown() => Step(DateSteps.SecondBox(currentDateTime, -1, us));
    public void Button_YearUp() => Step(DateSteps.Years(currentDateTime, 1));
    public void Button_YearDown() => Step(DateSteps.Years(currentDateTime, -1));

    private void Step(DateTime value)
    {
        currentDateTime = value;
        UpdateDataAndTime();
    }

    public void CheckLoverBound()
    {
        var low = loverBound.Date;
        Interactable(yearsBtns, 0, DateSteps.Years(currentDateTime, -1).Date >= low);
        Interactable(monthButtons, 0, DateSteps.Months(currentDateTime, -1).Date >= low);
        Interactable(dayButtons, 0, DateSteps.Days(currentDateTime, -1).Date >= low);
    }

    public void CheckHighBound()
    {
        var today = Clock.Now.Date;
        Interactable(yearsBtns, 1, DateSteps.Years(currentDateTime, 1).Date <= today);
        Interactable(monthButtons, 1, DateSteps.Months(currentDateTime, 1).Date <= today);
        Interactable(dayButtons, 1, DateSteps.Days(currentDateTime, 1).Date <= today);
    }

    private static void Interactable(List<Button> pair, int index, bool on)
    {
        if (index < pair.Count) pair[index].interactable = on;
    }

    public void Button_OpenEditor(int type)
    {
        if (type == editorType) return;
        foreach (var b in dateButtons)
        {
            b.sceneObject.SetActive(type == 0);
            if (type == 0) b.interactable = true;
        }
        CheckLoverBound();
        CheckHighBound();
    }

    /// <summary>The first calendar cell of the edited date (of its month in months mode, its year in years mode), if any.</summary>
    public DayButton? FindDayButton(CalendarManager cm)
    {
        ArgumentNullException.ThrowIfNull(cm);
        var d = currentDateTime;
        foreach (var cell in cm.allDays)
        {
            if (cell == null) continue;
            bool match = enterType switch
            {
                0 => cell.day.Date == d.Date,
                1 => cell.day.Year == d.Year && cell.day.Month == d.Month,
                _ => cell.day.Year == d.Year,
            };
            if (match) return cell;
        }
        return null;
    }

    /// <summary>The cell of the edited date is chosen as if tapped; a date the calendar does not show is told and the pop-up stays.</summary>
    public void Button_Save()
    {
        if (CalendarManager.instance is not { } cm) return;
        if (FindDayButton(cm) is not { } cell)
        {
            if (header is not null) header.text = "That date is not in the calendar";
            return;
        }
        cell.ChangeState();
        cm.SelectDay(cell.day, cell, cell.dateInfo);
        Button_Exit();
    }

    public void Button_Exit() => GlobalControl.singleton?.ExitEditDate();
}
