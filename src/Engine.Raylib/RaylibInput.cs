using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Reads the mouse as the finger and the keyboard (Escape is the back key) into the engine's input frame.</summary>
internal sealed class RaylibInput
{
    private static readonly (Key key, KeyboardKey raylib, bool repeats)[] keys =
    {
        (Key.Escape, KeyboardKey.Escape, false), (Key.Backspace, KeyboardKey.Backspace, true), (Key.Delete, KeyboardKey.Delete, true),
        (Key.Enter, KeyboardKey.Enter, false), (Key.Enter, KeyboardKey.KpEnter, false), (Key.Tab, KeyboardKey.Tab, false),
        (Key.Space, KeyboardKey.Space, false), (Key.Left, KeyboardKey.Left, true), (Key.Right, KeyboardKey.Right, true),
        (Key.Up, KeyboardKey.Up, true), (Key.Down, KeyboardKey.Down, true), (Key.Home, KeyboardKey.Home, false),
        (Key.End, KeyboardKey.End, false), (Key.PageUp, KeyboardKey.PageUp, false), (Key.PageDown, KeyboardKey.PageDown, false),
        (Key.LeftShift, KeyboardKey.LeftShift, false), (Key.RightShift, KeyboardKey.RightShift, false),
        (Key.LeftControl, KeyboardKey.LeftControl, false), (Key.RightControl, KeyboardKey.RightControl, false),
        (Key.LeftAlt, KeyboardKey.LeftAlt, false), (Key.RightAlt, KeyboardKey.RightAlt, false),
        (Key.A, KeyboardKey.A, false), (Key.C, KeyboardKey.C, false), (Key.V, KeyboardKey.V, false), (Key.X, KeyboardKey.X, false), (Key.Z, KeyboardKey.Z, false),
    };

    private readonly InputFrame frame = new();
    private readonly StringBuilder typed = new();

    public InputFrame Read(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        var m = Raylib.GetMousePosition();
        float sx = canvasWidth / (float)Math.Max(1, windowWidth), sy = canvasHeight / (float)Math.Max(1, windowHeight);
        frame.pointer = new Vector2(m.X * sx, (windowHeight - m.Y) * sy);
        frame.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.scroll = Raylib.GetMouseWheelMove();
        frame.pressed.Clear();
        frame.released.Clear();
        frame.held.Clear();
        foreach (var (key, rk, repeats) in keys)
        {
            if (Raylib.IsKeyPressed(rk) || (repeats && Raylib.IsKeyPressedRepeat(rk))) frame.pressed.Add(key);
            if (Raylib.IsKeyReleased(rk)) frame.released.Add(key);
            if (Raylib.IsKeyDown(rk)) frame.held.Add(key);
        }
        typed.Clear();
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (ch >= 32 && ch <= 0x10FFFF && (ch < 0xD800 || ch > 0xDFFF)) typed.Append(char.ConvertFromUtf32(ch));
        // With Control held the letters are shortcuts, not text.
        frame.typed = frame.held.Contains(Key.LeftControl) || frame.held.Contains(Key.RightControl) ? "" : typed.ToString();
        return frame;
    }
}
