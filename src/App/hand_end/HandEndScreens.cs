using Engine;

namespace PokerMurlo.HandEnd;

/// <summary>The end-of-hand screens as the hand screen asks for them: the winner selection and the share settings of the application state.</summary>
public sealed class HandEndScreens : IHandEndScreens
{
    public void ShowWinnerSelection(HandDetailsScript screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        GlobalControl.singleton?.ShowWinnerSelection(screen.sceneObject);
    }

    /// <summary>Plugs the winner selection and the share settings into the hand screen on <paramref name="handScreen"/>, unless it has its own.</summary>
    public static void PlugInto(SceneObject handScreen)
    {
        ArgumentNullException.ThrowIfNull(handScreen);
        if (handScreen.GetComponent<HandDetailsScript>() is not { } screen) return;
        screen.handEnd ??= new HandEndScreens();
        screen.shareSettings ??= () => GlobalControl.singleton?.ShowPopUpShareSettings();
    }
}
