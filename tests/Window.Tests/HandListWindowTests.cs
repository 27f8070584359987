/*
 * This test walks the app from the splash screen to a session's hand list and checks the results
 * drawn there. LoadedHands takes the server's place: it registers itself as the server link when
 * created and answers requests for sessions or hands at once by calling MainScript, with no data
 * fetched. Its lists must therefore be filled before the screen that shows them is opened. Between
 * steps the test runs frames until the next screen is in view and movement has stopped.
 */
using System.Collections;
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>A session's hand list with several hands, in the real window.</summary>
[Collection("window")]
public class HandListWindowTests(WindowFixture window)
{
    /// <summary>A server link that holds a session's loaded hands and answers nothing.</summary>
    private sealed class LoadedHands : Component, IServerConnection, ISessionOperations, IHandOperations
    {
        public bool newUser { get; set; }
        public bool IsWaiting => false;
        public List<Session> sessionsList { get; } = [];
        public List<Hand> allHandsList { get; } = [];
        public List<Hand> handList { get; } = [];
        /// <summary>
        /// Registering here makes this the link the app talks to from the moment the component is
        /// added.
        /// </summary>
        protected override void OnCreate() => GlobalControl.serverLink = this;
        public void ConnectToServer() { }
        public void CloseWaitingScreen() { }
        public void CheckIfLoggedIn() { }
        public IEnumerator CheckUpdates() { yield break; }
        /// <summary>
        /// Replies within the call itself, as if the data had just arrived. With no MainScript
        /// instance it does nothing.
        /// </summary>
        public void GetSessionData(int fromScreen, bool needFade, bool needPopUp) => MainScript.instance?.receivedSessionData(fromScreen, needFade);
        /// <summary>
        /// The session passed in is ignored, so whichever session is picked, the list shows what
        /// handList holds.
        /// </summary>
        public void GetHandsData(bool newHandCreated, Session currSession, bool needFade) => MainScript.instance?.showHandsListFromSelectSession();
        public void CreateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null) { }
        public void UpdateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null) { }
        public void DeleteNewHand(Hand hand) { }
        public void ReplaceQuickHand(Hand quickEntry, Hand hand, List<HandStep> handSteps, Action<string>? failed = null) { }
    }

    /// <summary>
    /// A screen counts as in view only when it sits in the centre cell and its fade has finished,
    /// so a half-faded one keeps the wait going.
    /// </summary>
    private static bool InView(SceneObject screen) => MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>()!.alpha >= 1;

    [Fact]
    public void AHandListWithSeveralHands()
    {
        LoadedHands? link = null;
        // The callback keeps hold of the link the scene creates. It must have run by the time the
        // lists are filled below.
        var scene = new MainSceneInWindow(window, o => link = o.AddComponent<LoadedHands>());
        var main = scene.Start();
        scene.Frames(() => InView(main.LoginScreen) && MainScript.CellOf(main.SplashScreen) != Vector2.Zero, 400);
        // Every tip's stored flag is set to 0 before the menu opens, so what an earlier run left
        // in the preferences cannot change this one.
        foreach (var tip in TutorialManager.instance!.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        // The user's details are set by hand, because the test goes from login to menu without
        // signing in.
        var state = GlobalControl.singleton!;
        (state.userName, state.userID, state.currencySymbol, state.localCode) = ("Mira", "41", "$", "USA");
        main.fadeLoginToMenuScreen();
        scene.Frames(() => InView(main.MenuScreen) && !main.isMoving, 120);

        var session = new Session { id = 7, name = "Friday at the Aria", game = "gameNLH", gameType = "Cash", blind1 = 1, blind2 = 2, blind3 = 0, startedDate = "2024-05-03T19:05:00Z" };
        link!.sessionsList.Add(session);
        // A result is the end stack less the start stack: 545 - 300 gives +245 and 395 - 545 gives
        // -150. The third hand has no stacks, only a position held as JSON, and the fifth ends
        // level at 1210, so the list also has to cope with these.
        link.handList.AddRange(
        [
            new Hand { id = 1, state = 1, game = "gameNLH", villains = 2, playersDealt = 9, startStack = 300, endStack = 545, hole_cards = ["AHeart", "KHeart"] },
            new Hand { id = 2, state = 0, game = "gameNLH", villains = 1, playersDealt = 9, startStack = 545, endStack = 395, hole_cards = ["TClub", "TDiamond"] },
            new Hand { id = 3, state = -10, game = "gameNLH", position = "{\"pos\":\"CO\"}" },
            new Hand { id = 4, state = 1, game = "gameNLH", villains = 3, playersDealt = 8, startStack = 395, endStack = 1210, hole_cards = ["QSpade", "JSpade"] },
            new Hand { id = 5, state = 3, game = "gameNLH", villains = 1, playersDealt = 9, startStack = 1210, endStack = 1210, hole_cards = ["7Club", "2Heart"] },
        ]);
        main.selectSessionsBtn();
        scene.Frames(() => InView(main.SelectSessionScreen) && !main.isMoving, 120);
        // The test sets the current session itself before picking row 0, the only session in the
        // list.
        main.currentSession = session;
        main.SelectSessionScreen.GetComponent<SelectSessionScript>()!.cellSelected(0);
        scene.Frames(() => InView(main.SelectHandScreen) && !main.isMoving, 120);
        scene.Frames(30);
        var shot = scene.Save("hand-list.png");
        var list = main.SelectHandScreen.GetComponent<SelectHandScript>()!.list!;
        // Each of the five hands must have a cell in use, including the one without stacks.
        Assert.Equal(5, list.usedCells.Count);
        var won = list.CellOf(0)!.GetComponent<HandCellValueLink>()!.profit!;
        var lost = list.CellOf(1)!.GetComponent<HandCellValueLink>()!.profit!;
        Assert.Equal(("+245", "-150"), (won.text, lost.text));
        // Counts strongly green pixels inside the label alone, so colour elsewhere in the row
        // cannot satisfy the check. The losing hand is tested the same way for red.
        Assert.True(Pixels.Count(shot, won.rect.worldRect, p => p.g > 200 && p.r < 80 && p.b < 80) > 100, "no green result");
        Assert.True(Pixels.Count(shot, lost.rect.worldRect, p => p.r > 200 && p.g < 80 && p.b < 80) > 100, "no red result");
        // An optional path for a second copy of the picture. When the variable is unset or empty,
        // nothing more is written.
        var copy = Environment.GetEnvironmentVariable("HAND_LIST_SHOT");
        if (!string.IsNullOrEmpty(copy)) File.WriteAllBytes(copy, shot.EncodeToPNG());
    }
}
