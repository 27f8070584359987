using Engine;

namespace PokerMurlo.Frame;

/// <summary>Centre crop to an aspect ratio followed by a bilinear resample, for square avatars and villain photos.</summary>
public static class PictureResample
{
    /// <summary>
    /// A new picture of the target size cut from the middle of <paramref name="source"/> at the target's
    /// aspect and resampled bilinearly. The source is left as it is. Works on whole pixel arrays.
    /// </summary>
    public static Texture ResampleAndCrop(Texture source, int targetWidth, int targetHeight)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(targetWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(targetHeight);

        int srcW = source.width, srcH = source.height;
        float sourceAspect = srcW / (float)srcH;
        float targetAspect = targetWidth / (float)targetHeight;
        float scale;
        int offsetX = 0, offsetY = 0;
        if (sourceAspect > targetAspect)
        {
            scale = targetHeight / (float)srcH;
            offsetX = (int)((srcW - targetAspect * srcH) * 0.5f);
        }
        else
        {
            scale = targetWidth / (float)srcW;
            offsetY = (int)((srcH - srcW / targetAspect) * 0.5f);
        }

        var src = source.GetPixels32();
        var dst = new Color32[targetWidth * targetHeight];
        for (int j = 0; j < targetHeight; j++)
        {
            float y = Math.Clamp(offsetY + j / scale, 0, srcH - 1);
            int y0 = (int)MathF.Floor(y), y1 = (int)MathF.Ceiling(y);
            float fy = y - y0;
            for (int i = 0; i < targetWidth; i++)
            {
                float x = Math.Clamp(offsetX + i / scale, 0, srcW - 1);
                int x0 = (int)MathF.Floor(x), x1 = (int)MathF.Ceiling(x);
                float fx = x - x0;
                Color c0 = Color.Lerp(src[x0 + srcW * y0], src[x0 + srcW * y1], fy);
                Color c1 = Color.Lerp(src[x1 + srcW * y0], src[x1 + srcW * y1], fy);
                dst[j * targetWidth + i] = Color.Lerp(c0, c1, fx).ToColor32();
            }
        }

        var result = new Texture(targetWidth, targetHeight);
        result.SetPixels32(dst);
        result.Apply();
        return result;
    }
}
