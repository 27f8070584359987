/*
 * Builds the equity calculator's scene objects and connects them to CalculatorInOptions, which
 * receives the input events. Build creates the holder and panel, then the controls, the keyboard,
 * the player rows and the board. The keyboard comes before the rows because every row stores a
 * reference to it and to the images on its diamond and club keys. Row and Slot make the card
 * places, and Key and Sign make the keys. One keyboard serves all rows, so its keys call the
 * calculator and not a particular row.
 */
using System.Numerics;
using Engine;
using Poker;

namespace PokerMurlo;

/// <summary>
/// Builds the calculator ("CalculatorScreen"): a screen-wide holder with no look of its own, and in it the
/// calculator's panel ("CalculatorPanel"), which slides in from the options screen. Under the header: the
/// game type, the player count and Calculate; the board ("Board", slots "Card0" to "Card4"); the nine player
/// rows ("Player1" to "Player9", slots "Card0" to "Card3", the chance in "Percents"); and the card keyboard
/// ("CardKeyboard"), shared by every row, with a key per rank (labelled as its rank), a key per suit (named
/// after the suit), the empty key and the close key.
/// </summary>
public static class CalculatorScreenBuilder
{
    public const string ObjectName = "CalculatorScreen";
    public const string PanelName = "CalculatorPanel";
    public const string KeyboardName = "CardKeyboard";

    /// <summary>The game types: entries 0 to 2 are hold'em games, 3 to 5 four-card games.</summary>
    public static readonly string[] gameTypes = ["NL Hold'em", "Limit Hold'em", "PL Hold'em", "PL Omaha", "Limit Omaha", "NL Omaha"];

    /// <summary>
    /// The player dropdown offers 2 to 9 players, so this must stay at least as large as its
    /// highest entry.
    /// </summary>
    private const int Rows = 9;
    // The board stays under the controls; the rows hang below it, so a few players sit close to it.
    private const float BoardTop = 320, BoardHeight = 150, RowHeight = 96, RowGap = 8, PlayersTop = BoardTop + BoardHeight + 18;
    /// <summary>
    /// Three rows of keys with a gap above, between and below them: 3 * 118 + 4 * 12 = 402.
    /// </summary>
    private const float KeyHeight = 118, KeyGap = 12, KeyboardHeight = 3 * KeyHeight + 4 * KeyGap;

    /// <summary>
    /// The second row has six ranks, which leaves its seventh place free for the empty key. These
    /// strings are also what SetRang receives, so ten is "10".
    /// </summary>
    private static readonly string[][] _rankRows = [["A", "K", "Q", "J", "10", "9", "8"], ["7", "6", "5", "4", "3", "2"]];

    /// <summary>
    /// Returns the outer holder, while the calculator component sits on the panel inside it.
    /// Without a runner the screen is still built, but threadManager stays null.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, MyMainWindow? runner = null)
    {
        var holder = ScreenPanel.Container(canvas, ObjectName);
        var panel = ScreenPanel.Create(holder, PanelName, "Equity Calculator");
        MainScript.PutInCell(panel, new Vector2(-3, 1));
        var calc = panel.AddComponent<CalculatorInOptions>();
        calc.canvas = panel;
        calc.threadManager = runner;
        // The link goes both ways: the calculator knows its runner, and the runner knows which
        // calculator it serves.
        if (runner is not null) runner.calc = calc;

        var back = ScreenPanel.HeaderButton(panel.FindChild("Header")!, "BackButton", "iconBack", left: true);
        // MainScript.instance is looked up at the tap, not while building, and a tap does nothing
        // if there is none.
        back.onClick.Bind(calc, _ => MainScript.instance?.CloserCalculator());

        // Despite its name, cardsCount holds the game type dropdown, whose entry numbers follow
        // the order of gameTypes.
        calc.cardsCount = Widgets.Dropdown(panel, "GameType", gameTypes, Theme.bodySize - 4, Theme.widgets);
        Across(calc.cardsCount.rect, 0.02f, 0.38f, 190, 110);
        calc.cardsCount.onValueChanged.Bind(calc, c => c.ChangeGameType());
        // Range(2, 8) means eight numbers starting at 2, so entry 0 is "2 players" and entry 7 is
        // "9 players".
        calc.playersDrop = Widgets.Dropdown(panel, "PlayersCount", Enumerable.Range(2, 8).Select(n => n + " players"), Theme.bodySize - 4, Theme.widgets);
        Across(calc.playersDrop.rect, 0.40f, 0.69f, 190, 110);
        calc.playersDrop.onValueChanged.Bind(calc, c => c.ChangePlayersCount());
        var calculate = Widgets.Button(panel, "CalculateButton", "Calculate", "buttonGreen", fontSize: Theme.buttonSize, look: Theme.widgets);
        Across(calculate.rect, 0.71f, 0.98f, 190, 110);
        calculate.onClick.Bind(calc, c => c.Show());

        var keyboard = Keyboard(panel, calc, out var diamondKey, out var clubKey);
        calc.tableKeyboard = keyboard;

        var column = new SceneObject("Players", panel);
        // The column has room for all nine rows: 9 * 96 + 8 * 8 = 928, starting 488 below the top
        // (320 + 150 + 18).
        column.rect.TopRow(Rows * RowHeight + (Rows - 1) * RowGap, PlayersTop, 24, 24);
        var stack = column.AddComponent<VerticalLayoutGroup>();
        stack.spacing = RowGap;
        // Rows keep their preferred height and are not stretched to fill the column.
        stack.childForceExpandHeight = false;
        calc.layout = column;
        for (int i = 0; i < Rows; i++)
        {
            // Ids run from 0 to 8 while names and titles run from 1 to 9. Each player gets four
            // slots whichever game is selected.
            var row = Row(column, "Player" + (i + 1), "Player " + (i + 1), i, 4, keyboard, diamondKey, clubKey);
            row.sceneObject.AddComponent<LayoutElement>().preferredHeight = RowHeight;
            calc.players.Add(row);
        }

        // TableId is what makes Row build a board, with larger cards and no chance label. It is
        // placed by hand because it is outside the layout column.
        var board = Row(panel, "Board", "Board", CalculatorInOptions.TableId, 5, keyboard, diamondKey, clubKey);
        board.rect.TopRow(BoardHeight, BoardTop, 24, 24);
        calc.table = board;
        calc.tableCards = board.cards;
        // The keyboard starts closed; the rows already hold their references to it.
        keyboard.SetActive(false);
        return holder;
    }

