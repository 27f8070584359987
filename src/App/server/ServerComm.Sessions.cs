using System.Globalization;
using Engine;

namespace PokerMurlo.Server;

// Creating, saving, loading and deleting sessions, and loading one session's hands. Over REST the stored
// record comes back mapped into the legacy one as objects, so one handler serves both transports and a name or
// place holding "]" or "},{" arrives as typed. A failure never leaves the new-session form: what was typed stays
// there for another try.
public sealed partial class ServerComm : ISessionOperations
{
    List<Session> ISessionOperations.sessionsList => sessionsList;

    List<Hand> ISessionOperations.allHandsList => allHandsList;

    private ISessionScreens? ownSessionScreens;

    /// <summary>The screens the session replies switch: the screen singleton unless the scene sets others.</summary>
    public ISessionScreens? sessionScreens
    {
        get => ownSessionScreens ?? MainScript.instance;
        set => ownSessionScreens = value;
    }

    private const string NotSaved = "The session was not saved";

    // ---- creating ----

    /// <summary>Creates the session typed on the new-session form (the session in progress).</summary>
    public void CreateNewSession(Session session)
    {
        ArgumentNullException.ThrowIfNull(session);
        Session? stored = null;
        Run(new ServerOperation<ServerData>("session create")
        {
            rest = (api, reply, error) => api.CreateSession(Map(session), s =>
            {
                stored = Map(s);
                reply(MapToServerData(s));
            }, error),
            // Without a server to post to, the form says so rather than send to nowhere.
            legacy = !HasLegacyHost ? null : new(LegacyCommands.CreateSession,
                (LegacyNames.UserId, gc.userID),
                (LegacyNames.Name, session.name),
                (LegacyNames.Game, session.game),
                (LegacyNames.GameType, session.gameType),
                (LegacyNames.LevelTime, Int(session.levelTime)),
                (LegacyNames.Blind1, Int(session.blind1)),
                (LegacyNames.Blind2, Int(session.blind2)),
                (LegacyNames.Blind3, Int(session.blind3)),
                (LegacyNames.Created, session.created)),
            // Over the form protocol the reply carries only the id: the typed session is what was stored.
            onSuccess = reply => HandleCreateSessionSuccess(reply, stored ?? session),
            unsupported = () => ShowPopUp1Btn(BoxCode.Info, NotSaved, "No server is set up to store it. Please check the settings.", "OK"),
        });
    }

    /// <summary>
    /// A create reply with status 0: the session in progress takes the new id and the stored values, its empty
    /// hand list opens and the session list is loaded again behind it. A reply without a usable id keeps the form
    /// as it is and says the session was not saved.
    /// </summary>
    public void HandleCreateSessionSuccess(ServerData reply, Session session)
    {
        ArgumentNullException.ThrowIfNull(reply);
        ArgumentNullException.ThrowIfNull(session);
        int id = NewSessionId(reply);
        if (id < 1)
        {
            Log.Warning("The session create reply carries no id: " + (reply.version ?? "(none)"));
            CloseWaitingScreen();
            ShowPopUp1Btn(BoxCode.Info, NotSaved, "The server did not confirm it. Please try again.", "OK");
            return;
        }
        TakeStored(id, session);
        handList.Clear();
        if (sessionScreens is { } screens) screens.showHandsListFromNewSession();
        else CloseWaitingScreen();
        StartRoutine(Exchange(SessionsLoad(MainScript.FromNowhere, true, true)));
    }

    // ---- saving changes ----

    /// <summary>
    /// Saves the changes to the session in progress (its end); the REST interface alone can. <paramref name="saved"/>
    /// runs once the server has stored them and the session in progress holds the stored values; after any failure,
    /// or on a server that cannot save changes, <paramref name="notSaved"/> runs, so a screen that waits for the
    /// answer shows nothing the server does not have.
    /// </summary>
    public void UpdateCurrentSession(Session session, Action? saved = null, Action? notSaved = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        Session? stored = null;
        Run(new ServerOperation<ServerData>("session update")
        {
            rest = (api, reply, error) => api.UpdateSession(Map(session), s =>
            {
                stored = Map(s);
                reply(MapToServerData(s));
            }, error),
            onSuccess = reply => (HandleUpdateSessionSuccess(reply, stored ?? session) ? saved : notSaved)?.Invoke(),
            // Unlike a create or a load, this box only closes: the connection cycle has nothing to do with it.
            onOtherStatus = reply =>
            {
                CloseWaitingScreen();
                ShowPopUp1Btn(BoxCode.Info, "There is a problem connecting to the server!", "Please try again later.\nCode: " + reply.statusCode, "OK");
                notSaved?.Invoke();
            },
            afterFailure = notSaved,
            unsupported = () =>
            {
                ShowPopUp1Btn(BoxCode.Info, "The change was not saved", "This server cannot save changes to a session.", "OK");
                notSaved?.Invoke();
            },
        });
    }

    /// <summary>
    /// An update reply with status 0: the stored values go into the session in progress and the sessions are loaded
    /// again. False, with a box, when the reply names no session: nothing was taken.
    /// </summary>
    public bool HandleUpdateSessionSuccess(ServerData reply, Session session)
    {
        ArgumentNullException.ThrowIfNull(reply);
        ArgumentNullException.ThrowIfNull(session);
        int id = NewSessionId(reply);
        if (id < 1)
        {
            Log.Warning("The session update reply carries no id: " + (reply.version ?? "(none)"));
            CloseWaitingScreen();
            ShowPopUp1Btn(BoxCode.Info, NotSaved, "The server did not confirm the change. Please try again.", "OK");
            return false;
        }
        TakeStored(id, session);
        handList.Clear();
        // The sessions reply closes the waiting screen.
        StartRoutine(Exchange(SessionsLoad(MainScript.FromNowhere, true, true)));
        return true;
    }

