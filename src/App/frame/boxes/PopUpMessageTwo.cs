using Engine;

namespace PokerMurlo.Frame.Boxes;

/// <summary>The parts of the two-button box; its close button is bound to <see cref="Button_Exit"/> in the template.</summary>
public class PopUpMessageTwo : Component
{
    public SceneRect? box;
    public TextLabel? message1, message2;
    public Button? btnLeft, btnRight;

    /// <summary>A close button, usually a cross; shown only when the caller asks for it.</summary>
    public Button? btnExit;

    // Filled in before it is shown: a box without a second line has no gap for it.
    protected override void OnEnable() => BoxLines.CloseUpEmpty(box, message2);

    /// <summary>Closes this box (not whichever box happens to be on show).</summary>
    public void Button_Exit()
    {
        if (GetComponent<PopUpScript>() is { } p) p.Closing = true;
    }
}
