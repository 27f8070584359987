using System.Numerics;
using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The splash screen ("SplashScreen"): the title's wordmark, a spinning poker chip with words on its face,
/// and the loading bar with its percentage.
/// </summary>
public static class SplashScreenBuilder
{
    /// <summary>The words the chip shows in turn.</summary>
    public static readonly string[] chipWords = ["FOLD", "CALL", "RAISE", "ALL IN"];

    public static readonly Vector2 chipSize = new(420, 420);
    public static readonly Vector2 barSize = new(760, 30);

    /// <summary>A plate with fully rounded ends, drawn at its target's size and tinted by its image.</summary>
    public static readonly Sprite pillSprite = Sprite.FromDrawing("pill", new Drawing(100, 30, c =>
        c.RoundedRect(c.bounds, c.height / 2, Color.White), stretch: false));

    /// <summary>The chip's inlay: a cream disc with a gold ring, where the word stands.</summary>
    public static readonly Sprite chipFaceSprite = Sprite.FromDrawing("chipFace", new Drawing(200, 200, c =>
    {
        var centre = new Vector2(100, 100);
        c.Circle(centre, 64, new Color(0.98f, 0.96f, 0.9f));
        c.Ring(centre, 58, 4, Theme.gold);
    }));

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, PreloadScreens.SplashName);
        TitleScreenBuilder.Build(screen);
        var chip = Chip(screen);

        var loading = Widgets.Label(screen, "LoadingLabel", "Shuffling up and dealing...", Theme.smallSize, TextAnchor.MiddleCenter, Theme.muted);
        loading.rect.Place(new Vector2(0.5f, 0.2f), new Vector2(900, 60), new Vector2(0, 60), new Vector2(0.5f, 0.5f));

        var bar = Widgets.Slider(screen, "ProgressSlider", withHandle: false, fill: Theme.gold, look: Theme.widgets);
        bar.rect.Place(new Vector2(0.5f, 0.2f), barSize, Vector2.Zero, new Vector2(0.5f, 0.5f));
        var track = bar.sceneObject.FindChild("Background")!.GetComponent<Image>()!;
        track.sprite = pillSprite;
        track.color = Theme.header;
        bar.fillRect!.sceneObject.GetComponent<Image>()!.sprite = pillSprite;
        bar.minValue = 0;
        bar.maxValue = 1;
        bar.SetValueWithoutNotify(0);

        var percent = Widgets.Label(screen, "LoadingText", "0%", Theme.headingSize, TextAnchor.MiddleCenter, Theme.text);
        percent.fontStyle = FontStyle.Bold;
        percent.rect.Place(new Vector2(0.5f, 0.2f), new Vector2(400, 80), new Vector2(0, -75), new Vector2(0.5f, 0.5f));

        var splash = screen.AddComponent<HalvaneSplash>();
        splash.ProgressSlider = bar;
        splash.LoadingText = percent;
        splash.chipAnim = chip;
        return screen;
    }

    // The chip sits in a holder that places it; at start it leaves the holder for the splash itself.
    private static ChipAnimator Chip(SceneObject screen)
    {
        var holder = new SceneObject("ChipHolder", screen);
        holder.rect.Place(new Vector2(0.5f, 0.46f), chipSize, Vector2.Zero, new Vector2(0.5f, 0.5f));
        var chipObject = new SceneObject("Chip", holder);
        chipObject.rect.Stretch();

        var shadow = Widgets.Picture(chipObject, "Shadow", null, new Color(0, 0, 0, 0.3f));
        shadow.sprite = pillSprite;
        shadow.rect.Place(new Vector2(0.5f, 0), new Vector2(300, 40), new Vector2(0, -30), new Vector2(0.5f, 0.5f));

        var body = Widgets.Picture(chipObject, "ChipBody", "chip");
        body.rect.Stretch();
        var face = Widgets.Picture(body.sceneObject, "Face", null);
        face.sprite = chipFaceSprite;
        face.rect.Stretch();
        var word = Widgets.Label(body.sceneObject, "Word", chipWords[0], 50, TextAnchor.MiddleCenter, Theme.feltDark);
        word.fontStyle = FontStyle.Bold;
        word.wrap = false;
        word.bestFit = true;
        word.maxFontSize = 50;
        word.minFontSize = 24;
        word.rect.Stretch(125, 150, 125, 150);

        var chip = chipObject.AddComponent<ChipAnimator>();
        chip.chip = body.sceneObject;
        chip.text = word;
        chip.words = chipWords.ToList();
        return chip;
    }
}
