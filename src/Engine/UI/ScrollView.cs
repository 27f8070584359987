using System.Numerics;

namespace Engine;

public enum MovementType
{
    /// <summary>The content may be dragged past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content never leaves its bounds.</summary>
    Clamped,
    Unrestricted,
}

/// <summary>
/// Scrolls a <see cref="content"/> rectangle inside a <see cref="viewport"/> (give the viewport a
/// <see cref="RectMask"/> to clip): drag with inertia, the mouse wheel, an elastic or clamped edge, and a
/// normalised position (0 bottom or left, 1 top or right). Switching the component off stops all scrolling.
/// </summary>
public class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private Vector2 dragStartPointer, dragStartContent, previousPosition;
    private bool dragging;
    private bool hasPrevious;

    public SceneRect? content { get; set; }

    /// <summary>The visible window; its own rectangle when unset.</summary>
    public SceneRect? viewport { get; set; }

    public bool horizontal { get; set; }
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds-like stiffness of the spring back at the edges (smaller is snappier).</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The fraction of speed left after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 80f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    public bool isDragging => dragging;

    public UIEvent<Vector2> onValueChanged { get; set; } = new();

    private SceneRect view => viewport ?? rect;

    /// <summary>Stops any coasting or spring-back at once.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    private float GetNormalized(int axis)
    {
        if (content is null) return 0;
        var (c, v) = Bounds();
        float cMin = axis == 0 ? c.xMin : c.yMin, vMin = axis == 0 ? v.xMin : v.yMin;
        float cSize = axis == 0 ? c.width : c.height, vSize = axis == 0 ? v.width : v.height;
        if (cSize <= vSize) return vMin > cMin ? 1 : 0;
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null) return;
        var (c, v) = Bounds();
        float cMin = axis == 0 ? c.xMin : c.yMin, vMin = axis == 0 ? v.xMin : v.yMin;
        float cSize = axis == 0 ? c.width : c.height, vSize = axis == 0 ? v.width : v.height;
        float wantedMin = vMin - value * (cSize - vSize);
        float delta = wantedMin - cMin;
        if (MathF.Abs(delta) < 0.0001f) return;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        SetContentPosition(p);
    }

    /// <summary>Content and view bounds in the view's own space.</summary>
    private (Rect content, Rect view) Bounds()
    {
        var v = view;
        var w = content!.worldRect;
        var a = v.WorldToLocal(w.min);
        var b = v.WorldToLocal(w.max);
        return (Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)), v.rect);
    }

    /// <summary>How far the content must move (in view units) to be back inside its bounds, after an extra shift.</summary>
    private Vector2 Offset(Vector2 shift)
    {
        if (content is null || movementType == MovementType.Unrestricted) return Vector2.Zero;
        var (c, v) = Bounds();
        var result = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical) continue;
            float cMin = (axis == 0 ? c.xMin : c.yMin) + (axis == 0 ? shift.X : shift.Y);
            float cMax = (axis == 0 ? c.xMax : c.yMax) + (axis == 0 ? shift.X : shift.Y);
            float vMin = axis == 0 ? v.xMin : v.yMin, vMax = axis == 0 ? v.xMax : v.yMax;
            float o = 0;
            if (cMax - cMin <= vMax - vMin)
            {
                // Content shorter than the view rests against the view's top (or left) edge.
                o = axis == 1 ? vMax - cMax : vMin - cMin;
            }
            else if (cMin > vMin) o = vMin - cMin;
            else if (cMax < vMax) o = vMax - cMax;
            if (axis == 0) result.X = o; else result.Y = o;
        }
        return result;
    }

    private void SetContentPosition(Vector2 p)
    {
        if (content is null) return;
        if (!horizontal) p.X = content.anchoredPosition.X;
        if (!vertical) p.Y = content.anchoredPosition.Y;
        if (p == content.anchoredPosition) return;
        content.anchoredPosition = p;
        onValueChanged.Invoke(normalizedPosition);
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        // A finger on moving content stops it.
        if (isActiveAndEnabled) velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEvent e)
    {
        if (!isActiveAndEnabled || content is null) return;
        velocity = Vector2.Zero;
        dragging = true;
        // From where the finger went down, so the content stays under it once the drag is recognised.
        dragStartPointer = view.WorldToLocal(e.pressPosition);
        dragStartContent = content.anchoredPosition;
    }

    public virtual void OnDrag(PointerEvent e)
    {
        if (!dragging || !isActiveAndEnabled || content is null) return;
        var delta = view.WorldToLocal(e.position) - dragStartPointer;
        var p = dragStartContent + delta;
        var shift = p - content.anchoredPosition;
        var off = Offset(shift);
        if (off != Vector2.Zero)
        {
            if (movementType == MovementType.Clamped) p += off;
            else if (movementType == MovementType.Elastic)
            {
                var size = view.rect.size;
                // Past the edge the content follows the finger less and less.
                if (off.X != 0) p.X += off.X - Rubber(off.X, size.X);
                if (off.Y != 0) p.Y += off.Y - Rubber(off.Y, size.Y);
            }
        }
        SetContentPosition(p);
    }

    public virtual void OnEndDrag(PointerEvent e) => dragging = false;

    public virtual void OnScroll(PointerEvent e)
    {
        if (!isActiveAndEnabled || content is null) return;
        var d = new Vector2(0, -e.scrollDelta * scrollSensitivity);
        if (!vertical && horizontal) d = new Vector2(e.scrollDelta * scrollSensitivity, 0);
        var p = content.anchoredPosition + d;
        // The wheel never overshoots: it stops at the edge.
        var off = Offset(p - content.anchoredPosition);
        if (movementType != MovementType.Unrestricted) p += off;
        velocity = Vector2.Zero;
        SetContentPosition(p);
    }

    private static float Rubber(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void OnFrame()
    {
        if (content is null) return;
        float dt = Time.deltaTime;
        if (dt <= 0) return;
        var pos = content.anchoredPosition;
        if (!dragging)
        {
            var off = Offset(Vector2.Zero);
            var v = velocity;
            bool moved = false;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? off.X : off.Y;
                float vel = axis == 0 ? v.X : v.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                if (movementType == MovementType.Elastic && MathF.Abs(o) > 0.01f)
                {
                    p = SmoothDamp(p, p + o, ref vel, elasticity, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                    moved = true;
                }
                else if (inertia && vel != 0)
                {
                    vel *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                    p += vel * dt;
                    moved = true;
                }
                else
                {
                    vel = 0;
                }
                if (axis == 0) { pos.X = p; v.X = vel; } else { pos.Y = p; v.Y = vel; }
            }
            velocity = v;
            if (movementType == MovementType.Clamped)
            {
                var shift = pos - content.anchoredPosition;
                var clamp = Offset(shift);
                if (clamp != Vector2.Zero)
                {
                    pos += clamp;
                    // Speed into an edge is lost there.
                    velocity = new Vector2(clamp.X != 0 ? 0 : velocity.X, clamp.Y != 0 ? 0 : velocity.Y);
                }
            }
            if (moved) SetContentPosition(pos);
        }
        else if (inertia && hasPrevious)
        {
            var speed = (pos - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, speed, MathF.Min(1, dt * 10));
        }
        previousPosition = content.anchoredPosition;
        hasPrevious = true;
    }

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}
