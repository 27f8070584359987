using System.Collections;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The real main scene at the menu with a server link that answers the review's calls itself: it holds one
/// submitted hand (<see cref="ReviewHand"/>), lists it, loads it into the review and notes what is sent. The
/// review is reached as the user reaches it: the pro list, a profile, the submissions, a tap on the row.
/// </summary>
public abstract class ReviewScene : CoachingScreensScene
{
    /// <summary>Stands in for the server link of the coaching screens and the review.</summary>
    internal sealed class ReviewLink : Component, IServerConnection, ICoachingOperations, IReviewOperations, ISessionOperations
    {
        public readonly List<string> calls = [];
        public bool newUser { get; set; }
        public bool IsWaiting => false;
        public List<AnalysisQueue> analysisList { get; set; } = [];

        /// <summary>What the "server" holds for the hand: its steps, the pro's comments by step and the summary.</summary>
        public List<HandStep> storedSteps = ReviewHand.Steps();
        public Dictionary<int, string> storedComments = [];
        public string storedSummary = "";

        /// <summary>Over the form protocol no fresh request comes with the steps.</summary>
        public bool formProtocol { get; set; }

        public List<HandStep> handStepList { get; private set; } = [];
        public List<ProComment> proComments { get; private set; } = [];
        public string proSummary { get; set; } = "";
        public AnalysisQueue? deleteThisAnalysis { get; private set; }
        public List<VillainSettings> reviewVillains { get; private set; } = [];

        public void ConnectToServer() { }
        public void CloseWaitingScreen() { }
        public void CheckIfLoggedIn() { }
        public IEnumerator CheckUpdates() { yield break; }

        public void GetAnalysisData()
        {
            calls.Add("list");
            MainScript.instance?.receivedSubmissionData();
        }

        /// <summary>Loads the hand as the server link does and opens the review.</summary>
        public void GetProStepData(int handID, AnalysisQueue proHand)
        {
            calls.Add($"review {handID}");
            handStepList = storedSteps.Select(Copy).ToList();
            reviewVillains = ReviewHand.Seats();
            ServerComm.SeatSteps(handStepList, reviewVillains);
            var comments = storedComments.Select(c => new ProComment { id = 100 + c.Key, handID = handID, step = c.Key, comment = c.Value });
            proComments = ServerComm.CommentsByStep(comments, handID, handStepList.Count);
            proSummary = storedSummary;
            deleteThisAnalysis = formProtocol ? null : new AnalysisQueue { id = proHand.id, hasBeenCoached = proHand.hasBeenCoached };
            MainScript.instance?.receivedProComments(storedComments.Count == 0, proHand);
        }

        public void UserViewedPro(int handID, int coachingID) => calls.Add($"viewed {handID} {coachingID}");

        /// <summary>The next save fails as a lost connection does: a box, and the review stays.</summary>
        public bool failSave { get; set; }

        public void SaveCoaching(int handID, int coachingID)
        {
            calls.Add($"save {handID} {coachingID}");
            if (failSave)
            {
                GlobalControl.singleton?.ShowPopUp1Btn(BoxCode.Info, "Connection refused", "Please try again later", "OK");
                return;
            }
            storedSummary = proSummary;
            storedComments = proComments.Where(c => !string.IsNullOrEmpty(c.comment)).ToDictionary(c => c.step, c => c.comment!);
            MainScript.instance?.exitToProfileScreen();
        }

        public void StartCoachingAction(string action, string coachName, int handID, string userName, string game, int villains, int dealt) { }
        public List<Session> sessionsList { get; } = [];
        public List<Hand> allHandsList { get; } = [];
        public void GetSessionData(int fromScreen, bool needFade, bool needPopUp) { }
        public void GetHandsData(bool newHandCreated, Session currSession, bool needFade) { }

        private static HandStep Copy(HandStep s) => HandStep.CreateFromJSON(JsonUtil.ToJson(s));
    }

    internal readonly ReviewLink review;

    /// <summary>The submitted request: Mira's hand 300, asked of Torvin.</summary>
    internal readonly AnalysisQueue request = new()
    {
        id = 41, handID = 300, coachName = Pros.Torvin, userID = "12", userName = "Mira", game = "gameNLH", dealt = 6, villains = 2,
        position = "BTN", blind1 = 5, blind2 = 10, gameType = "Cash", entered_queue = "2024-03-05T14:07:09", place = 1,
    };

    protected ReviewScene()
    {
        review = new SceneObject("ReviewLink").AddComponent<ReviewLink>();
        review.analysisList.Add(request);
        GlobalControl.serverLink = review;
        gc.selectedPro = Pros.Torvin;
        host.Step();
    }

    internal ProDetailsScript screen => main.ProDetailsScreen.GetComponent<ProDetailsScript>()!;

    /// <summary>Signs in as a pro (2), a player (0) or an administrator (1) with the given id.</summary>
    internal void SignInAs(int adminLevel, string userID, string name)
    {
        (gc.adminLevel, gc.userID, gc.userName) = (adminLevel, userID, name);
        gc.impersonatingUser = false;
    }

    /// <summary>From the menu through Torvin's profile to the submissions, to the view named, and a tap on its only row.</summary>
    internal void OpenReview(string view)
    {
        OpenProfile();
        Tap(main.ProfileScreen, "SubmissionsButton");
        UntilShown(main.SubmissionsScreen);
        for (int i = 0; i < 12 && submissions.myView!.text != view; i++) Tap(main.SubmissionsScreen, "ViewButton");
        Assert.Equal(view, submissions.myView!.text);
        host.Step(10);
        host.Tap(Rows().Single().sceneObject);
        UntilShown(main.ProDetailsScreen);
        host.StepSeconds(0.6f); // the list stands at its top once the slide is over
    }

    /// <summary>Opens the review again from the submissions, after leaving it there.</summary>
    internal void ReopenFromSubmissions()
    {
        UntilShown(main.SubmissionsScreen);
        host.Tap(Rows().Single().sceneObject);
        UntilShown(main.ProDetailsScreen);
        host.StepSeconds(0.6f);
    }

    internal ReviewDriver drive => new(host);

    internal ProStepScript Row(int step) => drive.Row(step);
    internal string NextTitle => drive.NextTitle;
    internal bool NextEnabled => drive.NextEnabled;
    internal CommentPopUp? PopUp => drive.PopUp;
    internal CommentPopUp OpenProComment(int step) => drive.OpenProComment(step);
    internal void WriteAndSave(string text) => drive.WriteAndSave(text);
    internal void Back() => drive.Back();
    internal void Press(string button) => drive.Press(button);
}
