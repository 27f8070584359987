/*
 * Registers itself as the server link when created and serves a session request at once, inside
 * the call, by telling MainScript that the data has arrived; both lists start empty and hold what
 * the class's user puts in them.
 */
using System.Collections;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>A server link that holds a few loaded sessions and answers nothing.</summary>
internal sealed class LoadedSessions : Component, IServerConnection, ISessionOperations
{
    public bool newUser { get; set; }
    public bool IsWaiting => false;
    public List<Session> sessionsList { get; } = [];
    public List<Hand> allHandsList { get; } = [];
    protected override void OnCreate() => GlobalControl.serverLink = this;
    public void ConnectToServer() { }
    public void CloseWaitingScreen() { }
    public void CheckIfLoggedIn() { }
    public IEnumerator CheckUpdates() { yield break; }
    /// <summary>
    /// Does nothing while there is no MainScript.
    /// </summary>
    public void GetSessionData(int fromScreen, bool needFade, bool needPopUp) => MainScript.instance?.receivedSessionData(fromScreen, needFade);
    public void GetHandsData(bool newHandCreated, Session currSession, bool needFade) { }
}
