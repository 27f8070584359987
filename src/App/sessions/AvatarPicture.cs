using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>What a picture chosen on disk must be to become an avatar, and the square made from it.</summary>
public static class AvatarPicture
{
    /// <summary>The longest side a picture is loaded at.</summary>
    public const int MaxSide = 512;

    /// <summary>Files larger than this are refused before they are read: no phone photo comes near it.</summary>
    public const long MaxFileBytes = 20L * 1024 * 1024;

    /// <summary>The side of the square avatar: the shorter side after scaling the longer one down to <see cref="MaxSide"/>.</summary>
    public static int SquareSide(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        int longer = Math.Max(width, height), shorter = Math.Min(width, height);
        if (longer <= MaxSide) return shorter;
        return Math.Max(1, (int)Math.Round(shorter * (double)MaxSide / longer));
    }

    /// <summary>The middle square of <paramref name="picture"/>, resampled to <see cref="SquareSide"/>.</summary>
    public static Texture Square(Texture picture) =>
        MainScript.ResampleAndCrop(picture, SquareSide(picture.width, picture.height), SquareSide(picture.width, picture.height));

    /// <summary>
    /// Why the file at <paramref name="path"/> cannot become an avatar, as the two lines of a box; none when it can.
    /// <paramref name="decoded"/> is the picture read from it, if any was.
    /// </summary>
    public static (string msg1, string msg2)? Refusal(string path, Texture? decoded)
    {
        if (!File.Exists(path)) return ("Path does not exist.", path);
        long size = new FileInfo(path).Length;
        if (size > MaxFileBytes) return ("The picture is too large.", $"{path} is over {MaxFileBytes / (1024 * 1024)} MB");
        if (decoded is null) return ("Can't load texture", path);
        return null;
    }
}
