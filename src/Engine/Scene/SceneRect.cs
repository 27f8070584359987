using System.Numerics;

namespace Engine;

public enum Axis { Horizontal = 0, Vertical = 1 }

/// <summary>
/// The rectangle and transform of a scene object. Anchors are fractions of the parent's rectangle (any real
/// value, so a screen can sit in a cell beside the visible one); offsets are canvas units from those anchor
/// points. The primary values are anchors, pivot, <see cref="anchoredPosition"/> and <see cref="sizeDelta"/>;
/// the offsets are derived. Computed geometry is cached and recomputed after any change anywhere.
/// </summary>
public sealed class SceneRect
{
    // One counter for the whole process: any geometric change anywhere invalidates every cache. Scenes change
    // a few values per frame, so recomputing what is read is cheap and never stale.
    private static long changeStamp = 1;

    private readonly SceneObject owner;
    private Vector2 anchorMinValue = Vector2.Zero;
    private Vector2 anchorMaxValue = Vector2.One;
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue;
    private float zValue;
    private Vector3 eulerValue;
    private Vector3 scaleValue = Vector3.One;

    private long cachedStamp;
    private Rect cachedLocalRect;
    private Affine2D cachedLocalToWorld;
    private Vector2 cachedPivotInParent;

    internal SceneRect(SceneObject owner) => this.owner = owner;

    internal static void Invalidate() => changeStamp++;

    public SceneObject sceneObject => owner;

    public Vector2 anchorMin { get => anchorMinValue; set { if (anchorMinValue == value) return; anchorMinValue = value; Invalidate(); } }
    public Vector2 anchorMax { get => anchorMaxValue; set { if (anchorMaxValue == value) return; anchorMaxValue = value; Invalidate(); } }
    public Vector2 pivot { get => pivotValue; set { if (pivotValue == value) return; pivotValue = value; Invalidate(); } }

    /// <summary>The pivot's position relative to the anchor reference point (the point between the anchors at the pivot's fraction).</summary>
    public Vector2 anchoredPosition { get => anchoredPositionValue; set { if (anchoredPositionValue == value) return; anchoredPositionValue = value; Invalidate(); } }

    /// <summary>The rectangle's size minus the distance between its anchor points.</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set { if (sizeDeltaValue == value) return; sizeDeltaValue = value; Invalidate(); } }

    /// <summary>Distance of the lower-left corner from the lower-left anchor point.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var max = offsetMax;
            sizeDeltaValue = max - value;
            anchoredPositionValue = value + sizeDeltaValue * pivotValue;
            Invalidate();
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor point.</summary>
    public Vector2 offsetMax
    {
        get => offsetMin + sizeDeltaValue;
        set
        {
            var min = offsetMin;
            sizeDeltaValue = value - min;
            anchoredPositionValue = min + sizeDeltaValue * pivotValue;
            Invalidate();
        }
    }

    // Setters that change nothing leave the caches alone, so a layout pass that finds everything in place is cheap.
    public Vector3 localEulerAngles { get => eulerValue; set { if (eulerValue == value) return; eulerValue = value; Invalidate(); } }
    public Vector3 localScale { get => scaleValue; set { if (scaleValue == value) return; scaleValue = value; Invalidate(); } }

    /// <summary>The rectangle in its own space, relative to its pivot.</summary>
    public Rect rect { get { Refresh(); return cachedLocalRect; } }

    public float width => rect.width;
    public float height => rect.height;

    /// <summary>Maps this object's local space (see <see cref="rect"/>) onto the canvas.</summary>
    public Affine2D localToWorld { get { Refresh(); return cachedLocalToWorld; } }

    /// <summary>Canvas-space bounds of the rectangle (exact when nothing in the chain rotates).</summary>
    public Rect worldRect => localToWorld.Bounds(rect);

    /// <summary>The pivot in canvas space; z is carried along for objects that move in depth.</summary>
    public Vector3 position
    {
        get
        {
            var p = localToWorld.Apply(Vector2.Zero);
            return new Vector3(p.X, p.Y, WorldZ());
        }
        set
        {
            var current = position;
            var parentMap = ParentToWorld();
            var delta = new Vector2(value.X - current.X, value.Y - current.Y);
            if (parentMap.TryInvert(out var inv)) delta = inv.ApplyVector(delta);
            anchoredPositionValue += delta;
            zValue += value.Z - current.Z;
            Invalidate();
        }
    }

