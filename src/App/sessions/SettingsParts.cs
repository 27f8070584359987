using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>The pieces the settings, options, player types and locations screens are built from, in the application's look.</summary>
internal static class SettingsParts
{
    /// <summary>The picture of the chosen button of a pair, and of the other one.</summary>
    public static readonly Sprite chosenSprite = Plate("settingsChosen", Theme.accent, Theme.gold);
    public static readonly Sprite otherSprite = Plate("settingsOther", Theme.keyDark, Theme.panelEdge);

    /// <summary>The three tab pictures of the player types and the two row pictures of the locations.</summary>
    public static readonly Sprite topTab = Plate("tabTop", Theme.panel, Theme.gold);
    public static readonly Sprite plainTab = Plate("tabPlain", Theme.keyDark, Theme.panelEdge);
    public static readonly Sprite currentTab = Plate("tabCurrent", Theme.accent, Theme.text);

    /// <summary>A frame without a middle, laid over a chosen badge.</summary>
    public static readonly Sprite outlineSprite = Sprite.FromDrawing("settingsOutline", new Drawing(100, 100, c =>
    {
        const float w = 10;
        c.Rect(new Rect(0, 0, c.width, w), Color.White);
        c.Rect(new Rect(0, c.height - w, c.width, w), Color.White);
        c.Rect(new Rect(0, 0, w, c.height), Color.White);
        c.Rect(new Rect(c.width - w, 0, w, c.height), Color.White);
    }, stretch: false));

    // A rounded plate of one colour with a thin edge, drawn at its target's size.
    private static Sprite Plate(string name, Color fill, Color edge) => Sprite.FromDrawing(name, new Drawing(100, 100, c =>
    {
        float radius = MathF.Min(30, c.height / 2);
        c.RoundedRect(c.bounds, radius, edge);
        c.RoundedRect(new Rect(4, 4, c.width - 8, c.height - 8), radius - 4, fill);
    }, stretch: false));

    /// <summary>A scroll view under the header whose content (<paramref name="content"/>) hangs from its top.</summary>
    public static ScrollView Scroll(SceneObject screen, string name, out SceneObject content, float bottom = 0)
    {
        var scroll = Widgets.ScrollView(screen, name, out content);
        scroll.rect.Stretch(0, bottom, 0, Theme.headerHeight);
        scroll.movementType = MovementType.Elastic;
        content.rect.sizeDelta = new Vector2(0, 1920);
        return scroll;
    }

    /// <summary>A caption across the content, its top <paramref name="top"/> below the content's top.</summary>
    public static TextLabel Caption(SceneObject parent, string name, string text, float top)
    {
        var label = Widgets.Label(parent, name, text, Theme.smallSize, TextAnchor.LowerLeft, Theme.gold);
        label.fontStyle = FontStyle.Bold;
        label.rect.TopRow(56, top, 70, 70);
        return label;
    }

    /// <summary>A button of a row: <paramref name="left"/> and <paramref name="right"/> are fractions of the width.</summary>
    public static Button RowButton(SceneObject parent, string name, string text, float top, float left, float right, float height = 120,
        Color? color = null)
    {
        var button = Widgets.Button(parent, name, text, color: color ?? Color.White, fontSize: Theme.bodySize, look: Theme.widgets);
        var image = button.GetComponent<Image>()!;
        image.sprite = color is null ? otherSprite : ScreenPanel.plateSprite;
        button.rect.anchorMin = new Vector2(left, 1);
        button.rect.anchorMax = new Vector2(right, 1);
        button.rect.pivot = new Vector2(0.5f, 1);
        button.rect.offsetMin = new Vector2(left == 0 ? 70 : 15, -top - height);
        button.rect.offsetMax = new Vector2(right == 1 ? -70 : -15, -top);
        if (button.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label)
        {
            label.color = Theme.text;
            // Room on both sides, so a label that fits by shrinking does not touch the border.
            label.rect.Stretch(24, 0, 24, 0);
            label.wrap = false;
            label.bestFit = true;
            label.maxFontSize = Theme.bodySize;
            label.minFontSize = 26;
        }
        return button;
    }

    /// <summary>A wide action button across the content.</summary>
    public static Button Wide(SceneObject parent, string name, string text, float top, Color color, float height = 130) =>
        RowButton(parent, name, text, top, 0, 1, height, color);

    /// <summary>A header button in the left corner that goes back.</summary>
    public static Button BackButton(SceneObject screen) => ScreenPanel.HeaderButton(screen.FindChild("Header")!, "BackButton", "iconBack", left: true);
}
