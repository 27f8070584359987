namespace PokerMurlo;

/// <summary>
/// What the application state and the home buttons ask of the player settings screen, which the scene
/// puts in <see cref="CallHendler.playerSettings"/>.
/// </summary>
public interface IPlayerSettingsScreen
{
    /// <summary>Re-reads <see cref="GlobalControl.settings"/> into the enabled-games flags and redraws the screen.</summary>
    void UpdateMyGames();

    /// <summary>Leaves the settings screen for the menu through the screen's own exit checks (its home button).</summary>
    void exitHome();
}
