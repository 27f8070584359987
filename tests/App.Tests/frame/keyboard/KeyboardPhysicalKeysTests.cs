using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The physical keyboard typing for a field the text keyboard serves: every key of a frame counts, in order.</summary>
public class KeyboardPhysicalKeysTests : KeyboardScene
{
    [Fact]
    public void QuickKeysInOneFrameAreEachTaken()
    {
        name.text = "Villain";
        kb.OpenKeyBoard(name); // the keyboard types for the plain field, which is not focused itself
        host.Step();
        var frame = new InputFrame();
        foreach (var e in new[] { KeyEvent.Press(Engine.Key.Backspace), KeyEvent.Press(Engine.Key.Backspace), KeyEvent.Press(Engine.Key.Backspace), KeyEvent.Typed("ai"), KeyEvent.Press(Engine.Key.Backspace) })
            frame.keyEvents.Add(e);
        host.runtime.RunFrame(0.125f, frame);
        Assert.Empty(host.runtime.TakeErrors());
        Assert.Equal("Villa", name.text);
    }
}
