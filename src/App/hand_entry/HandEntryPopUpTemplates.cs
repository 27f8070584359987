/*
 * Builds inactive-or-not reusable object trees once, so that the launchers in GlobalControl only
 * have to copy, size and fill them. AssignTo is the entry: it calls one builder per pop-up and
 * stores each result in the field its launcher reads, so it has to run before a launcher does.
 * Each builder puts a script on the root and stores the box, buttons and labels in that script's
 * fields, which is how the launchers reach them on a copy. Done, Prev, Next and exit buttons get
 * their handlers from the launchers, while the card picker's rank and suit keys are bound here.
 * Positions are fractions of the box, measured from its lower left corner.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>
/// Builds the templates of the hand setup's pop-ups that the application state copies onto its canvas: the
/// straddle, kill and rock rows, the villain seat lists and the card picker, each in the message boxes' frame
/// (dimmed backdrop, open and close clips), and the list button with a text child that pick lists copy.
/// </summary>
public static class HandEntryPopUpTemplates
{
    /// <summary>
    /// Largest font size of a field's text; best fit may shrink it down to 22 for a long value.
    /// </summary>
    private const int FieldSize = 46;

    /// <summary>
    /// Replaces the three pop-up templates on each call, but keeps a list button that is already
    /// set. Both seat lists and the player type list copy that button, so a replacement has to keep
    /// its text as first child. Throws when gc is null.
    /// </summary>
    public static void AssignTo(GlobalControl gc)
    {
        ArgumentNullException.ThrowIfNull(gc);
        gc.popUpOtherBetPrefab = OtherBets();
        gc.villainSettingsPrefab = VillainSeats();
        gc.selectCardsPrefab = CardPicker();
        gc.selectBtnWtext ??= ListButton();
    }

    // ---- straddle, kill and rock ----

    public static SceneObject OtherBets()
    {
        var root = MessageBoxTemplates.Root("PopUpOtherBet");
        var box = MessageBoxTemplates.Panel(root, 980, 760);
        // Above the poker keyboard, which covers the lower half of the screen while a field is typed.
        box.rect.Place(new Vector2(0.5f, 1), new Vector2(980, 760), new Vector2(0, -200), new Vector2(0.5f, 1));
        var bets = root.AddComponent<OtherBetsScript>();
        bets.box = box.rect;
        MessageBoxTemplates.Text(box, "Title", new(0.06f, 0.86f), new(0.86f, 0.97f), 52, FontStyle.Bold, Theme.text);
        // Finds the label just made by its name, so the two strings must stay equal, or the lookup
        // has nothing to set the text on.
        box.FindChild("Title")!.GetComponent<TextLabel>()!.text = "Straddle, Kill and Rock";
        Caption(box, "SeatCaption", "Seat", new(0.3f, 0.78f), new(0.62f, 0.86f));
        Caption(box, "ChipsCaption", "Chips", new(0.64f, 0.78f), new(0.96f, 0.86f));
        string[] names = ["Straddle", "Kill", "Rock"];
        for (int i = 0; i < 3; i++)
        {
            // Rows step down by 0.185 and are 0.16 high, leaving a gap of 0.025: they span 0.61 to
            // 0.77, 0.425 to 0.585 and 0.24 to 0.40. The last one ends above the Done button,
            // whose top is at 0.19.
            float top = 0.77f - i * 0.185f, bottom = top - 0.16f;
            var row = new SceneObject("Row" + names[i], box);
            row.rect.Anchors(new Vector2(0.04f, bottom), new Vector2(0.96f, top)).Offsets(Vector2.Zero, Vector2.Zero);
            // The holder, button and text lists run in parallel: entry i of each belongs to row i,
            // so every pass must add to all of them.
            bets.betHolder.Add(row.AddComponent<AlphaGroup>());
            // Field anchors are fractions of the row, which covers 0.92 of the box from 0.04. The
            // seat field therefore starts at 0.04 + 0.285 * 0.92, about 0.30 of the box, under its
            // caption; moving a column means moving its caption too.
            var type = Field(row, "Type" + names[i], new(0, 0), new(0.27f, 1), names[i], Theme.keyDark, out var typeText);
            typeText.color = Theme.gold;
            bets.betTypeBtn.Add(type);
            bets.betNameTxt.Add(typeText);
            bets.betPosBtn.Add(Field(row, "Seat" + names[i], new(0.285f, 0), new(0.63f, 1), "", OtherBetsScript.defaultColor, out var seat));
            bets.betPosTxt.Add(seat);
            bets.betChipsBtn.Add(Field(row, "Chips" + names[i], new(0.645f, 0), new(1, 1), "", OtherBetsScript.defaultColor, out var chips));
            bets.betChipsTxt.Add(chips);
        }
        bets.btnDone = MessageBoxTemplates.ActionButton(box, "ButtonDone", primary: true, new(0.3f, 0.05f), new(0.7f, 0.19f));
        // The search includes inactive objects, so the label is found whether or not the template
        // is active.
        bets.btnDone.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.text = "Done";
        bets.btnExit = MessageBoxTemplates.CloseButton(box);
        return root;
    }

    private static void Caption(SceneObject box, string name, string text, Vector2 min, Vector2 max)
    {
        var t = MessageBoxTemplates.Text(box, name, min, max, 36, FontStyle.Normal, Theme.muted);
        t.text = text;
    }

    // A field: a light button whose dark text shows the value.
    private static Button Field(SceneObject parent, string name, Vector2 min, Vector2 max, string text, Color color, out TextLabel label)
    {
        var b = Widgets.Button(parent, name, "", color: color, look: Theme.widgets);
        b.rect.Anchors(min, max).Offsets(Vector2.Zero, Vector2.Zero);
        b.GetComponent<Image>()!.sprite = FrameLook.buttonSprite;
        label = Widgets.Label(b.sceneObject, "Text", text, FieldSize, TextAnchor.MiddleCenter, Theme.header);
        label.rect.Stretch(10, 0, 10, 0);
        label.fontStyle = FontStyle.Bold;
        // Best fit picks a size between the two limits below, and with wrapping off the value
        // stays on one line.
        label.bestFit = true;
        label.maxFontSize = FieldSize;
        label.minFontSize = 22;
        label.wrap = false;
        return b;
    }

    // ---- villain seats ----

    public static SceneObject VillainSeats()
    {
        var root = MessageBoxTemplates.Root("VillainSettings");
        // The launcher sizes the copy from the same 1000 by 800, and takes 800 as the height when
        // the box is missing, so change them together.
        var box = MessageBoxTemplates.Panel(root, 1000, 800);
        var seats = root.AddComponent<VillainSettingsScript>();
        seats.box = box.rect;
        seats.vTitle = MessageBoxTemplates.Text(box, "Title", new(0.05f, 0.87f), new(0.86f, 0.97f), 50, FontStyle.Bold, Theme.text);
        seats.exitBtn = MessageBoxTemplates.CloseButton(box);
        Caption(box, "SeatCaption", "Seat", new(0.04f, 0.8f), new(0.35f, 0.87f));
        Caption(box, "TypeCaption", "Player type", new(0.37f, 0.8f), new(0.96f, 0.87f));
        // The list starts empty, and its content goes into the script for the launcher to set its
        // height and add rows. The list takes 0.5 of the box height and a row 0.2, so two and a
        // half rows show at once and the rest scroll.
        seats.posScrollRect = PickList(box, "SeatList", new(0.04f, 0.3f), new(0.35f, 0.8f), out seats.posSelectContent);
        seats.typeScrollRect = PickList(box, "TypeList", new(0.37f, 0.3f), new(0.96f, 0.8f), out seats.typeSelectContent);
        Caption(box, "StackCaption", "Stack", new(0.04f, 0.18f), new(0.22f, 0.28f));
        seats.chipStack = MessageBoxTemplates.Input(box, "ChipStack", new(0.22f, 0.18f), new(0.96f, 0.28f), out var hint);
        // Limits typing to whole numbers.
        seats.chipStack.characterValidation = CharacterValidation.Integer;
        hint.text = "Starting stack";
        seats.prevBtn = MessageBoxTemplates.ActionButton(box, "ButtonPrev", primary: false, new(0.04f, 0.03f), new(0.48f, 0.15f));
        seats.prevBtn.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.text = "Prev";
        seats.nextBtn = MessageBoxTemplates.ActionButton(box, "ButtonNext", primary: true, new(0.52f, 0.03f), new(0.96f, 0.15f));
        seats.nextBtn.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.text = "Next";
        return root;
    }

    private static ScrollView PickList(SceneObject box, string name, Vector2 min, Vector2 max, out SceneObject? content)
    {
        var list = Widgets.ScrollView(box, name, out var c, Theme.feltDark);
        list.rect.Anchors(min, max).Offsets(Vector2.Zero, Vector2.Zero);
        list.GetComponent<Image>()!.sprite = FrameLook.buttonSprite;
        content = c;
        return list;
    }

    /// <summary>A row of a pick list: a plain button whose first child is its text.</summary>
    public static SceneObject ListButton()
    {
        var o = SceneObject.CreateTemplate("SelectBtnWithText");
        var img = o.AddComponent<Image>();
        img.sprite = FrameLook.buttonSprite;
        img.color = VillainSettingsScript.normalColor;
        o.AddComponent<Button>().targetGraphic = img;
        // The text must stay the first child: the launchers write the row's label through
        // GetChild(0), and another child placed before it would leave rows blank.
        var label = Widgets.Label(o, "Text", "", 40, TextAnchor.MiddleCenter, Theme.header);
        label.rect.Stretch(12, 4, 12, 4);
        label.fontStyle = FontStyle.Bold;
        label.bestFit = true;
        label.maxFontSize = 40;
        label.minFontSize = 20;
        label.wrap = false;
        return o;
    }

    // ---- card picker ----

    public static SceneObject CardPicker()
    {
        var root = MessageBoxTemplates.Root("SelectCards");
        // Same size as CardPickerWidth and CardPickerHeight in GlobalControl, which the launcher
        // applies to the copy.
        var box = MessageBoxTemplates.Panel(root, 1080, 1300);
        var picker = root.AddComponent<SelectCardScript>();
        picker.box = box.rect;
        picker.boxTitle = MessageBoxTemplates.Text(box, "Title", new(0.05f, 0.9f), new(0.86f, 0.98f), 52, FontStyle.Bold, Theme.text);
        picker.exitBtn = MessageBoxTemplates.CloseButton(box);
        // Slots are named from 1 but listed from 0, so card1 is entry 0 of the three lists. The
        // fifth slot would end at 0.04 + 4 * 0.186 + 0.17 = 0.954; a sixth would run past the
        // box's right edge.
        for (int k = 1; k <= SelectCardScript.Slots; k++)
        {
            var slot = new SceneObject("card" + k, box);
            float x0 = 0.04f + (k - 1) * 0.186f;
            slot.rect.Anchors(new Vector2(x0, 0.55f), new Vector2(x0 + 0.17f, 0.86f)).Offsets(Vector2.Zero, Vector2.Zero);
            slot.AddComponent<AlphaGroup>();
            var suitBase = Widgets.Picture(slot, "Base", CardPictures.BackRed);
            suitBase.rect.Stretch();
            suitBase.preserveAspect = true;
            // Added after the base, so that the face is drawn over it.
            var face = Widgets.Picture(slot, "Face", CardPictures.CardTransparent);
            face.rect.Stretch();
            face.preserveAspect = true;
            face.raycastTarget = suitBase.raycastTarget = false;
            picker.card.Add(slot);
            picker.baseCard.Add(suitBase);
            picker.frontCard.Add(face);
        }
        var ranks = CardText.Ranks.Reverse().ToArray();
        for (int i = 0; i < ranks.Length; i++)
        {
            // The first seven ranks fill the upper row and the rest the lower: index 7 lands in
            // column 0 of row 1, with its top at 0.37. A row holds seven keys, the last ending at
            // 0.946.
            int row = i < 7 ? 0 : 1, col = i < 7 ? i : i - 7;
            float x0 = 0.04f + col * 0.131f, y1 = 0.5f - row * 0.13f;
            // Declared inside the loop, so each handler captures its own name; capturing i would
            // leave them all with its final value. The same string names the key and tells the
            // picker which rank was tapped.
            string name = "rank" + ranks[i];
            PickerKey(box, name, ranks[i].ToString(), new(x0, y1 - 0.11f), new(x0 + 0.12f, y1)).onClick.Bind(picker, p => p.cardSelected(name));
        }
        string[] suits = ["Spade", "Heart", "Diamond", "Club"];
        for (int i = 0; i < suits.Length; i++)
        {
            float x0 = 0.04f + i * 0.232f;
            string name = "suit" + suits[i];
            var key = PickerKey(box, name, "", new(x0, 0.1f), new(x0 + 0.22f, 0.22f));
            // The key has an empty label, and this picture shows the suit instead. It takes no
            // taps itself, leaving them to the key.
            var sign = Widgets.Picture(key.sceneObject, "Sign", null);
            sign.sprite = KeyboardLook.SuitSign(suits[i]);
            sign.rect.Stretch(40, 12, 40, 12);
            sign.preserveAspect = true;
            sign.raycastTarget = false;
            key.onClick.Bind(picker, p => p.suitSelected(name));
        }
        return root;
    }

    private static Button PickerKey(SceneObject box, string name, string label, Vector2 min, Vector2 max)
    {
        var b = Widgets.Button(box, name, label, color: KeyboardLook.cardKey, fontSize: 56, look: Theme.widgets);
        b.rect.Anchors(min, max).Offsets(Vector2.Zero, Vector2.Zero);
        b.GetComponent<Image>()!.sprite = FrameLook.keySprite;
        if (b.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } t) t.color = Theme.header;
        return b;
    }
}
