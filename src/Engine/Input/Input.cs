using System.Numerics;

namespace Engine;

/// <summary>The input of the current frame, for components that poll keys and the pointer.</summary>
public static class Input
{
    internal static readonly InputFrame current = new();
    private static readonly List<KeyEvent> events = new();
    private static readonly List<PointerButtonEvent> transitions = new();
    private static readonly HashSet<Key> used = new();
    private static readonly List<Key> releasedBefore = new();
    private static bool pointerWasHeld;

    internal static bool pointerPressedThisFrame { get; private set; }
    internal static bool pointerReleasedThisFrame { get; private set; }

    internal static void Begin(InputFrame frame)
    {
        pointerWasHeld = current.pointerHeld;
        // A key's press stays used until the frame after its release.
        foreach (var k in releasedBefore) used.Remove(k);
        releasedBefore.Clear();
        current.CopyFrom(frame);
        foreach (var k in current.pressed) used.Remove(k);
        releasedBefore.AddRange(current.released);

        events.Clear();
        if (current.keyEvents.Count > 0) events.AddRange(current.keyEvents);
        else
        {
            var mods = (shift ? KeyModifiers.Shift : 0) | (control ? KeyModifiers.Control : 0) | (alt ? KeyModifiers.Alt : 0);
            foreach (var k in current.pressed) events.Add(KeyEvent.Press(k, mods));
            if (current.typed.Length > 0) events.Add(KeyEvent.Typed(current.typed, mods));
        }

        transitions.Clear();
        if (current.pointerEvents.Count > 0) transitions.AddRange(current.pointerEvents);
        else if (current.pointerHeld != pointerWasHeld) transitions.Add(new PointerButtonEvent(current.pointerHeld, current.pointer));
        pointerPressedThisFrame = transitions.Exists(t => t.down);
        pointerReleasedThisFrame = transitions.Exists(t => !t.down);
    }

    internal static void Reset()
    {
        current.CopyFrom(new InputFrame());
        events.Clear();
        transitions.Clear();
        used.Clear();
        releasedBefore.Clear();
        pointerWasHeld = false;
        pointerPressedThisFrame = pointerReleasedThisFrame = false;
    }

    public static bool GetKey(Key key) => current.held.Contains(key);
    public static bool GetKeyDown(Key key) => current.pressed.Contains(key);
    public static bool GetKeyUp(Key key) => current.released.Contains(key);

    /// <summary>Key presses and typed characters of this frame, in order, each one counted.</summary>
    public static IReadOnlyList<KeyEvent> keyEvents => events;

    /// <summary>
    /// Marks the current press of a key as taken (a field that ends its edit on Escape), so that what else
    /// listens for the key leaves it alone until it is released.
    /// </summary>
    public static void UseKey(Key key) => used.Add(key);

    /// <summary>Whether the press of a key that is down or was released this frame was taken by someone.</summary>
    public static bool IsKeyUsed(Key key) => used.Contains(key);

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => current.typed;

    public static Vector2 pointerPosition => current.pointer;
    public static bool pointerHeld => current.pointerHeld;
    public static bool GetPointerDown() => pointerPressedThisFrame;
    public static bool GetPointerUp() => pointerReleasedThisFrame;
    public static float scrollDelta => current.scroll;

    /// <summary>The finger's presses and releases of this frame, in order.</summary>
    internal static IReadOnlyList<PointerButtonEvent> pointerTransitions => transitions;

    public static bool control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);
    public static bool shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);
    public static bool alt => GetKey(Key.LeftAlt) || GetKey(Key.RightAlt);
}
