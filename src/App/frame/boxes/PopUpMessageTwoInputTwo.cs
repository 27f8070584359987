using Engine;

namespace PokerMurlo.Frame.Boxes;

/// <summary>The parts of the box with two text inputs (no close button).</summary>
public class PopUpMessageTwoInputTwo : Component
{
    public SceneRect? box;
    public TextLabel? message1;
    public InputField? input1, input2;
    public TextLabel? placeholder1, title1, placeholder2, title2;
    public Button? btnLeft, btnRight;
}
