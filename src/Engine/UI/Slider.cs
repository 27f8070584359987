/*
 * Holds one number within a range and mirrors it into the anchors of a fill and a handle. Pointer
 * presses and drags become a fraction of the track in SetFromPointer, pass through normalizedValue
 * and value, and end in Set, which clamps, stores, redraws and then notifies. The range setters
 * use the same Set, but without the event.
 */
using System.Numerics;

namespace Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rectangle and a handle;
/// dragged or tapped while interactable. With <see cref="Selectable.interactable"/> off it is a progress bar.
/// </summary>
public class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float valueField;
    private float minValueField;
    private float maxValueField = 1f;

    /// <summary>Stretched from the start edge to the value (its anchors are set).</summary>
    public SceneRect? fillRect { get; set; }

    /// <summary>Placed at the value (its anchors are set).</summary>
    public SceneRect? handleRect { get; set; }

    /// <summary>
    /// Neither this nor wholeNumbers redraws when changed; the new setting shows at the next
    /// UpdateVisuals.
    /// </summary>
    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;
    public bool wholeNumbers { get; set; }

    public UIEvent<float> onValueChanged { get; set; } = new();

    /// <summary>
    /// UpdateVisuals runs even when Set finds nothing to change, because the fraction depends on
    /// the range: value 5 moves from 0.5 to 0.25 when the maximum goes from 10 to 20. Set the range
    /// before the value, or the value is clamped to the old range.
    /// </summary>
    public float minValue { get => minValueField; set { minValueField = value; Set(valueField, false); UpdateVisuals(); } }
    public float maxValue { get => maxValueField; set { maxValueField = value; Set(valueField, false); UpdateVisuals(); } }

    public float value
    {
        get => wholeNumbers ? MathF.Round(valueField) : valueField;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public float normalizedValue
    {
        // An empty range gives 0 instead of a division by zero. The signed difference also serves
        // a minimum above the maximum: from 10 to 0, value 2 gives 0.8.
        get => MathF.Abs(maxValueField - minValueField) < 1e-9f ? 0 : Math.Clamp((value - minValueField) / (maxValueField - minValueField), 0, 1);
        set => this.value = minValueField + (maxValueField - minValueField) * Math.Clamp(value, 0, 1);
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the ends are sorted first.
        float lo = Math.Min(minValueField, maxValueField), hi = Math.Max(minValueField, maxValueField);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        // An unchanged value raises no event, so a drag with whole numbers notifies once per step,
        // not once per movement.
        if (v == valueField) return;
        valueField = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        UpdateVisuals();
    }

    private bool vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = vertical ? 1 : 0;
        if (fillRect is not null)
        {
            var min = fillRect.anchorMin;
            var max = fillRect.anchorMax;
            // Only the slider's own axis is written; the other keeps its anchors. At 0.3, right to
            // left, the fill spans 0.7 to 1 and the handle sits at 0.7.
            if (axis == 0) { min.X = reversed ? 1 - n : 0; max.X = reversed ? 1 : n; }
            else { min.Y = reversed ? 1 - n : 0; max.Y = reversed ? 1 : n; }
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null)
        {
            float at = reversed ? 1 - n : n;
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            if (axis == 0) { min.X = max.X = at; } else { min.Y = max.Y = at; }
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.position);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    private void SetFromPointer(Vector2 canvasPoint)
    {
        // The track is the fill's parent when there is one, else the slider itself.
        var track = fillRect?.sceneObject.parent?.rect ?? rect;
        var local = track.WorldToLocal(canvasPoint);
        var r = track.rect;
        // On a track from -100 with width 200, a local 50 gives 0.75, or 0.25 when reversed.
        // Points beyond the ends are clamped by the normalizedValue setter.
        float n = vertical ? (local.Y - r.yMin) / Math.Max(1e-3f, r.height) : (local.X - r.xMin) / Math.Max(1e-3f, r.width);
        if (reversed) n = 1 - n;
        normalizedValue = n;
    }
}
