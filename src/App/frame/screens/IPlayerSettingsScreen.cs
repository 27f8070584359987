namespace PokerMurlo.Frame.Screens;

/// <summary>
/// What the application state, the screen switches, the home buttons and the box follow-ups ask of the player
/// settings screen, which the scene puts in <see cref="CallHendler.playerSettings"/> (or which sits on
/// <see cref="MainScript.SettingsScreen"/>).
/// </summary>
public interface IPlayerSettingsScreen
{
    /// <summary>Re-reads <see cref="GlobalControl.settings"/> into the enabled-games flags and redraws the screen.</summary>
    void UpdateMyGames();

    /// <summary>The screen has come in: it pushes its exit onto the back-key stack.</summary>
    void ActivateScreen();

    /// <summary>Applies and saves the edited settings, then goes back to the menu ("Save" of "Save changes?").</summary>
    void SaveData();

    /// <summary>Leaves the settings screen for the menu through the screen's own exit checks (its home button).</summary>
    void exitHome();
}
