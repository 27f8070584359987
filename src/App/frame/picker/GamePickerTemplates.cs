using Engine;

namespace PokerMurlo.Frame.Picker;

/// <summary>
/// The templates of the two games pickers (the new-session form's and the villain notes') and of their game
/// button. A picker opens and closes as a message box does: a veil over the canvas, a panel that swells in and
/// a closing clip whose end removes it; the panel holds a scroll view that the opening fills with buttons.
/// </summary>
public static class GamePickerTemplates
{
    /// <summary>The panel's ideal size and its side padding on small screens.</summary>
    public const float IdealWidth = 600, IdealHeight = 800, Padding = 160;

    /// <summary>Gives the application state the two picker templates and the button template.</summary>
    public static void AssignTo(GlobalControl gc)
    {
        ArgumentNullException.ThrowIfNull(gc);
        gc.gameSelection = Picker("GameSelection");
        gc.keyboardSelection = Picker("KeyboardSelection");
        gc.selectBtn = GameButton();
    }

    public static SceneObject Picker(string name)
    {
        var root = MessageBoxTemplates.Root(name);
        var box = MessageBoxTemplates.Panel(root, IdealWidth, IdealHeight);
        var picker = root.AddComponent<GameTypeSelectionScript>();
        picker.box = box.rect;
        var scroll = Widgets.ScrollView(box, "SelectScroll", out var content);
        // Thin vertical insets: the list is 0.92 of the panel for up to four games and must not scroll then.
        scroll.rect.Stretch(24, 8, 24, 8);
        picker.selectScroll = scroll;
        picker.selectContent = content.rect;
        return root;
    }

    /// <summary>A button that shows one game badge, uncut and undistorted, over its whole width.</summary>
    public static SceneObject GameButton()
    {
        var root = SceneObject.CreateTemplate("SelectBtn");
        var image = root.AddComponent<Image>();
        image.preserveAspect = true;
        var button = root.AddComponent<Button>();
        button.targetGraphic = image;
        return root;
    }
}
