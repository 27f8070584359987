/*
 * Feeds hand-built input frames to a headless runtime with one text field and one button, and
 * checks how events within a frame are applied. The constructor builds the scene and runs a frame;
 * each test then sends its events through Frame and reads the field's text, its focus or the click
 * count.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

/// <summary>
/// A frame's input as a window host hands it over, every event in order: nothing quick between two frames is
/// lost, and typing and clicking keep their order.
/// </summary>
public class InputOrderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private InputField field = null!;
    private Button button = null!;
    private int clicks;

    public InputOrderTests()
    {
        host.Load(_ =>
        {
            var root = new SceneObject("Canvas");
            field = Widgets.InputField(root, "Field", "Name");
            field.rect.Place(Vector2.Zero, new Vector2(600, 120), new Vector2(100, 900), Vector2.Zero);
            button = Widgets.Button(root, "Go", "Go");
            button.rect.Place(Vector2.Zero, new Vector2(300, 120), new Vector2(100, 400), Vector2.Zero);
            button.onClick.AddListener(() => clicks++);
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static Vector2 Centre(Component c) => c.rect.worldRect.center;

    /// <summary>
    /// Goes to RunFrame directly to pass its own InputFrame, so it has to check the runtime's
    /// errors itself. The second frame keeps the pointer in place but holds no events, so a click
    /// counted twice would show in the asserts.
    /// </summary>
    private void Frame(Action<InputFrame> fill)
    {
        var frame = new InputFrame();
        fill(frame);
        host.runtime.RunFrame(1f / 60f, frame);
        Assert.Empty(host.runtime.TakeErrors());
        host.runtime.RunFrame(1f / 60f, new InputFrame { pointer = frame.pointer });
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesIsATap()
    {
        Frame(f =>
        {
            f.pointer = Centre(button);
            f.pointerEvents.Add(new PointerButtonEvent(true, Centre(button)));
            f.pointerEvents.Add(new PointerButtonEvent(false, Centre(button)));
        });
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EveryKeyPressOfAFrameCounts()
    {
        field.text = "abcdef";
        field.ActivateInputField();
        Frame(f =>
        {
            // Four backspaces leave ab, X makes abX, Home moves the caret to the front and Y gives
            // YabX.
            for (int i = 0; i < 4; i++) f.keyEvents.Add(KeyEvent.Press(Key.Backspace));
            f.keyEvents.Add(KeyEvent.Typed("X"));
            f.keyEvents.Add(KeyEvent.Press(Key.Home));
            f.keyEvents.Add(KeyEvent.Typed("Y"));
        });
        Assert.Equal("YabX", field.text);
    }

    [Fact]
    public void WhatWasTypedBeforeAClickGoesWhereTheFocusWasThen()
    {
        field.ActivateInputField();
        Frame(f =>
        {
            f.pointer = Centre(button);
            f.keyEvents.Add(KeyEvent.Typed("a"));
            // Keys and pointer events are in separate lists, so keysBefore gives their order: one
            // key, the a, comes before the click and reaches the field. The press takes the focus
            // away, so the later b is not entered.
            f.pointerEvents.Add(new PointerButtonEvent(true, Centre(button), keysBefore: 1));
            f.pointerEvents.Add(new PointerButtonEvent(false, Centre(button), keysBefore: 1));
            f.keyEvents.Add(KeyEvent.Typed("b"));
        });
        Assert.Equal(("a", false, 1), (field.text, field.isFocused, clicks));
    }
}
