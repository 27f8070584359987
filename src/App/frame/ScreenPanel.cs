using System.Numerics;
using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// Builds the parts every screen shares: the screen object itself (filling its cell, with its alpha and input
/// group and the felt background that takes the touches that fall on it) and its header band with the title.
/// </summary>
public static class ScreenPanel
{
    /// <summary>The felt, a little lighter in the middle, as a picture that stretches to any screen.</summary>
    public static readonly Sprite feltSprite = Sprite.FromDrawing("screenFelt", new Drawing(1080, 1920, c =>
    {
        c.Rect(c.bounds, Theme.feltDark);
        // Rings of a lighter felt toward the middle: the light over a table.
        c.Rect(c.bounds, Theme.felt with { a = 0.7f });
        for (int i = 0; i < 16; i++)
        {
            float t = i / 15f;
            float w = 2000 - t * 1400, h = 2700 - t * 1600;
            c.Ellipse(new Rect(540 - w / 2, 1060 - h / 2, w, h), Theme.feltLight with { a = 0.04f });
        }
    }));

    /// <summary>A rounded plate drawn at its target's size (corners keep their radius), tinted by its image.</summary>
    public static readonly Sprite plateSprite = Sprite.FromDrawing("plate", new Drawing(100, 100, c =>
    {
        float radius = MathF.Min(36, c.height / 2);
        c.RoundedRect(new Rect(0, -6, c.width, c.height), radius, new Color(0, 0, 0, 0.3f));
        c.RoundedRect(c.bounds, radius, Color.White);
        c.RoundedRect(new Rect(5, c.height * 0.55f, c.width - 10, c.height * 0.45f - 5), radius - 5, new Color(1, 1, 1, 0.06f));
    }, stretch: false));

    /// <summary>A screen: an object named <paramref name="name"/> on the canvas, with its group and background.</summary>
    public static SceneObject Create(SceneObject canvas, string name)
    {
        var screen = new SceneObject(name, canvas);
        screen.rect.Stretch();
        screen.AddComponent<AlphaGroup>();
        var background = screen.AddComponent<Image>();
        background.sprite = feltSprite;
        return screen;
    }

    /// <summary>A screen with a header band that shows <paramref name="title"/>.</summary>
    public static SceneObject Create(SceneObject canvas, string name, string title)
    {
        var screen = Create(canvas, name);
        Header(screen, title);
        return screen;
    }

    /// <summary>A screen with its header that waits in <paramref name="cell"/> until a transition brings it in.</summary>
    public static SceneObject Create(SceneObject canvas, string name, string title, Vector2 cell)
    {
        var screen = Create(canvas, name, title);
        MainScript.PutInCell(screen, cell);
        return screen;
    }

    /// <summary>The cell below the visible one, where the screens that slide up wait.</summary>
    public static readonly Vector2 belowView = new(0, -1);

    /// <summary>A screen-wide container with no look and no touches of its own, for a panel that moves inside it.</summary>
    public static SceneObject Container(SceneObject canvas, string name)
    {
        var container = new SceneObject(name, canvas);
        container.rect.Stretch();
        return container;
    }

    /// <summary>The band across the top of a screen ("Header") with its title ("Title") and a gold rule under it.</summary>
    public static SceneObject Header(SceneObject screen, string title)
    {
        var header = new SceneObject("Header", screen);
        header.rect.TopRow(Theme.headerHeight, 0);
        header.AddComponent<Image>().color = Theme.header;
        Rule(header);
        var label = Widgets.Label(header, "Title", title, Theme.titleSize, TextAnchor.MiddleCenter, Theme.text);
        label.rect.Stretch(180, 0, 180, 0);
        label.fontStyle = FontStyle.Bold;
        return header;
    }

    /// <summary>A thin gold rule along the bottom edge of a band.</summary>
    public static void Rule(SceneObject band)
    {
        var rule = new SceneObject("Rule", band);
        rule.rect.anchorMin = Vector2.Zero;
        rule.rect.anchorMax = new Vector2(1, 0);
        rule.rect.pivot = new Vector2(0.5f, 0);
        rule.rect.sizeDelta = new Vector2(0, 5);
        rule.AddComponent<Image>().color = Theme.gold with { a = 0.8f };
    }

    /// <summary>An icon button in a header's corner ("iconBack", "iconHome"...), left or right.</summary>
    public static Button HeaderButton(SceneObject header, string name, string icon, bool left)
    {
        var button = Widgets.Button(header, name, "", color: Color.Clear, look: Theme.widgets);
        float x = left ? 20 : -20;
        button.rect.Place(new Vector2(left ? 0 : 1, 0.5f), new Vector2(140, 140), new Vector2(x, 0));
        var image = Widgets.Picture(button.sceneObject, "Icon", icon, Theme.text);
        image.rect.Stretch(30, 30, 30, 30);
        image.raycastTarget = false;
        return button;
    }

    /// <summary>A home button in the header's right corner that slides <paramref name="screen"/> home.</summary>
    public static HomeButtonBehavior HomeButton(SceneObject header, SceneObject screen)
    {
        var button = HeaderButton(header, "HomeButton", "iconHome", left: false);
        var home = button.sceneObject.AddComponent<HomeButtonBehavior>();
        home.screen = screen;
        button.onClick.Bind(home, h => h.Button_GoHome());
        return home;
    }
}
