using System.Globalization;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The editor of the start or the end of the session in progress, over the end-of-session screen: steppers for the
/// day, month, year, hour, minute and second. Saving checks that the start is not after the end, writes the time in
/// the server's form into the session and fills the figures again; the server hears of it when "Done" saves.
/// </summary>
public sealed class TimeDateEditor : SceneSingleton<TimeDateEditor>
{
    public static TimeDateEditor? singleton
    {
        get => Current;
        set => Current = value;
    }

    public const string StartAfterEnd = "Started At date cannot be after Ended At date. Current Ended Date: ";
    public const string EndBeforeStart = "Ended At date cannot be before Started At date. Current Started Date: ";
    public const string CheckDate = "Please check your date";

    // ---- set in the scene ----

    public EndSessionManager? endSessionManager;
    public List<Button> dateButtons = [], timeButtons = [];
    public TextLabel? dayText, monthText, yearText, hourText, minutesText, secondsText, textAMPM;
    public SceneObject? bigTimeBox, smallTimeBox;

    // ---- state ----

    public DateTime currentDateTime, originalDateTime;

    /// <summary>True: the start is edited; false: the end.</summary>
    public bool dateType;

    public int editorType = -1;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly CultureInfo AmPm = CultureInfo.GetCultureInfo("en-US");

    private static GlobalControl? gc => GlobalControl.singleton;
    private static bool us => gc?.isDateFormatUS == true;

    /// <summary>Opens the editor on the session's start (<paramref name="createdDate"/> true) or end.</summary>
    public void Button_DateTimeSetup(bool createdDate)
    {
        if (MainScript.instance?.currentSession is not { } s) return;
        singleton = this;
        dateType = createdDate;
        sceneObject.SetActive(true);
        var text = createdDate ? s.startedDate : s.endedDate;
        // An end not set yet starts from now; a text that cannot be read too, rather than the year 1.
        var value = TimeFormater.ConvertFromPhpToDateTime(text);
        if (!SessionFigures.IsReadable(value)) value = Clock.Now;
        currentDateTime = originalDateTime = value;
        bool twelve = gc?.isTimeFormatAM == true;
        bigTimeBox?.SetActive(twelve);
        textAMPM?.sceneObject.SetActive(twelve);
        smallTimeBox?.SetActive(!twelve);
        editorType = -1;
        SetButtonsStatus(0, true);
        UpdateDataAndTime();
        BackButtonBehavior.singletone?.AddNewExit(Button_Exit, sceneObject);
    }

    public void Button_OpenEditor(int type) => SetButtonsStatus(type, false);

    public void SetButtonsStatus(int type, bool deactivateAll)
    {
        foreach (var b in dateButtons) b.sceneObject.SetActive(!deactivateAll && type == 0);
        foreach (var b in timeButtons) b.sceneObject.SetActive(!deactivateAll && type != 0);
    }

    public void UpdateDataAndTime()
    {
        var v = currentDateTime;
        Set(dayText, v.ToString(us ? "MM" : "dd", Invariant));
        Set(monthText, v.ToString(us ? "dd" : "MM", Invariant));
        Set(yearText, v.ToString("yyyy", Invariant));
        if (gc?.isTimeFormatAM == true)
        {
            var t = v.ToString("hh:mm:ss tt", AmPm);
            Set(hourText, t.Substring(0, 2));
            Set(minutesText, t.Substring(3, 2));
            Set(secondsText, t.Substring(6, 2));
            Set(textAMPM, t.Substring(9, 2));
        }
        else
        {
            Set(hourText, v.ToString("HH", Invariant));
            Set(minutesText, v.ToString("mm", Invariant));
            Set(secondsText, v.ToString("ss", Invariant));
        }
    }

    // The first box shows the day (the month in the US order) and its steppers change what it shows.
    public void Button_DayUp() => Step(DateSteps.FirstBox(currentDateTime, 1, us));
    public void Button_DayDown() => Step(DateSteps.FirstBox(currentDateTime, -1, us));
    public void Button_MonthUp() => Step(DateSteps.SecondBox(currentDateTime, 1, us));
    public void Button_MonthDown() => Step(DateSteps.SecondBox(currentDateTime, -1, us));
    public void Button_YearUp() => Step(DateSteps.Years(currentDateTime, 1));
    public void Button_YearDown() => Step(DateSteps.Years(currentDateTime, -1));
    public void Button_HourUp() => Step(DateSteps.Clock(currentDateTime, TimeSpan.FromHours(1)));
    public void Button_HourDown() => Step(DateSteps.Clock(currentDateTime, TimeSpan.FromHours(-1)));
    public void Button_MinutesUp() => Step(DateSteps.Clock(currentDateTime, TimeSpan.FromMinutes(1)));
    public void Button_MinutesDown() => Step(DateSteps.Clock(currentDateTime, TimeSpan.FromMinutes(-1)));
    public void Button_SecondsUp() => Step(DateSteps.Clock(currentDateTime, TimeSpan.FromSeconds(1)));
    public void Button_SecondsDown() => Step(DateSteps.Clock(currentDateTime, TimeSpan.FromSeconds(-1)));

    private void Step(DateTime value)
    {
        currentDateTime = value;
        UpdateDataAndTime();
    }

    /// <summary>Writes the time into the session unless the start would be after the end; a refusal keeps the editor open.</summary>
    public void Button_Save()
    {
        if (MainScript.instance?.currentSession is not { } s) return;
        if (dateType)
        {
            var end = TimeFormater.ConvertFromPhpToDateTime(s.endedDate);
            if (SessionFigures.IsReadable(end) && currentDateTime > end)
            {
                gc?.ShowPopUp1Btn(BoxCode.Info, StartAfterEnd + Named(s.endedDate), CheckDate, "OK");
                return;
            }
        }
        else if (currentDateTime < TimeFormater.ConvertFromPhpToDateTime(s.startedDate))
        {
            gc?.ShowPopUp1Btn(BoxCode.Info, EndBeforeStart + Named(s.startedDate), CheckDate, "OK");
            return;
        }
        var stored = TimeFormater.ConvertFromDateTimeToPhp(currentDateTime);
        if (dateType) s.startedDate = stored;
        else s.endedDate = stored;
        endSessionManager?.UpdateMenu(true);
        Close();
    }

    // A date of the session in the user's date order with the 24-hour clock.
    private static string Named(string? serverDate) =>
        (us ? TimeFormater.ConvertFromPhpToUS(serverDate) : TimeFormater.ConvertFromPhpToInter(serverDate)) ?? "";

    public void Button_Exit() => Close();

    private void Close()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        sceneObject.SetActive(false);
    }
}
