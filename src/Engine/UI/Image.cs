using System.Numerics;

namespace Engine;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical }

/// <summary>
/// Shows a picture (a <see cref="Sprite"/>, usually from the catalogue by <see cref="pictureName"/>) tinted by
/// <see cref="Graphic.color"/>; without a picture it is a plain rectangle of its colour. A filled image shows
/// only <see cref="fillAmount"/> of itself from its fill origin.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private float fillAmountValue = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>A picture shown in place of <see cref="sprite"/> (a button's state picture).</summary>
    public Sprite? overrideSprite { get; set; }

    /// <summary>The picture on show's name; setting it loads that picture from the catalogue (none when missing).</summary>
    public string? pictureName
    {
        get => sprite?.name;
        set => sprite = value is null ? null : Pictures.Load(value);
    }

    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0: fill from the left (or bottom); 1: from the right (or top).</summary>
    public int fillOrigin { get; set; }

    public float fillAmount { get => fillAmountValue; set => fillAmountValue = Math.Clamp(value, 0f, 1f); }

    /// <summary>Keeps the picture's aspect inside the rectangle instead of stretching it.</summary>
    public bool preserveAspect { get; set; }

    public Sprite? activeSprite => overrideSprite ?? sprite;

    /// <summary>Sizes the rectangle to the picture's own size.</summary>
    public void SetNativeSize()
    {
        if (activeSprite is not { } s) return;
        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, s.size.X);
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, s.size.Y);
    }

    public override void Draw(in DrawContext ctx)
    {
        var c = Shade(ctx, color);
        if (c.a <= 0) return;
        var local = ctx.local;
        var s = activeSprite;
        if (s is not null && preserveAspect) local = Fit(local, s.size);
        Rect? part = null;
        if (type == ImageType.Filled)
        {
            if (fillAmountValue <= 0) return;
            if (fillAmountValue < 1)
            {
                if (fillMethod == FillMethod.Horizontal)
                {
                    float w = local.width * fillAmountValue;
                    local = fillOrigin == 1 ? new Rect(local.xMax - w, local.y, w, local.height) : local with { width = w };
                    part = fillOrigin == 1 ? new Rect(1 - fillAmountValue, 0, fillAmountValue, 1) : new Rect(0, 0, fillAmountValue, 1);
                }
                else
                {
                    float h = local.height * fillAmountValue;
                    local = fillOrigin == 1 ? new Rect(local.x, local.yMax - h, local.width, h) : local with { height = h };
                    part = fillOrigin == 1 ? new Rect(0, 1 - fillAmountValue, 1, fillAmountValue) : new Rect(0, 0, 1, fillAmountValue);
                }
            }
        }
        if (s is null) ctx.renderer.FillRect(ctx.toWorld, local, c);
        else s.Draw(ctx.renderer, ctx.toWorld, local, c, part);
    }

    private static Rect Fit(Rect r, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || r.width <= 0 || r.height <= 0) return r;
        float scale = MathF.Min(r.width / size.X, r.height / size.Y);
        float w = size.X * scale, h = size.Y * scale;
        return new Rect(r.x + (r.width - w) / 2, r.y + (r.height - h) / 2, w, h);
    }

    public float minWidth => 0;
    public float preferredWidth => activeSprite?.size.X ?? 0;
    public float flexibleWidth => -1;
    public float minHeight => 0;
    public float preferredHeight => activeSprite?.size.Y ?? 0;
    public float flexibleHeight => -1;
}
