namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of the session list on <see cref="MainScript.SelectSessionScreen"/>.</summary>
public interface ISessionListScreen
{
    /// <summary>Rebuilds the list from the loaded sessions and pushes the list's exit onto the back-key stack.</summary>
    void prepareNewSelect();

    /// <summary>Rebuilds the list where it stands, behind another screen or none: no back-key exit is pushed.</summary>
    void refreshSelect();
}
