/*
 * Creates the keyboard's object tree once and connects it to CustomKeyboardScript. Build makes the
 * box, puts the script and the card logic on it, then calls one helper per group of keys. Each
 * helper places its keys by fractions of the box, binds their clicks to script methods and stores
 * the groups or keys in fields of the script or the card logic. Placing goes through the row and
 * column functions to Place, and the look of a key through KeyOn. Groups that share a place are
 * told apart by the look set on their AlphaGroup, and several are hidden here to begin with.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>
/// Builds the poker keyboard's screen ("CustomKeyboardScreen"), which slides up over the hand screens. Only its
/// keyboard box ("keyboardBox", placed at the bottom middle by the layout pass) has a look and takes touches;
/// above it the screen under the keyboard stays usable. In the box: a title line with the exit, the player
/// types or the actions, the seats or the dealer keys, a number pad beside the card keys, and Prev, Delete and
/// Next. Groups that no mode shows together share a place. Each key's object name gives the text it stands for.
/// </summary>
public static class CustomKeyboardScreenBuilder
{
    public const string ObjectName = "CustomKeyboardScreen";

    /// <summary>
    /// Units that Place takes off each side of a key, so two keys whose ranges touch stand 14 units
    /// apart. The list of further player types uses twice this as its spacing.
    /// </summary>
    private const float Gap = 7;
    /// <summary>
    /// Key picks KeyFont for labels of up to two characters and WordFont for longer ones. Both are
    /// upper limits, since Label lets the text shrink to fit.
    /// </summary>
    private const int KeyFont = 50, WordFont = 34;

    // Rows of the box, top and bottom as fractions of its height.
    private static readonly (float bottom, float top) titleRow = (0.9f, 0.995f), upperRow = (0.775f, 0.89f), seatRow = (0.655f, 0.765f);
    /// <summary>
    /// The top of this row is also the lower edge of the MoreTypes panel, so raising it moves that
    /// panel too. It has to stay below 0.135, where the lowest pad row begins.
    /// </summary>
    private static readonly (float bottom, float top) navRow = (0.01f, 0.125f);

    /// <summary>
    /// Row i of the four equal rows shared by the pad and the keys beside it, counted from the top,
    /// with i from 0 to 3. Each is 0.51 / 4 = 0.1275 high: row 0 runs from 0.5175 to 0.645, row 3
    /// from 0.135 to 0.2625. A row 4 would fall on the navigation keys.
    /// </summary>
    private static (float bottom, float top) PadRow(int i)
    {
        const float top = 0.645f, bottom = 0.135f;
        float h = (top - bottom) / 4;
        return (top - (i + 1) * h, top - i * h);
    }

    /// <summary>
    /// Seat keys from left to right. Each text becomes the end of the key's object name, and
    /// SeatOfKey turns it into the label shown, so the two may differ.
    /// </summary>
    private static readonly string[] seatKeys = ["SB", "BB", "UTG", "UTG1", "UTG2", "UTG3", "LJ", "HJ", "CO", "BTN"];

    /// <summary>
    /// Returns the outer container, not the box, so the AlphaGroup added to the container takes in
    /// the whole keyboard.
    /// </summary>
    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Container(canvas, ObjectName);
        screen.AddComponent<AlphaGroup>();
        var box = new SceneObject("keyboardBox", screen);
        // The rows and columns are fractions of this size: a pad row of 0.1275 comes to about 120
        // units, or 106 once the gaps are taken off.
        box.rect.Place(new Vector2(0.5f, 0), new Vector2(1125, 938), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var plate = box.AddComponent<Image>();
        plate.sprite = ScreenPanel.plateSprite;
        plate.color = Theme.header;

        // Both components must exist before the helpers run, because the helpers write the groups
        // and keys they make into their fields.
        var kb = box.AddComponent<CustomKeyboardScript>();
        var cardLogic = box.AddComponent<CustomKeyboardCardLogic>();
        Titles(kb, box);
        Types(kb, box);
        Actions(kb, box);
        Seats(kb, box);
        Dealer(kb, box);
        Pad(kb, box);
        Cards(kb, cardLogic, box);
        Setup(kb, box);
        Navigation(kb, box);
        MoreTypes(kb, box);
        return screen;
    }

    // ---- the title line ----

    private static void Titles(CustomKeyboardScript kb, SceneObject box)
    {
        // Both titles take the same strip and differ only in alignment. The left one therefore
        // gets a group of its own, which lets it be hidden apart from the centre one, and it
        // starts hidden.
        var left = Group(box, "LeftTitle");
        kb.leftTitleCanvas = left;
        kb.leftTitle = TitleLabel(left.sceneObject, "leftTitle", TextAnchor.MiddleLeft);
        kb.centerTitle = TitleLabel(box, "centerTitle", TextAnchor.MiddleCenter);
        CustomKeyboardScript.Set(left, KeyLook.Hidden);

        var exit = Key(box, "btnExit", "", Theme.keyDark, (0.9f, 0.99f), titleRow);
        var chevron = Widgets.Picture(exit.sceneObject, "Hide", null);
        chevron.sprite = FrameLook.hideSprite;
        chevron.raycastTarget = false;
        chevron.rect.Stretch(22, 8, 22, 8);
        chevron.preserveAspect = true;
        exit.onClick.Bind(kb, k => k.exitButtonPressed());

        // This key reaches from 0.01 to 0.1, across the start of the title strip at 0.03, and has
        // its own group so that it can be hidden there.
        var abc = Group(box, "ABC");
        kb.ABCc = abc;
        Key(abc.sceneObject, "btnABC", "ABC", Theme.keyDark, (0.01f, 0.1f), titleRow).onClick.Bind(kb, k => k.abcBtnPressed());
        CustomKeyboardScript.Set(abc, KeyLook.Hidden);
    }

    /// <summary>
    /// The strip ends at 0.88, short of the exit key at 0.9. A long title stays on one line and
    /// shrinks from 44 down to 24 at the least.
    /// </summary>
    private static TextLabel TitleLabel(SceneObject parent, string name, TextAnchor alignment)
    {
        var t = Widgets.Label(parent, name, "", 44, alignment, Theme.text);
        t.rect.Anchors(new Vector2(0.03f, titleRow.bottom), new Vector2(0.88f, titleRow.top)).Offsets(Vector2.Zero, Vector2.Zero);
        t.fontStyle = FontStyle.Bold;
        t.bestFit = true;
        t.maxFontSize = 44;
        t.minFontSize = 24;
        t.wrap = false;
        return t;
    }

    // ---- player types and actions share the upper row ----

    private static void Types(CustomKeyboardScript kb, SceneObject box)
    {
        // This group is not hidden here while the actions are, so of the two that share the row
        // the player types are the ones left showing after Build.
        var g = Group(box, "Types");
        kb.typeCanvas = g;
        for (int i = 0; i < 9; i++)
        {
            var key = Key(g.sceneObject, "type" + (i + 1), "", Theme.feltLight, Column(i, 9), upperRow);
            // Fetched before btnTxt is added, while the key's own label is the only one under it.
            // Afterwards the search would have two labels to choose from.
            var shown = key.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
            shown.color = Theme.gold;
            // The value the key stands for; the shown label carries the same text.
            var value = Widgets.Label(key.sceneObject, "btnTxt", "", WordFont);
            value.color = Color.Clear;
            value.raycastTarget = false;
            // The three lists grow together, so one index means the same key in all of them: index
            // 0 is "type1" with its value and its shown label.
            kb.typesBtns.Add(key);
            kb.typesTxts.Add(value);
            kb.typesUpTxts.Add(shown);
        }
    }

    /// <summary>
    /// Makes one key per word of ActionOffer.KeyOrder, so that array's order and length set the
    /// layout: seven words give columns 0.14 wide, Check from 0.01 to 0.15 and Fold from 0.85 to
    /// 0.99.
    /// </summary>
    private static void Actions(CustomKeyboardScript kb, SceneObject box)
    {
        var g = Group(box, "Actions");
        kb.actionCanvas = g;
        var words = ActionOffer.KeyOrder;
        for (int i = 0; i < words.Length; i++)
        {
            // Copied inside the loop so that each click handler keeps its own word. A handler
            // reading words[i] would see i after the loop has ended, which is out of range.
            string word = words[i];
            var color = word switch
            {
                StepAction.Fold => KeyboardLook.fold,
                StepAction.Check or StepAction.Call => KeyboardLook.passive,
                _ => KeyboardLook.aggressive,
            };
            var slot = new SceneObject("btn" + word, g.sceneObject);
            Place(slot, Column(i, words.Length), upperRow);
            var keyGroup = slot.AddComponent<AlphaGroup>();
            if (word == StepAction.AllIn)
            {
                // The key that shows ALL-IN; the layer over it takes the press when the betting allows one.
                Plate(slot, Theme.keyDark);
                // The slot gets a plate and a muted label but no Button. With the ALLINi layer
                // hidden the word stays in view and has no click of its own, while btnALLIN
                // governs the slot together with the layer.
                Label(slot, word, WordFont, Theme.muted);
                var layer = new SceneObject("ALLINi", slot);
                layer.rect.Stretch();
                kb.ALLINi = layer.AddComponent<AlphaGroup>();
                KeyOn(layer, word, color).onClick.Bind(kb, k => k.actionBtnPressed(StepAction.AllIn));
            }
            else
            {
                KeyOn(slot, word, color).onClick.Bind(kb, k => k.actionBtnPressed(word));
                if (word == StepAction.BetPot)
                {
                    // This layer holds only a group, with no plate or button. The click of the pot
                    // bet key is the one bound on the slot itself.
                    var layer = new SceneObject("BETPOTi", slot);
                    layer.rect.Stretch();
                    kb.BETPOTi = layer.AddComponent<AlphaGroup>();
                    CustomKeyboardScript.Set(kb.BETPOTi, KeyLook.Hidden);
                }
            }
            // Hands each key's group to the script so that it can be shown or dimmed alone. A word
            // added to KeyOrder needs a case here too, or its key appears without the script
            // having a group for it.
            switch (word)
            {
                case StepAction.Check: kb.btnCHECK = keyGroup; break;
                case StepAction.Bet: kb.btnBET = keyGroup; break;
                case StepAction.Raise: kb.btnRAISE = keyGroup; break;
                case StepAction.Call: kb.btnCALL = keyGroup; break;
                case StepAction.AllIn: kb.btnALLIN = keyGroup; break;
                case StepAction.BetPot: kb.btnBETPOT = keyGroup; break;
                case StepAction.Fold: kb.btnFOLD = keyGroup; break;
            }
        }
        CustomKeyboardScript.Set(g, KeyLook.Hidden);
    }

    // ---- seats and the dealer keys share the second row ----

    private static void Seats(CustomKeyboardScript kb, SceneObject box)
    {
        var g = Group(box, "Seats");
        kb.positionCanvas = g;
        for (int i = 0; i < seatKeys.Length; i++)
        {
            string label = CustomKeyboardScript.SeatOfKey(seatKeys[i]);
            var slot = new SceneObject("btn" + seatKeys[i], g.sceneObject);
            Place(slot, Column(i, seatKeys.Length), seatRow);
            // Hidden until a seat pass offers the seats of the table.
            CustomKeyboardScript.Set(slot.AddComponent<AlphaGroup>(), KeyLook.Hidden);
            // The handler gets the key object rather than a text. The slot is declared inside the
            // loop, so each key passes itself, and posButtons keeps the order of seatKeys.
            KeyOn(slot, label, Theme.feltLight, WordFont).onClick.Bind(kb, k => k.posBtnPressed(slot));
            kb.posButtons.Add(slot);
        }
    }

    private static void Dealer(CustomKeyboardScript kb, SceneObject box)
    {
        var g = Group(box, "DealerKeys");
        kb.dealerActionsCanvas = g;
        string[] streets = ["FLOP", "TURN", "RIVER"];
        // The keys run from 0.2 to 0.39, 0.4 to 0.59 and 0.6 to 0.79. All three call the same
        // handler and pass no street, so the press does not say which of them it was.
        for (int i = 0; i < streets.Length; i++)
            Key(g.sceneObject, "dlr" + streets[i], streets[i], Theme.keyDark, (0.2f + i * 0.2f, 0.39f + i * 0.2f), seatRow)
                .onClick.Bind(kb, k => k.dealerEventBtnPressed());
        CustomKeyboardScript.Set(g, KeyLook.Hidden);
    }

    // ---- the number pad ----

    private static void Pad(CustomKeyboardScript kb, SceneObject box)
    {
        // The pad is split into six groups so that single keys such as 0, 1, 00, K and M can be
        // shown or hidden apart from the digits 2 to 9.
        kb.numberCanvas = Group(box, "Digits");
        kb.zeroCanvas = Group(box, "Zero");
        kb.oneCanvas = Group(box, "One");
        kb.zerozeroCanvas = Group(box, "DoubleZero");
        kb.kCanvas = Group(box, "Thousands");
        kb.mCanvas = Group(box, "Millions");
        for (int d = 1; d <= 9; d++)
        {
            var parent = d == 1 ? kb.oneCanvas : kb.numberCanvas;
            // Digits fill the rows from the top, three to a row: 5 gives column 4 % 3 = 1 and row
            // 4 / 3 = 1, the middle of the block.
            Digit(kb, parent, "btn" + d, d.ToString(), PadColumn((d - 1) % 3), PadRow((d - 1) / 3));
        }
        // Zero spans the three digit columns, up to 0.34 where the column of 00, K and M begins.
        Digit(kb, kb.zeroCanvas, "btn0", "0", (0.01f, 0.34f), PadRow(3));
        Digit(kb, kb.zerozeroCanvas, "btn00", "00", PadColumn(3), PadRow(2));
        Digit(kb, kb.kCanvas, "btn000", "K", PadColumn(3), PadRow(0));
        Digit(kb, kb.mCanvas, "btn000000", "M", PadColumn(3), PadRow(1));
    }

    /// <summary>
    /// Columns are 0.1 wide and start 0.11 apart, for i from 0 to 3. The last one ends at 0.44,
    /// which leaves the card keys free to start at 0.465.
    /// </summary>
    private static (float, float) PadColumn(int i) => (0.01f + i * 0.11f, 0.11f + i * 0.11f);

    private static void Digit(CustomKeyboardScript kb, AlphaGroup group, string name, string label, (float, float) x, (float, float) y)
    {
        // What the key enters comes from its object name without the leading "btn", not from its
        // label: "btn000" shows K and sends "000". Renaming a digit key therefore changes what it
        // enters.
        string text = name[3..];
        Key(group.sceneObject, name, label, Theme.key, x, y).onClick.Bind(kb, k => k.numberBtnPressed(text));
    }

    // ---- the card keys beside the pad ----

    private static void Cards(CustomKeyboardScript kb, CustomKeyboardCardLogic logic, SceneObject box)
    {
        // The card keys use the right-hand part of pad rows 0 to 2, the same places Setup gives to
        // the bet types, the no-bets key and the ante switch.
        var faces = Group(box, "FaceCards");
        kb.faceCardCanvas = faces;
        string[] ranks = ["A", "K", "Q", "J", "T"];
        for (int i = 0; i < ranks.Length; i++)
        {
            string rank = ranks[i];
            var key = Key(faces.sceneObject, "btn" + rank, rank, KeyboardLook.cardKey, RightColumn(i, 5), PadRow(0));
            key.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.color = Theme.header;
            key.onClick.Bind(kb, k => k.facecardBtnPressed(rank));
        }
        var suits = Group(box, "Suits");
        kb.suitsCanvas = suits;
        // These words must be spelled as in CardText.Suits, since used cards are matched by them.
        // The order differs from that array and only decides where the keys stand.
        string[] words = ["Spade", "Heart", "Diamond", "Club"];
        for (int i = 0; i < words.Length; i++)
        {
            string suit = words[i];
            var key = Key(suits.sceneObject, "btn" + suit, "", KeyboardLook.cardKey, RightColumn(i, 4), PadRow(1));
            // SetSuit looks for this group first. Without it, SetSuit would colour the plate white
            // at the given alpha, losing the card key colour and leaving the sign at full
            // strength.
            key.sceneObject.AddComponent<AlphaGroup>(); // dims the sign with the key
            var sign = Widgets.Picture(key.sceneObject, "Sign", null);
            sign.sprite = KeyboardLook.SuitSign(suit);
            sign.rect.Stretch(20, 14, 20, 14);
            sign.preserveAspect = true;
            sign.raycastTarget = false;
            key.onClick.Bind(kb, k => k.suitBtnPressed(suit));
            // Each key must go into the field of its own suit, because the card logic pairs these
            // fields with the suit words when it dims used cards.
            switch (suit)
            {
                case "Spade": logic.suitSpade = key; break;
                case "Heart": logic.suitHeart = key; break;
                case "Diamond": logic.suitDiamond = key; break;
                case "Club": logic.suitClub = key; break;
            }
        }
        var muck = Group(box, "Muck");
        kb.muckC = muck;
        Key(muck.sceneObject, "btnMuck", "MUCK", Theme.keyDark, (0.465f, 0.72f), PadRow(2))
            .onClick.Bind(kb, k => k.Button_NulifyVillainCard(CardText.Muck));
        var unknown = Key(box, "btnUnknown", "?", Theme.keyDark, (0.735f, 0.99f), PadRow(2));
        unknown.onClick.Bind(kb, k => k.Button_NulifyVillainCard(CardText.Unknown));
        // This key has no group of its own, so the script gets the object itself, and it is
        // switched off as a whole instead of through a KeyLook.
        kb.villainCardsButton = unknown.sceneObject;
        unknown.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Divides the strip from 0.465 to 0.99 into count equal parts that touch; only the inset in
    /// Place separates the keys. With five keys each is 0.105 wide, and the last runs from 0.885 to
    /// 0.99.
    /// </summary>
    private static (float, float) RightColumn(int i, int count)
    {
        const float left = 0.465f, right = 0.99f;
        float w = (right - left) / count;
        return (left + i * w, left + (i + 1) * w);
    }

    // ---- the setup's own keys: bet types, no other bets, the single-ante switch ----

    private static void Setup(CustomKeyboardScript kb, SceneObject box)
    {
        // The bet type keys below are children of the box, not of this group, so its look does not
        // reach them. Each is shown or hidden through its own group.
        kb.betTypeCanvas = Group(box, "BetTypePanel");
        CustomKeyboardScript.Set(kb.betTypeCanvas, KeyLook.Hidden);
        string[] types = ["S", "K", "R", "DEL"];
        for (int i = 0; i < types.Length; i++)
        {
            string type = types[i];
            var slot = new SceneObject("bet" + type, box);
            Place(slot, RightColumn(i, 4), PadRow(0));
            var group = slot.AddComponent<AlphaGroup>();
            CustomKeyboardScript.Set(group, KeyLook.Hidden);
            var key = KeyOn(slot, type, Theme.feltLight, KeyFont);
            var value = Widgets.Label(slot, "btnTxt", type, WordFont);
            value.color = Color.Clear;
            value.raycastTarget = false;
            key.onClick.Bind(kb, k => k.betTypeBtnPressed(slot));
            // The default case stands for "DEL". A further type without a case of its own would
            // take over delTypeC.
            switch (type)
            {
                case "S": kb.straddleC = group; break;
                case "K": kb.killC = group; break;
                case "R": kb.rockC = group; break;
                default: kb.delTypeC = group; break;
            }
        }
        var noBets = Group(box, "NoOtherBets");
        kb.noBetsCanvs = noBets;
        Key(noBets.sceneObject, "btnNoBets", "NO OTHER BETS", Theme.keyDark, (0.465f, 0.99f), PadRow(1)).onClick.Bind(kb, k => k.NoOtherBets());
        CustomKeyboardScript.Set(noBets, KeyLook.Hidden);

        var toggleGroup = Group(box, "AnteToggle");
        kb.toggleCanvas = toggleGroup;
        var toggle = Widgets.Toggle(toggleGroup.sceneObject, "toggleBtn", "Single ante", fontSize: 42, look: Theme.widgets);
        Place(toggle.sceneObject, (0.5f, 0.99f), PadRow(2));
        toggle.onValueChanged.Bind(kb, (k, on) => k.ToggleBtn(on));
        kb.toggleBtn = toggle;
        CustomKeyboardScript.Set(toggleGroup, KeyLook.Hidden);
    }

    // ---- Prev, Delete, Next ----

    private static void Navigation(CustomKeyboardScript kb, SceneObject box)
    {
        // The three navigation keys are not stored in a script field or given a group. Their names
        // come from constants of CustomKeyboardScript, so both classes use the same text for them.
        Key(box, CustomKeyboardScript.PrevKeyName, "PREV", Theme.keyDark, (0.01f, 0.32f), navRow).onClick.Bind(kb, k => k.prevButtonPressed());
        var del = Key(box, CustomKeyboardScript.DeleteKeyName, "", Theme.keyDark, (0.345f, 0.655f), navRow);
        var icon = Widgets.Picture(del.sceneObject, "Icon", null);
        icon.sprite = FrameLook.deleteSprite;
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        icon.rect.Stretch(30, 18, 30, 18);
        del.onClick.Bind(kb, k => k.delBtnPressed());
        Key(box, CustomKeyboardScript.NextKeyName, "NEXT", Theme.accent, (0.68f, 0.99f), navRow).onClick.Bind(kb, k => k.nextButtonPressed(false));
    }

    // ---- the list of further player types, over the keys ----

    private static void MoreTypes(CustomKeyboardScript kb, SceneObject box)
    {
        var o = new SceneObject("MoreTypes", box);
        // Reaches from the top of the navigation row to the top of the upper row, so it covers
        // types, seats, pad and card keys but leaves the title line and Prev, Delete and Next
        // free.
        o.rect.Anchors(new Vector2(0, navRow.top), new Vector2(1, upperRow.top)).Offsets(Vector2.Zero, Vector2.Zero);
        o.AddComponent<Image>().color = Theme.header;
        kb.custTypes = o.AddComponent<AlphaGroup>();
        var title = Widgets.Label(o, "Title", "More player types", WordFont + 4, TextAnchor.MiddleLeft, Theme.muted);
        title.rect.TopRow(100, 0, 24, 260);
        var back = Widgets.Button(o, "Back", "Back", color: Theme.keyDark, fontSize: WordFont, look: Theme.widgets);
        back.GetComponent<Image>()!.sprite = FrameLook.keySprite;
        back.rect.Place(new Vector2(1, 1), new Vector2(220, 90), new Vector2(-8, -6), new Vector2(1, 1));
        back.onClick.Bind(kb, k => k.closeCustTypes());
        var scroll = Widgets.ScrollView(o, "List", out var content);
        // Keeps 106 units clear for the heading, enough for the Back button, which is 90 high and
        // set 6 in from the edge.
        scroll.rect.Stretch(0, 0, 0, 106);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.spacing = Gap * 2;
        layout.padding = new RectOffset(12, 12, 6, 6);
        layout.childForceExpandHeight = false;
        // Lets the content grow with the keys in it, which gives the list something to scroll. As
        // the layout does not stretch its children, each key keeps its preferred height of 100.
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        kb.custTypesParent = content;
        kb.custTypePref = MoreTypeKey();
        // Starts the list closed. It comes last so that the group, the parent and the template are
        // already in the script's fields when the script's own code runs.
        kb.closeCustTypes();
    }

    private static SceneObject MoreTypeKey()
    {
        // The template fixes the look, the height and the label's name. Its text is empty and no
        // click is bound to it here.
        var o = SceneObject.CreateTemplate("CustTypeKey");
        var b = KeyOn(o, "", Theme.feltLight, WordFont + 4);
        b.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.color = Theme.gold;
        o.AddComponent<LayoutElement>().preferredHeight = 100;
        // The template's label is the one the list fills.
        o.GetComponentInChildren<TextLabel>(includeInactive: true)!.sceneObject.name = "btnTxt";
        return o;
    }

    // ---- parts ----

    // A layer over the whole box holding one group of keys.
    private static AlphaGroup Group(SceneObject box, string name)
    {
        // The layer fills its parent, so a fraction means the same place for a key in a group as
        // for a key directly on the box.
        var o = new SceneObject(name, box);
        o.rect.Stretch();
        return o.AddComponent<AlphaGroup>();
    }

    /// <summary>
    /// Column i of count equal ones across the box, with a margin of 0.01 at both ends. Of nine
    /// columns each is about 0.109 wide, and the last ends at 0.99.
    /// </summary>
    private static (float, float) Column(int i, int count)
    {
        float w = 0.98f / count;
        return (0.01f + i * w, 0.01f + (i + 1) * w);
    }

    /// <summary>
    /// The anchors make the key follow its parent's size, while the inset stays fixed in units. The
    /// parent must fill the box, or the key will not line up with the rows.
    /// </summary>
    private static void Place(SceneObject o, (float left, float right) x, (float bottom, float top) y)
    {
        o.rect.anchorMin = new Vector2(x.left, y.bottom);
        o.rect.anchorMax = new Vector2(x.right, y.top);
        o.rect.offsetMin = new Vector2(Gap, Gap);
        o.rect.offsetMax = new Vector2(-Gap, -Gap);
    }

    private static Button Key(SceneObject parent, string name, string label, Color color, (float, float) x, (float, float) y)
    {
        var o = new SceneObject(name, parent);
        Place(o, x, y);
        // "00" and "K" get the large font, "FLOP" the smaller. An empty label also counts as
        // short, so the player type keys, filled later, start from the large size.
        return KeyOn(o, label, color, label.Length > 2 ? WordFont : KeyFont);
    }

    /// <summary>
    /// Turns an existing object into a key. The plate is made first because the button needs it as
    /// its target graphic.
    /// </summary>
    private static Button KeyOn(SceneObject o, string label, Color color, int fontSize = WordFont)
    {
        var plate = Plate(o, color);
        var b = o.AddComponent<Button>();
        b.targetGraphic = plate;
        Label(o, label, fontSize, Theme.text);
        return b;
    }

    private static Image Plate(SceneObject o, Color color)
    {
        var plate = o.AddComponent<Image>();
        plate.sprite = FrameLook.keySprite;
        plate.color = color;
        return plate;
    }

    private static TextLabel Label(SceneObject key, string text, int size, Color color)
    {
        var t = Widgets.Label(key, "Label", text, size, TextAnchor.MiddleCenter, color);
        t.rect.Stretch(4, 4, 4, 0);
        t.fontStyle = FontStyle.Bold;
        t.wrap = false;
        t.bestFit = true;
        t.maxFontSize = size;
        t.minFontSize = 16;
        // The text lies over the plate and takes no touches, so presses are left to the key
        // beneath.
        t.raycastTarget = false;
        return t;
    }
}
