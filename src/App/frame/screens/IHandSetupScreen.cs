namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of the hand setup screen on <see cref="MainScript.HandSetupScreen"/>.</summary>
public interface IHandSetupScreen
{
    /// <summary>Readies the screen for a new hand of the session in progress.</summary>
    void prepareHandSetup();

    /// <summary>Readies the screen for the stored quick hand whose steps have just been loaded.</summary>
    void prepareQuickHandSetup();

    /// <summary>Returns the setup of the hand in progress to editing (back from the hand screen).</summary>
    void returnToHandSetup();
}
