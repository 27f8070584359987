/*
 * Does whole-pixel rectangle arithmetic in which a rectangle with no width or no height counts as
 * empty and adds nothing to a union.
 */
namespace Engine.RaylibBackend;

/// <summary>A rectangle of whole pixels in canvas order (y upward, as the target's rows are stored); max edges exclusive.</summary>
internal readonly record struct PixelRect(int xMin, int yMin, int xMax, int yMax)
{
    public static readonly PixelRect empty = new(0, 0, 0, 0);

    /// <summary>The pixels a rectangle touches.</summary>
    public static PixelRect Covering(Rect r) =>
        new((int)MathF.Floor(r.xMin), (int)MathF.Floor(r.yMin), (int)MathF.Ceiling(r.xMax), (int)MathF.Ceiling(r.yMax));

    public bool isEmpty => xMax <= xMin || yMax <= yMin;
    public int width => Math.Max(0, xMax - xMin);
    public int height => Math.Max(0, yMax - yMin);
    /// <summary>
    /// Widened to long before multiplying, so large sides do not overflow int.
    /// </summary>
    public long area => isEmpty ? 0 : (long)width * height;

    public PixelRect Intersect(PixelRect o)
    {
        var r = new PixelRect(Math.Max(xMin, o.xMin), Math.Max(yMin, o.yMin), Math.Min(xMax, o.xMax), Math.Min(yMax, o.yMax));
        // Disjoint inputs leave crossed edges (x 0..2 with 5..8 gives min 5, max 2); these become
        // the one zero rectangle.
        return r.isEmpty ? empty : r;
    }

    public PixelRect Union(PixelRect o) =>
        isEmpty ? o : o.isEmpty ? this : new(Math.Min(xMin, o.xMin), Math.Min(yMin, o.yMin), Math.Max(xMax, o.xMax), Math.Max(yMax, o.yMax));

    public bool Overlaps(PixelRect o) => !Intersect(o).isEmpty;

    /// <summary>
    /// Empty stays empty; otherwise growing nothing by 1 would give a 2 by 2 square.
    /// </summary>
    public PixelRect Grow(int by) => isEmpty ? empty : new(xMin - by, yMin - by, xMax + by, yMax + by);
}
