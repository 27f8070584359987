/*
 * Lays out the calendar screen once in code and hands its parts to a CalendarManager, which does
 * the work afterwards. Build creates the panel, adds the manager to main's object, then fills the
 * manager's fields with the labels, the scroll area, the toast and two templates, so the manager
 * is complete only when Build returns. ModeButton and Button make the tappable parts, while
 * MonthTemplate and WeekTemplate make the blocks and rows the calendar is filled from. The buttons
 * hold no logic of their own: each calls a method of the manager.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// Builds the calendar of the statistics screens, which slides up over them ("CalendarScreen"); it waits in the cell
/// below the visible one. Its component lives on the screen singleton's object; the date editor's template goes to
/// the application state.
/// </summary>
public static class CalendarScreenBuilder
{
    public const string ObjectName = "CalendarScreen";
    /// <summary>
    /// Preferred heights that the layout groups read from the templates' LayoutElements. A month of
    /// five weeks asks for 90 + 5 * 120 + 6 + 16 = 712 with its padding, before any spacing.
    /// </summary>
    public const float RowHeight = 120, HeaderHeight = 90;
    public const string Hint = "Tap the first and the last day of the range";

    /// <summary>
    /// Returns the panel, not the object that carries the CalendarManager, which sits on main's
    /// object. A null main or gc throws before anything is created, so no half-built screen is left
    /// behind.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, MainScript main, GlobalControl gc)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(gc);
        var screen = ScreenPanel.Create(canvas, ObjectName, "Select Dates", ScreenPanel.belowView);
        // Added before the widgets because every button below binds to it.
        var calendar = main.sceneObject.AddComponent<CalendarManager>();
        SettingsParts.BackButton(screen).onClick.Bind(calendar, c => c.CloseCalendar());

        ModeButton(screen, "DaysButton", "Days", 0, calendar, c => c.DaysCalendar());
        ModeButton(screen, "MonthsButton", "Months", 1, calendar, c => c.MonthCalendar());
        ModeButton(screen, "YearsButton", "Years", 2, calendar, c => c.YearCalendar());

        calendar.searchDays = Widgets.Label(screen, "SearchDays", CalendarManager.SelectStart, Theme.headingSize, TextAnchor.MiddleLeft, Theme.gold);
        calendar.searchDays.rect.TopRow(100, 320, 50, 260);
        // The text must stay on one line, so with wrapping off a long one shrinks from the heading
        // size down to 28 at the least.
        calendar.searchDays.bestFit = true;
        calendar.searchDays.maxFontSize = Theme.headingSize;
        calendar.searchDays.minFontSize = 28;
        calendar.searchDays.wrap = false;
        var find = Button(screen, "QuickSearchButton", "Find", Theme.accentDark);
        // Anchor and pivot are both the top right corner, so the offset is the gap from it: 40 in
        // from the right, covering 320 to 420 below the top.
        find.rect.Place(new Vector2(1, 1), new Vector2(200, 100), new Vector2(-40, -320), new Vector2(1, 1));
        find.onClick.Bind(calendar, c => c.QuickDateSearch());

        // Each head spans one seventh of the width, in a strip from 440 to 500 below the top. The
        // order must match the cells of WeekTemplate, since column i of both stands for the same
        // weekday. The float divisor matters: i / 7 in whole numbers would be 0 for all seven.
        for (int i = 0; i < 7; i++)
        {
            var head = Widgets.Label(screen, "Day" + i, CalendarManager.DayHeaders[i], Theme.smallSize, TextAnchor.MiddleCenter, Theme.muted);
            head.rect.anchorMin = new Vector2(i / 7f, 1);
            head.rect.anchorMax = new Vector2((i + 1) / 7f, 1);
            head.rect.pivot = new Vector2(0.5f, 1);
            head.rect.offsetMin = new Vector2(0, -500);
            head.rect.offsetMax = new Vector2(0, -440);
            calendar.daysOfWeek.Add(head);
        }

        var scroll = Widgets.ScrollView(screen, "CalendarScroll", out var content);
        // The margins keep the list clear of its neighbours: the weekday heads end 500 below the
        // top, and Apply reaches 40 + 130 = 170 above the bottom.
        scroll.rect.Stretch(20, 200, 20, 510);
        scroll.movementType = MovementType.Elastic;
        var column = content.AddComponent<VerticalLayoutGroup>();
        // The column takes its children's preferred heights and the fitter below sizes the content
        // to their sum, so the scroll range follows the months added. Without the fitter the
        // content would not grow with them.
        column.childControlWidth = column.childControlHeight = true;
        column.childForceExpandWidth = true;
        column.childForceExpandHeight = false;
        column.spacing = 20;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        calendar.calendarParent = content;
        calendar.calendarScrollRect = scroll;
        calendar.monthPref = MonthTemplate();
        calendar.weekPref = WeekTemplate();

        var apply = Button(screen, "ApplyButton", "Apply", Theme.accent);
        apply.rect.Place(new Vector2(0.5f, 0), new Vector2(640, 130), new Vector2(0, 40), new Vector2(0.5f, 0));
        apply.onClick.Bind(calendar, c => c.CalculateDays());

        var toast = new SceneObject("Toast", screen);
        toast.rect.Place(new Vector2(0.5f, 0), new Vector2(900, 110), new Vector2(0, 200), new Vector2(0.5f, 0));
        var plate = toast.AddComponent<Image>();
        plate.sprite = ScreenPanel.plateSprite;
        plate.color = Theme.keyDark;
        Widgets.Label(toast, "Text", Hint, Theme.smallSize, TextAnchor.MiddleCenter, Theme.text).rect.Stretch(20, 0, 20, 0);
        // Hidden from the start; the manager gets the reference to show it.
        toast.SetActive(false);
        calendar.toast = toast;

        // The editor is not a child of this screen. It finds its way back through
        // CalendarManager.instance when a date is saved.
        gc.popUpEditDatePrefab = DateEditorTemplate.Create();
        return screen;
    }

    /// <summary>
    /// Places one of three equal buttons by its index, 0 to 2 from the left. The outer edges keep
    /// 40 from the screen's sides and the inner ones 10 from each third's border, so neighbours
    /// stand 20 apart. A fourth mode would need the divisor 3 and the index == 2 test changed
    /// together.
    /// </summary>
    private static void ModeButton(SceneObject screen, string name, string text, int index, CalendarManager calendar, Action<CalendarManager> mode)
    {
        var b = Button(screen, name, text, Theme.feltLight);
        b.rect.anchorMin = new Vector2(index / 3f, 1);
        b.rect.anchorMax = new Vector2((index + 1) / 3f, 1);
        b.rect.pivot = new Vector2(0.5f, 1);
        b.rect.offsetMin = new Vector2(index == 0 ? 40 : 10, -300);
        b.rect.offsetMax = new Vector2(index == 2 ? -40 : -10, -190);
        b.onClick.Bind(calendar, mode);
    }

    /// <summary>
    /// Relies on Widgets.Button giving the object an Image and a TextLabel at or below it; the
    /// null-forgiving calls would throw if either were missing.
    /// </summary>
    private static Button Button(SceneObject parent, string name, string text, Color color)
    {
        var b = Widgets.Button(parent, name, text, color: color, fontSize: Theme.bodySize, look: Theme.widgets);
        b.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        b.sceneObject.GetComponentInChildren<TextLabel>()!.color = Theme.text;
        return b;
    }

    // A block: its header row, then the rows that the calendar adds.
    private static SceneObject MonthTemplate()
    {
        var block = SceneObject.CreateTemplate("Month");
        var back = block.AddComponent<Image>();
        back.sprite = ScreenPanel.plateSprite;
        back.color = Theme.panel;
        var layout = block.AddComponent<VerticalLayoutGroup>();
        // The block controls its children's heights, so the header and week rows need a
        // LayoutElement with a preferred height to get their size.
        layout.childControlWidth = layout.childControlHeight = true;
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        layout.padding = new RectOffset(10, 10, 6, 16);
        var holder = block.AddComponent<MonthHolder>();
        var header = new SceneObject("HeaderRow", block);
        header.AddComponent<LayoutElement>().preferredHeight = HeaderHeight;
        holder.date = Widgets.Label(header, "Date", "", Theme.bodySize, TextAnchor.MiddleCenter, Theme.gold);
        holder.date.rect.Stretch();
        holder.date.fontStyle = FontStyle.Bold;
        return block;
    }

    // A row of seven cells, Sunday first, with empty labels.
    private static SceneObject WeekTemplate()
    {
        var row = SceneObject.CreateTemplate("Week");
        // The cells are placed by anchors and give the row no height of their own, so it is stated
        // here.
        row.AddComponent<LayoutElement>().preferredHeight = RowHeight;
        var holder = row.AddComponent<WeekHolder>();
        for (int i = 0; i < 7; i++)
        {
            var cell = new SceneObject("Cell" + i, row);
            cell.rect.anchorMin = new Vector2(i / 7f, 0);
            cell.rect.anchorMax = new Vector2((i + 1) / 7f, 1);
            // An inset of 4 on every side leaves 8 between neighbouring cells.
            cell.rect.offsetMin = new Vector2(4, 4);
            cell.rect.offsetMax = new Vector2(-4, -4);
            var image = cell.AddComponent<Image>();
            image.sprite = ScreenPanel.plateSprite;
            image.color = Theme.keyDark;
            var marker = new SceneObject("Marker", cell);
            marker.rect.Stretch(6, 6, 6, 6);
            var ring = marker.AddComponent<Image>();
            ring.sprite = SettingsParts.outlineSprite;
            ring.color = DayButton.activeClr;
            // The ring and the label lie over the cell's image and ignore taps, so that the tap
            // reaches the cell itself.
            ring.raycastTarget = false;
            marker.SetActive(false);
            // An empty text marks a blank cell: DayButton.hasLabel is false until a date text is
            // put in.
            var label = Widgets.Label(cell, "Text", "", Theme.bodySize, TextAnchor.MiddleCenter, DayButton.defaultClr);
            label.rect.Stretch();
            label.raycastTarget = false;
            var day = cell.AddComponent<DayButton>();
            day.targetGraphic = image;
            day.img = image;
            day.child = marker;
            day.txt = label;
            // Added from left to right, so the index in week is the weekday column, 0 for Sunday.
            holder.week.Add(day);
        }
        return row;
    }
}
