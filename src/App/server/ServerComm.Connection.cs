using System.Collections;
using System.Globalization;
using Engine;

namespace PokerMurlo.Server;

// The connection cycle: a connection check, then (once a user is signed in) the update exchange that
// reports the enabled games and brings back the levels and counters, then the announcement of what waits.
public sealed partial class ServerComm
{
    /// <summary>Starts the cycle, unless one is already running.</summary>
    public void ConnectToServer()
    {
        if (connectionStage > 0) return;
        Log.Info("Attempting Internet Connection....");
        connectionStage = 1;
    }

    /// <summary>Advances the cycle by one step; runs every frame.</summary>
    public void ConnectionStages()
    {
        switch (connectionStage)
        {
            case 5:
                connectionStage = 0;
                CloseWaitingScreen();
                Log.Info("UPDATE DONE!");
                if (GlobalControl.singleton is { } state && ScreenCode.AnnouncesWaiting(state.activeScreen)) AnnounceWaiting(state);
                break;
            case 3:
                Log.Info("UserID:" + GlobalControl.singleton?.userID);
                if (!waitForLogin && !string.IsNullOrEmpty(GlobalControl.singleton?.userID))
                {
                    ShowWaitingScreen();
                    // Set first: the exchange may end within this call and choose the next stage itself.
                    connectionStage = 4;
                    StartRoutine(CheckUpdates());
                }
                else
                {
                    connectionStage = 0;
                }
                break;
            case 1:
                // Set before the check starts, because the check may answer at once.
                connectionStage = 2;
                CheckConnection();
                break;
        }
    }

    public void CheckConnection() => StartRoutine(CheckInternetConnection(HandleConnectionAnswer));

    /// <summary>The connection check: answers true at once, then waits one frame.</summary>
    public IEnumerator CheckInternetConnection(Action<bool> action)
    {
        action(true);
        yield return null;
    }

    private void HandleConnectionAnswer(bool answer)
    {
        isConnected = answer;
        if (answer)
        {
            Log.Info("Connected to Internet!");
            connectionStage = 3;
            return;
        }
        Log.Info("*** NO INTERNET CONNECTION! ***");
        connectionStage = 0;
        ShowPopUp1Btn(BoxCode.ConnectionProblem, "No internet connection found!", "Please try again later.", "Retry");
    }

    /// <summary>The update exchange, as a routine the caller starts.</summary>
    public IEnumerator CheckUpdates()
    {
        var state = gc;
        if (!usesRest)
        {
            var probe = ServerProbe.Start(AppSettings.current.legacyServerAddress, URL, TimeSpan.FromSeconds(pingTime));
            Log.Info("Probing " + probe.target);
            var start = Time.time;
            Log.Info("CheckUpdates startTime: " + start.ToString(CultureInfo.InvariantCulture));
            while (!probe.isDone && Time.time - start < pingTime) yield return Wait.Seconds(0.1f);
            Log.Info("pingtime: " + (Time.time - start).ToString(CultureInfo.InvariantCulture));
            if (!probe.reachable && !state.impersonatingUser)
            {
                connected = false;
                Log.Warning("Unable to connect to Server!");
                connectionStage = 0;
                CloseWaitingScreen();
                ShowPopUp1Btn(BoxCode.ConnectionProblem, "There is a problem connecting to the server!", "Please try again later.", "OK");
                yield break;
            }
        }
        if (state.impersonatingUser)
        {
            Log.Info("impersonatingUser UPDATE STOPPED! (Outer)");
            CloseWaitingScreen();
            if (connectionStage == 4) connectionStage = 0;
            yield break;
        }
        connected = true;
        Log.Info("Connected to Server");
        var id = 0;
        if (usesRest && !int.TryParse(state.userID, NumberStyles.None, CultureInfo.InvariantCulture, out id))
        {
            HandleUserUpdateError("The signed-in user has no server id; please log in again");
            yield break;
        }
        yield return Exchange(new ServerOperation<ServerData>("update")
        {
            // The server keeps the name; only the enabled games go.
            rest = (api, reply, error) => api.UpdateUser(id, null, MapSettings(state.settings), user => reply(Map(user)), error),
            legacy = new(LegacyCommands.UpdateUser,
                (LegacyNames.UserId, state.userID),
                (LegacyNames.LastOs, OS),
                (LegacyNames.Version, GlobalControl.APP_VERSION),
                (LegacyNames.AppTime, UserData.FormatAppTime(state.appTime)),
                (LegacyNames.Settings, CreateJSONArrayFromSettings(state.settings))),
            onSuccess = HandleUserUpdateSuccess,
            // Judged by the handler: while impersonating, no status counts.
            onOtherStatus = HandleUserUpdateSuccess,
            onError = HandleUserUpdateError,
            afterFailure = () => connectionStage = 0,
        });
    }

