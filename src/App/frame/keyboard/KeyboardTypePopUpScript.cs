using Engine;

namespace PokerMurlo.Frame.Keyboard;

/// <summary>A pop-up whose exit button closes the pop-up on its own object.</summary>
public class KeyboardTypePopUpScript : Component
{
    public void Button_Exit()
    {
        if (GetComponent<PopUpScript>() is { } p) p.Closing = true;
    }
}
