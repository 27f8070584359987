using System.Numerics;

namespace Engine;

/// <summary>What the host saw of the user's input since the last frame.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in canvas units (y upward).</summary>
    public Vector2 pointer;
    public bool pointerHeld;
    public float scroll;
    public readonly List<Key> pressed = new();
    public readonly List<Key> released = new();
    public readonly HashSet<Key> held = new();
    /// <summary>Characters typed this frame, in order.</summary>
    public string typed = "";

    /// <summary>
    /// Key presses and typed characters in the order they came. A host that leaves it empty gets it made from
    /// <see cref="pressed"/> (with the modifiers held) followed by <see cref="typed"/>.
    /// </summary>
    public readonly List<KeyEvent> keyEvents = new();

    /// <summary>
    /// The finger's presses and releases in the order they came, each where it happened. A host that leaves it
    /// empty gets one made when <see cref="pointerHeld"/> differs from the last frame's.
    /// </summary>
    public readonly List<PointerButtonEvent> pointerEvents = new();

    internal void CopyFrom(InputFrame o)
    {
        pointer = o.pointer;
        pointerHeld = o.pointerHeld;
        scroll = o.scroll;
        pressed.Clear(); pressed.AddRange(o.pressed);
        released.Clear(); released.AddRange(o.released);
        held.Clear(); held.UnionWith(o.held);
        typed = o.typed;
        keyEvents.Clear(); keyEvents.AddRange(o.keyEvents);
        pointerEvents.Clear(); pointerEvents.AddRange(o.pointerEvents);
    }
}
