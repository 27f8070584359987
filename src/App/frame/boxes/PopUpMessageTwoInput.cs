using Engine;

namespace PokerMurlo.Frame.Boxes;

/// <summary>The parts of the boxes with one text input; the one-button variant uses only the right and close buttons.</summary>
public class PopUpMessageTwoInput : Component
{
    public SceneRect? box;
    public TextLabel? message1;
    public InputField? input;

    /// <summary>The input's hint text.</summary>
    public TextLabel? placeholder;

    /// <summary>The input's caption.</summary>
    public TextLabel? title;

    public Button? btnLeft, btnRight, btnExit;
}
