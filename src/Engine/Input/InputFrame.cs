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

    internal void CopyFrom(InputFrame o)
    {
        pointer = o.pointer;
        pointerHeld = o.pointerHeld;
        scroll = o.scroll;
        pressed.Clear(); pressed.AddRange(o.pressed);
        released.Clear(); released.AddRange(o.released);
        held.Clear(); held.UnionWith(o.held);
        typed = o.typed;
    }
}
