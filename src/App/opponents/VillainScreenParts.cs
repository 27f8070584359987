using System.Numerics;
using Engine;

namespace PokerMurlo.Opponents;

/// <summary>The pieces the villain screens are built from, in the application's look. Heights hang from the parent's top.</summary>
internal static class VillainScreenParts
{
    public const float Margin = 60;

    /// <summary>A rounded plate behind a row or a group, tinted <paramref name="tint"/>.</summary>
    public static Image Plate(SceneObject o, Color tint, bool takesTouches = true)
    {
        var image = o.GetComponent<Image>() ?? o.AddComponent<Image>();
        image.sprite = ScreenPanel.plateSprite;
        image.color = tint;
        image.raycastTarget = takesTouches;
        return image;
    }

    /// <summary>A small bold caption across the parent at <paramref name="fromTop"/>.</summary>
    public static TextLabel Caption(SceneObject parent, string name, string text, float fromTop)
    {
        var label = Widgets.Label(parent, name, text, Theme.smallSize, TextAnchor.LowerLeft, Theme.muted);
        label.rect.TopRow(56, fromTop, Margin + 8, Margin);
        label.fontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>A full-width button with a label, <paramref name="height"/> high at <paramref name="fromTop"/>.</summary>
    public static Button Action(SceneObject parent, string name, string text, float fromTop, Color tint, float height = Theme.buttonHeight)
    {
        var button = Widgets.Button(parent, name, text, color: tint, fontSize: Theme.buttonSize, look: Theme.widgets);
        button.rect.TopRow(height, fromTop, Margin, Margin);
        button.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        return button;
    }

    /// <summary>A text field with the application's look across the parent at <paramref name="fromTop"/>.</summary>
    public static InputField Field(SceneObject parent, string name, string hint, float fromTop, float height = 120)
    {
        var field = Widgets.InputField(parent, name, hint, Theme.bodySize, Theme.widgets);
        field.rect.TopRow(height, fromTop, Margin, Margin);
        field.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        field.caretColor = Theme.accentDark;
        return field;
    }

    /// <summary>A drop-down with the application's look across the parent at <paramref name="fromTop"/>.</summary>
    public static Dropdown Choice(SceneObject parent, string name, float fromTop, float height = 120)
    {
        var choice = Widgets.Dropdown(parent, name, [], Theme.bodySize, Theme.widgets);
        choice.rect.TopRow(height, fromTop, Margin, Margin);
        choice.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        return choice;
    }

    /// <summary>A notice in the middle of a screen, hidden until its list is empty.</summary>
    public static AlphaGroup Notice(SceneObject screen, string text)
    {
        var notice = Widgets.Label(screen, "NoData", text, Theme.bodySize, TextAnchor.MiddleCenter, Theme.muted);
        notice.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 240), Vector2.Zero);
        var group = notice.sceneObject.AddComponent<AlphaGroup>();
        group.alpha = 0;
        group.blocksInput = false;
        return group;
    }

    /// <summary>An icon button of a row, <paramref name="size"/> square, its right edge <paramref name="fromRight"/> in from the row's right.</summary>
    public static Button RowIcon(SceneObject row, string name, string icon, float fromRight, float size = 110)
    {
        var button = Widgets.Button(row, name, "", color: Theme.feltLight, look: Theme.widgets);
        button.rect.Place(new Vector2(1, 0.5f), new Vector2(size, size), new Vector2(-fromRight, 0), new Vector2(1, 0.5f));
        button.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        var image = Widgets.Picture(button.sceneObject, "Icon", icon, Theme.text);
        image.rect.Stretch(22, 22, 22, 22);
        image.raycastTarget = false;
        return button;
    }
}
