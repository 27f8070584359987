/*
 * Builds two trees of scene objects in code and hands their parts to the scripts that run them.
 * AssignTo stores a built seat list in the application state as selectPosPrefab, while NotesPanel
 * hangs its panel under the canvas and returns it hidden. No state is kept here:
 * SelectHeroPositionScript and NotesValuesLink hold the references to the parts.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>
/// The templates of the hand setup's own pop-ups: the hero-position list, and the quick-hand
/// notes panel, a permanent panel of the canvas that is only shown and hidden.
/// </summary>
public static class HandEntryTemplates
{
    /// <summary>Gives the application state the hero-position list; its rows are the pick lists' row template.</summary>
    public static void AssignTo(GlobalControl gc)
    {
        ArgumentNullException.ThrowIfNull(gc);
        gc.selectPosPrefab = HeroPositionList();
    }

    /// <summary>
    /// The scroll content is left empty; the script is given the box, the scroll and the content as
    /// references, so a new part that it must reach has to be assigned here too.
    /// </summary>
    public static SceneObject HeroPositionList()
    {
        var root = MessageBoxTemplates.Root("SelectPosition");
        var box = MessageBoxTemplates.Panel(root, GlobalControl.HeroPositionWidth, GlobalControl.HeroPositionHeight);
        var list = root.AddComponent<SelectHeroPositionScript>();
        list.box = box.rect;
        var scroll = Widgets.ScrollView(box, "PosScroll", out var content);
        scroll.rect.Stretch(24, 24, 24, 24);
        list.posScroll = scroll;
        list.posContent = content.rect;
        return root;
    }

    /// <summary>The notes panel on the canvas, hidden: a note field with clear, save and exit buttons.</summary>
    public static SceneObject NotesPanel(SceneObject canvas)
    {
        var panel = new SceneObject("PopUpNotes", canvas);
        // Stretched over the whole canvas, so the veil colour covers everything around the note
        // box.
        panel.rect.Stretch();
        panel.AddComponent<Image>().color = Theme.veil;
        panel.AddComponent<AlphaGroup>();
        var link = panel.AddComponent<NotesValuesLink>();
        var box = new SceneObject("Box", panel);
        // Anchor and pivot are both the top centre, so the box hangs 30 below the header and grows
        // downwards if its height is changed.
        box.rect.Place(new Vector2(0.5f, 1), new Vector2(980, 760), new Vector2(0, -Theme.headerHeight - 30), new Vector2(0.5f, 1));
        box.AddComponent<Image>().sprite = FrameLook.panelSprite;
        var title = Widgets.Label(box, "Title", "Quick Hand Note", Theme.headingSize, TextAnchor.MiddleCenter, Theme.text);
        title.rect.Anchors(new Vector2(0.08f, 0.86f), new Vector2(0.92f, 0.97f)).Offsets(Vector2.Zero, Vector2.Zero);
        title.fontStyle = FontStyle.Bold;
        var field = Widgets.InputField(box, "NoteField", "What happened in this hand...", Theme.bodySize, Theme.widgets);
        field.rect.Anchors(new Vector2(0.06f, 0.26f), new Vector2(0.94f, 0.84f)).Offsets(Vector2.Zero, Vector2.Zero);
        field.lineType = LineType.MultiLineNewline;
        field.characterLimit = 2000;
        field.GetComponent<Image>()!.sprite = FrameLook.buttonSprite;
        // The alignment and wrapping belong to the label inside the field, so they are set only
        // when the text component is a TextLabel; otherwise the field keeps its defaults.
        if (field.textComponent is TextLabel t)
        {
            t.alignment = TextAnchor.UpperLeft;
            t.wrap = true;
        }
        link.tmpInputField = field;
        link.clearButton = Button(box, "ClearButton", "Clear", new(0.06f, 0.06f), new(0.32f, 0.2f), Theme.feltLight);
        // Empties the field on show and nothing else; the panel stays open.
        link.clearButton.onClick.AddListener(() => field.text = "");
        link.exitButton = Button(box, "ExitButton", "Close", new(0.37f, 0.06f), new(0.63f, 0.2f), Theme.feltLight);
        // The singleton is looked up at the press, not while building, so the panel can be built
        // before there is one; a press without one does nothing.
        link.exitButton.onClick.AddListener(() => GlobalControl.singleton?.ShopwPopUpNotes());
        link.saveButton = Button(box, "SaveButton", "Save", new(0.68f, 0.06f), new(0.94f, 0.2f), Theme.accent);
        panel.SetActive(false);
        return panel;
    }

    private static Button Button(SceneObject box, string name, string label, Vector2 min, Vector2 max, Color color)
    {
        var b = Widgets.Button(box, name, label, color: color, fontSize: Theme.buttonSize - 4, look: Theme.widgets);
        b.rect.Anchors(min, max).Offsets(Vector2.Zero, Vector2.Zero);
        b.GetComponent<Image>()!.sprite = FrameLook.buttonSprite;
        return b;
    }
}
