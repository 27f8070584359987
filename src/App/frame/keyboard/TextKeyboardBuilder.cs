/*
 * Assembles the on-screen keyboard as a tree of scene objects and wires its keys to one
 * MyCustomKeyBoard component. Build creates the root asleep, adds the closing layer, board,
 * toolbar and panels, stores the references on the keyboard, and wakes the root last. Panel
 * methods ask KeyRows for a slot and hand it to a key method, which adds the plate, button, MyKey,
 * and label or icon. Character and word keys type through MyKey, while action keys call the
 * keyboard directly. RichField stands apart: it looks up the keyboard's static instance only when
 * a field asks to open it.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.Frame.Keyboard;

/// <summary>
/// Builds the text keyboard on a canvas: a toolbar (copy, paste, hide) over a letter panel, a numbers panel and
/// four poker panels (hold'em, PLO, PLO hi/lo, Omaha), each poker panel with eight player-type keys, action
/// words, ranks, suits and words of its family, and a panel of further player types. Also builds the rich
/// text fields that open it.
/// </summary>
public static class TextKeyboardBuilder
{
    /// <summary>
    /// Shared by the toolbar and the keys: 860 less 104 for the toolbar and 8 of margin leaves 748
    /// for the rows, so 187 a row on four-row panels.
    /// </summary>
    public const float Height = 860;
    public const float ToolbarHeight = 104;
    /// <summary>
    /// Kept free on each side of a key, so two neighbours stand 14 apart.
    /// </summary>
    private const float Gap = 7;
    private const int LetterSize = 50, WordSize = 34;

    /// <summary>
    /// Each pair holds what a key types without and with shift, matched by position: the "1" key
    /// gives "[" when shifted.
    /// </summary>
    private static readonly (string little, string large)[] numberRow1 =
        Pairs("1234567890", "[]{}#%^*+=");
    private static readonly (string little, string large)[] numberRow2 =
        Pairs("-/:;()$&@\"", "_\\|~<>`'^&");
    /// <summary>
    /// Both halves are equal, so these keys stay the same when the symbols swap.
    /// </summary>
    private static readonly (string little, string large)[] numberRow3 =
        Pairs(".,?!'", ".,?!'");
    /// <summary>
    /// Lower case here; Poker derives the capitalised form and adds the trailing space.
    /// </summary>
    private static readonly string[] actionWords = { "fold", "check", "call", "bet", "raise", "all-in" };
    private static readonly string[] ranks = { "A", "K", "Q", "J", "T", "9", "8", "7", "6", "5", "4", "3", "2" };
    private static readonly string[] suits = { "s", "h", "d", "c" };

    /// <summary>Builds the keyboard, closed, on <paramref name="canvas"/> and returns it.</summary>
    public static MyCustomKeyBoard Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = new SceneObject("TextKeyboard", canvas);
        root.SetActive(false); // wakes once every reference is set
        root.rect.Stretch();
        var kb = root.AddComponent<MyCustomKeyBoard>();

        // Fills the root with a clear image, which gives the button a surface without hiding the
        // screen; pressing it hides the keyboard.
        var closePanel = new SceneObject("ClosePanel", root);
        closePanel.rect.Stretch();
        closePanel.AddComponent<Image>().color = Color.Clear;
        closePanel.AddComponent<Button>().onClick.Bind(kb, k => k.hideKeyBoard());
        closePanel.SetActive(false);
        kb.closePanel = closePanel;

        var board = new SceneObject("KeyBoard", root);
        // Anchors and pivot tie the board to the bottom edge, so it spans the full width and its
        // height grows upwards from there.
        board.rect.anchorMin = Vector2.Zero;
        board.rect.anchorMax = new Vector2(1, 0);
        board.rect.pivot = new Vector2(0.5f, 0);
        board.rect.sizeDelta = new Vector2(0, Height);
        board.AddComponent<Image>().color = Theme.header; // takes the touches between keys
        board.SetActive(false);
        kb.keyBoard = board;

        Toolbar(kb, board);

        var area = new SceneObject("Keys", board);
        // The top inset equals the toolbar's height, which keeps the first row of keys below the
        // strip.
        area.rect.Stretch(6, 8, 6, ToolbarHeight);
        kb.qwertyPanel = Letters(kb, area);
        kb.numbersPanel = Numbers(kb, area);
        kb.custTypePref = MoreTypesKey();
        // Each call appends eight keys to the family's own list and hands back that family's
        // further-types group and the container for its rows.
        kb.holdemPanel = Poker(kb, area, "HoldemPanel", kb.typesHolemBtns, out kb.custTypesHolem, out kb.custTypesParentHolem, "suited", "offsuit");
        kb.PLOPanel = Poker(kb, area, "PLOPanel", kb.typesPLOBtns, out kb.custTypesPLO, out kb.custTypesParenPLO, "double-suited", "rundown");
        kb.PLOhiPanel = Poker(kb, area, "PLOhiPanel", kb.typesPloHI_LOBtns, out kb.custTypesPloHI_LO, out kb.custTypesParentPloHI_LO, "nut low", "scoop");
        kb.omahaPanel = Poker(kb, area, "OmahaPanel", kb.typesOmahaBtns, out kb.custTypesOmaha, out kb.custTypesParentOmaha, "hi/lo", "low draw");
        // Hold'em until the preference names another family.
        kb.pokerPanel = kb.holdemPanel;
        // These refer to the same hold'em objects, not to copies, so a key changed through
        // typesBtns is also changed in typesHolemBtns.
        kb.typesBtns = kb.typesHolemBtns;
        kb.custTypes = kb.custTypesHolem;
        kb.custTypesParent = kb.custTypesParentHolem;

        // Only the root wakes here. The closing layer, the board and the panels were switched off
        // one by one, so the keyboard still starts closed.
        root.SetActive(true);
        return kb;
    }

    /// <summary>A multi-line rich field that opens the text keyboard on itself when pressed.</summary>
    public static CustomInputField RichField(SceneObject parent, string name, string hint, int fontSize = 42)
    {
        var o = new SceneObject(name, parent);
        var bg = o.AddComponent<Image>();
        bg.sprite = FrameLook.buttonSprite;
        bg.color = Theme.widgets.field;
        var text = Widgets.Label(o, "Text", "", fontSize, TextAnchor.UpperLeft, Theme.widgets.fieldText);
        text.rect.Stretch(24, 14, 24, 14);
        text.richText = false;
        var ph = Widgets.Label(o, "Placeholder", hint, fontSize, TextAnchor.UpperLeft, Theme.widgets.hint);
        ph.rect.Stretch(24, 14, 24, 14);
        ph.fontStyle = FontStyle.Italic;
        var f = o.AddComponent<CustomInputField>();
        f.targetGraphic = bg;
        f.textComponent = text;
        f.placeholder = ph;
        f.lineType = LineType.MultiLineNewline;
        f.caretColor = Theme.feltLight;
        var events = o.AddComponent<InputEvents>();
        // The instance is read when the event fires, not now, so a field may be built before the
        // keyboard; with no instance the call does nothing.
        events.onOpenKeyboard.Bind(f, field => MyCustomKeyBoard.instance?.OpenKeyBoard(field));
        f.events = events;
        return f;
    }

    // ---- toolbar ----

    private static void Toolbar(MyCustomKeyBoard kb, SceneObject board)
    {
        var strip = new SceneObject("CloseKeyboardBtn", board);
        strip.rect.TopRow(ToolbarHeight, 0);
        var stripImg = strip.AddComponent<Image>();
        stripImg.color = Theme.keyDark;
        stripImg.raycastTarget = false;
        strip.AddComponent<Button>().onClick.Bind(kb, k => k.hideKeyBoard());
        var chevron = Widgets.Picture(strip, "Hide", null);
        chevron.sprite = FrameLook.hideSprite;
        chevron.raycastTarget = false;
        // Pinned to the middle of the strip's right edge, 28 in from it.
        chevron.rect.Place(new Vector2(1, 0.5f), new Vector2(92, 92), new Vector2(-28, 0), new Vector2(1, 0.5f));
        kb.closeKeyboardBtn = stripImg;

        kb.copy = ToolKey(board, "Copy", 0, kb, k => k.SaveText());
        kb.paste = ToolKey(board, "Paste", 1, kb, k => k.LoadText());
    }

    /// <summary>
    /// Places a toolbar button by its index: 190 wide at a step of 210, so Copy starts at 20 and
    /// Paste at 230, with 20 between them. Its height of 80, set 12 down, leaves 12 free above and
    /// below in the 104 strip.
    /// </summary>
    private static SceneObject ToolKey(SceneObject board, string label, int index, MyCustomKeyBoard kb, Action<MyCustomKeyBoard> call)
    {
        var b = Widgets.Button(board, label, label, color: Theme.key, fontSize: WordSize, look: Theme.widgets);
        b.GetComponent<Image>()!.sprite = FrameLook.keySprite;
        b.rect.Place(new Vector2(0, 1), new Vector2(190, ToolbarHeight - 24), new Vector2(20 + index * 210, -12), new Vector2(0, 1));
        b.onClick.Bind(kb, call);
        return b.sceneObject;
    }

    // ---- panels ----

    private static SceneObject PanelIn(SceneObject area, string name)
    {
        var p = new SceneObject(name, area);
        p.rect.Stretch();
        // Panels start hidden; the keyboard shows one through the reference stored on it.
        p.SetActive(false);
        return p;
    }

    /// <summary>
    /// Lays out four rows whose widths are meant to fill ten units. The third is 1.5 + 7 + 1.5 and
    /// the last is 1.5 + 1.5 + 1 + 3 + 1 + 2, so widening one key means narrowing another in its
    /// row.
    /// </summary>
    private static SceneObject Letters(MyCustomKeyBoard kb, SceneObject area)
    {
        var p = PanelIn(area, "QwertyPanel");
        var rows = new KeyRows(p, 4);
        rows.Row(0, 0);
        foreach (char c in "qwertyuiop") CharKey(rows.Next(1, c.ToString()), c.ToString(), char.ToUpperInvariant(c).ToString());
        // Nine keys need a half-unit indent to sit centred: they run from 0.5 to 9.5.
        rows.Row(1, 0.5f);
        foreach (char c in "asdfghjkl") CharKey(rows.Next(1, c.ToString()), c.ToString(), char.ToUpperInvariant(c).ToString());
        rows.Row(2, 0);
        ShiftKey(rows.Next(1.5f, "Shift"), kb);
        foreach (char c in "zxcvbnm") CharKey(rows.Next(1, c.ToString()), c.ToString(), char.ToUpperInvariant(c).ToString());
        DeleteKey(rows.Next(1.5f, "Delete"));
        rows.Row(3, 0);
        var numbers = ActionKey(rows.Next(1.5f, "Numbers"), "123", kb, k => k.OpenNumber());
        var poker = ActionKey(rows.Next(1.5f, "Poker"), "POKER", kb, k => k.SwapKeyBoardType());
        var comma = CharKey(rows.Next(1, "Comma"), ",", ",");
        SpaceKey(rows.Next(3, "Space"));
        var period = CharKey(rows.Next(1, "Period"), ".", ".");
        var enter = ReturnKey(rows.Next(2, "Return"));
        // Hands the keyboard the keys it treats apart in its name panel. Letters, shift, delete
        // and space are not in the list, so a new punctuation or switching key here needs a
        // decision about joining it.
        kb.namePanelExceptions.AddRange(new[] { numbers, poker, comma.sceneObject, period.sceneObject, enter });
        return p;
    }

    /// <summary>
    /// Shows digits and punctuation, with the shifted half of each pair as the second set. The
    /// third row uses 1.4 units for its five keys, since 1.5 + 5 × 1.4 + 1.5 makes ten.
    /// </summary>
    private static SceneObject Numbers(MyCustomKeyBoard kb, SceneObject area)
    {
        var p = PanelIn(area, "NumbersPanel");
        var rows = new KeyRows(p, 4);
        rows.Row(0, 0);
        foreach (var (little, large) in numberRow1) CharKey(rows.Next(1, "Key" + little), little, large);
        rows.Row(1, 0);
        foreach (var (little, large) in numberRow2) CharKey(rows.Next(1, "Key" + little), little, large);
        rows.Row(2, 0);
        // Makes the same ChangeSize call as the shift key on the letter panel, so both panels work
        // on one shift state.
        ActionKey(rows.Next(1.5f, "Symbols"), "#+=", kb, k => k.ChangeSize());
        foreach (var (little, large) in numberRow3) CharKey(rows.Next(1.4f, "Key" + little), little, large);
        DeleteKey(rows.Next(1.5f, "Delete"));
        rows.Row(3, 0);
        // Names its two targets outright, whereas the letter and poker panels use SwapKeyBoardType
        // to reach each other.
        ActionKey(rows.Next(1.5f, "Letters"), "ABC", kb, k => k.OpenQWERTY());
        ActionKey(rows.Next(1.5f, "Poker"), "POKER", kb, k => k.OpenCUST());
        SpaceKey(rows.Next(5, "Space"));
        ReturnKey(rows.Next(2, "Return"));
        return p;
    }

    /// <summary>
    /// Builds one poker family. The caller passes in the list to fill, and the two out values let
    /// it store the results straight into that family's fields. A second call with the same list
    /// would append eight more keys rather than replace the first ones.
    /// </summary>
    private static SceneObject Poker(MyCustomKeyBoard kb, SceneObject area, string name, List<MyKey> typeKeys,
        out AlphaGroup? moreTypes, out SceneObject? moreTypesParent, string word1, string word2)
    {
        var p = PanelIn(area, name);
        var rows = new KeyRows(p, 6);
        for (int r = 0; r < 2; r++)
        {
            rows.Row(r, 0);
            // Keys join the list row by row, so list position matches the name: row 1, column 2 is
            // Type6 at index 6.
            for (int i = 0; i < 4; i++) typeKeys.Add(TypeKey(rows.Next(2.5f, $"Type{r * 4 + i}")));
        }
        rows.Row(2, 0);
        // Splits the ten units evenly, about 1.67 each for six words. "fold" types "fold ", or
        // "Fold " with shift; the space parts it from the next word. An empty word would fail at
        // w[0].
        foreach (var w in actionWords) WordKey(rows.Next(10f / actionWords.Length, w), w + " ", char.ToUpperInvariant(w[0]) + w[1..] + " ");
        rows.Row(3, 0);
        foreach (var r in ranks) CharKey(rows.Next(10f / ranks.Length, "Rank" + r), r, r);
        rows.Row(4, 0);
        // Four suits of one unit and two words of three fill the row. The suits type the same
        // letter with or without shift.
        foreach (var s in suits) CharKey(rows.Next(1, "Suit" + s), s, s);
        WordKey(rows.Next(3, "Word1"), word1 + " ", char.ToUpperInvariant(word1[0]) + word1[1..] + " ");
        WordKey(rows.Next(3, "Word2"), word2 + " ", char.ToUpperInvariant(word2[0]) + word2[1..] + " ");
        rows.Row(5, 0);
        ActionKey(rows.Next(1.5f, "Letters"), "ABC", kb, k => k.SwapKeyBoardType());
        ActionKey(rows.Next(1.5f, "Numbers"), "123", kb, k => k.OpenNumber());
        SpaceKey(rows.Next(3.5f, "Space"));
        DeleteKey(rows.Next(1.5f, "Delete"));
        ReturnKey(rows.Next(2, "Return"));
        moreTypes = MoreTypesPanel(kb, p, out moreTypesParent);
        return p;
    }

    // The panel of player types past the seventh, over the poker panel; hidden until the "CUST" key opens it.
    private static AlphaGroup MoreTypesPanel(MyCustomKeyBoard kb, SceneObject panel, out SceneObject? container)
    {
        var o = new SceneObject("MoreTypes", panel);
        o.rect.Stretch();
        o.AddComponent<Image>().color = Theme.header;
        var group = o.AddComponent<AlphaGroup>();
        // Hides the panel through its group while the object stays active. Input is switched off
        // as well, otherwise the invisible layer would catch touches meant for the poker keys
        // beneath it.
        group.alpha = 0;
        group.interactable = false;
        group.blocksInput = false;
        var title = Widgets.Label(o, "Title", "More player types", WordSize + 4, TextAnchor.MiddleLeft, Theme.muted);
        title.rect.TopRow(110, 0, 24, 260);
        var back = KeyIn(new SceneObject("Back", o), Theme.keyDark);
        back.rect.Place(new Vector2(1, 1), new Vector2(220, 96), new Vector2(-8, -6), new Vector2(1, 1));
        Label(back, "Back", WordSize);
        back.GetComponent<Button>()!.onClick.Bind(kb, k => k.CloseCustTypes());
        var scroll = Widgets.ScrollView(o, "List", out var content);
        // Starts the list 116 down, clear of the 110-high title row and of the Back key, which
        // ends at 102.
        scroll.rect.Stretch(0, 0, 0, 116);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.spacing = Gap * 2;
        layout.padding = new RectOffset(12, 12, 6, 6);
        // Rows keep their own height instead of sharing out spare space, and the fitter sizes the
        // content to their sum. Three rows of 104 need 312 + 2 × 14 + 12 = 352.
        layout.childForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        container = content;
        return group;
    }

    /// <summary>
    /// Makes the template for one row of the further-types list. All four families share it, so its
    /// label is blank and no click is bound here.
    /// </summary>
    private static SceneObject MoreTypesKey()
    {
        var o = SceneObject.CreateTemplate("CustTypeKey");
        var img = o.AddComponent<Image>();
        img.sprite = FrameLook.keySprite;
        img.color = Theme.feltLight;
        o.AddComponent<Button>().targetGraphic = img;
        o.AddComponent<LayoutElement>().preferredHeight = 104;
        var key = o.AddComponent<MyKey>();
        key.swapType = MyKey.SwapKeyValueType.Symbol;
        key.font = Label(o, "", WordSize + 4, Theme.gold);
        return o;
    }

    // ---- keys ----

    private static (string, string)[] Pairs(string little, string large) =>
        little.Select((c, i) => (c.ToString(), large[i].ToString())).ToArray();

    /// <summary>
    /// Keeps a caption on one line and lets it shrink from the given size down to 18 to fit the
    /// key.
    /// </summary>
    private static TextLabel Label(SceneObject key, string text, int size, Color? color = null)
    {
        var t = Widgets.Label(key, "Label", text, size, TextAnchor.MiddleCenter, color ?? Theme.text);
        t.rect.Stretch(4, 5, 4, 0);
        t.wrap = false;
        t.bestFit = true;
        t.maxFontSize = size;
        t.minFontSize = 18;
        return t;
    }

    /// <summary>
    /// Adds the MyKey but leaves its font or img to the caller. Setting them afterwards works
    /// because the tree is still asleep, so MyKey has not yet started and read them.
    /// </summary>
    private static MyKey AddKey(SceneObject o, MyKey.SwapKeyValueType type, string little, string large)
    {
        var key = o.AddComponent<MyKey>();
        key.swapType = type;
        key.littleSymbol = little;
        key.largeSymbol = large;
        return key;
    }

    /// <summary>
    /// The label shows just what the key types, and MyKey rewrites it when shift changes. The key
    /// is returned so that Letters can reach its object.
    /// </summary>
    private static MyKey CharKey(SceneObject slot, string little, string large)
    {
        var o = KeyIn(slot, Theme.key);
        var key = AddKey(o, MyKey.SwapKeyValueType.Symbol, little, large);
        key.font = Label(o, little, LetterSize);
        o.GetComponent<Button>()!.onClick.Bind(key, k => k.Activate());
        return key;
    }

    /// <summary>
    /// Differs from a character key only in its darker plate and smaller text, as it types a whole
    /// word at once.
    /// </summary>
    private static void WordKey(SceneObject slot, string little, string large)
    {
        var o = KeyIn(slot, Theme.keyDark);
        var key = AddKey(o, MyKey.SwapKeyValueType.Symbol, little, large);
        key.font = Label(o, little, WordSize);
        o.GetComponent<Button>()!.onClick.Bind(key, k => k.Activate());
    }

    // A player-type key: its name and action come from the keyboard when it opens.
    private static MyKey TypeKey(SceneObject slot)
    {
        var o = KeyIn(slot, Theme.feltLight);
        var key = AddKey(o, MyKey.SwapKeyValueType.Symbol, " ", " ");
        key.font = Label(o, " ", WordSize + 4, Theme.gold);
        return key;
    }

    private static void SpaceKey(SceneObject slot)
    {
        var o = KeyIn(slot, Theme.key);
        var key = AddKey(o, MyKey.SwapKeyValueType.Symbol, " ", " ");
        // Without this, MyKey would write its symbol, a blank, over the "space" caption.
        key.dontChange = true;
        key.font = Label(o, "space", WordSize, Theme.muted);
        o.GetComponent<Button>()!.onClick.Bind(key, k => k.Activate());
    }

    /// <summary>
    /// Goes through NewLine rather than Activate; dontChange keeps the caption from being replaced
    /// by the line break.
    /// </summary>
    private static SceneObject ReturnKey(SceneObject slot)
    {
        var o = KeyIn(slot, Theme.accent);
        var key = AddKey(o, MyKey.SwapKeyValueType.Symbol, "\n", "\n");
        key.dontChange = true;
        key.font = Label(o, "return", WordSize);
        o.GetComponent<Button>()!.onClick.Bind(key, k => k.NewLine());
        return o;
    }

    /// <summary>
    /// Runs a keyboard command instead of typing. The label also fills both symbols, but the click
    /// never reads them, and dontChange keeps the caption fixed.
    /// </summary>
    private static SceneObject ActionKey(SceneObject slot, string label, MyCustomKeyBoard kb, Action<MyCustomKeyBoard> call)
    {
        var o = KeyIn(slot, Theme.keyDark);
        var key = AddKey(o, MyKey.SwapKeyValueType.Symbol, label, label);
        key.dontChange = true;
        key.font = Label(o, label, WordSize);
        o.GetComponent<Button>()!.onClick.Bind(kb, call);
        return o;
    }

    /// <summary>
    /// Has no text to type. MyKey swaps between the two sprites whenever the shift state is shown,
    /// so the key doubles as the shift indicator.
    /// </summary>
    private static void ShiftKey(SceneObject slot, MyCustomKeyBoard kb)
    {
        var o = KeyIn(slot, Theme.keyDark);
        var key = AddKey(o, MyKey.SwapKeyValueType.Image, "", "");
        key.littleSprite = FrameLook.shiftSprite;
        key.largeSprite = FrameLook.shiftOnSprite;
        key.img = Icon(o, FrameLook.shiftSprite);
        o.GetComponent<Button>()!.onClick.Bind(kb, k => k.ChangeSize());
    }

    private static void DeleteKey(SceneObject slot)
    {
        var o = KeyIn(slot, Theme.keyDark);
        var key = AddKey(o, MyKey.SwapKeyValueType.Image, "", "");
        // Needed because no little or large sprite is set: a swap would replace the icon with
        // nothing. DeleteBtn handles the press, so no click is bound here.
        key.dontChange = true;
        key.img = Icon(o, FrameLook.deleteSprite);
        o.AddComponent<DeleteBtn>();
    }

    private static Image Icon(SceneObject key, Sprite sprite)
    {
        var img = Widgets.Picture(key, "Icon", null);
        img.sprite = sprite;
        // Lets touches through to the plate, which is the button's target graphic.
        img.raycastTarget = false;
        img.rect.Stretch(18, 20, 18, 14);
        return img;
    }

    // The slot is the key itself: the row placed it; here it gets its plate and button.
    private static SceneObject KeyIn(SceneObject slot, Color color)
    {
        var plate = slot.AddComponent<Image>();
        plate.sprite = FrameLook.keySprite;
        plate.color = color;
        slot.AddComponent<Button>().targetGraphic = plate;
        return slot;
    }

    /// <summary>Places keys in rows of ten units across the panel.</summary>
    private sealed class KeyRows(SceneObject panel, int rowCount)
    {
        private int row;
        private float x;

        /// <summary>
        /// Starts a row, counted from 0 at the top, and resets the running position; call it before
        /// the keys of that row.
        /// </summary>
        public void Row(int index, float indentUnits)
        {
            row = index;
            x = indentUnits;
        }

        public SceneObject Next(float units, string name)
        {
            var o = new SceneObject(name, panel);
            // Turns the row into fractions of the panel height, measured from the bottom. In a
            // four-row panel row 1 spans 0.5 to 0.75.
            float top = 1 - row / (float)rowCount, bottom = 1 - (row + 1) / (float)rowCount;
            o.rect.anchorMin = new Vector2(x / 10f, bottom);
            // One unit is a tenth of the width: the "a" key, at 0.5 and one unit wide, spans 0.05
            // to 0.15. Nothing checks the sum, so a row over ten units runs past the panel's edge.
            o.rect.anchorMax = new Vector2((x + units) / 10f, top);
            o.rect.offsetMin = new Vector2(Gap, Gap);
            o.rect.offsetMax = new Vector2(-Gap, -Gap);
            x += units;
            return o;
        }
    }
}
