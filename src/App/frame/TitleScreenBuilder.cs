using System.Numerics;
using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The title: the product's wordmark over the splash. At the hand-over its clip "Murlo" lifts the wordmark to
/// the place where the login screen shows its own, so that the login screen takes over without a jump.
/// </summary>
public static class TitleScreenBuilder
{
    public const string ClipName = "Murlo";
    public const float ClipLength = 1.1f;

    /// <summary>The size of the wordmark block (the name and the line under it).</summary>
    public static readonly Vector2 wordmarkSize = new(1000, 260);

    /// <summary>The wordmark's scale once it has settled at the top.</summary>
    public const float restScale = 0.82f;

    /// <summary>The title screen ("TitleScreen") on the splash, holding the animated wordmark ("MainTitle").</summary>
    public static SceneObject Build(SceneObject splash)
    {
        var title = new SceneObject("TitleScreen", splash);
        title.rect.Stretch();
        title.AddComponent<AlphaGroup>();

        var mark = Wordmark(title, MainTitle.ObjectName);
        mark.rect.anchorMin = mark.rect.anchorMax = new Vector2(0.5f, Theme.logoSplashY);
        var clip = new AnimationClip(ClipName)
            .Key("", AnimatedProperty.AnchorMin, 0, new Vector3(0.5f, Theme.logoSplashY, 0))
            .Key("", AnimatedProperty.AnchorMin, ClipLength, new Vector3(0.5f, Theme.logoRestY, 0), Ease.InOutQuad)
            .Key("", AnimatedProperty.AnchorMax, 0, new Vector3(0.5f, Theme.logoSplashY, 0))
            .Key("", AnimatedProperty.AnchorMax, ClipLength, new Vector3(0.5f, Theme.logoRestY, 0), Ease.InOutQuad)
            .Scale("", Vector3.One, new Vector3(1.08f, 1.08f, 1), 0, 0.25f, Ease.OutQuad)
            .Scale("", new Vector3(1.08f, 1.08f, 1), new Vector3(restScale, restScale, 1), 0.25f, ClipLength, Ease.InOutQuad)
            .Event(ClipLength, nameof(MainTitle.TitleAnimationDone));
        mark.AddComponent<AnimationController>().AddClip(clip).OnTrigger(MainTitle.MurloTrigger, ClipName);
        mark.AddComponent<MainTitle>();
        return title;
    }

    /// <summary>The wordmark: "POKER MURLO" in gold over the tagline, centred on its anchor point.</summary>
    public static SceneObject Wordmark(SceneObject parent, string name)
    {
        var mark = new SceneObject(name, parent);
        mark.rect.Place(new Vector2(0.5f, 0.5f), wordmarkSize, Vector2.Zero, new Vector2(0.5f, 0.5f));
        var product = Widgets.Label(mark, "Product", Theme.productTitle, Theme.logoSize, TextAnchor.MiddleCenter, Theme.gold);
        product.fontStyle = FontStyle.Bold;
        product.wrap = false;
        product.rect.Stretch(0, 90, 0, 0);
        var line = new SceneObject("Line", mark);
        line.rect.Place(new Vector2(0.5f, 0), new Vector2(560, 4), new Vector2(0, 82), new Vector2(0.5f, 0.5f));
        line.AddComponent<Image>().color = Theme.gold with { a = 0.6f };
        var tagline = Widgets.Label(mark, "Tagline", Theme.productTagline, Theme.smallSize, TextAnchor.MiddleCenter, Theme.muted);
        tagline.wrap = false;
        tagline.rect.Stretch(0, 0, 0, 180);
        return mark;
    }

    /// <summary>The wordmark as it rests at the top of a screen (the login screen), where the title settles.</summary>
    public static SceneObject RestingWordmark(SceneObject screen)
    {
        var mark = Wordmark(screen, "Wordmark");
        mark.rect.anchorMin = mark.rect.anchorMax = new Vector2(0.5f, Theme.logoRestY);
        mark.rect.localScale = new Vector3(restScale, restScale, 1);
        return mark;
    }
}
