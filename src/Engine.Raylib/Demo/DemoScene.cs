/*
 * Lays out a fixed showcase screen on a 1080 by 1920 canvas. Register files the pictures and a
 * builder with the scene manager; when that builder runs, Build creates the canvas, then the
 * header, the card row, the single widgets and the list. The public rectangles are used by the
 * layout itself, so a check that reads them looks where the widgets really are. FillRows is shared
 * by the list here and by BuildRowList, and its row contents are computed from the row index,
 * which makes them repeatable.
 */
using System.Numerics;

namespace Engine.RaylibBackend;

/// <summary>
/// A demonstration screen of the widgets in the application's look: a title bar, playing cards, the suit signs
/// and every currency sign the application shows, buttons, a field, a toggle, a progress bar, a link and a
/// scrolling list of sessions. Window tests check its pixels at the places named here.
/// </summary>
public static class DemoScene
{
    public const string name = "Demo";
    public const string suitsAndCurrencies = "\u2660 \u2665 \u2666 \u2663  $ \u20AC \u00A3 \u00A5 \u20B9 \u20BD \u20A9 \u20AA \u20B4";
    public const string moreCurrencies = "\u0E3F \u20BC \u00A2 \u20B1 \u20A1 \u058F \u20A3 \u20AE \u20AD";

    /// <summary>Canvas rectangles (1080 by 1920 canvas, y upward) of what the window test looks at.</summary>
    public static readonly Rect newSessionButton = new(60, 1000, 460, 130);
    /// <summary>
    /// Starts 40 to the right of the first button (60 + 460 + 40 = 560) and ends at 1020, leaving
    /// the same margin of 60 on both sides.
    /// </summary>
    public static readonly Rect handsButton = new(560, 1000, 460, 130);
    /// <summary>
    /// Its size is used for every card in the row, and its lower left corner is where the row
    /// starts.
    /// </summary>
    public static readonly Rect firstCard = new(60, 1390, 170, 238);
    public static readonly Rect fallbackGlyphs = new(60, 1170, 960, 80);
    /// <summary>
    /// The list area without its caption: BuildList makes the panel 70 taller than this for the
    /// heading.
    /// </summary>
    public static readonly Rect list = new(40, 40, 1000, 560);

    /// <summary>A card of the demonstration: a base picture and an optional face picture drawn over it.</summary>
    public readonly record struct CardPictures(string basePicture, string? facePicture, string rank, string suit, bool red);

    /// <summary>
    /// No face picture is given, so BuildCards writes rank and suit as text over the blank card.
    /// </summary>
    private static readonly CardPictures[] ownCards =
    {
        new(DemoPictures.card, null, "A", "\u2660", false),
        new(DemoPictures.card, null, "K", "\u2665", true),
        new(DemoPictures.card, null, "Q", "\u2666", true),
        new(DemoPictures.card, null, "J", "\u2663", false),
        new(DemoPictures.card, null, "10", "\u2660", false),
    };

    /// <summary>Registers the scene; <paramref name="cards"/> may name catalogue pictures to show instead of the demo's own cards.</summary>
    public static void Register(IReadOnlyList<CardPictures>? cards = null)
    {
        // The pictures go in first, because the builder below refers to them by name.
        DemoPictures.Register();
        // A null list falls back to the demo's own cards; an empty list is kept and gives an empty
        // row.
        SceneManager.Register(name, _ => Build(cards ?? ownCards));
    }

