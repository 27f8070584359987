namespace Engine.RaylibBackend;

/// <summary>Paints pictures into textures on the GPU, with real letters; inside a frame it leaves the work to the CPU renderer.</summary>
public sealed class RaylibPictureRasterizer(RaylibRenderer renderer) : IPictureRasterizer
{
    public Texture Rasterize(Sprite sprite, int width, int height) =>
        Paint(width, height, r => sprite.Draw(r, Affine2D.Identity, new Rect(0, 0, width, height), Color.White));

    public Texture Paint(int width, int height, Action<IRenderer> paint) =>
        renderer.RenderToTexture(width, height, paint) ?? SoftwarePictureRasterizer.instance.Paint(width, height, paint);
}
