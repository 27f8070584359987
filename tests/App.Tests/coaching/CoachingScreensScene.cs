using System.Collections;
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The real main scene at the menu with a recording server link that answers the coaching and session calls
/// itself, for the coaching screens: the pro list, a pro's profile and the submission lists.
/// </summary>
public abstract class CoachingScreensScene : MainSceneHost
{
    /// <summary>Stands in for the server link: notes every coaching and session call and holds the requests "loaded".</summary>
    internal sealed class CoachingLink : Component, IServerConnection, ICoachingOperations, ISessionOperations
    {
        public readonly List<string> calls = [];
        public List<AnalysisQueue> analysisList { get; set; } = [];
        public bool newUser { get; set; }
        public bool IsWaiting => false;

        public void ConnectToServer() { }
        public void CloseWaitingScreen() { }
        public void CheckIfLoggedIn() { }
        public IEnumerator CheckUpdates() { yield break; }

        /// <summary>Answers at once, as a reply would: the submissions come in.</summary>
        public void GetAnalysisData()
        {
            calls.Add("list");
            MainScript.instance?.receivedSubmissionData();
        }

        public void GetProStepData(int handID, AnalysisQueue proHand) => calls.Add($"review {handID} of {proHand.id}");
        public void UserViewedPro(int handID, int coachingID) => calls.Add($"viewed {handID} of {coachingID}");

        public void StartCoachingAction(string action, string coachName, int handID, string userName, string game, int villains, int dealt) =>
            calls.Add($"{action} {coachName} {handID} {userName} {game} {villains} {dealt}");

        public List<Session> sessionsList { get; } = [];
        public List<Hand> allHandsList { get; } = [];
        public void GetSessionData(int fromScreen, bool needFade, bool needPopUp) => calls.Add($"sessions from {fromScreen}");
        public void GetHandsData(bool newHandCreated, Session currSession, bool needFade) { }
    }

    internal readonly CoachingLink link;
    private readonly BoxWatch boxes = new(() => GlobalControl.singleton);

    protected CoachingScreensScene()
    {
        PictureCatalogue.RegisterAll();
        StartAtMenu();
        link = new SceneObject("CoachingLink").AddComponent<CoachingLink>();
        GlobalControl.serverLink = link;
        host.Step();
    }

    internal AskAProScript proList => main.AskAProScreen.GetComponent<AskAProScript>()!;
    internal ProProfileScript profile => main.ProfileScreen.GetComponent<ProProfileScript>()!;
    internal SubmissionsScript submissions => main.SubmissionsScreen.GetComponent<SubmissionsScript>()!;

    internal void Tap(SceneObject screen, string name) => host.Tap(screen.FindInDescendants(name) ?? throw new InvalidOperationException("no " + name));

    internal void UntilShown(SceneObject screen) =>
        Assert.True(Eventually(() => MainScript.CellOf(screen) == Vector2.Zero && Alpha(screen) == 1 && !main.IsMoving(screen)), screen.name + " did not show");

    // Frames first, for speed; then real time, since a server reply on a loaded machine can take longer than the frames.
    private bool Eventually(Func<bool> condition, int frames = 600) =>
        host.RunUntil(condition, frames) || host.RunUntilReal(condition, TimeSpan.FromSeconds(30));

    /// <summary>From the menu through the pro list to a pro's profile, by their buttons.</summary>
    internal void OpenProfile(string tile = "TorvinButton")
    {
        Tap(main.MenuScreen, "AskProButton");
        UntilShown(main.AskAProScreen);
        Tap(main.AskAProScreen, tile);
        UntilShown(main.ProfileScreen);
    }

    /// <summary>The box that came up since the last one waited for.</summary>
    internal ShownBox NewBox()
    {
        Assert.True(Eventually(() => boxes.HasNew, 120), "no message box came up");
        boxes.Take();
        host.Step(15);
        return boxes.OnShow!.Value;
    }

    internal bool AnyBox => boxes.OnShow is not null;

    /// <summary>Taps the right (or only) button of the box on show.</summary>
    internal void AnswerRight()
    {
        var box = gc.msgScreen!;
        host.Tap((box.GetComponent<PopUpMessageOne>()?.btn ?? box.GetComponent<PopUpMessageTwo>()!.btnRight)!.sceneObject);
        host.Step(20);
    }

    internal void AnswerLeft()
    {
        host.Tap(gc.msgScreen!.GetComponent<PopUpMessageTwo>()!.btnLeft!.sceneObject);
        host.Step(20);
    }

    /// <summary>The rows of the submission list on show, in item order.</summary>
    internal List<SubmitCellScript> Rows() =>
        submissions.list!.usedCells.Where(c => c != null && CellName.IndexOf(c.name) >= 0).OrderBy(c => CellName.IndexOf(c.name))
            .Select(c => c.GetComponent<SubmitCellScript>()!).ToList();
}
