namespace PokerMurlo.Frame;

/// <summary>
/// The session loads of the server link that the screen switches start. The server link implements it beside
/// <see cref="IServerConnection"/>; until it does, the switches that need it say so in the log.
/// </summary>
public interface ISessionOperations
{
    /// <summary>The user's sessions as the last load left them.</summary>
    List<Session> sessionsList { get; }

    /// <summary>The hands of every session, gathered for the villain screens.</summary>
    List<Hand> allHandsList { get; }

    /// <summary>Loads the sessions; the reply reaches <see cref="MainScript.receivedSessionData"/> or <see cref="MainScript.noSessionData"/>.</summary>
    void GetSessionData(int fromScreen, bool needFade, bool needPopUp);

    /// <summary>Loads the hands of one session.</summary>
    void GetHandsData(bool newHandCreated, Session currSession, bool needFade);

    /// <summary>Deletes a session with its hands; the sessions are loaded again and their reply moves the screens.</summary>
    void DeleteSessionNow(int sessID) => Engine.Log.Warning("This server link cannot delete sessions; session " + sessID + " stays");
}
