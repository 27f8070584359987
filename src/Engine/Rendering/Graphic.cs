using System.Numerics;

namespace Engine;

/// <summary>What a graphic draws with: the renderer, the alpha it inherits from its groups, and its placement.</summary>
public readonly struct DrawContext(IRenderer renderer, float alpha, Affine2D toWorld, Rect local, Rect clip)
{
    public IRenderer renderer { get; } = renderer;
    /// <summary>Product of the alpha groups above the graphic.</summary>
    public float alpha { get; } = alpha;
    public Affine2D toWorld { get; } = toWorld;
    public Rect local { get; } = local;
    /// <summary>The canvas rectangle drawing is clipped to.</summary>
    public Rect clip { get; } = clip;

    public Color Tint(Color c) => c with { a = c.a * alpha };
}

/// <summary>
/// A component that draws itself and can receive touches. Draw order is tree order; a touch goes to the
/// topmost graphic under the pointer that takes touches, then to the nearest handler on it or above it.
/// </summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.White;

    /// <summary>A tint on top of <see cref="color"/> that widgets set for their states (pressed, disabled...).</summary>
    public Color stateTint { get; set; } = Color.White;

    /// <summary>The colour to draw with: <paramref name="c"/> times the state tint and the inherited alpha.</summary>
    protected Color Shade(in DrawContext ctx, Color c) =>
        new(c.r * stateTint.r, c.g * stateTint.g, c.b * stateTint.b, c.a * stateTint.a * ctx.alpha);

    /// <summary>Whether a touch on this graphic counts ("takes touches").</summary>
    public bool raycastTarget { get; set; } = true;

    public abstract void Draw(in DrawContext ctx);

    /// <summary>Finer hit-test in local space, after the rectangle test passed (a link inside a text, say).</summary>
    public virtual bool HitTestLocal(Vector2 local) => true;
}

/// <summary>Clips its object's descendants to its rectangle, for drawing and for touches (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}

/// <summary>
/// Alpha and input for a subtree: alpha multiplies down the tree; <see cref="blocksInput"/> false lets touches
/// pass through the subtree's graphics; <see cref="interactable"/> false switches off the widgets below it.
/// </summary>
public sealed class AlphaGroup : Component
{
    private float alphaValue = 1f;

    public float alpha { get => alphaValue; set => alphaValue = Math.Clamp(value, 0f, 1f); }

    public bool interactable { get; set; } = true;

    public bool blocksInput { get; set; } = true;

    /// <summary>Whether every group from the object up allows interaction.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.parent)
            foreach (var c in o.componentList)
                if (c is AlphaGroup { enabled: true, isDestroyed: false, interactable: false }) return false;
        return true;
    }

    public static float EffectiveAlpha(SceneObject obj)
    {
        float a = 1f;
        for (var o = obj; o is not null; o = o.parent)
            foreach (var c in o.componentList)
                if (c is AlphaGroup { enabled: true, isDestroyed: false } g) a *= g.alpha;
        return a;
    }
}

/// <summary>A plain filled rectangle, optionally showing a texture; the simplest graphic.</summary>
public class SolidRect : Graphic
{
    public Texture? texture { get; set; }

    public override void Draw(in DrawContext ctx)
    {
        var c = Shade(ctx, color);
        if (texture is not null) ctx.renderer.DrawTexture(texture, ctx.toWorld, ctx.local, new Rect(0, 0, 1, 1), c);
        else ctx.renderer.FillRect(ctx.toWorld, ctx.local, c);
    }
}

/// <summary>Components that arrange rectangles run in the layout phase: sizes bottom-up, then placement top-down.</summary>
public interface ILayoutController
{
    void CalculateLayout();
    void ApplyLayout();
}