    // A band across the panel from x0 to x1 (fractions of its width), hanging fromTop.
    private static void Across(SceneRect r, float x0, float x1, float fromTop, float height)
    {
        // The width comes from the anchors alone, so sizeDelta adds none. On a panel 1080 wide,
        // 0.40 to 0.69 gives a band of about 313.
        r.anchorMin = new Vector2(x0, 1);
        r.anchorMax = new Vector2(x1, 1);
        r.pivot = new Vector2(0.5f, 1);
        r.sizeDelta = new Vector2(0, height);
        r.anchoredPosition = new Vector2(0, -fromTop);
    }

    /// <summary>
    /// Makes a player row or the board, told apart by id, with its slots added to cards from left
    /// to right.
    /// </summary>
    private static CalculatorPlayer Row(SceneObject parent, string name, string title, int id, int slots, SceneObject keyboard,
        Image diamondKey, Image clubKey)
    {
        var o = new SceneObject(name, parent);
        var row = o.AddComponent<CalculatorPlayer>();
        row.id = id;
        row.calculatorKeyboard = keyboard;
        row.background = o.AddComponent<Image>();
        row.background.sprite = ScreenPanel.plateSprite;
        row.background.color = CalculatorPlayer.plate;
        // Every row gets the same two key images, not copies, so a change made through one row
        // shows on the shared keyboard.
        row.diamondImage.Add(diamondKey);
        row.clubImage.Add(clubKey);
        // Indexes 0 and 2 must match the keys that Keyboard returns as diamond and club, since
        // signs and keys are numbered alike.
        row.diamondNormal = CalculatorPictures.keySigns[0];
        row.diamondColor = CalculatorPictures.diamondKeyColor;
        row.clubNormal = CalculatorPictures.keySigns[2];
        row.clubColor = CalculatorPictures.clubKeyColor;

        var label = Widgets.Label(o, "Name", title, Theme.bodySize - 4, TextAnchor.MiddleLeft, Theme.text);
        label.rect.Place(new Vector2(0, 0.5f), new Vector2(200, 80), new Vector2(28, 0));
        label.raycastTarget = false;

        bool board = id == CalculatorInOptions.TableId;
        // Cards are 5 wide to 7 high. A player's card is 82 high and about 58.6 wide, so slots are
        // about 70.6 apart; a board card is 124 high and about 88.6 wide, so they are about 106.6
        // apart.
        float height = board ? 124 : 82, width = height * 5 / 7, step = width + (board ? 18 : 12);
        for (int i = 0; i < slots; i++)
        {
            var slot = Slot(o, "Card" + i, new Vector2(236 + i * step, 0), new Vector2(width, height));
            slot.row = row;
            row.cards.Add(slot);
        }
        // The board has no chance to show, so its percents is left unset.
        if (!board)
        {
            row.percents = Widgets.Label(o, "Percents", "", Theme.headingSize, TextAnchor.MiddleRight, Theme.gold);
            row.percents.rect.Place(new Vector2(1, 0.5f), new Vector2(280, 80), new Vector2(-28, 0));
            row.percents.fontStyle = FontStyle.Bold;
            row.percents.raycastTarget = false;
        }
        return row;
    }

