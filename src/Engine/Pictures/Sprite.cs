using System.Numerics;

namespace Engine;

/// <summary>
/// What an image shows: either a region of a texture (avatars, photos, captures) or a <see cref="Drawing"/>
/// from the picture catalogue. Its size is the region's pixel size or the drawing's design size.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, Texture? texture, Rect rect, Vector2 pivot, Drawing? drawing)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.drawing = drawing;
    }

    public string name { get; set; }

    /// <summary>The texture this sprite cuts from; none for a drawing.</summary>
    public Texture? texture { get; }

    /// <summary>The region of <see cref="texture"/> in pixels (the whole design area for a drawing).</summary>
    public Rect rect { get; }

    /// <summary>Pivot as a fraction of the region.</summary>
    public Vector2 pivot { get; }

    public Drawing? drawing { get; }

    public Vector2 size => rect.size;

    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.xMin < 0 || rect.yMin < 0 || rect.xMax > texture.width || rect.yMax > texture.height || rect.width <= 0 || rect.height <= 0)
            throw new ArgumentOutOfRangeException(nameof(rect), $"region {rect} lies outside the {texture.width}x{texture.height} texture");
        return new Sprite(name ?? texture.name, texture, rect, pivot, null);
    }

    /// <summary>A sprite over the whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture texture) => Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    public static Sprite FromDrawing(string name, Drawing drawing) =>
        new(name, null, new Rect(0, 0, drawing.size.X, drawing.size.Y), new Vector2(0.5f, 0.5f), drawing);

    /// <summary>Draws the sprite over a local rectangle; <paramref name="part"/> (fractions 0..1) limits it to a part of itself.</summary>
    public void Draw(IRenderer renderer, in Affine2D toWorld, Rect local, Color tint, Rect? part = null)
    {
        var p = part ?? new Rect(0, 0, 1, 1);
        if (texture is not null)
        {
            var uv = new Rect((rect.x + p.x * rect.width) / texture.width, (rect.y + p.y * rect.height) / texture.height,
                              p.width * rect.width / texture.width, p.height * rect.height / texture.height);
            renderer.DrawTexture(texture, toWorld, local, uv, tint);
            return;
        }
        if (drawing is null) return;
        if (part is null)
        {
            renderer.DrawPicture(drawing, toWorld, local, tint);
            return;
        }
        // Show part of a drawing: draw it whole over the larger rectangle it would fill, clipped to the part.
        var full = new Rect(local.x - p.x / p.width * local.width, local.y - p.y / p.height * local.height,
                            local.width / p.width, local.height / p.height);
        renderer.PushClip(toWorld.Bounds(local));
        try
        {
            renderer.DrawPicture(drawing, toWorld, full, tint);
        }
        finally
        {
            renderer.PopClip();
        }
    }

    /// <summary>
    /// The sprite as a texture of its own: a texture sprite covering its whole texture gives that texture;
    /// a region gives a copy of its pixels; a drawing is painted at the given size (its design size by default).
    /// </summary>
    public Texture ToTexture(int width = 0, int height = 0)
    {
        if (texture is not null)
        {
            if ((int)rect.width == texture.width && (int)rect.height == texture.height && width == 0) return texture;
            int w = (int)rect.width, h = (int)rect.height;
            var copy = new Texture(w, h) { name = name };
            var px = new Color32[w * h];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    px[y * w + x] = texture.GetPixel((int)rect.x + x, (int)rect.y + y);
            copy.SetPixels32(px);
            copy.Apply();
            return copy;
        }
        int tw = width > 0 ? width : Math.Max(1, (int)MathF.Round(size.X));
        int th = height > 0 ? height : Math.Max(1, (int)MathF.Round(size.Y));
        var t = Pictures.rasterizer.Rasterize(this, tw, th);
        t.name = name;
        return t;
    }

    public override string ToString() => name;
}
