namespace PokerMurlo;

// The box follow-ups that belong to the screens and the tips.
public sealed partial class GlobalControl
{
    static partial void RegisterScreenCodes()
    {
        // Delete or discard the hand from the hand screen's home button: back to the menu.
        rightCodes.Set(-1, static _ =>
        {
            if (MainScript.instance is { } main) main.exitToHome(main.HandDetailScreen);
        });
        // "Cancel" of editing an action: the poker keyboard goes away.
        leftCodes.Set(15, static _ => MainScript.instance?.exitCustomKeyboard());
    }

    static partial void RegisterTipCodes()
    {
        // See all tips again.
        rightCodes.Set(32, static _ => TutorialManager.instance?.ResetTips());
    }
}