    public static void Build(IReadOnlyList<CardPictures> cards)
    {
        var root = new SceneObject("Canvas");
        root.rect.Stretch();
        root.AddComponent<Image>().color = DemoTheme.felt;
        // A soft light in the middle of the felt.
        var glow = Widgets.Picture(root, "Glow", null, new Color(0.12f, 0.36f, 0.26f, 0.55f));
        // Centred at 55% of the height, about y 1056, and wider than the canvas, so the light's
        // outer edge falls beyond the left and right sides.
        glow.rect.Place(new Vector2(0.5f, 0.55f), new Vector2(1500, 1500), Vector2.Zero, new Vector2(0.5f, 0.5f));
        glow.preserveAspect = false;
        glow.sprite = Sprite.FromDrawing("glow", new Drawing(100, 100, c =>
        {
            // Each ellipse is inset 6 further than the one before, from 100 wide down to 16. The
            // faint layers add up towards the middle: one layer gives 12% at the rim, eight give
            // about 64% (1 - 0.88^8) at the centre, which makes a stepped falloff without a
            // gradient.
            for (int i = 0; i < 8; i++) c.Ellipse(new Rect(i * 6, i * 6, 100 - i * 12, 100 - i * 12), new Color(1, 1, 1, 0.12f));
        }));
        // Decoration only, so it is kept out of pointer hits.
        glow.raycastTarget = false;

        BuildHeader(root);
        BuildCards(root, cards);

        var symbols = Widgets.Label(root, "Symbols", suitsAndCurrencies, 56, TextAnchor.MiddleLeft, DemoTheme.text);
        // With anchor and pivot both at zero, the position is the lower left corner in canvas
        // units. That is why the rectangles above can be passed on as size and min without
        // conversion.
        symbols.rect.Place(Vector2.Zero, new Vector2(960, 80), new Vector2(60, 1270), Vector2.Zero);
        var more = Widgets.Label(root, "Currencies", moreCurrencies, 56, TextAnchor.MiddleLeft, DemoTheme.gold);
        more.rect.Place(Vector2.Zero, fallbackGlyphs.size, fallbackGlyphs.min, Vector2.Zero);

        var newSession = Widgets.Button(root, "NewSession", "New Session", DemoPictures.button, DemoTheme.accent, look: DemoTheme.widgets);
        newSession.rect.Place(Vector2.Zero, newSessionButton.size, newSessionButton.min, Vector2.Zero);
        var hands = Widgets.Button(root, "Hands", "Hand History", DemoPictures.buttonOutline, DemoTheme.text, look: DemoTheme.widgets);
        hands.rect.Place(Vector2.Zero, handsButton.size, handsButton.min, Vector2.Zero);

        var field = Widgets.InputField(root, "Location", "Casino or card room", look: DemoTheme.widgets);
        field.rect.Place(Vector2.Zero, new Vector2(600, 110), new Vector2(60, 850), Vector2.Zero);
        field.characterLimit = 40;
        var toggle = Widgets.Toggle(root, "Tournament", "Tournament", isOn: true, look: DemoTheme.widgets);
        toggle.rect.Place(Vector2.Zero, new Vector2(340, 110), new Vector2(690, 850), Vector2.Zero);
        // Relies on the toggle having a child called "Label" with a TextLabel on it; if either is
        // missing this line throws. Wrapping is turned off to hold the caption on one line.
        toggle.sceneObject.FindChild("Label")!.GetComponent<TextLabel>()!.wrap = false;

        var progress = Widgets.Slider(root, "Progress", withHandle: false, fill: DemoTheme.gold, look: DemoTheme.widgets);
        progress.rect.Place(Vector2.Zero, new Vector2(960, 24), new Vector2(60, 790), Vector2.Zero);
        // The label below states 68% as plain text, so the two must be changed together.
        progress.value = 0.68f;
        // The colour in the markup is DemoTheme.gold written in hex (0.95, 0.77, 0.3 become F2,
        // C4, 4D); it does not follow when the theme changes.
        var percent = Widgets.Label(root, "Percent", "Session goal <b>68%</b> \u2022 <link=\"terms\"><u><color=#F2C44D>terms apply</color></u></link>", 36, TextAnchor.MiddleLeft, DemoTheme.muted);
        percent.rect.Place(Vector2.Zero, new Vector2(960, 60), new Vector2(60, 700), Vector2.Zero);
        // The text holds a link, so the label has to receive pointer hits.
        percent.raycastTarget = true;

        // Thirty rows of 118 with gaps of 4 come to 3656 units, far more than the 546 the view
        // shows, so there is plenty to scroll.
        BuildList(root, 30);
    }

