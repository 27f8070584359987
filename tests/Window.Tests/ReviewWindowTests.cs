/*
 * Plays one coached hand from both sides in the real window: first as the pro who comments on a
 * step, then as the player who reads the answer. ReviewLink takes the server's place and answers
 * from its own fields inside the call, so the screens fill without a network. One link and one
 * AnalysisQueue object serve both halves; the test changes them and the signed-in user in between.
 * Belonging to the "window" collection keeps this class from running in parallel with the others
 * that drive the window.
 */
using System.Collections;
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The pro's review in the real window: a pro writing a step comment, and the player reading the answered review.</summary>
[Collection("window")]
public class ReviewWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);

    /// <summary>A server link holding one submitted hand, which it lists and opens in the review at once.</summary>
    private sealed class ReviewLink : Component, IServerConnection, ICoachingOperations, IReviewOperations
    {
        public bool newUser { get; set; }
        public bool IsWaiting => false;
        public List<AnalysisQueue> analysisList { get; set; } = [];
        public List<HandStep> handStepList { get; set; } = [];
        public List<ProComment> proComments { get; set; } = [];
        public string proSummary { get; set; } = "";
        public AnalysisQueue? deleteThisAnalysis { get; set; }
        public List<VillainSettings> reviewVillains { get; set; } = [];
        /// <summary>
        /// Sent comments by step index, kept from the first opening of the review to the second.
        /// SaveCoaching adds nothing here, so the test fills this by hand to play the sending.
        /// </summary>
        public Dictionary<int, string> stored = [];
        public void ConnectToServer() { }
        public void CloseWaitingScreen() { }
        public void CheckIfLoggedIn() { }
        public IEnumerator CheckUpdates() { yield break; }
        public void GetAnalysisData() => MainScript.instance?.receivedSubmissionData();

        /// <summary>
        /// Reports back before it returns, so the lists have to be filled before
        /// receivedProComments is called. The villain ids 5 and 57 match the actors villain5 and
        /// villain57 in Hand, and the playerIDs 0 and 1 match those on their steps.
        /// </summary>
        public void GetProStepData(int handID, AnalysisQueue proHand)
        {
            handStepList = Hand();
            reviewVillains =
            [
                new() { id = 5, playerID = 0, position = "SB", type = "NIT", villainName = "Sam" },
                new() { id = 57, playerID = 1, position = "BB", type = "LAG", villainName = "Vic" },
            ];
            // The result is indexed by step: the test reads proComments[3] for the comment on step
            // 3.
            proComments = ServerComm.CommentsByStep(stored.Select(c => new ProComment { handID = handID, step = c.Key, comment = c.Value }), handID,
                handStepList.Count);
            deleteThisAnalysis = proHand;
            // The first argument is true only while nothing is stored: true when the pro opens the
            // hand, false when the player opens it with steps 3 and 12 stored.
            MainScript.instance?.receivedProComments(stored.Count == 0, proHand);
        }

        public void UserViewedPro(int handID, int coachingID) { }
        public void SaveCoaching(int handID, int coachingID) { }
        public void StartCoachingAction(string action, string coachName, int handID, string userName, string game, int villains, int dealt) { }
    }

    /// <summary>
    /// A row's index becomes its step number, so step 3 is the big blind's call and step 12 the
    /// river bet of 0, the two steps that get pro comments. The call is 20 because 10 is already
    /// posted: 10 + 20 matches the raise to 30, and both players then hold 970.
    /// </summary>
    private static List<HandStep> Hand()
    {
        (string actor, string action, int amount, int stack, string title, string[] cards)[] rows =
        [
            ("PREFLOP", "POT", 15, 0, "", []),
            ("HERO", "RAISE", 30, 970, "", ["ASpade", "KSpade"]),
            ("villain5", "FOLD", 0, 495, "", ["cardback", "cardback"]),
            ("villain57", "CALL", 20, 970, "", ["cardback", "cardback"]),
            ("DEALER", "FLOP", 0, 0, "FLOP", ["QHeart", "JClub", "2Diamond"]),
            ("villain57", "CHECK", 0, 970, "", ["cardback", "cardback"]),
            ("HERO", "BET", 40, 930, "", ["ASpade", "KSpade"]),
            ("villain57", "CALL", 40, 930, "", ["cardback", "cardback"]),
            ("DEALER", "TURN", 0, 0, "TURN", ["", "", "", "TSpade"]),
            ("HERO", "BET", 100, 830, "", ["ASpade", "KSpade"]),
            ("villain57", "CALL", 100, 830, "", ["cardback", "cardback"]),
            ("DEALER", "RIVER", 0, 0, "RIVER", ["", "", "", "", "3Heart"]),
            ("HERO", "BET", 0, 830, "", ["ASpade", "KSpade"]),
            ("WINNER HERO", "WINNER", 0, 1335, "WINNER*Pot $425$", ["ASpade", "KSpade"]),
        ];
        return rows.Select((r, i) =>
        {
            // HERO is looked for with Contains so that "WINNER HERO" also gets the button and
            // playerID 11. The villains are compared whole, because "villain57" contains
            // "villain5" and would be taken for the small blind. Street rows belong to no player
            // and get -1.
            var s = new HandStep
            {
                step = i, actor = r.actor, name = r.actor, action = r.action, amount = r.amount, currStack = r.stack, bigTitle = r.title,
                position = r.actor.Contains("HERO") ? "BTN" : r.actor == "villain5" ? "SB" : r.actor == "villain57" ? "BB" : "",
                typeName = r.actor == "villain57" ? "LAG" : r.actor == "villain5" ? "NIT" : "",
                playerID = r.actor.Contains("HERO") ? 11 : r.actor == "villain5" ? 0 : r.actor == "villain57" ? 1 : -1,
                comment = i == 3 ? "He flats a lot from the big blind" + HandStep.RANGE_SEPARATOR + "22+,A2s+,KTs+" : "",
            };
            // SetCard counts from 1, and an empty string is passed as null. The turn row so names
            // a card for slot 4 only, and the river row for slot 5 only.
            for (int k = 0; k < r.cards.Length; k++) s.SetCard(k + 1, r.cards[k] == "" ? null : r.cards[k]);
            return s;
        }).ToList();
    }

    /// <summary>
    /// Both conditions are needed: a screen can stand in the middle cell while it is still fading
    /// in. The screen must carry an AlphaGroup, or this throws.
    /// </summary>
    private static bool InView(SceneObject screen) => MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>()!.alpha >= 1;

    [Fact]
    public void AProWritesAStepCommentAndThePlayerReadsTheAnsweredReview()
    {
        var main = scene.Start();
        scene.Frames(() => InView(main.LoginScreen) && MainScript.CellOf(main.SplashScreen) != Vector2.Zero, 400);
        // Gives the tips' flags a known value before the menu opens, whatever Preferences held
        // before.
        foreach (var tip in TutorialManager.instance!.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        var link = new SceneObject("ReviewLink").AddComponent<ReviewLink>();
        GlobalControl.serverLink = link;
        var state = GlobalControl.singleton!;
        // coachName equals the selectedPro set below, and userID "12" is the one the player takes
        // in the second half. The object stays in the link's list, so a later change to it is a
        // change to the listed request.
        var request = new AnalysisQueue
        {
            id = 41, handID = 300, coachName = Pros.Torvin, userID = "12", userName = "Mira", game = "gameNLH", dealt = 6, villains = 2,
            position = "BTN", blind1 = 5, blind2 = 10, gameType = "Cash", entered_queue = "2024-03-05T14:07:09", place = 1,
        };
        link.analysisList.Add(request);
        (state.userName, state.userID, state.adminLevel, state.selectedPro) = ("Torvin Hale", "5", 2, Pros.Torvin);
        main.fadeLoginToMenuScreen();
        scene.Frames(() => InView(main.MenuScreen) && !main.isMoving, 120);
        main.askAProBtn();
        scene.Frames(() => InView(main.AskAProScreen) && !main.isMoving, 120);
        main.viewProfile(Pros.Torvin);
        scene.Frames(() => InView(main.ProfileScreen) && !main.isMoving, 120);
        main.ProfileScreen.FindInDescendants("SubmissionsButton")!.GetComponent<Button>()!.onClick.Invoke();
        scene.Frames(() => InView(main.SubmissionsScreen) && !main.isMoving, 120);
        var review = main.ProDetailsScreen.GetComponent<ProDetailsScript>()!;
        var submissions = main.SubmissionsScreen.GetComponent<SubmissionsScript>()!;

        submissions.changeViewBtn();
        submissions.changeViewBtn(); // "Torvin's Queue"
        submissions.cellSelected(0);
        scene.Frames(() => InView(main.ProDetailsScreen) && !main.isMoving, 120);
        scene.Frames(40);
        scene.Save("review-rows.png");
        // Step 3 belongs to villain57, the second of the two villains, hence the label expected
        // below.
        var row = review.list!.CellOf(3)!.GetComponent<ProStepScript>()!;
        Assert.Equal("Villain #2", row.actor!.text);
        row.ProCommentBtn();
        scene.Frames(20);
        // Read only after the row's button has run and frames have passed, since the press is what
        // opens the pop-up.
        var pop = GlobalControl.singleton!.OpenCommentPopUp!;
        pop.input!.Insert("Flatting out of position with this range is loose; a 3-bet or a fold plays better.");
        scene.Frames(20);
        var open = scene.Save("review-comment-open.png");
        Assert.True(pop.editable);
        // Counting accent pixels inside the button's rectangle shows that it is really drawn and
        // not covered, which the component's state alone can't tell.
        Assert.True(Pixels.Count(open, pop.saveBtn!.rect.worldRect, p => Pixels.Near(p, Theme.accent, 40)) > 2000, "no Save button in view");
        pop.Save();
        scene.Frames(30);
        Assert.Equal(ReviewTexts.Save, review.nextButtonTitle!.text);

        // The pro sends it; the player reads it, answered.
        link.stored[3] = link.proComments[3].comment!;
        // Step 12 is the river bet with amount 0. Two stored comments make the next GetProStepData
        // report the hand as answered.
        link.stored[12] = "A bet of nothing: say what you meant to bet here.";
        link.proSummary = "A good hand, played a little too fast on the turn. Slow down against a player who calls this much.";
        review.LeaveReview();
        scene.Frames(() => InView(main.SubmissionsScreen) && !main.isMoving, 120);
        // Marks the request already in the list as coached; the user then switches to the one
        // whose userID it carries.
        request.hasBeenCoached = 1;
        (state.userName, state.userID, state.adminLevel) = ("Mira", "12", 0);
        // Has to follow both changes above, so that the list is set for the player and the coached
        // state.
        submissions.setListForView();
        main.exitSubmissionScreen();
        scene.Frames(() => InView(main.ProfileScreen) && !main.isMoving, 120);
        main.ProfileScreen.FindInDescendants("SubmissionsButton")!.GetComponent<Button>()!.onClick.Invoke();
        scene.Frames(() => InView(main.SubmissionsScreen) && !main.isMoving, 120);
        submissions.changeViewBtn(); // "My Hands Analyzed"
        scene.Frames(10);
        submissions.cellSelected(0);
        scene.Frames(() => InView(main.ProDetailsScreen) && !main.isMoving, 120);
        scene.Frames(40);
        review.list!.ScrollTo(3);
        scene.Frames(20);
        // The first call shows the summary for its picture and the second puts it away, so that it
        // doesn't cover the rows in the last picture.
        review.Button_ProSummaryViewer();
        scene.Frames(10);
        scene.Save("player-summary.png");
        review.Button_ProSummaryViewer();
        scene.Frames(10);
        var read = scene.Save("player-review.png");
        // The player only reads: the button that offered Save to the pro can't be pressed now.
        Assert.False(review.nextButton!.interactable);
        var proBox = review.list.CellOf(3)!.FindInDescendants("proCommentBox")!;
        // Full alpha is not enough, as the box could be empty or hidden behind something; the
        // pixel count below requires visible text.
        Assert.Equal(1, proBox.GetComponent<AlphaGroup>()!.alpha);
        Assert.True(Pixels.Count(read, proBox.rect.worldRect, p => Pixels.Near(p, Theme.text, 40)) > 300, "no pro comment text in view");
    }
}
