/*
 * Builds the date editor's object tree once as a template and wires it to the DateEditor on its
 * root. Create makes the veil and the box, then calls Field for each part of the date, which adds
 * its two steppers through Stepper; Button makes the closing pair. The value texts start empty,
 * and Button_DateSetup must run on the editor before use to set the title, the date, the visible
 * fields and the stepper limits.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// The template of the calendar's date editor ("PopUpEditDate"): a veil over the calendar and a box with its title,
/// the two date fields in the user's order and the year, each between its down and up steppers, and "Select" and
/// "Cancel".
/// </summary>
public static class DateEditorTemplate
{
    public const string ObjectName = "PopUpEditDate";

    public static SceneObject Create()
    {
        var popUp = SceneObject.CreateTemplate(ObjectName);
        popUp.rect.Stretch();
        popUp.AddComponent<Image>().color = Theme.veil;
        var editor = popUp.AddComponent<DateEditor>();

        var box = new SceneObject("Box", popUp);
        box.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 820), Vector2.Zero);
        var plate = box.AddComponent<Image>();
        plate.sprite = ScreenPanel.plateSprite;
        plate.color = Theme.panel;
        // Only a starting text: Button_DateSetup replaces it with the start or end prompt, and a
        // failed save writes its message here.
        editor.header = Widgets.Label(box, "Header", CalendarManager.SelectStart, Theme.headingSize, TextAnchor.MiddleCenter, Theme.gold);
        editor.header.rect.TopRow(110, 30, 30, 30);
        editor.header.fontStyle = FontStyle.Bold;

        (editor.dayBase, editor.dayText) = Field(box, "DayBase", -280, editor.daysBtns, e => e.Button_DayDown(), e => e.Button_DayUp(), editor);
        (editor.monthBase, editor.monthText) = Field(box, "MonthBase", 0, editor.monthBtns, e => e.Button_MonthDown(), e => e.Button_MonthUp(), editor);
        (_, editor.yearText) = Field(box, "YearBase", 280, editor.yearsBtns, e => e.Button_YearDown(), e => e.Button_YearUp(), editor);

        // At 340 wide and centred 190 either side of the middle, the two buttons leave a gap of
        // 40, with "Select" on the right.
        var save = Button(box, "SaveButton", "Select", Theme.accent, 190);
        save.onClick.Bind(editor, e => e.Button_Save());
        var cancel = Button(box, "CancelButton", "Cancel", Theme.keyDark, -190);
        cancel.onClick.Bind(editor, e => e.Button_Exit());
        return popUp;
    }

    // A field: its value between a down stepper (below) and an up stepper (above), both in its list, down first.
    private static (SceneObject, TextLabel) Field(SceneObject box, string name, float x, List<Button> steppers,
        Action<DateEditor> down, Action<DateEditor> up, DateEditor editor)
    {
        // The names go by position, not meaning: in the US order DateEditor shows the month in
        // DayBase and the day in MonthBase. Centres 280 apart and a width of 240 leave 40 between
        // fields.
        var field = new SceneObject(name, box);
        field.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 150), new Vector2(x, 20));
        var back = field.AddComponent<Image>();
        back.sprite = ScreenPanel.plateSprite;
        back.color = Theme.keyDark;
        back.raycastTarget = false;
        var text = Widgets.Label(field, "Text", "", Theme.headingSize, TextAnchor.MiddleCenter, Theme.text);
        text.rect.Stretch();
        text.fontStyle = FontStyle.Bold;
        // The order is a contract: DateEditor enables element 0 by the lower bound and element 1
        // by today. The steppers are children of the box, not of the field, so hiding a field does
        // not hide them and DateEditor switches them separately.
        steppers.Add(Stepper(box, name + "Down", "-", x, -140, editor, down));
        steppers.Add(Stepper(box, name + "Up", "+", x, 180, editor, up));
        // The field object lets DateEditor hide the day or month; the year's is dropped by the
        // caller, since the year shows in every mode.
        return (field, text);
    }

    /// <summary>
    /// The y offsets leave equal gaps: the field covers -55 to 95, the down stepper -190 to -90 and
    /// the up stepper 130 to 230, so 35 on both sides.
    /// </summary>
    private static Button Stepper(SceneObject box, string name, string text, float x, float y, DateEditor editor, Action<DateEditor> step)
    {
        var b = Widgets.Button(box, name, text, color: Theme.key, fontSize: Theme.headingSize, look: Theme.widgets);
        b.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        b.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(x, y));
        b.onClick.Bind(editor, step);
        b.sceneObject.GetComponentInChildren<TextLabel>()!.color = Theme.text;
        return b;
    }

    /// <summary>
    /// Anchored to the bottom edge of the box, 40 above it; x shifts the button from the middle.
    /// </summary>
    private static Button Button(SceneObject box, string name, string text, Color color, float x)
    {
        var b = Widgets.Button(box, name, text, color: color, fontSize: Theme.buttonSize, look: Theme.widgets);
        b.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        b.rect.Place(new Vector2(0.5f, 0), new Vector2(340, 120), new Vector2(x, 40), new Vector2(0.5f, 0));
        b.sceneObject.GetComponentInChildren<TextLabel>()!.color = Theme.text;
        return b;
    }
}
