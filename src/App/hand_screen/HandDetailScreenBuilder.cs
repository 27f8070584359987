using System.Numerics;
using Engine;
using static PokerMurlo.Frame.Layout.RowPlacement;

namespace PokerMurlo.HandScreen;

/// <summary>
/// Builds the hand screen ("HandDetails"): a header with the way back ("BackButton"), the hand's title, the quick
/// note ("QuickNoteButton") and home ("HomeButton"); a band with the game, blinds, date and, in tournaments, the
/// level; the board ("CC1" to "CC7") with the pot ("currentPot"); the step list ("HandDetailScroll") on the recycled
/// cells; and a footer that shows Previous and Next and, once the hand is complete, grows to show Share and Ask A Pro.
/// </summary>
public static class HandDetailScreenBuilder
{
    public const string ObjectName = "HandDetails";

    private const float InfoTop = Theme.headerHeight, BoardTop = InfoTop + 170, ListTop = BoardTop + 214;

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName);
        var hd = new HandDetailsScript { firstRowTop = ListTop + 12 };

        var scroll = Widgets.ScrollView(screen, "HandDetailScroll", out _);
        scroll.rect.Anchors(new Vector2(0, 0.1f), new Vector2(1, 1)).Offsets(Vector2.Zero, new Vector2(0, -ListTop));
        scroll.movementType = MovementType.Elastic;
        hd.list = RecycledCellList.AddTo(scroll, HandStepRowBuilder.Build());

        var bands = Widgets.Panel(screen, "Bands", Theme.felt);
        bands.rect.TopRow(ListTop, 0);
        Info(screen, hd);
        hd.currentPot = ProDetailsScreenBuilder.Board(screen, BoardTop, hd.board);
        Footer(screen, hd);
        QuickNote(screen, hd);

        screen.AddComponent(hd);
        var header = ScreenPanel.Header(screen, "Hand");
        hd.title = header.FindInDescendants("Title")?.GetComponent<TextLabel>();
        ScreenPanel.HeaderButton(header, "BackButton", "iconBack", left: true).onClick.Bind(hd, h => h.btnExit());
        ScreenPanel.HeaderButton(header, "HomeButton", "iconHome", left: false).onClick.Bind(hd, h => h.btnHome());
        var note = ScreenPanel.HeaderButton(header, "QuickNoteButton", "iconNotes", left: false);
        note.rect.anchoredPosition -= new Vector2(150, 0);
        note.onClick.Bind(hd, h => h.Button_ShowQuickNote());
        hd.quickNoteBtn = note.sceneObject;
        return screen;
    }

    private static void Info(SceneObject screen, HandDetailsScript hd)
    {
        hd.gamePic = Widgets.Picture(screen, "gamePic", "gameSelect");
        At(hd.gamePic.rect, 30, InfoTop + 20, 220, 74);
        hd.gamePic.raycastTarget = false;
        hd.gameWords = StoredText.GameWordsOver(hd.gamePic, Theme.bodySize, Theme.text);
        hd.gameText = Line(screen, "gameText", 276, InfoTop + 10, 560, 56, Theme.bodySize - 4, Theme.text);
        hd.gameText.fontStyle = FontStyle.Bold;
        hd.blindsText = Line(screen, "blindsText", 276, InfoTop + 66, 560, 46, Theme.smallSize, Theme.gold);
        hd.dateText = Line(screen, "dateText", 276, InfoTop + 112, 560, 44, Theme.smallSize - 6, Theme.muted);

        hd.tournamentPanel = ProDetailsScreenBuilder.LevelPanel(screen, "tournamentPanel", "levelText", InfoTop + 12, out var level);
        hd.levelText = level;
        // The win-chance toggle's button on this screen, at the band's lower right.
        var statistics = Widgets.Button(screen, "StatisticsToggle", "", color: Color.White, look: Theme.widgets);
        At(statistics.rect, 830, InfoTop + 124, 220, 42);
        statistics.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        hd.statisticsLabel = Line(statistics.sceneObject, "Text", 0, 0, 220, 42, Theme.smallSize - 8, Theme.feltDark);
        hd.statisticsLabel.alignment = TextAnchor.MiddleCenter;
        hd.statisticsLabel.raycastTarget = false;
        hd.statisticsButton = statistics;
    }

    // The footer stands half below the screen until the hand is complete: its upper half holds Previous and Next,
    // its lower half Share and Ask A Pro.
    private static void Footer(SceneObject screen, HandDetailsScript hd)
    {
        var foot = new SceneObject("Footer", screen);
        foot.rect.Anchors(new Vector2(0, -0.1f), new Vector2(1, 0.1f)).Offsets(Vector2.Zero, Vector2.Zero);
        foot.AddComponent<Image>().color = Theme.header;
        hd.footer = foot.rect;

        var upper = new SceneObject("Steps", foot);
        upper.rect.Anchors(new Vector2(0, 0.5f), new Vector2(1, 1)).Offsets(Vector2.Zero, Vector2.Zero);
        hd.prevButton = FootButton(upper, "prevButton", "Previous", "buttonOutline", new Vector2(0, 0.5f), new Vector2(30, 0), 320);
        hd.prevButton.onClick.Bind(hd, h => h.btnPrev());
        hd.nextButton = FootButton(upper, "nextButton", HandDetailsScript.NextTitle, "buttonGreen", new Vector2(1, 0.5f), new Vector2(-30, 0), 420);
        hd.nextButton.onClick.Bind(hd, h => h.btnNext());
        hd.nextButtonTitle = hd.nextButton.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);

        var lower = new SceneObject("ShareGroup", foot);
        lower.rect.Anchors(Vector2.Zero, new Vector2(1, 0.5f)).Offsets(Vector2.Zero, Vector2.Zero);
        hd.shareGroup = lower.AddComponent<AlphaGroup>();
        hd.shareButton = FootButton(lower, "shareButton", "Share", "buttonGold", new Vector2(0, 0.5f), new Vector2(30, 0), 300);
        hd.shareButton.onClick.Bind(hd, h => h.shareHandOptions());
        // Between the two buttons, each pro's picture opens that pro's profile straight away.
        for (int i = 0; i < Pros.all.Length; i++)
        {
            var pro = Pros.all[i];
            var pic = Widgets.Button(lower, "pro" + pro.displayName, "", pro.smallPicture, look: Theme.widgets);
            pic.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(ProPicture, ProPicture), new Vector2((i - 1) * (ProPicture + 16), 0));
            string key = pro.key;
            pic.onClick.Bind(hd, h => h.askASpecificPro(key));
        }
        hd.askAProButton = FootButton(lower, "askAProButton", "Ask A Pro", "buttonOutline", new Vector2(1, 0.5f), new Vector2(-30, 0), 300);
        hd.askAProButton.onClick.Bind(hd, h => h.askAPro());
    }

    private static void QuickNote(SceneObject screen, HandDetailsScript hd)
    {
        var panel = ProDetailsScreenBuilder.Plate(screen, "quickNote", Theme.header);
        At(panel.rect, 60, ListTop + 20, 960, 520);
        hd.quickNote = panel.sceneObject.AddComponent<AlphaGroup>();
        panel.sceneObject.AddComponent<Button>().onClick.Bind(hd, h => h.Button_CloseQuickHand());
        var caption = Line(panel.sceneObject, "quickNoteCaption", 40, 20, 880, 60, Theme.smallSize, Theme.gold);
        caption.text = "Quick note";
        hd.quickNoteTxt = Line(panel.sceneObject, "quickNoteTxt", 40, 90, 880, 400, Theme.bodySize - 6, Theme.text);
        hd.quickNoteTxt.alignment = TextAnchor.UpperLeft;
        hd.quickNoteTxt.wrap = true;
        HandStepScript.Show(hd.quickNote, false);
    }

    // Three pictures fit between the 300-wide Share and Ask A Pro buttons of the 1080-wide footer.
    private const float ProPicture = 110;

    private static Button FootButton(SceneObject band, string name, string label, string picture, Vector2 anchor, Vector2 at, float width)
    {
        var b = Widgets.Button(band, name, label, picture, fontSize: Theme.buttonSize, look: Theme.widgets);
        b.rect.Place(anchor, new Vector2(width, Theme.buttonHeight), at);
        return b;
    }
}
