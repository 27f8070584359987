using System.Numerics;

namespace Engine;

/// <summary>
/// A picture made of shapes and glyphs, painted by code on a <see cref="PictureCanvas"/> each time it is drawn.
/// A stretching drawing has a fixed design size that is scaled onto the target; a sizing one is painted at the
/// target's own size (a button face whose corners keep their radius, say). Its paint must give the same picture
/// every time for the same size: a backend may keep the result and show it again.
/// </summary>
public sealed class Drawing
{
    private readonly Action<PictureCanvas> paint;

    public Drawing(float width, float height, Action<PictureCanvas> paint, bool stretch = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a drawing needs a positive size");
        size = new Vector2(width, height);
        this.paint = paint ?? throw new ArgumentNullException(nameof(paint));
        this.stretch = stretch;
    }

    /// <summary>The design size: the natural size of the picture, and the units it paints in when stretching.</summary>
    public Vector2 size { get; }

    public bool stretch { get; }

    public void Draw(IRenderer renderer, in Affine2D toWorld, Rect local, Color tint)
    {
        if (local.width <= 0 || local.height <= 0) return;
        Affine2D map;
        Vector2 units;
        if (stretch)
        {
            map = toWorld.Then(Affine2D.Translation(local.x, local.y)).Then(Affine2D.Scale(local.width / size.X, local.height / size.Y));
            units = size;
        }
        else
        {
            map = toWorld.Then(Affine2D.Translation(local.x, local.y));
            units = local.size;
        }
        paint(new PictureCanvas(renderer, map, units, tint));
    }
}
