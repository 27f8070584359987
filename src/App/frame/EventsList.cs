using Engine;

namespace PokerMurlo.Frame;

/// <summary>Holds one event list wired in the scene; it has no behaviour of its own.</summary>
public sealed class EventsList : Component
{
    public UIEvent customEvent = new();
}
