using System.Numerics;

namespace Engine;

/// <summary>The input of the current frame, for components that poll keys and the pointer.</summary>
public static class Input
{
    internal static readonly InputFrame current = new();
    private static bool pointerWasHeld;

    internal static bool pointerPressedThisFrame { get; private set; }
    internal static bool pointerReleasedThisFrame { get; private set; }

    internal static void Begin(InputFrame frame)
    {
        pointerWasHeld = current.pointerHeld;
        current.CopyFrom(frame);
        pointerPressedThisFrame = current.pointerHeld && !pointerWasHeld;
        pointerReleasedThisFrame = !current.pointerHeld && pointerWasHeld;
    }

    internal static void Reset()
    {
        current.CopyFrom(new InputFrame());
        pointerWasHeld = false;
        pointerPressedThisFrame = pointerReleasedThisFrame = false;
    }

    public static bool GetKey(Key key) => current.held.Contains(key);
    public static bool GetKeyDown(Key key) => current.pressed.Contains(key);
    public static bool GetKeyUp(Key key) => current.released.Contains(key);

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => current.typed;

    public static Vector2 pointerPosition => current.pointer;
    public static bool pointerHeld => current.pointerHeld;
    public static bool GetPointerDown() => pointerPressedThisFrame;
    public static bool GetPointerUp() => pointerReleasedThisFrame;
    public static float scrollDelta => current.scroll;

    public static bool control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);
    public static bool shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);
}