    private static CalculatorCard Slot(SceneObject row, string name, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name, row);
        o.rect.Place(new Vector2(0, 0.5f), size, at);
        var slot = o.AddComponent<CalculatorCard>();
        // The slot's own image shows the suit and is also the button's target graphic; the rank
        // and shine lie over it as separate layers.
        slot.suitImg = o.AddComponent<Image>();
        slot.suitImg.sprite = CalculatorPictures.emptySuit;
        var button = o.AddComponent<Button>();
        button.targetGraphic = slot.suitImg;
        button.onClick.Bind(slot, s => s.Tap());
        slot.rangImg = Layer(o, "Rank", CalculatorPictures.whiteRang, 0);
        // A negative inset makes the shine reach 7 units beyond the card on each side.
        slot.shine = Layer(o, "Shine", CalculatorPictures.shine, -7);
        slot.SetShine(false);
        return slot;
    }

    private static Image Layer(SceneObject slot, string name, Sprite sprite, float inset)
    {
        var o = new SceneObject(name, slot);
        o.rect.Stretch(inset, inset, inset, inset);
        var image = o.AddComponent<Image>();
        image.sprite = sprite;
        // Layers cover the slot, so they must let taps through to its button.
        image.raycastTarget = false;
        return image;
    }

    private static SceneObject Keyboard(SceneObject panel, CalculatorInOptions calc, out Image diamondKey, out Image clubKey)
    {
        var pad = new SceneObject(KeyboardName, panel);
        pad.rect.anchorMin = Vector2.Zero;
        // Anchored across the whole bottom edge, so the width follows the panel and only the
        // height is fixed; the pad stands 16 above the edge.
        pad.rect.anchorMax = new Vector2(1, 0);
        pad.rect.pivot = new Vector2(0.5f, 0);
        pad.rect.sizeDelta = new Vector2(0, KeyboardHeight);
        pad.rect.anchoredPosition = new Vector2(0, 16);
        pad.AddComponent<Image>().color = Theme.header with { a = 0.92f };

        for (int r = 0; r < _rankRows.Length; r++)
        {
            for (int k = 0; k < _rankRows[r].Length; k++)
            {
                // Declared inside the loop so that each key's handler captures its own rank.
                string rank = _rankRows[r][k];
                var key = Key(pad, "Rank" + rank, rank, r, k);
                key.onClick.Bind(calc, c => c.SetRang(rank));
            }
        }
        // Row 1, place 6 is the seventh place of the second rank row, after the key for 2.
        var empty = Key(pad, "EmptyKey", "", 1, 6);
        Sign(empty, "iconDelete", Palette.inkBlack);
        empty.onClick.Bind(calc, c => c.SetEmpty());

        var signs = new Image[4];
        for (int s = 0; s < 4; s++)
        {
            // The suit name serves as both the key's object name and the value passed to SetSuit.
            // The order of suitKeyNames must match keySigns, because one index picks both.
            string suit = CalculatorInOptions.suitKeyNames[s];
            var key = Key(pad, suit, "", 2, s, wide: true);
            signs[s] = Sign(key, null, Color.White);
            signs[s].sprite = CalculatorPictures.keySigns[s];
            key.onClick.Bind(calc, c => c.SetSuit(suit));
        }
        diamondKey = signs[0];
        clubKey = signs[2];
        // Takes the fifth and last place of the suit row, after the four suits.
        var close = Key(pad, "CloseKey", "", 2, 4, wide: true);
        Sign(close, "iconDown", Palette.inkBlack);
        close.onClick.Bind(calc, c => c.HideAllKeyboards());
        return pad;
    }

    // Key k of keyboard row r: seven to a row, or five wider ones on the suit row.
    private static Button Key(SceneObject pad, string name, string label, int r, int k, bool wide = false)
    {
        int perRow = wide ? 5 : 7;
        // With margins of 24 and gaps of 12, a normal key is (1080 - 48 - 72) / 7, about 137.1
        // wide, and a wide one (1080 - 48 - 48) / 5 = 196.8. Either way the last key ends at 1056,
        // leaving the right margin.
        float width = (1080 - 2 * 24 - (perRow - 1) * KeyGap) / perRow;
        var key = Widgets.Button(pad, name, label, "keyLight", fontSize: 60, look: Theme.widgets);
        key.rect.Place(new Vector2(0, 1), new Vector2(width, KeyHeight), new Vector2(24 + k * (width + KeyGap), -KeyGap - r * (KeyHeight + KeyGap)));
        if (key.sceneObject.FindChild("Text")?.GetComponent<TextLabel>() is { } text) text.color = Palette.inkBlack;
        return key;
    }

    private static Image Sign(Button key, string? picture, Color tint)
    {
        // The picture may be null when the caller sets the sprite afterwards, as the suit keys do.
        var image = Widgets.Picture(key.sceneObject, "Sign", picture, tint);
        image.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(84, 84), Vector2.Zero);
        image.raycastTarget = false;
        return image;
    }
}
