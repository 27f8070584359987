using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>
/// A widget's tint: one that its group switches off or on takes its tint at once (the whole screen moves then),
/// while the pointer's states still fade in.
/// </summary>
public class SelectableTintTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private Button button = null!;
    private AlphaGroup group = null!;

    public SelectableTintTests()
    {
        host.Load(_ =>
        {
            var screen = new SceneObject("Screen");
            screen.rect.Stretch();
            group = screen.AddComponent<AlphaGroup>();
            button = Widgets.Button(screen, "Go", "Go");
            button.rect.Place(Vector2.Zero, new Vector2(300, 120), new Vector2(100, 100), Vector2.Zero);
            button.colors = ColorBlock.defaultColorBlock with { fadeDuration = 0.5f };
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private Color Tint => button.targetGraphic!.stateTint;

    [Fact]
    public void AGroupSwitchingInteractionTintsAtOnceWhileTheHoverFades()
    {
        group.interactable = false;
        host.Step();
        Assert.Equal(button.colors.disabledColor, Tint);
        group.interactable = true;
        host.Step();
        Assert.Equal(button.colors.normalColor, Tint);

        host.PointerMove(button.rect.worldRect.center);
        Assert.NotEqual(button.colors.highlightedColor, Tint); // on its way
        host.StepSeconds(0.6f);
        Assert.Equal(button.colors.highlightedColor, Tint);
    }
}
