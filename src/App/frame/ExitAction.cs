using Engine;

namespace PokerMurlo.Frame;

/// <summary>One entry of the back-key stack: the object it closes and the action that closes it.</summary>
public sealed class ExitAction(SceneObject menu, BackButtonBehavior.BackButton backButton)
{
    public SceneObject menu { get; } = menu;
    public BackButtonBehavior.BackButton backButton { get; } = backButton;
}
