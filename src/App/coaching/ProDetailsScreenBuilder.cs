using System.Numerics;
using Engine;
using static PokerMurlo.Frame.Layout.RowPlacement;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// Builds the pro's review of a hand ("ProDetailsScreen"): the header with its back button and the summary panel's
/// toggle ("SummaryViewerButton"); the game's picture, kind and blinds, the tournament level ("tourneyData") and the
/// player line; the board ("CC1" to "CC7") beside the pot ("currentPot"); the list of step rows ("ProDetailScroll");
/// and along the foot "prevButton", "SummaryButton" and "nextButton". The summary panel ("proSummaryViewer") lies
/// over the list while it is open, with its edit button ("proSummaryViewerEdit").
/// </summary>
public static class ProDetailsScreenBuilder
{
    public const string ObjectName = "ProDetailsScreen";

    private const float InfoTop = Theme.headerHeight, BoardTop = InfoTop + 230, ListTop = BoardTop + 214, FootHeight = 186;

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName);
        var review = new ProDetailsScript { firstRowTop = ListTop + 16 };

        // The list reaches up under the bands above it: the room its rows leave above the first one lies behind
        // them, so the first row stands right under the board (the review places the list's top once the rows are sized).
        var scroll = Widgets.ScrollView(screen, "ProDetailScroll", out _);
        scroll.rect.Anchors(Vector2.Zero, new Vector2(1, 1)).Offsets(new Vector2(0, FootHeight), new Vector2(0, -ListTop));
        review.list = RecycledCellList.AddTo(scroll, ReviewStepRowBuilder.Build());

        var bands = Widgets.Panel(screen, "Bands", Theme.felt);
        bands.rect.TopRow(ListTop, 0);
        Info(screen, review);
        review.currentPot = Board(screen, BoardTop, review.board);

        Foot(screen, review);
        SummaryPanel(screen, review);

        screen.AddComponent(review);
        var header = ScreenPanel.Header(screen, "Pro Review");
        ScreenPanel.HeaderButton(header, "BackButton", "iconBack", left: true).onClick.Bind(review, r => r.btnExit());
        ScreenPanel.HeaderButton(header, "SummaryViewerButton", "iconNotes", left: false).onClick.Bind(review, r => r.Button_ProSummaryViewer());
        return screen;
    }

    // The game, the blinds, the tournament's level and the player line under the header.
    private static void Info(SceneObject screen, ProDetailsScript review)
    {
        review.gameImage = Widgets.Picture(screen, "gameImage", "gameSelect");
        At(review.gameImage.rect, 30, InfoTop + 22, 240, 80);
        review.gameImage.raycastTarget = false;
        review.gameWords = StoredText.GameWordsOver(review.gameImage, Theme.bodySize, Theme.text);
        review.gameType = Line(screen, "gameType", 292, InfoTop + 12, 540, 62, Theme.bodySize, Theme.text);
        review.gameType.fontStyle = FontStyle.Bold;
        review.gameInfo = Line(screen, "gameInfo", 292, InfoTop + 74, 540, 50, Theme.smallSize, Theme.gold);

        review.tourneyData = LevelPanel(screen, "tourneyData", "currentLevel", InfoTop + 12, out review.currentLevel);

        review.playerInfo = Line(screen, "playerInfo", 30, InfoTop + 130, 1020, 96, Theme.smallSize - 4, Theme.text);
        review.playerInfo.alignment = TextAnchor.UpperLeft;
        review.playerInfo.wrap = true;
    }

    /// <summary>The tournament's level at the right of a hand's info band, as the hand screen and the review show it.</summary>
    internal static AlphaGroup LevelPanel(SceneObject screen, string name, string levelName, float top, out TextLabel level)
    {
        var panel = new SceneObject(name, screen);
        At(panel.rect, 860, top, 190, 112);
        var group = panel.AddComponent<AlphaGroup>();
        var caption = Line(panel, "levelCaption", 0, 0, 190, 44, Theme.smallSize - 6, Theme.muted);
        caption.text = "Level";
        caption.alignment = TextAnchor.MiddleRight;
        level = Line(panel, levelName, 0, 44, 190, 68, Theme.headingSize, Theme.text);
        level.alignment = TextAnchor.MiddleRight;
        level.fontStyle = FontStyle.Bold;
        return group;
    }

    /// <summary>Seven board places (the last two hidden) and the pot on their right, in a band from <paramref name="top"/>; the pot's label.</summary>
    internal static TextLabel Board(SceneObject screen, float top, CardSlot?[] slots)
    {
        var band = Plate(screen, "BoardBand", Theme.feltDark);
        At(band.rect, 16, top, 1048, 200);
        band.raycastTarget = false;
        for (int i = 0; i < slots.Length; i++)
        {
            int n = i + 1;
            var slot = StepRowSkeleton.Card(screen, "CC" + n, "base" + n, "top" + n, 36 + 124 * i, top + 16, 116, 168);
            slot.Show(i < 5);
            slots[i] = slot;
        }
        var caption = Line(screen, "potCaption", 690, top + 24, 340, 48, Theme.smallSize - 4, Theme.muted);
        caption.text = "Pot";
        caption.alignment = TextAnchor.MiddleRight;
        var pot = Line(screen, "currentPot", 690, top + 76, 340, 100, Theme.titleSize, Theme.gold);
        pot.alignment = TextAnchor.MiddleRight;
        pot.fontStyle = FontStyle.Bold;
        pot.bestFit = true;
        pot.minFontSize = 28;
        pot.maxFontSize = Theme.titleSize;
        return pot;
    }

    private static void Foot(SceneObject screen, ProDetailsScript review)
    {
        var band = new SceneObject("Foot", screen);
        band.rect.anchorMin = Vector2.Zero;
        band.rect.anchorMax = new Vector2(1, 0);
        band.rect.pivot = new Vector2(0.5f, 0);
        band.rect.sizeDelta = new Vector2(0, FootHeight);
        band.AddComponent<Image>().color = Theme.header;

        review.prevButton = FootButton(band, "prevButton", "Previous", "buttonOutline", new Vector2(0, 0.5f), new Vector2(30, 0), 300);
        GreysOut(review.prevButton, "buttonOutline");
        review.prevButton.onClick.Bind(review, r => r.btnPrev());
        FootButton(band, "SummaryButton", "Summary", "buttonGold", new Vector2(0.5f, 0.5f), Vector2.Zero, 340).onClick.Bind(review, r => r.summaryBtnPressed());
        review.nextButton = FootButton(band, "nextButton", ReviewTexts.Next, "buttonGreen", new Vector2(1, 0.5f), new Vector2(-30, 0), 300);
        GreysOut(review.nextButton, "buttonGreen");
        review.nextButton.onClick.Bind(review, r => r.btnNext());
        review.nextButtonTitle = review.nextButton.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
    }

    private static Button FootButton(SceneObject band, string name, string label, string picture, Vector2 anchor, Vector2 at, float width)
    {
        var b = Widgets.Button(band, name, label, picture, fontSize: Theme.buttonSize, look: Theme.widgets);
        b.rect.Place(anchor, new Vector2(width, Theme.buttonHeight), at);
        return b;
    }

    // A disabled button shows its face's disabled picture, so a Next with nothing to do looks it.
    private static void GreysOut(Button button, string face)
    {
        button.transition = Transition.SpriteSwap;
        button.spriteState = new SpriteState(null, Pictures.Load(face + "Pressed"), null, Pictures.Load(face + "Disabled"));
    }

    /// <summary>A rounded plate that stretches over its rectangle.</summary>
    internal static Image Plate(SceneObject parent, string name, Color color)
    {
        var plate = Widgets.Picture(parent, name, null, color);
        plate.sprite = ScreenPanel.plateSprite;
        plate.preserveAspect = false;
        return plate;
    }

    // The summary over the list, with the pro's edit button in its corner.
    private static void SummaryPanel(SceneObject screen, ProDetailsScript review)
    {
        var panel = Plate(screen, "proSummaryViewer", Theme.header);
        panel.rect.Anchors(Vector2.Zero, Vector2.One).Offsets(new Vector2(24, FootHeight + 16), new Vector2(-24, -(ListTop + 4)));
        review.proSummaryViewer = panel.sceneObject;
        // A tap anywhere on the panel but its edit button puts it away.
        panel.sceneObject.AddComponent<Button>().onClick.Bind(review, r => r.Button_ProSummaryViewer());
        var heading = Line(panel.sceneObject, "heading", 40, 24, 700, 70, Theme.headingSize, Theme.gold);
        heading.text = "Pro Summary";
        heading.fontStyle = FontStyle.Bold;
        var body = new SceneObject("SummaryBody", panel.sceneObject);
        body.rect.Stretch(40, 40, 40, 120);
        var column = body.AddComponent<VerticalLayoutGroup>();
        column.childControlWidth = true;
        column.childControlHeight = true;
        column.childForceExpandWidth = true;
        column.childForceExpandHeight = false;
        review.proSummaryViewerText = Widgets.Label(body, "proSummaryViewerText", "", Theme.bodySize - 4, TextAnchor.UpperLeft, Theme.text);
        review.proSummaryViewerText.raycastTarget = false;
        review.proSummaryViewerEdit = Widgets.Button(panel.sceneObject, "proSummaryViewerEdit", "", color: Color.Clear, look: Theme.widgets);
        review.proSummaryViewerEdit.rect.Place(new Vector2(1, 1), new Vector2(120, 120), new Vector2(-16, -12), new Vector2(1, 1));
        var icon = Widgets.Picture(review.proSummaryViewerEdit.sceneObject, "Icon", "iconEdit", Theme.gold);
        icon.rect.Stretch(24, 24, 24, 24);
        icon.raycastTarget = false;
        review.proSummaryViewerEdit.onClick.Bind(review, r => r.summaryBtnPressed());
        panel.sceneObject.SetActive(false);
    }
}
