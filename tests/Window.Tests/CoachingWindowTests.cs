/*
 * Walks through the coaching screens in one long session, first as a player and then as a pro. It
 * goes from the menu to the list of pros, to a profile opened from a hand, and on to the
 * submissions. The lists come from ListedLink, which stands in for the server, so the test decides
 * what each account sees. Every step relies on the screen the previous one left in view, and
 * pictures are checked by counting pixels of theme colours inside an object's rectangle.
 */
using System.Collections;
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>A pro's profile with the open hand, a player's submissions and a pro's queue, in the real window.</summary>
[Collection("window")]
public class CoachingWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);

    /// <summary>A server link whose coaching list is set by the test and whose list load answers at once.</summary>
    private sealed class ListedLink : Component, IServerConnection, ICoachingOperations
    {
        public bool newUser { get; set; }
        public bool IsWaiting => false;
        public List<AnalysisQueue> analysisList { get; set; } = [];
        /// <summary>
        /// The calls that would reach a server do nothing, so no request leaves the test.
        /// CheckUpdates ends at its first step.
        /// </summary>
        public void ConnectToServer() { }
        public void CloseWaitingScreen() { }
        public void CheckIfLoggedIn() { }
        public IEnumerator CheckUpdates() { yield break; }
        /// <summary>
        /// Reports the list as received within the same call, so analysisList must be filled before
        /// a button asks for it.
        /// </summary>
        public void GetAnalysisData() => MainScript.instance?.receivedSubmissionData();
        public void GetProStepData(int handID, AnalysisQueue proHand) { }
        public void UserViewedPro(int handID, int coachingID) { }
        public void StartCoachingAction(string action, string coachName, int handID, string userName, string game, int villains, int dealt) { }
    }

    /// <summary>
    /// A screen counts as shown only when it sits in the centre cell and is fully opaque, so both
    /// the slide and the fade are over.
    /// </summary>
    private static bool InView(SceneObject screen) => MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>()!.alpha >= 1;

    /// <summary>
    /// The hand id and the place follow from the id: entry 3 is hand 303 at place 3. Only the
    /// fields that tell entries apart are parameters.
    /// </summary>
    private static AnalysisQueue Entry(int id, string coach, string user, string name, string game, int coached, int viewed, string date) => new()
    {
        id = id, handID = 300 + id, coachName = coach, userID = user, userName = name, game = game, villains = 2, dealt = 9,
        hasBeenCoached = coached, hasBeenViewed = viewed, place = id, entered_queue = date,
    };

    [Fact]
    public void AProsProfileThePlayersSubmissionsAndTheProsQueue()
    {
        var main = scene.Start();
        scene.Frames(() => InView(main.LoginScreen) && MainScript.CellOf(main.SplashScreen) != Vector2.Zero, 400);
        // Clears the flag of each first-visit tip, which would otherwise open over the screens
        // being pictured.
        foreach (var tip in TutorialManager.instance!.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        var link = new SceneObject("ListedLink").AddComponent<ListedLink>();
        // Must be in place before the first list is requested, because the screens reach the
        // server through this static field.
        GlobalControl.serverLink = link;
        var state = GlobalControl.singleton!;
        (state.userName, state.userID, state.adminLevel) = ("Mira", "12", 0);
        main.fadeLoginToMenuScreen();
        scene.Frames(() => InView(main.MenuScreen) && !main.isMoving, 120);
        main.askAProBtn();
        scene.Frames(() => InView(main.AskAProScreen) && !main.isMoving, 120);
        scene.Frames(12);
        var list = scene.Save("pro-list.png");
        foreach (var tile in new[] { "TorvinButton", "OdileButton", "CorwinButton" })
        {
            var r = main.AskAProScreen.FindInDescendants(tile)!.rect.worldRect;
            // The whole tile must lie between the bottom edge and the header, with y counted
            // upwards on a screen 1920 units high.
            Assert.True(r.y > 0 && r.y + r.height < 1920 - Theme.headerHeight, tile + " is not in view");
            Assert.True(Pixels.Count(list, r, p => Pixels.Near(p, Theme.gold, 40)) > 800, "no portrait ring on " + tile);
        }

        // The hand view would be on show with its hand open; its pro picture opens the profile.
        main.currentHand = new Hand { id = 41, state = 1, game = "gameNLH", villains = 2, playersDealt = 9, startStack = 12500, endStack = 31750 };
        // The profile is entered from the hand view, so the open hand has to be set before this
        // call.
        main.viewProfileFromHandDetails(Pros.Torvin);
        scene.Frames(() => InView(main.ProfileScreen) && !main.isMoving, 120);
        scene.Frames(12);
        var profile = scene.Save("pro-profile.png");
        var name = main.ProfileScreen.FindInDescendants("ProName")!;
        Assert.Equal("Torvin Hale", name.GetComponent<TextLabel>()!.text);
        Assert.True(Pixels.Count(profile, name.rect.worldRect, p => Pixels.Near(p, Theme.gold, 50)) > 300, "no name in gold");
        Assert.True(Pixels.Count(profile, main.ProfileScreen.FindInDescendants("ProPicture")!.rect.worldRect, p => Pixels.Near(p, Theme.gold, 40)) > 1000,
            "no portrait ring");

        // All four entries belong to user 12, who is signed in, so only the pro and the answered
        // flag can tell them apart.
        link.analysisList =
        [
            Entry(3, Pros.Torvin, "12", "Mira", "gamePLO", 0, 0, "2024-03-07T21:40:12"),
            Entry(2, Pros.Torvin, "12", "Mira", "gameNLH", 1, 0, "2024-03-05T14:07:09"),
            Entry(1, Pros.Torvin, "12", "Mira", "gameNLH", 0, 0, "2024-03-02T09:15:44"),
            Entry(5, Pros.Odile, "12", "Mira", "gamePLO8", 0, 0, "2024-03-01T11:00:00"),
        ];
        main.ProfileScreen.FindInDescendants("SubmissionsButton")!.GetComponent<Button>()!.onClick.Invoke();
        scene.Frames(() => InView(main.SubmissionsScreen) && !main.isMoving, 120);
        scene.Frames(20);
        var mine = scene.Save("player-submissions.png");
        // Keeps only the rows whose object name yields a cell index; other objects with the same
        // script are not list entries.
        var rows = main.SubmissionsScreen.GetComponentsInChildren<SubmitCellScript>().Where(r => CellName.IndexOf(r.sceneObject.name) >= 0).ToList();
        Assert.Equal(2, rows.Count); // his hands waiting for Torvin: not the answered one, not the one sent to Odile
        Assert.True(Pixels.Count(mine, rows[0].rect.worldRect, p => Pixels.Near(p, Theme.panel, 12)) > 20000, "no row plate");

        main.exitSubmissionScreen();
        // The profile has to be back in view before the account changes, as its button is pressed
        // again below.
        scene.Frames(() => InView(main.ProfileScreen) && !main.isMoving, 120);
        (state.userName, state.userID, state.adminLevel) = ("Torvin Hale", "5", 2);
        // Changes the list the link already holds. Position 1 keeps the newest first: 6 March
        // falls between 7 and 5 March.
        link.analysisList.Insert(1, Entry(4, Pros.Torvin, "31", "Jonas", "gameNLH", 0, 0, "2024-03-06T19:02:30"));
        main.ProfileScreen.FindInDescendants("SubmissionsButton")!.GetComponent<Button>()!.onClick.Invoke();
        scene.Frames(() => InView(main.SubmissionsScreen) && !main.isMoving, 120);
        var view = main.SubmissionsScreen.FindInDescendants("ViewButton")!.GetComponent<Button>()!;
        // The button steps through the views, and two presses bring the pro to his own queue, as
        // the label confirms below.
        view.onClick.Invoke();
        view.onClick.Invoke();
        scene.Frames(20);
        scene.Save("pro-queue.png");
        Assert.Equal("Torvin's Queue", main.SubmissionsScreen.FindInDescendants("ViewLabel")!.GetComponent<TextLabel>()!.text);
        // Entries 3, 4 and 1 wait for Torvin, now from two different players. Entry 2 is answered
        // and entry 5 is for Odile, which leaves three.
        Assert.Equal(3, main.SubmissionsScreen.GetComponentsInChildren<SubmitCellScript>().Count(r => CellName.IndexOf(r.sceneObject.name) >= 0));
    }
}
