using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>The parts of the hero-position list that its launcher sizes and fills; it has no behaviour of its own.</summary>
public sealed class SelectHeroPositionScript : Component
{
    /// <summary>The visible box.</summary>
    public SceneRect? box;

    /// <summary>The scrolling list.</summary>
    public ScrollView? posScroll;

    /// <summary>The list's content, which holds one row per seat.</summary>
    public SceneRect? posContent;
}
