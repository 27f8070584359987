using System.Collections;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Stands in for the server link, the player settings screen and the win-chance toggle: registers itself
/// for each at creation, as they do, and notes every call in order.
/// </summary>
internal sealed class RecordingLinks : Component, IServerConnection, IPlayerSettingsScreen, IStatisticsToggle, ISessionOperations, IHandStepLoads
{
    public List<string> calls { get; } = [];
    public int connects => calls.Count(c => c.StartsWith("connect", StringComparison.Ordinal));
    public int updateFrames { get; private set; }
    public bool newUser { get; set; }
    public bool IsWaiting { get; set; }
    public bool isOn { get; set; } = true;

    protected override void OnCreate()
    {
        GlobalControl.serverLink = this;
        if (CallHendler.instance is { } calls) calls.playerSettings = this;
        GlobalControl.statisticsToggle = this;
    }

    // Notes whose state the connect found, to show the user file was read first.
    public void ConnectToServer() => calls.Add($"connect as '{GlobalControl.singleton?.userName}'");

    public void CloseWaitingScreen() => calls.Add("close waiting");

    public void CheckIfLoggedIn() => calls.Add("check login");

    public IEnumerator CheckUpdates()
    {
        calls.Add("update");
        while (true)
        {
            yield return null;
            updateFrames++;
        }
    }

    public void UpdateMyGames() => calls.Add("refresh settings screen");

    public void exitHome() => calls.Add("settings screen home");

    // Pushes the screen's exit, as the settings screen does when it comes in.
    public void ActivateScreen()
    {
        calls.Add("settings screen activated");
        if (MainScript.instance is { } main) BackButtonBehavior.singletone?.AddNewExit(main.exitSettingsScreen, main.SettingsScreen);
    }

    public void SaveData() => calls.Add("settings saved");

    public void ChangeButtonColor() => calls.Add($"toggle drawn {(isOn ? "on" : "off")}");

    public List<Session> sessionsList { get; } = [];
    public List<Hand> allHandsList { get; } = [];

    /// <summary>Answers a load of the sessions at once with what <see cref="sessionsList"/> holds.</summary>
    public void GetSessionData(int fromScreen, bool needFade, bool needPopUp)
    {
        calls.Add($"sessions from {fromScreen}");
        if (MainScript.instance is not { } main) return;
        if (sessionsList.Count > 0) main.receivedSessionData(fromScreen, needFade);
        else main.noSessionData(fromScreen, needPopUp);
    }

    public void GetHandsData(bool newHandCreated, Session currSession, bool needFade) => calls.Add($"hands of {currSession.name}");

    /// <summary>Answers a load of a hand's steps at once, as the reply does: the hand screen comes up on it.</summary>
    public void GetHandStepData(int handID)
    {
        calls.Add($"steps of hand {handID}");
        MainScript.instance?.editDetailsHand([]);
    }

    public void GetQuickHandStepData(int handID)
    {
        calls.Add($"steps of quick hand {handID}");
        MainScript.instance?.setupQuickHand();
    }
}
