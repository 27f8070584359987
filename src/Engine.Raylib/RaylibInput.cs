using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Reads the mouse as the finger and the keyboard (Escape is the back key) into the engine's input frame. With
/// <see cref="GlfwInputHooks"/> in place every press, release and typed character of the frame is handed on in
/// the order it came; without them each key's presses come from Raylib's queue and the mouse from its state.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (Key key, KeyboardKey raylib)[] keys =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
        (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter), (Key.Tab, KeyboardKey.Tab),
        (Key.Space, KeyboardKey.Space), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.A, KeyboardKey.A), (Key.C, KeyboardKey.C), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X), (Key.Z, KeyboardKey.Z),
    };

    private static readonly Dictionary<int, Key> byCode = keys.ToDictionary(k => (int)k.raylib, k => k.key);
    private const int Release = 0, Press = 1, Repeat = 2;

    private readonly InputFrame frame = new();
    private readonly StringBuilder typed = new();
    private readonly List<GlfwInputHooks.Event> events = new();
    private KeyModifiers modifiers;

    /// <summary>Whether every event comes through in order (see <see cref="GlfwInputHooks"/>).</summary>
    public bool latched { get; private set; }

    /// <summary>Takes the window library's events as they come; call once the window is open.</summary>
    public void Attach()
    {
        latched = GlfwInputHooks.TryInstall(out var problem);
        if (!latched) Log.Warning($"Input is read once a frame ({problem}): a click shorter than a frame may be missed");
    }

    public InputFrame Read(int windowWidth, int windowHeight, int canvasWidth, int canvasHeight)
    {
        float sx = canvasWidth / (float)Math.Max(1, windowWidth), sy = canvasHeight / (float)Math.Max(1, windowHeight);
        Vector2 ToCanvas(Vector2 m) => new(m.X * sx, (windowHeight - m.Y) * sy);
        frame.pointer = ToCanvas(Raylib.GetMousePosition());
        frame.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.scroll = Raylib.GetMouseWheelMove();
        frame.pressed.Clear();
        frame.released.Clear();
        frame.held.Clear();
        frame.keyEvents.Clear();
        frame.pointerEvents.Clear();
        typed.Clear();
        foreach (var (key, rk) in keys)
            if (Raylib.IsKeyDown(rk)) frame.held.Add(key);

        if (latched)
        {
            events.Clear();
            GlfwInputHooks.Drain(events);
            foreach (var e in events) Take(e, ToCanvas);
        }
        else
        {
            foreach (var (key, rk) in keys)
            {
                if (Raylib.IsKeyPressedRepeat(rk)) frame.pressed.Add(key);
                if (Raylib.IsKeyReleased(rk)) frame.released.Add(key);
            }
            // Raylib's queue keeps every press of the frame, a key pressed twice counted twice.
            for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
                if (byCode.TryGetValue(k, out var key)) frame.pressed.Add(key);
            for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed()) AppendCharacter(ch);
        }
        // With Control held the letters are shortcuts, not text.
        frame.typed = frame.held.Contains(Key.LeftControl) || frame.held.Contains(Key.RightControl) ? "" : typed.ToString();
        return frame;
    }

    private void Take(GlfwInputHooks.Event e, Func<Vector2, Vector2> toCanvas)
    {
        switch (e.kind)
        {
            case GlfwInputHooks.Kind.MouseButton when e.code == 0 && e.action != Repeat:
                frame.pointerEvents.Add(new PointerButtonEvent(e.action == Press, toCanvas(new Vector2(e.x, e.y)), frame.keyEvents.Count));
                break;
            case GlfwInputHooks.Kind.Key:
                modifiers = ((e.mods & 1) != 0 ? KeyModifiers.Shift : 0) | ((e.mods & 2) != 0 ? KeyModifiers.Control : 0) | ((e.mods & 4) != 0 ? KeyModifiers.Alt : 0);
                if (!byCode.TryGetValue(e.code, out var key)) break;
                if (e.action == Release)
                {
                    frame.released.Add(key);
                    break;
                }
                if (!frame.pressed.Contains(key)) frame.pressed.Add(key);
                frame.keyEvents.Add(KeyEvent.Press(key, modifiers));
                break;
            case GlfwInputHooks.Kind.Char:
                if (AppendCharacter(e.code) is { } text) frame.keyEvents.Add(KeyEvent.Typed(text, modifiers));
                break;
        }
    }

    private string? AppendCharacter(int ch)
    {
        if (ch < 32 || ch > 0x10FFFF || (ch >= 0xD800 && ch <= 0xDFFF)) return null;
        var text = char.ConvertFromUtf32(ch);
        typed.Append(text);
        return text;
    }
}
