/*
 * Moves between the menu and the settings and options screens, and from those on to player types,
 * statistics and the calculator. Each switch first asks Settled about both ends and gives up, with
 * nothing changed, when it answers false. Prepare then runs a screen's own setup through its
 * interface, and Slide moves the pair. Openings pass false to Slide and exits pass true, the
 * reverse of the new-session form, so the two flags of a pair must stay opposite.
 */
using Engine;

// Part of MainScript, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The switches of the settings, player types, options, statistics and calculator screens.
public sealed partial class MainScript
{
    public void playerSettingsBtn()
    {
        if (!Settled(nameof(playerSettingsBtn), MenuScreen, SettingsScreen)) return;
        GlobalControl.singleton?.updatePlayerSettings();
        Slide(MenuScreen, SettingsScreen, false);
        SetScreenCode(ScreenCode.PlayerSettings);
        // Unlike the other openings here, setup follows the slide call, so ActivateScreen runs
        // after updatePlayerSettings and the change of screen code.
        Prepare<IPlayerSettingsScreen>(SettingsScreen, s => s.ActivateScreen(), exitSettingsScreen, CallHendler.instance?.playerSettings);
    }

    public void exitSettingsScreen()
    {
        if (!Settled(nameof(exitSettingsScreen), SettingsScreen, MenuScreen)) return;
        Slide(SettingsScreen, MenuScreen, true);
        SetScreenCode(ScreenCode.Menu);
    }

    public void playerTypesBtn()
    {
        if (!Settled(nameof(playerTypesBtn), SettingsScreen, PlayerTypeScreen)) return;
        Prepare<IPlayerTypesScreen>(PlayerTypeScreen, s =>
        {
            s.FillPlayerTypes();
            s.ActivateScreen();
        }, exitPlayerTypesScreen);
        // Neither this nor exitPlayerTypesScreen sets a screen code, so the one set on entering
        // the settings needs no restoring.
        Slide(SettingsScreen, PlayerTypeScreen, false);
    }

    public void exitPlayerTypesScreen()
    {
        if (!Settled(nameof(exitPlayerTypesScreen), PlayerTypeScreen, SettingsScreen)) return;
        Slide(PlayerTypeScreen, SettingsScreen, true);
    }

    public void optionsBtn()
    {
        if (!Settled(nameof(optionsBtn), MenuScreen, OptionsScreen)) return;
        Prepare<IOptionsScreen>(OptionsScreen, s => s.prepareOptions(), exitOptionsScreen);
        Slide(MenuScreen, OptionsScreen, false);
    }

    public void exitOptionsScreen()
    {
        if (!Settled(nameof(exitOptionsScreen), OptionsScreen, MenuScreen)) return;
        RemoveExit(OptionsScreen);
        // Reads the admin level and impersonation as they stand on leaving; any level but
        // SuperAdminLevel blanks the badge and sets its alpha to 0.
        ShowOptionsBadge();
        Slide(OptionsScreen, MenuScreen, true);
        SetScreenCode(ScreenCode.Menu);
    }

    public void openGameStatisticsScreen()
    {
        if (!Settled(nameof(openGameStatisticsScreen), OptionsScreen, GameStatisticsScreen)) return;
        Prepare<IStatisticsScreen>(GameStatisticsScreen, s => s.PrepareStatistics(false, "All dates", -1, -1, -1, true));
        // Prepare was given no exit, so the back-key entry is pushed here and
        // exitGameStatisticsScreen removes it.
        PushExit(GameStatisticsScreen, exitGameStatisticsScreen);
        Slide(OptionsScreen, GameStatisticsScreen, false);
    }

    public void exitGameStatisticsScreen()
    {
        if (!Settled(nameof(exitGameStatisticsScreen), GameStatisticsScreen, OptionsScreen)) return;
        RemoveExit(GameStatisticsScreen);
        Slide(GameStatisticsScreen, OptionsScreen, true);
    }

    // The calculator's panel: what its component names, or the holder's first child while it has none.
    private SceneObject? calculatorPanel =>
        CalculatorScreen.GetComponentInChildren<ICalculatorScreen>(includeInactive: true)?.canvas
        ?? (CalculatorScreen.childCount > 0 ? CalculatorScreen.children[0] : null);

    public void OpenCalculator()
    {
        // With neither a named canvas nor a child there is no panel, and the press does nothing.
        if (calculatorPanel is not { } panel || !Settled(nameof(OpenCalculator), OptionsScreen, panel)) return;
        Prepare<ICalculatorScreen>(CalculatorScreen, s => s.OpenCalculator());
        PushExit(panel, CloserCalculator);
        Slide(OptionsScreen, panel, false);
    }

    public void CloserCalculator()
    {
        if (calculatorPanel is not { } panel || !Settled(nameof(CloserCalculator), panel, OptionsScreen)) return;
        Prepare<ICalculatorScreen>(CalculatorScreen, s => s.CloseCalculator());
        // The exit was pushed under the panel, not CalculatorScreen, so calculatorPanel must still
        // find the same object here.
        RemoveExit(panel);
        Slide(panel, OptionsScreen, true);
    }
}
