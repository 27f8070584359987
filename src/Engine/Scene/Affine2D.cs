/*
 * Maps points with six floats: a 2x2 linear part and a translation. The factories build single
 * steps, Multiply folds two maps into one, and Apply, ApplyVector and Bounds use the result. Maps
 * are immutable, so each operation returns a new one.
 */
using System.Numerics;

namespace Engine;

/// <summary>A 2D affine map (rotation, scale, translation) from an object's local space to the canvas.</summary>
public readonly struct Affine2D
{
    /// <summary>
    /// (m11, m12) is where the local x axis lands and (m21, m22) the y axis. A default struct is
    /// all zeros, not Identity, and collapses every point to the origin.
    /// </summary>
    public readonly float m11, m12, m21, m22, tx, ty;

    public Affine2D(float m11, float m12, float m21, float m22, float tx, float ty)
    {
        this.m11 = m11; this.m12 = m12; this.m21 = m21; this.m22 = m22; this.tx = tx; this.ty = ty;
    }

    public static readonly Affine2D Identity = new(1, 0, 0, 1, 0, 0);

    public static Affine2D Translation(float x, float y) => new(1, 0, 0, 1, x, y);

    public static Affine2D Scale(float sx, float sy) => new(sx, 0, 0, sy, 0, 0);

    public static Affine2D RotationDegrees(float degrees)
    {
        if (degrees == 0) return Identity;
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new(c, s, -s, c, 0, 0);
    }

    /// <summary>
    /// Exact test: a computed 180-degree turn fails it, because MathF.Sin leaves a tiny remainder.
    /// </summary>
    public bool IsAxisAligned => m12 == 0 && m21 == 0;

    /// <summary>Applies <paramref name="b"/> first, then this.</summary>
    public Affine2D Then(Affine2D b) => Multiply(this, b);

    public static Affine2D Multiply(Affine2D a, Affine2D b) => new(
        a.m11 * b.m11 + a.m21 * b.m12, a.m12 * b.m11 + a.m22 * b.m12,
        a.m11 * b.m21 + a.m21 * b.m22, a.m12 * b.m21 + a.m22 * b.m22,
        a.m11 * b.tx + a.m21 * b.ty + a.tx, a.m12 * b.tx + a.m22 * b.ty + a.ty);

    public Vector2 Apply(Vector2 p) => new(m11 * p.X + m21 * p.Y + tx, m12 * p.X + m22 * p.Y + ty);

    /// <summary>
    /// Leaves out the translation, for directions and sizes.
    /// </summary>
    public Vector2 ApplyVector(Vector2 v) => new(m11 * v.X + m21 * v.Y, m12 * v.X + m22 * v.Y);

    public bool TryInvert(out Affine2D inverse)
    {
        float det = m11 * m22 - m21 * m12;
        // The determinant is the area factor; near zero the map flattens the plane and has no
        // usable inverse.
        if (MathF.Abs(det) < 1e-12f) { inverse = Identity; return false; }
        float i11 = m22 / det, i12 = -m12 / det, i21 = -m21 / det, i22 = m11 / det;
        // Undoes the translation through the inverted linear part: scale 2 with tx 10 gives scale
        // 0.5 with tx -5.
        inverse = new(i11, i12, i21, i22, -(i11 * tx + i21 * ty), -(i12 * tx + i22 * ty));
        return true;
    }

    /// <summary>The canvas-space bounds of a local rectangle.</summary>
    public Rect Bounds(Rect local)
    {
        // Rotation can make any corner the extreme one, so all four are mapped.
        var a = Apply(local.min); var b = Apply(new Vector2(local.xMax, local.yMin));
        var c = Apply(local.max); var d = Apply(new Vector2(local.xMin, local.yMax));
        return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                           MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
