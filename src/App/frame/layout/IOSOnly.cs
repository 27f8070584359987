using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>An object meant for the other phone platform only: it hides itself when it starts.</summary>
public sealed class IOSOnly : Component
{
    protected override void OnStart() => sceneObject.SetActive(false);
}
