using System.Numerics;
using Engine;

namespace PokerMurlo.HandScreen;

/// <summary>
/// Builds the hand screen's step comment pop-up ("CommentNew"), hidden until a row opens it: a dimmed canvas and, in
/// its upper half so the text keyboard leaves it in view, a panel with the title ("Title"), the text
/// ("CommentInput") and the buttons "ClearButton", "ExitButton" and "SaveButton".
/// </summary>
public static class CommentNewBuilder
{
    public const string ObjectName = "CommentNew";

    public static SceneObject Build(SceneObject canvas)
    {
        // In the scene, not a template: it is shown and hidden, never copied.
        var root = new SceneObject(ObjectName, canvas);
        root.rect.Stretch();
        root.AddComponent<Image>().color = Theme.veil;
        root.AddComponent<AlphaGroup>();
        const float w = CommentPopUpTemplate.PanelWidth, h = CommentPopUpTemplate.PanelHeight;
        var box = MessageBoxTemplates.Panel(root, w, h);
        box.rect.Place(new Vector2(0.5f, 1), new Vector2(w, h), new Vector2(0, -(Theme.headerHeight + 20)), new Vector2(0.5f, 1));
        var pop = root.AddComponent<CommentNew>();
        var link = root.AddComponent<NotesValuesLink>();

        pop.titleView = Widgets.Label(box, "Title", "", Theme.headingSize, TextAnchor.MiddleCenter, Theme.gold);
        pop.titleView.fontStyle = FontStyle.Bold;
        pop.titleView.rect.TopRow(100, 24, 40, 40);
        pop.titleView.raycastTarget = false;

        pop.input = TextKeyboardBuilder.RichField(box, "CommentInput", "", Theme.bodySize - 4);
        pop.input.rect.Stretch(40, 190, 40, 150);
        pop.input.characterLimit = 0;

        var edit = new SceneObject("EditButtons", box);
        edit.rect.Stretch();
        pop.editButtons = edit.AddComponent<AlphaGroup>();
        pop.clearButton = link.clearButton = Action(edit, "ClearButton", "Clear", "buttonOutline", 0.05f, 0.33f);
        pop.clearButton.onClick.Bind(pop, p => p.clearBtn());
        pop.saveButton = link.saveButton = Action(edit, "SaveButton", "Save", "buttonGreen", 0.67f, 0.95f);
        pop.saveButton.onClick.Bind(pop, p => p.saveBtn());
        pop.exitButton = link.exitButton = Action(box, "ExitButton", "Cancel", "buttonGrey", 0.36f, 0.64f);
        pop.exitButton.onClick.Bind(pop, p => p.exitBtn());
        root.SetActive(false);
        return root;
    }

    private static Button Action(SceneObject parent, string name, string label, string picture, float left, float right)
    {
        var b = Widgets.Button(parent, name, label, picture, fontSize: Theme.buttonSize - 4, look: Theme.widgets);
        b.rect.Anchors(new Vector2(left, 0), new Vector2(right, 0)).Offsets(new Vector2(0, 40), new Vector2(0, 40 + Theme.buttonHeight - 10));
        return b;
    }
}
