using System.Numerics;

namespace Engine;

/// <summary>One pointer's state as the event system hands it to handlers.</summary>
public sealed class PointerEvent
{
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public float scrollDelta { get; internal set; }
    /// <summary>The object whose handler took the press.</summary>
    public SceneObject? pressTarget { get; internal set; }
    /// <summary>The graphic the pointer went down on.</summary>
    public SceneObject? pressedGraphic { get; internal set; }
    public SceneObject? dragTarget { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    /// <summary>Game time at which the pointer went down.</summary>
    public float pressTime { get; internal set; }
    /// <summary>Set by a handler to stop the event from reaching handlers above it.</summary>
    public bool used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
public interface IScrollHandler { void OnScroll(PointerEvent e); }
/// <summary>Told when it becomes, or stops being, the selected (focused) object.</summary>
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>Given each key press and typed character, in order, while its object is the selected one.</summary>
public interface IKeyboardHandler { void OnKey(KeyEvent e); }
