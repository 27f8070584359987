using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Drawings kept as pictures: a drawing asked for at one pixel size in two frames running is painted once into a
/// texture of its own and from then on drawn as one textured quad on whole pixels. A felt of sixteen
/// translucent rings that covered the canvas twenty times over then costs one pass. A drawing that changes size
/// every frame (a box that grows in) is painted shape by shape, as is one under a rotation.
/// </summary>
public sealed partial class RaylibRenderer
{
    private const int MaxPictureSide = 4096;
    /// <summary>Pixels kept at most, four bytes each; past it the least recently drawn pictures go first.</summary>
    private const long PictureBudget = 40L * 1024 * 1024;
    /// <summary>Frames a picture may stay undrawn before it is let go.</summary>
    private const int PictureRestFrames = 600;

    private readonly Dictionary<PictureKey, Picture> pictures = new();
    private readonly Dictionary<PictureKey, int> lastAsked = new();
    private readonly List<Picture> pending = new();
    private long picturePixels;
    private int frameNumber;
    private bool keepPictures = true;
    private bool paintingPicture;

    /// <summary>A drawing at a size: a sizing drawing also paints in its local units, so they belong to it.</summary>
    private readonly record struct PictureKey(Drawing drawing, int width, int height, bool flipX, bool flipY, int unitsWide, int unitsHigh);

    private sealed class Picture
    {
        public RenderTexture2D target;
        public long stamp;
        /// <summary>What the drawing paints, in pixels from its rectangle's lower-left corner (a shadow may fall outside it).</summary>
        public PixelRect painted;
        public int lastUsed;
        /// <summary>The part it paints opaque (a ground painted first), in the same pixels as <see cref="painted"/>.</summary>
        public PixelRect solid;
        /// <summary>The drawing's record until it is painted into the texture at the end of the frame.</summary>
        public DrawList? paint;
    }

    public void DrawPicture(Drawing drawing, in Affine2D toWorld, Rect local, Engine.Color tint)
    {
        if (tint.a <= 0 || local.width <= 0 || local.height <= 0) return;
        if (!keepPictures || paintingPicture || !toWorld.IsAxisAligned)
        {
            drawing.Draw(this, toWorld, local, tint);
            return;
        }
        var p0 = toWorld.Apply(local.min);
        var p1 = toWorld.Apply(local.max);
        int x0 = (int)MathF.Round(MathF.Min(p0.X, p1.X)), x1 = (int)MathF.Round(MathF.Max(p0.X, p1.X));
        int y0 = (int)MathF.Round(MathF.Min(p0.Y, p1.Y)), y1 = (int)MathF.Round(MathF.Max(p0.Y, p1.Y));
        int w = x1 - x0, h = y1 - y0;
        if (w < 2 || h < 2 || w > MaxPictureSide || h > MaxPictureSide)
        {
            drawing.Draw(this, toWorld, local, tint);
            return;
        }
        var key = new PictureKey(drawing, w, h, p1.X < p0.X, p1.Y < p0.Y,
            drawing.stretch ? 0 : (int)MathF.Round(local.width * 4), drawing.stretch ? 0 : (int)MathF.Round(local.height * 4));
        if (!pictures.TryGetValue(key, out var picture))
        {
            bool again = lastAsked.TryGetValue(key, out int asked) && asked >= frameNumber - 1;
            lastAsked[key] = frameNumber;
            picture = again ? Keep(key, local) : null;
            if (picture is null)
            {
                drawing.Draw(this, toWorld, local, tint);
                return;
            }
        }
        picture.lastUsed = frameNumber;
        var r = picture.painted;
        target.Begin(picture.target.Texture.Id, picture.stamp, Premultiplied(tint), textured: true, scissor);
        target.Add(x0 + r.xMin, y0 + r.yMin, 0, 0);
        target.Add(x0 + r.xMax, y0 + r.yMin, 1, 0);
        target.Add(x0 + r.xMax, y0 + r.yMax, 1, 1);
        target.Add(x0 + r.xMin, y0 + r.yMax, 0, 1);
        if (tint.a >= 1 && !picture.solid.isEmpty)
            target.CoverWith(new PixelRect(x0 + picture.solid.xMin, y0 + picture.solid.yMin, x0 + picture.solid.xMax, y0 + picture.solid.yMax));
        target.End();
    }

