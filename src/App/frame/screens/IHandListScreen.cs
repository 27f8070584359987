namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of a session's hand list on <see cref="MainScript.SelectHandScreen"/>.</summary>
public interface IHandListScreen
{
    /// <summary>Fills the header from <see cref="MainScript.currentSession"/>.</summary>
    void updateHeader();

    /// <summary>Pushes the list's exit and rebuilds the rows from the session's loaded hands.</summary>
    void prepareSelectHand();
}
