namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches and the games picker ask of the new-session form on <see cref="MainScript.NewSessionScreen"/>.</summary>
public interface INewSessionScreen
{
    /// <summary>Clears the form for a new session and pushes the form's exit onto the back-key stack.</summary>
    void prepareNewSession();

    /// <summary>
    /// A game was picked in the form's games picker: the form reads the name of the picker button just pressed
    /// (the selected object, a picture name of the games table), keeps it as the session's game and closes the picker.
    /// </summary>
    void specificGameSelected();
}
