/*
 * Puts together five detached object trees in code and hands them to GlobalControl through
 * AssignTo, which calls each builder once. The four pop-up builders follow one path: a message-box
 * root, a panel of fixed size, one script component on the root, then widgets whose references go
 * into that component's fields. PotCell makes a row instead, sized to sit under the headings that
 * WinnerSelection lays out. Placement is by pairs of corners given as fractions of the parent,
 * with y growing upwards, so moving a parent moves all it holds. No state is kept here, and each
 * call builds a new tree.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.HandEnd;

/// <summary>
/// Builds the templates of the end-of-hand pop-ups that the application state copies onto its canvas: the
/// winner selection with its row, and the share settings, each in the message boxes' frame (dimmed
/// backdrop, open and close clips).
/// </summary>
public static class HandEndTemplates
{
    /// <summary>
    /// The scroll view in WinnerSelection takes 0.67 of the panel height, 1005 of 1500, so about
    /// five rows of 200 show at once. Changing one of these heights changes that count.
    /// </summary>
    public const float WinnerWidth = 1000, WinnerHeight = 1500, RowHeight = 200;

    /// <summary>
    /// Replaces all five template fields with newly built trees. A null argument throws before
    /// anything is built, so no field is left half assigned.
    /// </summary>
    public static void AssignTo(GlobalControl gc)
    {
        ArgumentNullException.ThrowIfNull(gc);
        gc.popUpWinnerPrefab = WinnerSelection();
        gc.potCellPrefab = PotCell();
        gc.popUpShareSettingsPrefab = ShareSettings();
        gc.popUpActionPrefab = ActionPopUp();
        gc.popUpPotPrefab = PotPopUp();
    }

    // ---- the action and starting-pot edits ----

    public static SceneObject ActionPopUp()
    {
        var root = MessageBoxTemplates.Root("PopUpAction");
        var box = MessageBoxTemplates.Panel(root, 1000, 950);
        var edit = root.AddComponent<EditActionScript>();
        edit.box = box.rect;
        edit.pic = Widgets.Picture(box, "Picture", "villain");
        edit.pic.rect.Anchors(new Vector2(0.05f, 0.74f), new Vector2(0.2f, 0.95f)).Offsets(Vector2.Zero, Vector2.Zero);
        edit.pName = MessageBoxTemplates.Text(box, "PlayerName", new(0.23f, 0.86f), new(0.86f, 0.96f), 48, FontStyle.Bold, Theme.text, TextAnchor.MiddleLeft);
        edit.type = MessageBoxTemplates.Text(box, "Type", new(0.23f, 0.78f), new(0.5f, 0.86f), 36, FontStyle.Normal, Theme.muted, TextAnchor.MiddleLeft);
        edit.pos = MessageBoxTemplates.Text(box, "Position", new(0.5f, 0.78f), new(0.7f, 0.86f), 36, FontStyle.Bold, Theme.gold, TextAnchor.MiddleLeft);
        edit.chips = MessageBoxTemplates.Text(box, "Chips", new(0.7f, 0.78f), new(0.95f, 0.86f), 36, FontStyle.Normal, Theme.text, TextAnchor.MiddleRight);
        edit.callAmt = MessageBoxTemplates.Text(box, "CallAmount", new(0.23f, 0.7f), new(0.95f, 0.78f), 36, FontStyle.Normal, Theme.gold, TextAnchor.MiddleLeft);
        // The order is a contract: button n takes labels[n - 1] and the name "btnObj" + n, and the
        // check for n == 6 below relies on ALL-IN being sixth.
        string[] labels = ["FOLD", "CHECK", "BET", "CALL", "RAISE", "ALL-IN", "MUCK", "SHOW"];
        for (int n = 1; n <= 8; n++)
        {
            // Turns the 1-based number into a grid of four columns and two rows. For n = 6, col is
            // 1 and row is 1, so the button spans x 0.275 to 0.495 and y 0.34 to 0.48.
            int col = (n - 1) % 4, row = (n - 1) / 4;
            var b = Widgets.Button(box, "btnObj" + n, labels[n - 1], color: EditActionScript.defaultColor, fontSize: 38, look: Theme.widgets);
            // Steps of 0.235 and 0.16 against a size of 0.22 by 0.14 leave narrow gaps. The second
            // row ends at 0.34, just above the amount group's top at 0.3, so a third row would not
            // fit.
            b.rect.Anchors(new Vector2(0.04f + col * 0.235f, 0.5f - row * 0.16f), new Vector2(0.26f + col * 0.235f, 0.64f - row * 0.16f)).Offsets(Vector2.Zero, Vector2.Zero);
            b.GetComponent<Image>()!.sprite = FrameLook.buttonSprite;
            var label = b.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
            label.color = Theme.header;
            // The ALL-IN label is the one label the script receives directly; the other buttons
            // are reached through the list.
            if (n == 6) edit.btnText6 = label;
            b.sceneObject.AddComponent<AlphaGroup>();
            // Buttons are appended in number order, so btnObj1 comes first and a position in the
            // list is one less than the number in the name.
            edit.buttons.Add(b);
        }
        // The field and Done sit in a group of their own, so one AlphaGroup governs both. Their
        // corners are fractions of this group, not of the panel.
        var amount = new SceneObject("AmountGroup", box);
        amount.rect.Anchors(new Vector2(0.04f, 0.05f), new Vector2(0.96f, 0.3f)).Offsets(Vector2.Zero, Vector2.Zero);
        edit.amtGroup = amount.AddComponent<AlphaGroup>();
        edit.amtField = MessageBoxTemplates.Input(amount, "AmountField", new(0, 0.1f), new(0.6f, 0.9f), out var hint);
        hint.text = "Amount";
        edit.amtField.characterValidation = CharacterValidation.Integer;
        edit.doneBtn = MessageBoxTemplates.ActionButton(amount, "ButtonDone", primary: true, new(0.65f, 0.1f), new(1, 0.9f));
        edit.doneBtn.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.text = "Done";
        // The singleton is looked up at the click, not now, so the template can be built before it
        // exists; with no singleton the click does nothing. The handler captures no object of this
        // tree.
        MessageBoxTemplates.CloseButton(box).onClick.AddListener(() => GlobalControl.singleton?.ExitActionPopUp());
        return root;
    }

    /// <summary>
    /// Like ActionPopUp without the player lines and action buttons: the field and Done are
    /// children of the panel itself, so their fractions are of its 1000 by 500.
    /// </summary>
    public static SceneObject PotPopUp()
    {
        var root = MessageBoxTemplates.Root("PopUpPot");
        var box = MessageBoxTemplates.Panel(root, 1000, 500);
        var edit = root.AddComponent<EditPotScript>();
        edit.box = box.rect;
        MessageBoxTemplates.Text(box, "Title", new(0.06f, 0.72f), new(0.86f, 0.94f), 52, FontStyle.Bold, Theme.text).text = "Starting Pot";
        edit.amtField = MessageBoxTemplates.Input(box, "AmountField", new(0.08f, 0.38f), new(0.92f, 0.64f), out var hint);
        hint.text = "Starting pot";
        edit.amtField.characterValidation = CharacterValidation.Integer;
        edit.doneBtn = MessageBoxTemplates.ActionButton(box, "ButtonDone", primary: true, new(0.3f, 0.08f), new(0.7f, 0.3f));
        edit.doneBtn.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.text = "Done";
        MessageBoxTemplates.CloseButton(box).onClick.AddListener(() => GlobalControl.singleton?.ExitPotPopUp());
        return root;
    }

    // ---- winner selection ----

    public static SceneObject WinnerSelection()
    {
        var root = MessageBoxTemplates.Root("PopUpWinner");
        var box = MessageBoxTemplates.Panel(root, WinnerWidth, WinnerHeight);
        var split = root.AddComponent<SplitPotScript>();
        split.box = box.rect;
        MessageBoxTemplates.Text(box, "Title", new(0.06f, 0.93f), new(0.86f, 0.985f), 54, FontStyle.Bold, Theme.text).text = "Select Winners";
        split.potAmount = MessageBoxTemplates.Text(box, "PotAmount", new(0.05f, 0.875f), new(0.95f, 0.925f), 48, FontStyle.Bold, Theme.gold);
        MessageBoxTemplates.Text(box, "PlayerHeader", new(0.05f, 0.815f), new(0.5f, 0.87f), 34, FontStyle.Normal, Theme.muted, TextAnchor.MiddleLeft).text = "Player";
        MessageBoxTemplates.Text(box, "WonHeader", new(0.52f, 0.815f), new(0.74f, 0.87f), 34, FontStyle.Normal, Theme.muted).text = "Pot";
        // This heading and the lo one below must line up with the toggles in PotCell, which use
        // fractions of the row. With a row as wide as the scroll view, Hi at 0.77 to 0.87 lands at
        // about 0.754 to 0.848 of the panel, under 0.74 to 0.87.
        split.hiText = MessageBoxTemplates.Text(box, "HiText", new(0.74f, 0.815f), new(0.87f, 0.87f), 30, FontStyle.Bold, Theme.text);
        // The leading line break keeps the first line empty and puts the word on the second.
        split.hiText.text = "\nWINNER";
        // The group sits on the label's own object, so each heading can be faded without touching
        // the other.
        split.hiLabel = split.hiText.sceneObject.AddComponent<AlphaGroup>();
        split.loText = MessageBoxTemplates.Text(box, "LoText", new(0.87f, 0.815f), new(0.99f, 0.87f), 30, FontStyle.Bold, Theme.text);
        split.loText.text = "\nlo";
        split.loLabel = split.loText.sceneObject.AddComponent<AlphaGroup>();

        var scroll = Widgets.ScrollView(box, "WinnerScroll", out var content);
        // Fills the space between the button, which ends at 0.11, and the headings, which start at
        // 0.815.
        scroll.rect.Anchors(new Vector2(0.03f, 0.14f), new Vector2(0.97f, 0.81f)).Offsets(Vector2.Zero, Vector2.Zero);
        split.winnerScroll = scroll;
        split.winnerRect = content;

        split.nextDoneBtn = MessageBoxTemplates.ActionButton(box, "ButtonNextDone", primary: true, new(0.3f, 0.03f), new(0.7f, 0.11f));
        split.nextDoneText = split.nextDoneBtn.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        split.nextDoneText.text = "Done";
        var exit = MessageBoxTemplates.CloseButton(box);
        exit.onClick.AddListener(() => GlobalControl.singleton?.ExitWinnerSelection());
        return root;
    }

    /// <summary>One player's row: name and cards on the left, his share, then the hi and lo toggles.</summary>
    public static SceneObject PotCell()
    {
        var row = SceneObject.CreateTemplate("PotCell");
        // Both anchors lie on the parent's top edge and the pivot is the row's top middle, so a
        // row is placed by a negative y: the third row of a gapless list sits at -400.
        row.rect.anchorMin = new Vector2(0, 1);
        row.rect.anchorMax = new Vector2(1, 1);
        row.rect.pivot = new Vector2(0.5f, 1);
        // With the anchors spread across the full width, a width of 0 means as wide as the parent.
        // The anchors share one y, so the second number is the height itself.
        row.rect.sizeDelta = new Vector2(0, RowHeight);
        row.AddComponent<Image>().color = Theme.feltDark;
        row.AddComponent<AlphaGroup>();
        var cell = row.AddComponent<PotCellScript>();
        cell.playerName = MessageBoxTemplates.Text(row, "PlayerName", new(0.03f, 0.56f), new(0.52f, 0.97f), 40, FontStyle.Bold, Theme.text, TextAnchor.MiddleLeft);
        // Seven slots with a step of 0.07 and a width of 0.06; the last ends at 0.51, just short
        // of the share button at 0.53.
        for (int k = 0; k < 7; k++)
        {
            var slot = new SceneObject("Card" + (k + 1), row);
            slot.rect.Anchors(new Vector2(0.03f + k * 0.07f, 0.06f), new Vector2(0.09f + k * 0.07f, 0.54f)).Offsets(Vector2.Zero, Vector2.Zero);
            var baseImage = slot.AddComponent<Image>();
            baseImage.preserveAspect = true;
            // Neither card image takes touches, so a tap on a card is not caught by the picture.
            baseImage.raycastTarget = false;
            var top = new SceneObject("Top", slot);
            top.rect.Stretch();
            var topImage = top.AddComponent<Image>();
            topImage.preserveAspect = true;
            topImage.raycastTarget = false;
            // The list holds the slot's AlphaGroup, not its images: the base image is on the same
            // object and the upper one on its child "Top".
            cell.cards.Add(slot.AddComponent<AlphaGroup>());
        }
        // The button's own caption stays empty because a separate label is stretched over it
        // below; text in both would overlap.
        var won = Widgets.Button(row, "PlayerWon", "", color: Theme.keyDark, look: Theme.widgets);
        won.rect.Anchors(new Vector2(0.53f, 0.2f), new Vector2(0.74f, 0.8f)).Offsets(Vector2.Zero, Vector2.Zero);
        won.GetComponent<Image>()!.sprite = FrameLook.buttonSprite;
        cell.playerWonBtn = won;
        cell.playerWon = MessageBoxTemplates.Text(won.sceneObject, "Text", Vector2.Zero, Vector2.One, 40, FontStyle.Bold, Theme.gold);
        cell.playerWon.text = "Lost";
        cell.hi = RowToggle(row, "Hi", 0.77f);
        cell.lo = RowToggle(row, "Lo", 0.895f);
        // Lo gets a group of its own, so it can be faded while Hi stays as it is.
        cell.lo.sceneObject.AddComponent<AlphaGroup>();
        return row;
    }

    /// <summary>
    /// Makes a toggle without a caption, a tenth of the row wide, with its left edge at x. Lo at
    /// 0.895 therefore ends at 0.995, and a larger x would run past the row.
    /// </summary>
    private static Toggle RowToggle(SceneObject row, string name, float x)
    {
        var t = Widgets.Toggle(row, name, "", look: Theme.widgets);
        t.rect.Anchors(new Vector2(x, 0.2f), new Vector2(x + 0.1f, 0.8f)).Offsets(Vector2.Zero, Vector2.Zero);
        // The check box fills the toggle's square, so a tap anywhere on it ticks.
        var background = t.sceneObject.FindChild("Background")!;
        // In a row 940 wide and 200 high the toggle is 94 by 120, so a centred box of 84 just fits
        // the width.
        background.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(84, 84), Vector2.Zero);
        return t;
    }

    // ---- share settings ----

    public static SceneObject ShareSettings()
    {
        var root = MessageBoxTemplates.Root("PopUpShareSettings");
        var box = MessageBoxTemplates.Panel(root, MessageBoxTemplates.PanelWidth, 1080);
        var share = root.AddComponent<PopUpShareSettings>();
        share.box = box.rect;
        share.message1 = MessageBoxTemplates.Text(box, "Message1", new(0.06f, 0.86f), new(0.86f, 0.97f), 52, FontStyle.Bold, Theme.text);
        share.message1.text = "Share Settings";
        (string name, string label)[] toggles =
        [
            ("villainsNamesToggle", "Villain names"),
            ("villainsCardsToggle", "Villain cards"),
            ("playerCardsToggle", "Hero cards"),
            ("showWineersToggle", "Winners"),
            ("saveScreenshotToggle", "Keep the picture files"),
        ];
        // Keeps the toggles in the order of the array above, because the fields are assigned by
        // index further down. Reordering the array alone would tie a caption to another setting.
        var made = new List<Toggle>();
        for (int i = 0; i < toggles.Length; i++)
        {
            var t = Widgets.Toggle(box, toggles[i].name, toggles[i].label, isOn: true, fontSize: 44, look: Theme.widgets);
            // Each toggle is 0.1 high and starts 0.115 below the one before. The fifth spans 0.26
            // to 0.36, which leaves room above the buttons that end at 0.16.
            float top = 0.82f - i * 0.115f;
            t.rect.Anchors(new Vector2(0.1f, top - 0.1f), new Vector2(0.94f, top)).Offsets(Vector2.Zero, Vector2.Zero);
            // A toggle without a label is skipped here and keeps working, unlike the buttons,
            // where a missing label would throw.
            if (t.sceneObject.FindChild("Label")?.GetComponent<TextLabel>() is { } label) label.color = Theme.text;
            made.Add(t);
        }
        share.villainsNamesToggle = made[0];
        share.villainsCardsToggle = made[1];
        share.playerCardsToggle = made[2];
        share.showWineersToggle = made[3];
        share.saveScreenshotToggle = made[4];
        share.btnLeft = MessageBoxTemplates.ActionButton(box, "ButtonLeft", primary: false, new(0.06f, 0.05f), new(0.48f, 0.16f));
        share.btnLeft.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.text = "Share Text";
        share.btnRight = MessageBoxTemplates.ActionButton(box, "ButtonRight", primary: true, new(0.52f, 0.05f), new(0.94f, 0.16f));
        share.btnRight.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.text = "Share Picture";
        // The exit button is passed to the script with no listener added here, whereas the other
        // pop-ups wire theirs to GlobalControl on the spot.
        share.btnExit = MessageBoxTemplates.CloseButton(box);
        return root;
    }
}
