/*
 * Assembles ready-made UI widgets as trees of scene objects, with no state kept between calls. A
 * builder makes the root object under the given parent, adds graphics and child objects, and adds
 * the controlling component last, so that its references can point at parts that already exist. It
 * returns that component, or the bare object for a panel. The builders with captions or text go
 * through Label for them and pass colours taken from the look. Panels and labels stretch their own
 * rectangle; the other roots are left unplaced, so the caller has to position them.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Builds the usual widgets as small object trees, coloured by the <see cref="WidgetLook"/> the caller
/// passes (the engine's plain one when none). Callers place the returned object's rectangle and adjust what they need.
/// </summary>
public static class Widgets
{

    public static SceneObject Panel(SceneObject? parent, string name, Color color)
    {
        var o = new SceneObject(name, parent);
        o.rect.Stretch();
        o.AddComponent<Image>().color = color;
        return o;
    }

    public static TextLabel Label(SceneObject? parent, string name, string text, int fontSize = 40, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        o.rect.Stretch();
        var t = o.AddComponent<TextLabel>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        // The fallback is the plain look's text colour, not a look the caller holds, so builders
        // that have a look must pass its colour explicitly.
        t.color = color ?? WidgetLook.plain.text;
        // Labels sit on top of the graphics of buttons, fields and toggles; leaving them out of
        // raycasts lets the pointer reach the widget beneath.
        t.raycastTarget = false;
        return t;
    }

    public static Image Picture(SceneObject? parent, string name, string? pictureName, Color? tint = null)
    {
        var o = new SceneObject(name, parent);
        var img = o.AddComponent<Image>();
        if (pictureName is not null) img.pictureName = pictureName;
        // White leaves the picture's own colours unchanged.
        img.color = tint ?? Color.White;
        img.preserveAspect = true;
        return img;
    }

    /// <summary>A button: an image (a picture or a plain colour) and a centred label child named "Text".</summary>
    public static Button Button(SceneObject? parent, string name, string label, string? pictureName = null, Color? color = null, int fontSize = 44,
        WidgetLook? look = null)
    {
        look ??= WidgetLook.plain;
        var o = new SceneObject(name, parent);
        var img = o.AddComponent<Image>();
        if (pictureName is not null) img.pictureName = pictureName;
        // An explicit colour wins; otherwise a picture gets white so that it is not tinted, and a
        // button without one gets the look's button colour. With the plain look and no picture
        // that is (0.35, 0.35, 0.38).
        img.color = color ?? (pictureName is null ? look.button : Color.White);
        var b = o.AddComponent<Button>();
        b.targetGraphic = img;
        // An empty label creates no "Text" child, so code that looks the child up must allow for
        // its absence.
        if (label.Length > 0)
        {
            var t = Label(o, "Text", label, fontSize, TextAnchor.MiddleCenter, look.text);
            t.fontStyle = FontStyle.Bold;
        }
        return b;
    }

    /// <summary>A toggle: a box with a check mark child ("Checkmark") and a label ("Label") to its right.</summary>
    public static Toggle Toggle(SceneObject? parent, string name, string label, bool isOn = false, ToggleGroup? group = null, int fontSize = 40,
        WidgetLook? look = null)
    {
        look ??= WidgetLook.plain;
        var o = new SceneObject(name, parent);
        var hit = o.AddComponent<Image>();
        hit.color = Color.Clear;
        var box = new SceneObject("Background", o);
        box.rect.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(0, 0), new Vector2(0, 0.5f));
        var boxImg = box.AddComponent<Image>();
        boxImg.color = look.field;
        var check = new SceneObject("Checkmark", box);
        check.rect.Stretch(12, 12, 12, 12);
        var checkImg = check.AddComponent<Image>();
        checkImg.color = look.button;
        var text = Label(o, "Label", label, fontSize, color: look.text);
        // The inset of 84 clears the 64-wide box and leaves a gap of 20 before the caption.
        text.rect.Stretch(84, 0, 0, 0);
        var t = o.AddComponent<Toggle>();
        t.targetGraphic = boxImg;
        t.graphic = checkImg;
        t.group = group;
        // Runs after graphic and group are assigned, because switching on shows the check mark and
        // tells the group. This toggle raises no change event, but members of the group that were
        // on are switched off with theirs.
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>An input field: a light box, a text child ("Text") and a hint child ("Placeholder").</summary>
    public static InputField InputField(SceneObject? parent, string name, string hint, int fontSize = 42, WidgetLook? look = null)
    {
        look ??= WidgetLook.plain;
        var o = new SceneObject(name, parent);
        var bg = o.AddComponent<Image>();
        bg.color = look.field;
        var text = Label(o, "Text", "", fontSize, TextAnchor.MiddleLeft, look.fieldText);
        text.rect.Stretch(24, 8, 24, 8);
        // Typed text must appear literally; with markup on, a "<" could be read as the start of a
        // tag.
        text.richText = false;
        text.wrap = false;
        var ph = Label(o, "Placeholder", hint, fontSize, TextAnchor.MiddleLeft, look.hint);
        // Same insets as the text child, so the hint stands where typed text will begin.
        ph.rect.Stretch(24, 8, 24, 8);
        ph.fontStyle = FontStyle.Italic;
        var f = o.AddComponent<InputField>();
        f.targetGraphic = bg;
        f.textComponent = text;
        f.placeholder = ph;
        return f;
    }

    /// <summary>A vertical scroll view: a masked viewport ("Viewport") holding a content ("Content") hung from its top.</summary>
    public static ScrollView ScrollView(SceneObject? parent, string name, out SceneObject content, Color? background = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<Image>().color = background ?? Color.Clear;
        var viewport = new SceneObject("Viewport", o);
        viewport.rect.Stretch();
        viewport.AddComponent<RectMask>();
        content = new SceneObject("Content", viewport);
        // Both anchors lie on the viewport's top edge, so the width follows the viewport while the
        // height comes from sizeDelta alone. It starts at zero, and with the pivot at the top a
        // larger height extends downwards.
        content.rect.anchorMin = new Vector2(0, 1);
        content.rect.anchorMax = new Vector2(1, 1);
        content.rect.pivot = new Vector2(0.5f, 1);
        content.rect.sizeDelta = Vector2.Zero;
        var s = o.AddComponent<ScrollView>();
        s.viewport = viewport.rect;
        s.content = content.rect;
        return s;
    }

    /// <summary>A horizontal slider or progress bar: a track ("Background"), a fill ("Fill Area/Fill") and an optional handle.</summary>
    public static Slider Slider(SceneObject? parent, string name, bool withHandle = true, Color? fill = null, WidgetLook? look = null)
    {
        look ??= WidgetLook.plain;
        var o = new SceneObject(name, parent);
        var track = new SceneObject("Background", o);
        track.rect.Stretch(0, 0, 0, 0);
        track.AddComponent<Image>().color = look.track;
        var area = new SceneObject("Fill Area", o);
        area.rect.Stretch();
        var f = new SceneObject("Fill", area);
        // The fill spans the area's full height but starts with no width, as both horizontal
        // anchors are 0 and sizeDelta is zero.
        f.rect.anchorMin = Vector2.Zero;
        f.rect.anchorMax = new Vector2(0, 1);
        f.rect.sizeDelta = Vector2.Zero;
        f.AddComponent<Image>().color = fill ?? look.button;
        var s = o.AddComponent<Slider>();
        s.fillRect = f.rect;
        if (withHandle)
        {
            // The handle shares the fill's parent, so both are positioned against the same
            // rectangle.
            var h = new SceneObject("Handle", area);
            h.rect.anchorMin = h.rect.anchorMax = new Vector2(0, 0.5f);
            h.rect.sizeDelta = new Vector2(56, 56);
            var hi = h.AddComponent<Image>();
            hi.color = Color.White;
            s.handleRect = h.rect;
            s.targetGraphic = hi;
        }
        else
        {
            // Without a handle the slider serves as a progress bar: it takes no input, shows no
            // state transition and gets no target graphic.
            s.interactable = false;
            s.transition = Transition.None;
        }
        return s;
    }

    public static Dropdown Dropdown(SceneObject? parent, string name, IEnumerable<string> options, int fontSize = 42, WidgetLook? look = null)
    {
        look ??= WidgetLook.plain;
        var o = new SceneObject(name, parent);
        var bg = o.AddComponent<Image>();
        bg.color = look.field;
        var caption = Label(o, "Label", "", fontSize, TextAnchor.MiddleLeft, look.fieldText);
        // The right inset of 80 keeps a long caption clear of the arrow, which is aligned right
        // with an inset of 24.
        caption.rect.Stretch(24, 0, 80, 0);
        var arrow = Label(o, "Arrow", "\u25BE", fontSize, TextAnchor.MiddleRight, look.fieldText);
        arrow.rect.Stretch(0, 0, 24, 0);
        var d = o.AddComponent<Dropdown>();
        d.targetGraphic = bg;
        d.captionText = caption;
        d.itemFontSize = fontSize;
        d.AddOptions(options);
        return d;
    }
}
