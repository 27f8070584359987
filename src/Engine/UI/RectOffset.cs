namespace Engine;

/// <summary>Padding inside a rectangle, in canvas units.</summary>
public record struct RectOffset(float left, float right, float top, float bottom)
{
    public float horizontal => left + right;
    public float vertical => top + bottom;

    public static RectOffset All(float v) => new(v, v, v, v);
}
