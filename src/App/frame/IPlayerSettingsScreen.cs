namespace PokerMurlo;

/// <summary>
/// What the application state asks of the player settings screen, which puts itself in
/// <see cref="GlobalControl.playerSettingsScreen"/> when it is created.
/// </summary>
public interface IPlayerSettingsScreen
{
    /// <summary>Re-reads <see cref="GlobalControl.settings"/> into the enabled-games flags and redraws the screen.</summary>
    void UpdateMyGames();
}
