using Engine;

namespace PokerMurlo.Frame.Picker;

/// <summary>The parts of a games picker that the picker's opening lays out; set by the template.</summary>
public sealed class GameTypeSelectionScript : Component
{
    /// <summary>The visible panel.</summary>
    public SceneRect? box;

    /// <summary>The panel's scroll view.</summary>
    public ScrollView? selectScroll;

    /// <summary>The scrolling content that receives one button per enabled game.</summary>
    public SceneRect? selectContent;
}