    private static void BuildHeader(SceneObject root)
    {
        var bar = new SceneObject("Header", root);
        bar.rect.TopRow(200, 0);
        bar.AddComponent<Image>().color = DemoTheme.feltDark;
        var line = Widgets.Picture(bar, "Rule", null, DemoTheme.gold);
        // Anchored to the bottom edge over the full width, with its top 6 higher: a thin line that
        // keeps its thickness whatever the width.
        line.rect.Anchors(Vector2.Zero, new Vector2(1, 0)).Offsets(Vector2.Zero, new Vector2(0, 6));
        var chip = Widgets.Picture(bar, "Chip", DemoPictures.chip);
        // Runs from 40 to 170 from the left edge, which leaves 30 before the title's inset of 200.
        // The avatar mirrors this on the right.
        chip.rect.Place(new Vector2(0, 0.5f), new Vector2(130, 130), new Vector2(40, 0), new Vector2(0, 0.5f));
        var title = Widgets.Label(bar, "Title", "Poker Murlo", 72, TextAnchor.UpperLeft, DemoTheme.text);
        title.fontStyle = FontStyle.Bold;
        title.rect.Stretch(200, 60, 200, 30);
        var sub = Widgets.Label(bar, "Subtitle", "Live sessions & hands", 38, TextAnchor.LowerLeft, DemoTheme.muted);
        // Stretch takes left, bottom, right and top insets. Title and subtitle share nearly the
        // same box and are kept apart by their upper and lower alignment.
        sub.rect.Stretch(200, 28, 200, 30);
        var avatar = Widgets.Picture(bar, "Avatar", DemoPictures.avatar);
        avatar.rect.Place(new Vector2(1, 0.5f), new Vector2(120, 120), new Vector2(-40, 0), new Vector2(1, 0.5f));
    }

    private static void BuildCards(SceneObject root, IReadOnlyList<CardPictures> cards)
    {
        var row = new SceneObject("Cards", root);
        // Five cards of 170 with four gaps of 27 take 958 of the 960 available. A sixth would need
        // 1155.
        row.rect.Place(Vector2.Zero, new Vector2(960, firstCard.height), firstCard.min, Vector2.Zero);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 27;
        // Expansion is off and control is on, so the group sizes cards from their LayoutElement
        // instead of sharing out spare width.
        h.childForceExpandWidth = false;
        h.childForceExpandHeight = false;
        h.childControlHeight = true;
        h.childControlWidth = true;
        for (int i = 0; i < cards.Count; i++)
        {
            var cp = cards[i];
            var card = new SceneObject("Card" + i, row);
            var le = card.AddComponent<LayoutElement>();
            le.preferredWidth = firstCard.width;
            le.preferredHeight = firstCard.height;
            var img = card.AddComponent<Image>();
            img.pictureName = cp.basePicture;
            if (cp.facePicture is not null)
            {
                var face = Widgets.Picture(card, "Face", cp.facePicture);
                face.rect.Stretch();
                face.preserveAspect = false;
                // A face picture already shows rank and suit, so the text labels are skipped and
                // the rank, suit and red values go unused.
                continue;
            }
            var ink = cp.red ? DemoTheme.cardRed : DemoTheme.cardBlack;
            var rank = Widgets.Label(card, "Rank", cp.rank, 58, TextAnchor.UpperLeft, ink);
            rank.fontStyle = FontStyle.Bold;
            rank.rect.Stretch(16, 0, 0, 8);
            var small = Widgets.Label(card, "SmallSuit", cp.suit, 40, TextAnchor.UpperLeft, ink);
            small.rect.Stretch(20, 0, 0, 76);
            var big = Widgets.Label(card, "Suit", cp.suit, 110, TextAnchor.LowerRight, ink);
            big.rect.Stretch(0, 6, 14, 0);
        }
    }

    private static void BuildList(SceneObject root, int rows)
    {
        var panel = new SceneObject("SessionsPanel", root);
        // Grows upward from the list's lower left corner, to y 670, just below the progress text
        // at 700. The scroll view's top inset of 70 keeps rows clear of the caption.
        panel.rect.Place(Vector2.Zero, list.size + new Vector2(0, 70), list.min, Vector2.Zero);
        var bg = panel.AddComponent<Image>();
        bg.pictureName = DemoPictures.panel;
        bg.color = DemoTheme.panel;
        var caption = Widgets.Label(panel, "Caption", "RECENT SESSIONS", 32, TextAnchor.UpperLeft, DemoTheme.gold);
        caption.fontStyle = FontStyle.Bold;
        caption.rect.Stretch(30, 0, 30, 18);
        var scroll = Widgets.ScrollView(panel, "Sessions", out var content);
        scroll.rect.Stretch(14, 14, 14, 70);
        FillRows(content, rows);
    }

