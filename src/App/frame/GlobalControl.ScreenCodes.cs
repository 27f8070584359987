using Engine;

namespace PokerMurlo.Frame;

// The box follow-ups that are screen switches, the player-type answers and the tips. The answers whose
// follow-up is a later screen's own step are registered by that screen.
public sealed partial class GlobalControl
{
    static partial void RegisterScreenCodes()
    {
        // Delete or discard the hand from the hand screen's home button: back to the menu.
        rightCodes.Set(BoxCode.DiscardHandToHome, static _ =>
        {
            if (MainScript.instance is { } main) main.exitToHome(main.HandDetailScreen);
        });
        // The same answer from the hand screen's exit button: back to where the hand was opened.
        rightCodes.Set(BoxCode.DiscardHandToList, static _ => MainScript.instance?.exitDetailsHand());
        // "Yes" of going back to the hand setup.
        rightCodes.Set(BoxCode.BackToHandSetup, static _ => MainScript.instance?.backToNewHandSetup());
        // "Cancel" of editing an action: the poker keyboard goes away.
        leftCodes.Set(BoxCode.EditAction, static _ => MainScript.instance?.exitCustomKeyboard());
        // "Add New" or "Search" for the hand setup's villain.
        leftCodes.Set(BoxCode.AddOrFindVillain, static _ => MainScript.instance?.newVillainBtn(MainScript.VillainsForHandSetup));
        rightCodes.Set(BoxCode.AddOrFindVillain, static _ => MainScript.instance?.openVilliansBase(MainScript.VillainsForHandSetup));
        // "Cancel" of "Save changes?" leaves the settings unsaved; "Save" has the screen save them, and it goes home.
        leftCodes.Set(BoxCode.SaveSettings, static _ => MainScript.instance?.exitSettingsScreen());
        rightCodes.Set(BoxCode.SaveSettings, static state => state.Linked(CallHendler.instance?.playerSettings, "player settings screen")?.SaveData());
        // "Sessions" of the pro profile: the sessions load and the list comes in over the profile.
        rightCodes.Set(BoxCode.ChooseHandForCoaching, static _ => MainScript.instance?.profileToSelectSessionScreen());
        // A new player type, typed on the player types screen or kept from the villain form.
        rightCodes.Set(BoxCode.NewPlayerType, static state => state.AddPlayerType());
        rightCodes.Set(BoxCode.AddVillainPlayerType, static state => state.AddPlayerType());
    }

    static partial void RegisterTipCodes()
    {
        // See all tips again.
        rightCodes.Set(BoxCode.ShowAllTips, static _ => TutorialManager.instance?.ResetTips());
    }

    // A blank name would make a type that shows as nothing; it is refused with a box.
    private void AddPlayerType()
    {
        if (string.IsNullOrWhiteSpace(_tmpInput))
        {
            ShowPopUp1Btn(BoxCode.Info, "Can't create empty player type", "Try again", "OK");
            return;
        }
        var screen = MainScript.instance?.PlayerTypeScreen.GetComponentInChildren<IPlayerTypesScreen>(includeInactive: true);
        if (screen is null) Log.Warning($"The player type '{_tmpInput}' is not added: the player types screen cannot add types yet");
        else screen.AddNewPlayerType(_tmpInput);
    }
}
