namespace Engine;

/// <summary>Paints a sprite into a new texture of a given size (transparent where the sprite paints nothing).</summary>
public interface IPictureRasterizer
{
    Texture Rasterize(Sprite sprite, int width, int height);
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
}
