/*
 * Assembles the time editor's objects in code and wires them to a TimeDateEditor, which holds the
 * behaviour. Build makes the panel and its component first, since the helpers below need the
 * editor to bind their clicks to. Unit returns the value label for Build to store in the editor's
 * fields and puts its two steppers into the editor's date or time list. The editor later fills
 * those labels and switches those lists on and off, so a label or button left unassigned here
 * would be drawn but never updated or hidden.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// Builds the time editor ("TimeDateEditor") over the end-of-session screen: a veil, and a box with the "Date" and
/// "Time" tabs, the three date boxes and the three time boxes (with AM/PM on a 12-hour clock), each with its
/// steppers above and below, and "Save" and "Cancel".
/// </summary>
public static class TimeDateEditorBuilder
{
    public const string ObjectName = "TimeDateEditor";
    private const float BoxWidth = 960, BoxHeight = 1060, Cell = 200;

    /// <summary>
    /// Returns the editor with its panel inactive and its value labels empty; Button_DateTimeSetup
    /// activates the panel and fills them. Each call adds another panel under the screen and points
    /// the manager at the newest editor.
    /// </summary>
    public static TimeDateEditor Build(SceneObject screen, EndSessionManager manager)
    {
        var panel = new SceneObject(ObjectName, screen);
        panel.rect.Stretch();
        panel.AddComponent<Image>().color = Theme.veil;
        var editor = panel.AddComponent<TimeDateEditor>();
        // The link runs both ways. Through this one, Button_Save has the manager refresh its
        // figures; without it the session would still be changed but the screen would keep the old
        // values.
        editor.endSessionManager = manager;
        manager.timeEditor = editor;

        var box = new SceneObject("Box", panel);
        box.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(BoxWidth, BoxHeight), Vector2.Zero);
        var plate = box.AddComponent<Image>();
        plate.sprite = ScreenPanel.plateSprite;
        plate.color = Theme.panel;
        var title = Widgets.Label(box, "Title", "Date & Time", Theme.headingSize, TextAnchor.MiddleCenter, Theme.gold);
        title.rect.TopRow(100, 30);
        title.fontStyle = FontStyle.Bold;

        // The last argument goes to Button_OpenEditor: 0 shows the date steppers, any other number
        // the time steppers.
        Tab(box, "DateTab", "Date", -170, editor, 0);
        Tab(box, "TimeTab", "Time", 170, editor, 1);

        // The date boxes: the first (day, or month in the US order), the second, the year.
        editor.dayText = Unit(box, "DayBox", -Cell, 420, editor.dateButtons, e => e.Button_DayUp(), e => e.Button_DayDown(), editor);
        editor.monthText = Unit(box, "MonthBox", 0, 420, editor.dateButtons, e => e.Button_MonthUp(), e => e.Button_MonthDown(), editor);
        editor.yearText = Unit(box, "YearBox", Cell, 420, editor.dateButtons, e => e.Button_YearUp(), e => e.Button_YearDown(), editor, width: 200);

        // Both bands are built, and the editor shows one according to the clock format. They share
        // the left edge, -305: the wide one runs to 475, just inside the box's half width of 480,
        // and the narrow one to 305.
        editor.bigTimeBox = Band(box, "BigTimeBox", 780, 85);
        editor.smallTimeBox = Band(box, "SmallTimeBox", 610, 0);
        editor.hourText = Unit(box, "HourBox", -Cell, 700, editor.timeButtons, e => e.Button_HourUp(), e => e.Button_HourDown(), editor);
        editor.minutesText = Unit(box, "MinutesBox", 0, 700, editor.timeButtons, e => e.Button_MinutesUp(), e => e.Button_MinutesDown(), editor);
        editor.secondsText = Unit(box, "SecondsBox", Cell, 700, editor.timeButtons, e => e.Button_SecondsUp(), e => e.Button_SecondsDown(), editor);
        editor.textAMPM = Widgets.Label(box, "AmPm", "", Theme.headingSize, TextAnchor.MiddleCenter, Theme.text);
        editor.textAMPM.rect.Place(new Vector2(0.5f, 1), new Vector2(150, 120), new Vector2(380, -700), new Vector2(0.5f, 0.5f));

        // Save and Cancel take up 890 to 1010 below the box's top, and the lower time steppers end
        // at 880, so the time row has only 10 units to move down.
        var save = Widgets.Button(box, "SaveButton", "Save", color: Theme.accent, fontSize: Theme.buttonSize, look: Theme.widgets);
        save.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        save.rect.Place(new Vector2(0.5f, 0), new Vector2(380, 120), new Vector2(200, 50), new Vector2(0.5f, 0));
        save.onClick.Bind(editor, e => e.Button_Save());
        var cancel = Widgets.Button(box, "CancelButton", "Cancel", color: Theme.keyDark, fontSize: Theme.buttonSize, look: Theme.widgets);
        cancel.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        cancel.rect.Place(new Vector2(0.5f, 0), new Vector2(380, 120), new Vector2(-200, 50), new Vector2(0.5f, 0));
        cancel.onClick.Bind(editor, e => e.Button_Exit());
        foreach (var b in new[] { save, cancel }) b.sceneObject.GetComponentInChildren<TextLabel>()!.color = Theme.text;

        // Hidden only once everything is in place; opening the editor is what shows it.
        panel.SetActive(false);
        return editor;
    }

    private static void Tab(SceneObject box, string name, string text, float x, TimeDateEditor editor, int type)
    {
        var tab = Widgets.Button(box, name, text, color: Theme.feltLight, fontSize: Theme.bodySize, look: Theme.widgets);
        tab.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        tab.rect.Place(new Vector2(0.5f, 1), new Vector2(300, 110), new Vector2(x, -160), new Vector2(0.5f, 1));
        tab.onClick.Bind(editor, e => e.Button_OpenEditor(type));
        tab.sceneObject.GetComponentInChildren<TextLabel>()!.color = Theme.text;
    }

    // A backdrop behind the time boxes, wide enough for AM/PM or not.
    private static SceneObject Band(SceneObject box, string name, float width, float x)
    {
        var band = new SceneObject(name, box);
        band.rect.Place(new Vector2(0.5f, 1), new Vector2(width, 150), new Vector2(x, -700), new Vector2(0.5f, 0.5f));
        var image = band.AddComponent<Image>();
        image.sprite = ScreenPanel.plateSprite;
        image.color = Theme.keyDark;
        image.raycastTarget = false;
        return band;
    }

    // One box of the editor: its value, a stepper above (up) and below (down), both listed in the editor's group.
    private static TextLabel Unit(SceneObject box, string name, float x, float y, List<Button> group, Action<TimeDateEditor> up,
        Action<TimeDateEditor> down, TimeDateEditor editor, float width = 170)
    {
        var value = Widgets.Label(box, name, "", Theme.headingSize, TextAnchor.MiddleCenter, Theme.text);
        value.rect.Place(new Vector2(0.5f, 1), new Vector2(width, 120), new Vector2(x, -y), new Vector2(0.5f, 0.5f));
        value.fontStyle = FontStyle.Bold;
        // The group decides when a stepper is visible. The lower date steppers (500 to 600) and
        // the upper time steppers (520 to 620) overlap, which works because the editor never shows
        // both groups together.
        group.Add(Stepper(box, name + "Up", "+", x, y - 130, editor, up));
        group.Add(Stepper(box, name + "Down", "-", x, y + 130, editor, down));
        return value;
    }

    private static Button Stepper(SceneObject box, string name, string text, float x, float y, TimeDateEditor editor, Action<TimeDateEditor> step)
    {
        var b = Widgets.Button(box, name, text, color: Theme.key, fontSize: Theme.headingSize, look: Theme.widgets);
        b.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        b.rect.Place(new Vector2(0.5f, 1), new Vector2(150, 100), new Vector2(x, -y), new Vector2(0.5f, 0.5f));
        b.onClick.Bind(editor, step);
        b.sceneObject.GetComponentInChildren<TextLabel>()!.color = Theme.text;
        return b;
    }
}
