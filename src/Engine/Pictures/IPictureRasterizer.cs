namespace Engine;

/// <summary>Paints a sprite into a new texture of a given size (transparent where the sprite paints nothing).</summary>
public interface IPictureRasterizer
{
    Texture Rasterize(Sprite sprite, int width, int height);

    /// <summary>Paints anything into a new transparent texture of a given size, at once (also while a frame is being drawn).</summary>
    Texture Paint(int width, int height, Action<IRenderer> paint);
}

/// <summary>The rasterizer that works everywhere: the CPU renderer (letters come out as blocks).</summary>
public sealed class SoftwarePictureRasterizer : IPictureRasterizer
{
    public static readonly SoftwarePictureRasterizer instance = new();

    public Texture Rasterize(Sprite sprite, int width, int height)
    {
        var r = new SoftwareRenderer();
        r.BeginFrame(width, height, Color.Clear);
        sprite.Draw(r, Affine2D.Identity, new Rect(0, 0, width, height), Color.White);
        r.EndFrame();
        return r.CaptureFrame()!;
    }

    /// <summary>Paints with the drawings kept as pictures, since what is painted here tends to repeat them.</summary>
    public Texture Paint(int width, int height, Action<IRenderer> paint)
    {
        var r = new SoftwareRenderer { keepPictures = true };
        r.BeginFrame(width, height, Color.Clear);
        paint(r);
        r.EndFrame();
        return r.CaptureFrame()!;
    }
}