    public void HandleUserUpdateSuccess(ServerData reply)
    {
        var state = gc;
        if (state.impersonatingUser)
        {
            Log.Info("impersonatingUser UPDATE STOPPED! (Inner)");
            CloseWaitingScreen();
            return;
        }
        if (reply.statusCode != LegacyCodes.Success)
        {
            connectionStage = 0;
            ShowStatusFailure(reply.statusCode);
            return;
        }
        TakeLevelsAndCounters(state, reply);
        var appTime = ReadAppTime(reply.apptime);
        if (appTime > state.appTime) state.appTime = appTime;
        if (SettingsOf(reply) is { } settings) state.settings = settings;
        state.SaveUserData();
        // Only the cycle's own update moves it on: one started by a settings save would otherwise set an idle
        // cycle going again, and so send a second update.
        if (connectionStage == 4) connectionStage = 5;
    }

    /// <summary>A transport error: says so and returns the cycle to idle, so a resume or retry starts it again.</summary>
    public void HandleUserUpdateError(string error)
    {
        ShowTransportError(error);
        connectionStage = 0;
    }

    /// <summary>Tells a pro about waiting requests and anyone else about waiting responses; nothing when none wait.</summary>
    private static void AnnounceWaiting(GlobalControl state)
    {
        if (state.adminLevel == 2)
        {
            var count = state.requestsWaiting;
            if (count == 1)
                ShowPopUp1Btn(BoxCode.Info, "You have 1 analysis request waiting!", "To view this request, select submissions under your profile", "OK");
            else if (count >= 2)
                ShowPopUp1Btn(BoxCode.Info, $"You have {count} analysis requests waiting!", "To view these requests, select submissions under your profile", "OK");
            return;
        }
        var responses = state.responsesWaiting;
        if (responses == 1)
        {
            ShowPopUp1Btn(BoxCode.Info, "Good news, you have 1 pro analysis response waiting!",
                "To view this response, select submissions under the pro's profile where you submitted this request", "OK");
        }
        else if (responses >= 2)
        {
            ShowPopUp1Btn(BoxCode.Info, $"Good news, you have {responses} pro analysis responses waiting!",
                "To view these responses, select submissions under the pro's profile where you submitted these requests", "OK");
        }
    }

    /// <summary>For the account flow: the announcement shown when a login reaches the menu.</summary>
    public static void AnnounceWaiting() => AnnounceWaiting(gc);

    /// <summary>Levels and counters of a user reply; the super user's account always gets level 99.</summary>
    private void TakeLevelsAndCounters(GlobalControl state, ServerData reply)
    {
        state.proLevel = reply.coachLevel;
        state.adminLevel = IsSuperAdmin(reply) ? 99 : reply.adminLevel;
        state.totalSessions = reply.totalSessions;
        state.totalHands = reply.totalHands;
        state.coachingRequests = reply.coachingRequests;
        state.requestsWaiting = reply.requestsWaiting;
        state.responsesWaiting = reply.responsesWaiting;
    }

    /// <summary>
    /// Whether the account the server answered for is the super user's: its own e-mail, or the address
    /// the server has just accepted a password for, never merely the last typed one.
    /// </summary>
    private bool IsSuperAdmin(ServerData reply)
    {
        var super = AppSettings.current.superAdminEmail.Trim();
        if (super.Length == 0) return false;
        var account = !string.IsNullOrEmpty(reply.email) ? reply.email : accountEmail;
        return string.Equals(account?.Trim(), super, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The e-mail of the signed-in account as the server confirmed it.</summary>
    private string? accountEmail;

    private static float ReadAppTime(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) ? seconds : 0f;
}