    /// <summary>
    /// These three tables have six entries each and are indexed by row modulo their own length, so
    /// a game keeps the same place and currency sign each time it comes round.
    /// </summary>
    private static readonly string[] games = { "NLH", "PLO", "LH", "PLO8", "Stud", "27TD" };
    private static readonly string[] places = { "Riverside Card Room", "Harbour Club", "Casino Étoile", "Northgate Poker", "Old Mill Casino", "Lakeview Club" };
    private static readonly string[] symbolsOf = { "$", "\u20AC", "\u00A3", "\u20B9", "\u20A9", "\u20BC" };

    /// <summary>Fills a scroll view's content with session rows laid out by a column group.</summary>
    public static void FillRows(SceneObject content, int rows, float rowHeight = 118)
    {
        var v = content.AddComponent<VerticalLayoutGroup>();
        v.childForceExpandHeight = false;
        v.spacing = 4;
        // Takes the content's height from the column's preferred size, so the scroll range follows
        // the number and height of the rows.
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (int i = 0; i < rows; i++)
        {
            var row = new SceneObject("Row" + i, content);
            row.AddComponent<LayoutElement>().preferredHeight = rowHeight;
            row.AddComponent<Image>().color = i % 2 == 0 ? DemoTheme.rowA : DemoTheme.rowB;
            row.AddComponent<Button>().colors = ColorBlock.defaultColorBlock with { pressedColor = new Color(0.7f, 0.9f, 0.8f) };
            var icon = Widgets.Picture(row, "Icon", DemoPictures.chip);
            icon.rect.Place(new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(24, 0), new Vector2(0, 0.5f));
            icon.raycastTarget = false;
            // Numbers count down as if the newest came first: with 30 rows the top one is Session
            // 30 and the last is Session 1. Stakes cycle through 1/2, 2/4, 3/6, 4/8 and 5/10.
            var title = Widgets.Label(row, "Title", $"Session {rows - i} \u2022 {games[i % games.Length]} {1 + i % 5}/{2 + 2 * (i % 5)}", 40, TextAnchor.UpperLeft, DemoTheme.text);
            title.rect.Stretch(124, 0, 260, 16);
            title.wrap = false;
            // Hours run from 3 to 9 and minutes are padded to two digits: row 4 gives 7h 08m.
            var detail = Widgets.Label(row, "Detail", $"{places[i % places.Length]} \u2022 {3 + i % 7}h {(i * 17) % 60:00}m", 32, TextAnchor.LowerLeft, DemoTheme.muted);
            detail.rect.Stretch(124, 14, 260, 0);
            detail.wrap = false;
            // Scatters amounts between -500 and 999 without a random source, so a row looks the
            // same on each run. Row 0 gives -500, row 1 gives 419 - 500 = -81, row 2 gives 338.
            int amount = ((i * 7919) % 1500) - 500;
            var sign = symbolsOf[i % symbolsOf.Length];
            // The absolute value is formatted because the plus or minus goes before the currency
            // sign, as in -$500. The invariant culture keeps the digit grouping the same on every
            // machine.
            var digits = Math.Abs(amount).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
            var amountText = (amount >= 0 ? "+" : "-") + sign + digits;
            var money = Widgets.Label(row, "Amount", amountText, 44, TextAnchor.MiddleRight, amount >= 0 ? DemoTheme.profit : DemoTheme.loss);
            money.fontStyle = FontStyle.Bold;
            money.rect.Stretch(0, 0, 30, 0);
            money.wrap = false;
        }
    }

    /// <summary>A screen that is one long list: <paramref name="rows"/> session rows in a full-height scroll view.</summary>
    public static void BuildRowList(int rows)
    {
        // Builds directly and registers nothing; the row icons use the demo chip, so
        // DemoPictures.Register has to come first.
        var root = new SceneObject("Canvas");
        root.rect.Stretch();
        root.AddComponent<Image>().color = DemoTheme.felt;
        var scroll = Widgets.ScrollView(root, "Rows", out var content);
        scroll.rect.Stretch(20, 20, 20, 20);
        FillRows(content, rows);
    }
}
