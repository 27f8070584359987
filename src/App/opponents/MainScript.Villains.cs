using Engine;

// Part of MainScript, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The switches of the villain list, the villain form, a villain's played hands and its range and notes lists.
public sealed partial class MainScript
{
    /// <summary>The villain screens' mode for choosing a villain for the hand being set up.</summary>
    public const int VillainsForHandSetup = 2;

    /// <summary>The villain screens' mode for browsing the database from the options screen.</summary>
    public const int VillainsFromMenu = 1;

    /// <summary>The user's villain database, sorted by name; no villains until the first list arrives.</summary>
    public Villains villainsBase = new();

    /// <summary>The options screen's villains button: the list slides up over it to browse, and loads afresh.</summary>
    public void openVillainsBaseFromOptions()
    {
        openVilliansBase(VillainsFromMenu);
        GlobalControl.singleton?.LoadVillains(VillainsFromMenu);
    }

    /// <summary>All sessions' hands have arrived: the villains are loaded next, with the waiting screen when asked.</summary>
    public void villainBaseBtn(bool needLoading)
    {
        if (needLoading) GlobalControl.singleton?.ShowWaitingScreen();
        GlobalControl.singleton?.LoadVillains(1);
    }

    /// <summary>The villain list slides up, for choosing a villain (screen 2: for the hand setup).</summary>
    public void openVilliansBase(int screen)
    {
        if (!Settled(nameof(openVilliansBase), VillainsBaseScreen)) return;
        Prepare<IVillainListScreen>(VillainsBaseScreen, s =>
        {
            s.FillVillainBase(screen, false);
            s.ActivateScreen();
        }, exitVillainsBase);
        CloseWaitingScreen(); // the list closes it once filled; an empty panel must not leave it up
        SlideUp(VillainsBaseScreen, true);
    }

    public void exitVillainsBase()
    {
        if (!Settled(nameof(exitVillainsBase), VillainsBaseScreen)) return;
        StartRoutine(SlideFromScreen(VillainsBaseScreen, false));
        RemoveExit(VillainsBaseScreen);
    }

    /// <summary>The villain form comes in from the right; for screens 0 and 2 it is first cleared for a new villain.</summary>
    public void newVillainBtn(int screen)
    {
        if (!Settled(nameof(newVillainBtn), NewVillainScreen)) return;
        if (screen is 0 or 2) Prepare<INewVillainForm>(NewVillainScreen, s => s.CreateNewVillain(screen), exitNewVillain);
        StartRoutine(SlideToScreen(NewVillainScreen, true));
    }

    public void exitNewVillain()
    {
        if (!Settled(nameof(exitNewVillain), NewVillainScreen)) return;
        RemoveExit(NewVillainScreen);
        StartRoutine(SlideFromScreen(NewVillainScreen, true));
    }

    /// <summary>The hands played against <paramref name="villain"/> come in over the villain form, from the right.</summary>
    public void VillainHandsPlayedBtn(Villain villain)
    {
        if (!Settled(nameof(VillainHandsPlayedBtn), NewVillainScreen, VillainHandsPlayedScreen)) return;
        Prepare<VillainHandsPlayed>(VillainHandsPlayedScreen, s => s.PrepareHands(villain), exitVillainPlayedHands);
        Slide(NewVillainScreen, VillainHandsPlayedScreen, true);
    }

    public void exitVillainPlayedHands()
    {
        if (!Settled(nameof(exitVillainPlayedHands), VillainHandsPlayedScreen, NewVillainScreen)) return;
        RemoveExit(VillainHandsPlayedScreen);
        Slide(VillainHandsPlayedScreen, NewVillainScreen, true);
    }

    public void OpenVillainHandRangeList()
    {
        if (!Settled(nameof(OpenVillainHandRangeList), VillainHandTangeListScreen)) return;
        Prepare<IRangeListScreen>(VillainHandTangeListScreen, s => s.Setup(), CloseVillainHandRangeList);
        SlideUp(VillainHandTangeListScreen, true);
    }

    public void CloseVillainHandRangeList()
    {
        if (!Settled(nameof(CloseVillainHandRangeList), VillainHandTangeListScreen)) return;
        RemoveExit(VillainHandTangeListScreen);
        SlideUp(VillainHandTangeListScreen, false);
    }

    public void OpenVillainHandNotesList()
    {
        if (!Settled(nameof(OpenVillainHandNotesList), VillainHandNotesListScreen)) return;
        PushExit(VillainHandNotesListScreen, CloseVillainHandNotesList);
        SlideUp(VillainHandNotesListScreen, true);
    }

    public void CloseVillainHandNotesList()
    {
        if (!Settled(nameof(CloseVillainHandNotesList), VillainHandNotesListScreen)) return;
        MyCustomKeyBoard.instance?.hideKeyBoard();
        RemoveExit(VillainHandNotesListScreen);
        SlideUp(VillainHandNotesListScreen, false);
    }
}
