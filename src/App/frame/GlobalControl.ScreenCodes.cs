namespace PokerMurlo;

// The box follow-ups that belong to the screens and the tips.
public sealed partial class GlobalControl
{
    static partial void RegisterScreenCodes()
    {
        // Delete or discard the hand from the hand screen's home button: back to the menu.
        rightCodes.Set(BoxCode.DiscardHandToHome, static _ =>
        {
            if (MainScript.instance is { } main) main.exitToHome(main.HandDetailScreen);
        });
        // "Cancel" of editing an action: the poker keyboard goes away.
        leftCodes.Set(BoxCode.EditAction, static _ => MainScript.instance?.exitCustomKeyboard());
    }

    static partial void RegisterTipCodes()
    {
        // See all tips again.
        rightCodes.Set(BoxCode.ShowAllTips, static _ => TutorialManager.instance?.ResetTips());
    }
}
