/*
 * Builds the object trees of the message boxes and the waiting screen in code, part by part.
 * AssignTo runs the builders and stores what they return on the application state. A box builder
 * takes the shared shell from Root, puts the panel into it with Panel, then places texts, fields
 * and buttons and hands each to a field of the box's component, through which the box is filled in
 * later. Waiting assembles its own shell and clips. Nothing is kept between calls, so each call
 * yields a fresh tree. Anchors are fractions of the panel, with y counted from the bottom.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.Frame.Boxes;

/// <summary>
/// Builds the templates of the five message boxes and of the waiting screen: detached objects that
/// <see cref="GlobalControl"/> copies onto its canvas. Each fills the canvas with a dimmed backdrop that takes
/// every touch, opens with a short fade and swell, and closes through the clip that the "PopUpClose" (or
/// "WaitingClose") parameter plays, whose end calls <c>CanDestroyPopUp</c>.
/// </summary>
public static class MessageBoxTemplates
{
    /// <summary>
    /// Seconds. The boxes' fade and swell share this length; the waiting screen uses its own 0.2 in
    /// both clips.
    /// </summary>
    public const float OpenTime = 0.18f;
    public const float CloseTime = 0.16f;
    /// <summary>
    /// The x anchors of the parts are fractions of this width: a left button from 0.06 to 0.48 is
    /// 0.42 * 920 = 386.4 wide.
    /// </summary>
    public const float PanelWidth = 920;

    /// <summary>Gives the application state all six templates.</summary>
    public static void AssignTo(GlobalControl gc)
    {
        ArgumentNullException.ThrowIfNull(gc);
        gc.popUp1Btn = OneButton();
        gc.popUp2Btn = TwoButtons();
        gc.popUp1BtnInput = OneInput(withLeftButton: false);
        gc.popUp2BtnInput = OneInput(withLeftButton: true);
        gc.popUp2Btn2Input = TwoInputs();
        gc.waitingScreen = Waiting();
    }

    public static SceneObject OneButton()
    {
        var root = Root("PopUp1Btn");
        var box = Panel(root, PanelWidth, 560);
        var parts = root.AddComponent<PopUpMessageOne>();
        parts.box = box.rect;
        parts.message1 = Text(box, "Message1", new(0.07f, 0.6f), new(0.93f, 0.92f), BoxLines.TitleSize, FontStyle.Bold, Theme.text);
        // BoxLines.CloseUpEmpty can cut this band out when the line is empty: 0.3 to 0.6 leaves
        // 0.7 of the height, so 560 becomes 392 and the button's top moves from 0.27 to about
        // 0.386, the same distance from the bottom. Other parts must stay outside the band, since
        // an edge inside it would collapse onto the cut.
        parts.message2 = Text(box, "Message2", new(0.07f, 0.3f), new(0.93f, 0.6f), BoxLines.LineSize, FontStyle.Normal, Theme.muted);
        parts.btn = ActionButton(box, "Button", primary: true, new(0.14f, 0.07f), new(0.86f, 0.27f));
        return root;
    }

    public static SceneObject TwoButtons()
    {
        var root = Root("PopUp2Btn");
        var box = Panel(root, PanelWidth, 600);
        var parts = root.AddComponent<PopUpMessageTwo>();
        parts.box = box.rect;
        parts.message1 = Text(box, "Message1", new(0.08f, 0.6f), new(0.92f, 0.9f), BoxLines.TitleSize, FontStyle.Bold, Theme.text);
        parts.message2 = Text(box, "Message2", new(0.07f, 0.3f), new(0.93f, 0.6f), BoxLines.LineSize, FontStyle.Normal, Theme.muted);
        parts.btnLeft = ActionButton(box, "ButtonLeft", primary: false, new(0.06f, 0.07f), new(0.48f, 0.25f));
        parts.btnRight = ActionButton(box, "ButtonRight", primary: true, new(0.52f, 0.07f), new(0.94f, 0.25f));
        parts.btnExit = CloseButton(box);
        // Only the cross gets its handler here; the left and right buttons leave this builder
        // without one.
        parts.btnExit.onClick.Bind(parts, p => p.Button_Exit());
        return root;
    }

    /// <summary>
    /// Serves both input boxes with the same component. Without a left button, btnLeft is left
    /// unassigned and the single button becomes btnRight, widened to 0.14 to 0.86, so code that
    /// handles this box must allow for a missing left button.
    /// </summary>
    public static SceneObject OneInput(bool withLeftButton)
    {
        var root = Root(withLeftButton ? "PopUp2BtnInput" : "PopUp1BtnInput");
        var box = Panel(root, PanelWidth, 760);
        var parts = root.AddComponent<PopUpMessageTwoInput>();
        parts.box = box.rect;
        parts.message1 = Text(box, "Message1", new(0.08f, 0.74f), new(0.92f, 0.94f), BoxLines.TitleSize, FontStyle.Bold, Theme.text);
        parts.title = Text(box, "Title", new(0.07f, 0.56f), new(0.93f, 0.68f), 38, FontStyle.Normal, Theme.muted, TextAnchor.LowerLeft);
        // The call fills two fields at once: the input itself and, through the out argument, its
        // placeholder label.
        parts.input = Input(box, "Input", new(0.06f, 0.36f), new(0.94f, 0.55f), out parts.placeholder);
        if (withLeftButton)
        {
            parts.btnLeft = ActionButton(box, "ButtonLeft", primary: false, new(0.06f, 0.07f), new(0.48f, 0.24f));
            parts.btnRight = ActionButton(box, "ButtonRight", primary: true, new(0.52f, 0.07f), new(0.94f, 0.24f));
        }
        else
        {
            parts.btnRight = ActionButton(box, "ButtonRight", primary: true, new(0.14f, 0.07f), new(0.86f, 0.24f));
        }
        parts.btnExit = CloseButton(box);
        return root;
    }

    /// <summary>
    /// Stacks two title-and-field pairs above the buttons. Unlike the other boxes with a left
    /// button, it gets no cross, so its own buttons are the only ones offered for leaving it.
    /// </summary>
    public static SceneObject TwoInputs()
    {
        var root = Root("PopUp2Btn2Input");
        var box = Panel(root, PanelWidth, 980);
        var parts = root.AddComponent<PopUpMessageTwoInputTwo>();
        parts.box = box.rect;
        parts.message1 = Text(box, "Message1", new(0.08f, 0.83f), new(0.92f, 0.96f), BoxLines.TitleSize, FontStyle.Bold, Theme.text);
        parts.title1 = Text(box, "Title1", new(0.07f, 0.71f), new(0.93f, 0.8f), 38, FontStyle.Normal, Theme.muted, TextAnchor.LowerLeft);
        parts.input1 = Input(box, "Input1", new(0.06f, 0.57f), new(0.94f, 0.7f), out parts.placeholder1);
        parts.title2 = Text(box, "Title2", new(0.07f, 0.44f), new(0.93f, 0.53f), 38, FontStyle.Normal, Theme.muted, TextAnchor.LowerLeft);
        parts.input2 = Input(box, "Input2", new(0.06f, 0.3f), new(0.94f, 0.43f), out parts.placeholder2);
        parts.btnLeft = ActionButton(box, "ButtonLeft", primary: false, new(0.06f, 0.06f), new(0.48f, 0.19f));
        parts.btnRight = ActionButton(box, "ButtonRight", primary: true, new(0.52f, 0.06f), new(0.94f, 0.19f));
        return root;
    }

    /// <summary>The waiting screen: a dimmed canvas with the turning wheel ("Spinner") in its middle.</summary>
    public static SceneObject Waiting()
    {
        var root = SceneObject.CreateTemplate("WaitingScreen");
        root.SetActive(false);
        root.rect.Stretch();
        root.AddComponent<Image>().color = new Color(0, 0, 0, 0.5f);
        root.AddComponent<AlphaGroup>();
        var spinner = new SceneObject(WaitingScript.SpinnerName, root);
        spinner.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 240), Vector2.Zero);
        var img = spinner.AddComponent<Image>();
        img.sprite = FrameLook.spinnerSprite;
        // The wheel takes no touches itself; they fall to the full-canvas image behind it.
        img.raycastTarget = false;
        root.AddComponent<WaitingScript>();
        var anim = root.AddComponent<AnimationController>();
        anim.AddClip(new AnimationClip("Open").Fade("", 0, 1, 0, 0.2f));
        // The event time must match the fade's length: an earlier one would cut the fade short,
        // and without the event the clip would end with no call to CanDestroyPopUp.
        anim.AddClip(new AnimationClip("Close").Fade("", 1, 0, 0, 0.2f).Event(0.2f, nameof(WaitingScript.CanDestroyPopUp)));
        anim.defaultClip = "Open";
        anim.OnBool(WaitingScript.CloseParameter, true, "Close");
        return root;
    }

    // ---- parts ----

    internal static SceneObject Root(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.SetActive(false); // a copy wakes only once the box operation has filled it in
        root.rect.Stretch();
        root.AddComponent<Image>().color = Theme.veil;
        root.AddComponent<AlphaGroup>();
        root.AddComponent<PopUpScript>();
        var anim = root.AddComponent<AnimationController>();
        // An empty target means the root, whose AlphaGroup fades everything under it. "Box" must
        // be the name that Panel gives its object. OutBack carries the scale slightly past 1
        // before it settles.
        anim.AddClip(new AnimationClip("Open")
            .Fade("", 0, 1, 0, OpenTime)
            .Scale("Box", new Vector3(0.9f, 0.9f, 1), Vector3.One, 0, OpenTime, Ease.OutBack));
        // Fade, shrink and event all use CloseTime, so changing the constant keeps the removal at
        // the end of the movement.
        anim.AddClip(new AnimationClip("Close")
            .Fade("", 1, 0, 0, CloseTime)
            .Scale("Box", Vector3.One, new Vector3(0.92f, 0.92f, 1), 0, CloseTime, Ease.InQuad)
            .Event(CloseTime, nameof(PopUpScript.CanDestroyPopUp)));
        anim.defaultClip = "Open";
        anim.OnBool(PopUpScript.CloseParameter, true, "Close");
        return root;
    }

    internal static SceneObject Panel(SceneObject root, float width, float height)
    {
        var box = new SceneObject("Box", root);
        box.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(width, height), Vector2.Zero);
        box.AddComponent<Image>().sprite = FrameLook.panelSprite;
        return box;
    }

    /// <summary>
    /// Zero offsets tie the label to its anchors, so it grows and shrinks with the panel. Text too
    /// long for the area shrinks from the given size down to 24, so a size below 24 would put the
    /// maximum under the minimum.
    /// </summary>
    internal static TextLabel Text(SceneObject box, string name, Vector2 min, Vector2 max, int size, FontStyle style, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Widgets.Label(box, name, "", size, alignment, color);
        t.rect.Anchors(min, max).Offsets(Vector2.Zero, Vector2.Zero);
        t.fontStyle = style;
        t.bestFit = true;
        t.maxFontSize = size;
        t.minFontSize = 24;
        return t;
    }

    internal static Button ActionButton(SceneObject box, string name, bool primary, Vector2 min, Vector2 max)
    {
        var b = Widgets.Button(box, name, " ", color: primary ? Theme.accent : Theme.feltLight, fontSize: 46, look: Theme.widgets);
        b.rect.Anchors(min, max).Offsets(Vector2.Zero, Vector2.Zero);
        var img = b.GetComponent<Image>()!;
        img.sprite = FrameLook.buttonSprite;
        // The template's root is already inactive at this point, so the search has to include
        // inactive objects to find the label.
        var label = b.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        label.color = Theme.text;
        label.bestFit = true;
        label.maxFontSize = 46;
        label.minFontSize = 24;
        // Without wrapping, a long caption stays on one line and shrinks from 46 towards 24
        // instead of breaking.
        label.wrap = false;
        label.rect.Stretch(16, 0, 16, 0);
        return b;
    }

    internal static Button CloseButton(SceneObject box)
    {
        var b = Widgets.Button(box, "ButtonExit", "", look: Theme.widgets);
        // Anchor and pivot are both the top right corner, so the cross sits 22 units inside the
        // panel's top and right edges at whatever size the panel has.
        b.rect.Place(new Vector2(1, 1), new Vector2(92, 92), new Vector2(-22, -22), new Vector2(1, 1));
        var img = b.GetComponent<Image>()!;
        img.sprite = FrameLook.crossSprite;
        img.color = Color.White;
        return b;
    }

    internal static InputField Input(SceneObject box, string name, Vector2 min, Vector2 max, out TextLabel placeholder)
    {
        var f = Widgets.InputField(box, name, "", 44, Theme.widgets);
        f.rect.Anchors(min, max).Offsets(Vector2.Zero, Vector2.Zero);
        var bg = f.GetComponent<Image>()!;
        bg.sprite = FrameLook.buttonSprite;
        bg.color = Theme.widgets.field;
        f.caretColor = Theme.feltLight;
        // The cast relies on Widgets.InputField making its placeholder a TextLabel; another type
        // would throw here, while the template is built.
        placeholder = (TextLabel)f.placeholder!;
        return f;
    }
}
