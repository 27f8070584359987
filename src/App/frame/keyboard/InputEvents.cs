using Engine;

namespace PokerMurlo.Frame.Keyboard;

/// <summary>What one rich field does when the keyboard opens on it and when it closes, wired in the scene.</summary>
public class InputEvents : Component
{
    public MyEvent onOpenKeyboard = new();
    public MyEvent onCloseKeyboard = new();
}
