using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>Marks an object meant for this platform; it stays as the scene has it.</summary>
public sealed class AndroidOnly : Component
{
}