    /// <summary>Whether the settings name a legacy server at all: the fixed path alone is no address.</summary>
    private bool HasLegacyHost => Uri.TryCreate(URL, UriKind.Absolute, out var uri) && uri.Host.Length > 0;

    private static int NewSessionId(ServerData reply) =>
        int.TryParse(reply.version, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) ? id : 0;

    /// <summary>The server's id and values go into the session in progress; the start and the tournament figures stay as they are.</summary>
    private void TakeStored(int id, Session stored)
    {
        if (sessionScreens?.currentSession is not { } current) return;
        current.id = id;
        current.userID = gc.userID;
        current.name = stored.name;
        current.game = stored.game;
        current.gameType = stored.gameType;
        current.levelTime = stored.levelTime;
        current.blind1 = stored.blind1;
        current.blind2 = stored.blind2;
        current.blind3 = stored.blind3;
        current.created = stored.created;
        current.buyIn = stored.buyIn;
        current.location = stored.location;
        current.cashedOut = stored.cashedOut;
        current.endedDate = stored.endedDate;
        current.isEnded = stored.isEnded;
    }

    // ---- loading ----

    /// <summary>
    /// Loads the user's sessions. <paramref name="fromScreen"/> is where the list was asked for; with
    /// <paramref name="needFade"/> the list is shown, without it (over REST) the hands of every session are loaded
    /// instead; <paramref name="needPopUp"/> says whether no session at all is told in a box.
    /// </summary>
    public void GetSessionData(int fromScreen, bool needFade, bool needPopUp) => Run(SessionsLoad(fromScreen, needFade, needPopUp));

    private ServerOperation<Sessions> SessionsLoad(int fromScreen, bool needFade, bool needPopUp) => new("session list")
    {
        rest = (api, reply, error) => api.GetSessions(sessions => reply(Map(sessions)), error),
        legacy = new(LegacyCommands.GetSessions, (LegacyNames.UserId, gc.userID)),
        readLegacy = Sessions.CreateFromJSON,
        // The form protocol has no loads of hands for the villain screens: its sessions always show. Whether an empty
        // list is told in a box stays the caller's, so a login over either transport opens no box of its own.
        onSuccess = reply => HandleGetSessionsSuccess(reply, fromScreen, needFade || !usesRest, needPopUp),
    };

    /// <summary>
    /// A sessions reply with status 0 replaces <see cref="sessionsList"/>, newest first (the server lists them
    /// oldest first), and tells the screens whether any came.
    /// </summary>
    public void HandleGetSessionsSuccess(Sessions reply, int fromScreen, bool needFade, bool needPopUp)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (GlobalControl.singleton is { } state) state.totalSessions = reply.sessionCount;
        sessionsList.Clear();
        var sessions = reply.sessions ?? [];
        for (int i = sessions.Length - 1; i >= 0; i--)
        {
            if (sessions[i] is not { } s) continue;
            // A session without a start started when it was created, whichever transport brought it.
            if (string.IsNullOrEmpty(s.startedDate)) s.startedDate = s.created;
            sessionsList.Add(s);
        }
        var screens = sessionScreens;
        if (sessionsList.Count == 0)
        {
            if (screens is not null) screens.noSessionData(fromScreen, needPopUp);
            else CloseWaitingScreen();
            // The villains load after the last session's hands; with no session there is no such reply to wait
            // for, and without this the database stays empty for the hand setup's pick.
            if (!needFade && screens is not null) screens.villainBaseBtn(true);
            return;
        }
        if (screens is not null) screens.receivedSessionData(fromScreen, needFade);
        else CloseWaitingScreen();
    }

    // ---- deleting ----

    /// <summary>Deletes a session with its hands; the session list then comes back in place of its hand list.</summary>
    public void DeleteSessionNow(int sessID) => Run(new ServerOperation<HandResult>("session delete")
    {
        rest = (api, reply, error) => api.DeleteSession(new Api.Session { id = sessID }, () => reply(new HandResult()), error),
        legacy = new(LegacyCommands.DeleteSession, (LegacyNames.SessionId, Int(sessID)), (LegacyNames.UserId, gc.userID)),
        onSuccess = _ => HandleDeleteSessionSuccess(sessID),
    });

    /// <summary>A delete reply with status 0: the sessions are loaded again, and that reply closes the waiting screen.</summary>
    public void HandleDeleteSessionSuccess(int sessID)
    {
        Log.Info("Deleted session " + sessID);
        StartRoutine(Exchange(SessionsLoad(MainScript.FromHandList, true, true)));
    }

    // ---- the hands of a session ----

    /// <summary>Loads a session's hands under the waiting screen (see <see cref="GetHands"/>).</summary>
    public void GetHandsData(bool newHandCreated, Session currSession, bool needFade)
    {
        ArgumentNullException.ThrowIfNull(currSession);
        ShowWaitingScreen();
        StartRoutine(GetHands(newHandCreated, false, currSession, needFade));
    }

    // ---- after a login ----

    // The sessions first; the player types and locations come with the settings.
    partial void OnLoginLoads() => GetSessionData(MainScript.FromNowhere, false, false);
}
