/*
 * Assembles the statistics screen and hands its parts to a GameStatistics component. Build creates
 * the screen and the component, then fills the component's fields as the widgets are made: Filter
 * gives the four filter buttons, FigureParts the figure rows, RowTemplate the two kinds of list
 * row and ListPanel the three choice lists. Filter taps go to the component through bound
 * listeners, while the back button goes to MainScript. The filters, the calculate button and the
 * figures block sit at fixed heights, so a block added between them means moving those below.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// Builds the statistics report ("GameStatisticsScreen"): the date, kind, game and location buttons, each list on a
/// panel of its own, the calculate button and the six figures.
/// </summary>
public static class GameStatisticsScreenBuilder
{
    public const string ObjectName = "GameStatisticsScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Statistics");
        var report = screen.AddComponent<GameStatistics>();
        // MainScript.instance is read at the tap, not now, so the screen can be built before it
        // exists.
        SettingsParts.BackButton(screen).onClick.AddListener(() => MainScript.instance?.exitGameStatisticsScreen());
        var content = ScreenPanel.Container(screen, "Report");
        content.rect.Stretch(0, 0, 0, Theme.headerHeight);

        // The tops of the four filters step by 145: 30, 175, 320, 465.
        var date = Filter(content, "DateButton", 30, out report.dateTxt);
        date.onClick.Bind(report, r => r.OpenDefaultCalendar());
        var kind = Filter(content, "KindButton", 175, out report.gameKindTxt);
        var game = Filter(content, "GameButton", 320, out report.gameTypeTxt);
        report.gameTypeIm = game.GetComponent<Image>();
        var place = Filter(content, "LocationButton", 465, out report.gameLocationsTxt);
        // The same sprite that Filter puts on the game button, so the report holds its plain look
        // beside the per-game sprites.
        report.boxCyan = SettingsParts.otherSprite;
        // Starts at 1, so entry 0 gets no sprite here; a game without a picture gets null instead
        // of a lookup by an unknown name.
        for (int i = 1; i < report.typesOfPoker.Length; i++)
        {
            var name = GamesTable.PicturePrefix + report.typesOfPoker[i];
            report.typesSprites[i] = Pictures.Contains(name) ? Pictures.Get(name) : null;
        }

        report.calculate = SettingsParts.Wide(content, "CalculateReportButton", "Calculate", 625, Theme.accent);

        var figures = new SceneObject("Figures", content);
        figures.rect.Stretch(0, 0, 0, 800);
        float top = 0;
        // Each call places a row at the captured top and then advances it by one pitch, so call
        // order is screen order: the first row lies at 0, the third at 2 * RowPitch.
        SceneObject Figure(string name, string caption)
        {
            var row = FigureParts.Row(figures, name, caption, top, out _);
            top += FigureParts.RowPitch;
            return row;
        }
        report.buyIn = Figure("BuyIn", "TOTAL BUY IN");
        report.cashedOut = Figure("CashedOut", "TOTAL CASHED OUT");
        report.profit = Figure("Profit", "PROFIT");
        report.timePlayedInfo = Figure("TimePlayed", "TIME PLAYED");
        report.timeRateInfo = Figure("TimeRate", "HOURLY RATE");
        report.roiInfo = Figure("Roi", "ROI");

        report.textRowTemplate = RowTemplate(withPicture: false);
        report.imageRowTemplate = RowTemplate(withPicture: true);
        (report.kindTamplate, report.kindParent) = ListPanel(screen, "KindList", "Game Type");
        (report.typeTamplate, report.typeParent) = ListPanel(screen, "GameList", "Game");
        (report.locationsTamplate, report.locationParent) = ListPanel(screen, "LocationList", "Location");
        // Despite their names, the Tamplate fields hold whole list panels and the Parent fields
        // the containers for their rows. The field is read at the tap, so ShowList gets the panel
        // stored there at that moment.
        kind.onClick.Bind(report, r => r.ShowList(r.kindTamplate));
        game.onClick.Bind(report, r => r.ShowList(r.typeTamplate));
        place.onClick.Bind(report, r => r.ShowList(r.locationsTamplate));
        return screen;
    }

    private static Button Filter(SceneObject content, string name, float top, out TextLabel caption)
    {
        // A button made without a caption has no label: it is made with one and the report writes it.
        var button = SettingsParts.Wide(content, name, name, top, Theme.feltLight, 125);
        var image = button.GetComponent<Image>()!;
        image.sprite = SettingsParts.otherSprite;
        // White replaces the feltLight passed above, so the sprite is not tinted.
        image.color = Color.White;
        // Found only because a caption was passed above; until the report writes the label it
        // reads as the object's name, such as "DateButton".
        caption = button.sceneObject.GetComponentInChildren<TextLabel>()!;
        return button;
    }

    // A panel over the report with its title and the rows of one list; a tap outside the rows closes it.
    private static (SceneObject panel, SceneObject rows) ListPanel(SceneObject screen, string name, string title)
    {
        // Parented to the screen rather than to the Report container, so it is not confined to the
        // area below the header.
        var panel = new SceneObject(name, screen);
        panel.rect.Stretch();
        var veil = panel.AddComponent<Image>();
        veil.color = Theme.veil;
        var close = panel.AddComponent<Button>();
        close.transition = Transition.None;
        // The listener captures this panel, so each veil closes its own list.
        close.onClick.AddListener(() => GameStatistics.HideList(panel));
        var box = new SceneObject("Box", panel);
        box.rect.Stretch(70, 300, 70, 300);
        var plate = box.AddComponent<Image>();
        plate.sprite = ScreenPanel.plateSprite;
        plate.color = Theme.panel;
        var label = Widgets.Label(box, "Title", title, Theme.headingSize, TextAnchor.MiddleCenter, Theme.gold);
        label.rect.TopRow(110, 20);
        label.fontStyle = FontStyle.Bold;
        var scroll = SettingsParts.Scroll(box, "Rows", out var rows, bottom: 20);
        scroll.rect.Stretch(0, 20, 0, 140);
        // Built hidden; the filter button's ShowList call is what brings it up.
        panel.SetActive(false);
        return (panel, rows);
    }

    /// <summary>
    /// Makes the template of one list row: a button with a centred text and, if asked for, a
    /// picture in the middle of the same row.
    /// </summary>
    private static SceneObject RowTemplate(bool withPicture)
    {
        var row = SceneObject.CreateTemplate(withPicture ? "ImageRow" : "TextRow");
        row.rect.TopRow(FigureParts.RowHeight, 0, 50, 50);
        var image = row.AddComponent<Image>();
        image.sprite = SettingsParts.plainTab;
        row.AddComponent<Button>().targetGraphic = image;
        var text = Widgets.Label(row, "Text", "", Theme.bodySize, TextAnchor.MiddleCenter, Theme.text);
        text.rect.Stretch(30, 0, 30, 0);
        // The text takes no touches, so a tap lands on the row's own image, the button's target
        // graphic.
        text.raycastTarget = false;
        text.wrap = false;
        if (withPicture)
        {
            var picture = Widgets.Picture(row, "Picture", null);
            picture.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 100), Vector2.Zero);
            picture.raycastTarget = false;
            // Starts disabled because it has no sprite yet; code that fills a row must set the
            // sprite and enable the picture.
            picture.enabled = false;
        }
        return row;
    }
}
