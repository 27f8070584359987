using Engine;

namespace PokerMurlo;

/// <summary>The parts of the one-button box.</summary>
public class PopUpMessageOne : Component
{
    /// <summary>The visible panel, sized by <see cref="GlobalControl.adjustPopUpSize"/>.</summary>
    public SceneRect? box;

    public TextLabel? message1, message2;
    public Button? btn;
}