    /// <summary>Records the drawing mapped onto whole pixels and makes its texture; painted at the end of the frame.</summary>
    private Picture? Keep(PictureKey key, Rect local)
    {
        float kx = key.width / local.width, ky = key.height / local.height;
        var onPixels = new Affine2D(key.flipX ? -kx : kx, 0, 0, key.flipY ? -ky : ky,
            key.flipX ? local.xMax * kx : -local.xMin * kx, key.flipY ? local.yMax * ky : -local.yMin * ky);
        var list = new DrawList();
        var saved = (target, targetHeight, targetRect, scissor, clips: clips.ToArray());
        try
        {
            clips.Clear();
            paintingPicture = true;
            // Room around the rectangle for what a drawing paints beyond it.
            BeginTarget(list, 0, 0);
            targetRect = scissor = new PixelRect(-key.width - 256, -key.height - 256, 2 * key.width + 256, 2 * key.height + 256);
            key.drawing.Draw(this, onPixels, local, Engine.Color.White);
            list.End();
        }
        finally
        {
            paintingPicture = false;
            (target, targetHeight, targetRect, scissor) = (saved.target, saved.targetHeight, saved.targetRect, saved.scissor);
            clips.Clear();
            for (int i = saved.clips.Length - 1; i >= 0; i--) clips.Push(saved.clips[i]);
        }
        var painted = list.Bounds();
        if (painted.isEmpty || painted.width > MaxPictureSide || painted.height > MaxPictureSide) return null;
        if (picturePixels + painted.area > PictureBudget) FreePictures(painted.area);
        if (picturePixels + painted.area > PictureBudget) return null;
        var picture = new Picture
        {
            target = Raylib.LoadRenderTexture(painted.width, painted.height),
            stamp = NewStamp(),
            painted = painted,
            solid = list.LargestCover(),
            paint = list,
        };
        Raylib.SetTextureFilter(picture.target.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(picture.target.Texture, TextureWrap.Clamp);
        pictures[key] = picture;
        lastAsked.Remove(key);
        pending.Add(picture);
        picturePixels += painted.area;
        return picture;
    }

    /// <summary>Paints the pictures made since the last time; outside any other target, as a texture pass cannot nest.</summary>
    private void RenderPendingPictures()
    {
        foreach (var p in pending)
        {
            if (p.paint is null) continue;
            Raylib.BeginTextureMode(p.target);
            Pass(p.paint, new PixelRect(0, 0, p.painted.width, p.painted.height), p.painted.height, new RColor(0, 0, 0, 0), p.painted.xMin, p.painted.yMin);
            Raylib.EndTextureMode();
            p.paint = null;
        }
        pending.Clear();
    }

    /// <summary>Lets go of pictures that were not drawn for a while, and of sizes asked for only in passing.</summary>
    private void ForgetPictures()
    {
        if (frameNumber % 60 != 0) return;
        foreach (var (key, asked) in lastAsked.ToArray())
            if (asked < frameNumber - 1) lastAsked.Remove(key);
        foreach (var (key, p) in pictures.ToArray())
            if (p.lastUsed < frameNumber - PictureRestFrames) Free(key, p);
    }

    /// <summary>Frees the least recently drawn pictures not drawn in this frame until <paramref name="room"/> pixels fit.</summary>
    private void FreePictures(long room)
    {
        foreach (var (key, p) in pictures.Where(e => e.Value.lastUsed < frameNumber).OrderBy(e => e.Value.lastUsed).ToArray())
        {
            if (picturePixels + room <= PictureBudget) return;
            Free(key, p);
        }
    }

    private void Free(PictureKey key, Picture p)
    {
        Raylib.UnloadRenderTexture(p.target);
        picturePixels -= p.painted.area;
        pictures.Remove(key);
    }
}
