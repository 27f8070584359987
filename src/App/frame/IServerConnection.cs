using System.Collections;

namespace PokerMurlo.Frame;

/// <summary>
/// What the application state asks of the server link. The server link implements it and puts itself
/// in <see cref="GlobalControl.serverLink"/> when it is created (a second instance that removes itself
/// does not); until one is there the application state skips these calls.
/// </summary>
public interface IServerConnection
{
    /// <summary>Set when a registration succeeds; cleared when the player settings are saved.</summary>
    bool newUser { get; set; }

    /// <summary>Whether the waiting screen is up; the back key and exit removals wait for it.</summary>
    bool IsWaiting { get; }

    /// <summary>Starts the connection cycle, unless one is already running.</summary>
    void ConnectToServer();

    /// <summary>Closes the waiting screen when one is on show; otherwise nothing.</summary>
    void CloseWaitingScreen();

    /// <summary>With a stored login, fetches the current user and enters the application as a login does; otherwise nothing.</summary>
    void CheckIfLoggedIn();

    /// <summary>The update exchange that reports the user's settings to the server, as a routine the caller starts.</summary>
    IEnumerator CheckUpdates();

    /// <summary>
    /// Whether the server in use has the operations only the REST interface has: villains, player types, locations,
    /// session changes, hand deletion, renaming, password reset and log-out of other devices. The form protocol has
    /// none of them, and the screens then offer nothing that could not be saved.
    /// </summary>
    bool hasRestOnlyOperations => true;
}
