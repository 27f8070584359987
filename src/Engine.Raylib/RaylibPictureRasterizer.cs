namespace Engine.RaylibBackend;

/// <summary>Paints pictures into textures on the GPU, with real letters; inside a frame it leaves the work to the CPU renderer.</summary>
public sealed class RaylibPictureRasterizer(RaylibRenderer renderer) : IPictureRasterizer
{
    public Texture Rasterize(Sprite sprite, int width, int height) =>
        renderer.RenderToTexture(width, height, r => sprite.Draw(r, Affine2D.Identity, new Rect(0, 0, width, height), Color.White))
        ?? SoftwarePictureRasterizer.instance.Rasterize(sprite, width, height);
}