    /// <summary>The pivot relative to the parent's pivot, in the parent's space.</summary>
    public Vector3 localPosition
    {
        get { Refresh(); return new Vector3(cachedPivotInParent.X, cachedPivotInParent.Y, zValue); }
        set
        {
            Refresh();
            anchoredPositionValue += new Vector2(value.X, value.Y) - cachedPivotInParent;
            zValue = value.Z;
            Invalidate();
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors and the pivot's place.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parent = ParentRect();
        int i = (int)axis;
        var sd = sizeDeltaValue;
        float span = i == 0 ? (anchorMaxValue.X - anchorMinValue.X) * parent.width : (anchorMaxValue.Y - anchorMinValue.Y) * parent.height;
        if (i == 0) sd.X = size - span; else sd.Y = size - span;
        sizeDelta = sd;
    }

    /// <summary>Converts a canvas point into this rectangle's local space (relative to the pivot).</summary>
    public Vector2 WorldToLocal(Vector2 world) => localToWorld.TryInvert(out var inv) ? inv.Apply(world) : Vector2.Zero;

    public Vector2 LocalToWorld(Vector2 local) => localToWorld.Apply(local);

    /// <summary>Whether a canvas point lies inside the (possibly rotated) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => rect.Contains(WorldToLocal(world));

    internal void CopyFrom(SceneRect other)
    {
        anchorMinValue = other.anchorMinValue; anchorMaxValue = other.anchorMaxValue; pivotValue = other.pivotValue;
        anchoredPositionValue = other.anchoredPositionValue; sizeDeltaValue = other.sizeDeltaValue; zValue = other.zValue;
        eulerValue = other.eulerValue; scaleValue = other.scaleValue;
        Invalidate();
    }

    /// <summary>Keeps the world pivot and size across a change of parent.</summary>
    internal void KeepWorldPlacement(Vector3 worldPivot, Vector2 worldSize)
    {
        // Size first (it depends on the new parent's span), then move the pivot back where it was.
        var parent = ParentRect();
        sizeDeltaValue = new Vector2(worldSize.X - (anchorMaxValue.X - anchorMinValue.X) * parent.width,
                                     worldSize.Y - (anchorMaxValue.Y - anchorMinValue.Y) * parent.height);
        Invalidate();
        position = worldPivot;
    }

    private float WorldZ()
    {
        float z = zValue;
        for (var p = owner.parent; p is not null; p = p.parent) z += p.rect.zValue;
        return z;
    }

    private Rect ParentRect() => owner.parent is { } p ? p.rect.rect : new Rect(0, 0, Screen.width, Screen.height);

    private Affine2D ParentToWorld() => owner.parent is { } p ? p.rect.localToWorld : Affine2D.Identity;

    private void Refresh()
    {
        if (cachedStamp == changeStamp) return;
        var parentRect = ParentRect();
        var parentMap = ParentToWorld();
        var aMin = parentRect.min + anchorMinValue * parentRect.size;
        var aMax = parentRect.min + anchorMaxValue * parentRect.size;
        var min = aMin + offsetMin;
        var max = aMax + offsetMax;
        var size = max - min;
        var pivotPoint = min + pivotValue * size;
        cachedLocalRect = new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        // A turn about the vertical (or horizontal) axis shows as a squash of the other axis.
        float sx = scaleValue.X * MathF.Cos(eulerValue.Y * MathF.PI / 180f);
        float sy = scaleValue.Y * MathF.Cos(eulerValue.X * MathF.PI / 180f);
        var local = Affine2D.Translation(pivotPoint.X, pivotPoint.Y)
            .Then(Affine2D.RotationDegrees(eulerValue.Z))
            .Then(Affine2D.Scale(sx, sy));
        cachedLocalToWorld = parentMap.Then(local);
        // A parent's space is centred on its pivot (a root's is the canvas), so this is the local position.
        cachedPivotInParent = pivotPoint;
        cachedStamp = changeStamp;
    }
}
