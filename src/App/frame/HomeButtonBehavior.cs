using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// A home button: slides the screen it sits on (or several screens together) back to the menu, closes the
/// keyboards and empties the back-key stack, since nothing that was open stays open.
/// </summary>
public sealed class HomeButtonBehavior : Component
{
    /// <summary>The screen the button sits on.</summary>
    public SceneObject? screen;

    /// <summary>The screens to slide home together, when the button serves more than one.</summary>
    public List<SceneObject> screens = new();

    public void Button_GoHome()
    {
        if (MainScript.instance is not { } main) return;
        if (screens.Count > 0) main.exitToHome(screens);
        else if (screen is not null) main.exitToHome(screen);
        main.exitCustomKeyboard();
        MyCustomKeyBoard.instance?.hideKeyBoard();
        ClearStack();
    }

    /// <summary>The screen slides home while the listed screens vanish at once; the text keyboard stays as it is.</summary>
    public void GoHomeOptimised()
    {
        if (MainScript.instance is not { } main || screen is null) return;
        main.exitToHomeOptimised(screen, screens);
        main.exitCustomKeyboard();
        ClearStack();
    }

    /// <summary>Leaves the settings screen through its own exit checks.</summary>
    public void Button_GoHomeFromSettings()
    {
        CallHendler.instance?.playerSettings?.exitHome();
        ClearStack();
    }

    /// <summary>Leaves the hand screen, which first asks about a hand that is not saved.</summary>
    public void Button_GoHomeFromDetails()
    {
        MainScript.instance?.HandDetailScreen.GetComponent<IHandDetailsScreen>()?.btnHome();
        ClearStack();
    }

    private static void ClearStack() => BackButtonBehavior.singletone?.ClearExitActions();
}
