using System.Numerics;
using Engine;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// Builds the template of the comment pop-up ("CommentPopUp"): a dimmed canvas and, in its upper half so the text
/// keyboard leaves it in view, a panel with the title ("Title"), the step it is about ("Context"), the text ("CommentInput") and the buttons
/// "ClearButton", "CancelButton" and "SaveButton".
/// </summary>
public static class CommentPopUpTemplate
{
    public const string ObjectName = "CommentPopUp";
    public const float PanelWidth = 1000, PanelHeight = 820;

    public static SceneObject Build()
    {
        var root = MessageBoxTemplates.Root(ObjectName);
        var box = MessageBoxTemplates.Panel(root, PanelWidth, PanelHeight);
        box.rect.Place(new Vector2(0.5f, 1), new Vector2(PanelWidth, PanelHeight), new Vector2(0, -(Theme.headerHeight + 20)), new Vector2(0.5f, 1));
        var pop = root.AddComponent<CommentPopUp>();

        pop.title = Widgets.Label(box, "Title", "", Theme.headingSize, TextAnchor.MiddleCenter, Theme.gold);
        pop.title.fontStyle = FontStyle.Bold;
        pop.title.rect.TopRow(100, 24, 40, 40);
        pop.title.raycastTarget = false;

        pop.context = Widgets.Label(box, "Context", "", Theme.smallSize - 2, TextAnchor.MiddleCenter, Theme.muted);
        pop.context.rect.TopRow(50, 122, 40, 40);
        pop.context.wrap = false;
        pop.context.raycastTarget = false;

        pop.input = TextKeyboardBuilder.RichField(box, "CommentInput", "", Theme.bodySize - 4);
        pop.input.rect.Stretch(40, 190, 40, 186);
        pop.input.characterLimit = 0;
        pop.placeholder = (TextLabel)pop.input.placeholder!;

        pop.clearBtn = Action(box, "ClearButton", "Clear", "buttonOutline", 0.05f, 0.33f);
        pop.clearBtn.onClick.Bind(pop, p => p.Clear());
        pop.cancelBtn = Action(box, "CancelButton", "Cancel", "buttonGrey", 0.36f, 0.64f);
        pop.cancelBtn.onClick.Bind(pop, p => p.Cancel());
        pop.cancelLabel = pop.cancelBtn.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        pop.saveBtn = Action(box, "SaveButton", "Save", "buttonGreen", 0.67f, 0.95f);
        pop.saveBtn.onClick.Bind(pop, p => p.Save());
        return root;
    }

    private static Button Action(SceneObject box, string name, string label, string picture, float left, float right)
    {
        var b = Widgets.Button(box, name, label, picture, fontSize: Theme.buttonSize - 4, look: Theme.widgets);
        b.rect.Anchors(new Vector2(left, 0), new Vector2(right, 0)).Offsets(new Vector2(0, 40), new Vector2(0, 40 + Theme.buttonHeight - 10));
        return b;
    }
}
