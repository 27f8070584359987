using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>Marks a text field that sits in a scrolling form; it has no behaviour.</summary>
public sealed class EditTextWithScroll : Component
{
}
