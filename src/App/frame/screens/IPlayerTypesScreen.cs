namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches and the box follow-ups ask of the player types screen on <see cref="MainScript.PlayerTypeScreen"/>.</summary>
public interface IPlayerTypesScreen
{
    /// <summary>Rebuilds one tab per entry of <see cref="MainScript.playerTypeBase"/>.</summary>
    void FillPlayerTypes();

    /// <summary>Pushes the screen's exit onto the back-key stack.</summary>
    void ActivateScreen();

    /// <summary>Adds a player type that is not one of the user's yet, sends the list to the server and refills the tabs.</summary>
    void AddNewPlayerType(string newType);
}
