using Engine;

namespace PokerMurlo.Frame.Boxes;

/// <summary>The parts of the one-button box.</summary>
public class PopUpMessageOne : Component
{
    /// <summary>The visible panel, sized by <see cref="GlobalControl.adjustPopUpSize"/>.</summary>
    public SceneRect? box;

    public TextLabel? message1, message2;
    public Button? btn;

    // Filled in before it is shown: a box without a second line has no gap for it.
    protected override void OnEnable() => BoxLines.CloseUpEmpty(box, message2);
}
