using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The pro's review through the real screens against the local server, over REST and over the form protocol: a pro
/// reveals a submitted hand of twenty steps, comments three of them, writes the summary and sends it; opened again
/// it reads the same and can no longer be changed; the player reads it with each comment on its step, and his
/// reading is told to the server. A review the pro had begun before answering is updated and answered.
/// </summary>
public sealed class ProReviewEndToEndTests : AccountScreensScene, IClassFixture<CoachingServerFixture>
{
    private readonly CoachingServerFixture server;

    private static readonly Dictionary<int, string> written = new()
    {
        [3] = "Flatting out of position with this range is loose.",
        [11] = "A raise on this turn means two pair or better: fold.",
        [14] = "A bet of nothing? Say what you meant to bet.",
    };

    private const string Summary = "A good hand, played a little too fast on the turn against a player who calls this much.";

    public ProReviewEndToEndTests(CoachingServerFixture server)
    {
        this.server = server;
        PictureCatalogue.RegisterAll();
    }

    private ReviewDriver drive => new(host);

    private ProDetailsScript review => drive.screen;

    private SubmissionsScript submissions => main.SubmissionsScreen.GetComponent<SubmissionsScript>()!;

    private void Tap(SceneObject screen, string name) => host.Tap(screen.FindInDescendants(name) ?? throw new InvalidOperationException("no " + name));

    /// <summary>A start of the application and a login through the login screen, landing on the menu with its boxes answered.</summary>
    private void SignIn(bool legacy, string email)
    {
        StartToLogin(server.Settings(legacy), _ => host.preferences.SetString(PokerMurlo.Api.Client.TokenPreference, ""));
        login.emailField!.text = "";
        TypeInto(login.emailField!, email);
        TypeInto(login.passwordField!, CoachingServerFixture.Password);
        TapButton(login.loginBtn);
        UntilShown(main.MenuScreen);
        Until(() => !link.IsWaiting && link.connectionStage == 0, "the login to settle");
        host.Step(10);
        if (gc.msgScreen != null) AnswerBox();
    }

    /// <summary>From the menu through Torvin's profile to the submissions, in the view named.</summary>
    private void Submissions(string view)
    {
        Tap(main.MenuScreen, "AskProButton");
        UntilShown(main.AskAProScreen);
        Tap(main.AskAProScreen, "TorvinButton");
        UntilShown(main.ProfileScreen);
        Tap(main.ProfileScreen, "SubmissionsButton");
        UntilShown(main.SubmissionsScreen);
        for (int i = 0; i < 12 && submissions.myView!.text != view; i++) Tap(main.SubmissionsScreen, "ViewButton");
        Assert.Equal(view, submissions.myView!.text);
        host.Step(10);
    }

    /// <summary>Taps the list's row of the hand and waits for the review to come in and settle.</summary>
    private void OpenRow(int hand)
    {
        var row = submissions.list!.usedCells.Single(c => CellName.IndexOf(c.name) is var i && i >= 0 && submissions.selectedList[i].handID == hand);
        host.Tap(row);
        Until(() => MainScript.CellOf(main.ProDetailsScreen) == Vector2.Zero && !main.IsMoving(main.ProDetailsScreen) && !link.IsWaiting, "the review");
        host.StepSeconds(0.6f);
    }

    private string[] Board() => review.board.Take(5).Select(s => s.card ?? "").ToArray();

    /// <summary>Each step's pro comment as the review holds it, the empty ones left out.</summary>
    private Dictionary<int, string> Comments() =>
        Enumerable.Range(0, review.handSteps.Count).Where(i => review.CommentOf(i).Length > 0).ToDictionary(i => i, review.CommentOf);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AProReviewsASubmittedHandAndThePlayerReadsTheAnswer(bool legacy)
    {
        var player = await server.SignUp(legacy ? "Form Rita" : "Rest Rita");
        int hand = await server.StoreReviewHand(player.email);
        int request = await server.Ask(player.email, hand, server.Torvin);

        SignIn(legacy, server.Torvin.email);
        Submissions("Torvin's Queue");
        OpenRow(hand);
        Assert.Equal((20, ReviewTexts.Next, false), (review.aniStep, drive.NextTitle, drive.NextEnabled));
        while (review.aniStep > 0) drive.Press("prevButton");
        Assert.Equal(["", "", "", "", ""], Board());
        for (int k = 1; k <= 20; k++)
        {
            drive.Press("nextButton");
            Assert.Equal(ReviewTexts.Amount(ReviewHand.PotBefore(k)), review.currentPot!.text.Trim('$'));
        }
        Assert.Equal(ReviewHand.Board, Board());
        Assert.Equal(("Villain #2", "BB", "LAG", "He flats a lot"), (drive.Row(3).actor!.text, drive.Row(3).position!.text, drive.Row(3).typeName!.text,
            drive.Row(3).playerCommentText!.text));
        Assert.Equal(("KSpade", "warning"), (drive.Row(1).cardArray[1], drive.Row(14).actorPic!.pictureName));
        // The hero is the player who sent the hand, on his rows and on his winner row, not the pro reading it.
        Assert.Equal((player.name, "WINNER HERO"), (drive.Row(18).typeName!.text, review.handSteps[18].actor));
        Assert.Equal(player.name, drive.Row(1).typeName!.text);

        foreach (var (step, text) in written)
        {
            drive.OpenProComment(step);
            drive.WriteAndSave(text);
        }
        Assert.Equal((ReviewTexts.Save, true), (drive.NextTitle, drive.NextEnabled));
        drive.Press("nextButton"); // no summary yet: its editor opens
        drive.WriteAndSave(Summary);
        drive.Press("nextButton");
        UntilShown(main.ProfileScreen);
        AssertNoNewBox();

        // Opened again: the comments on their steps, answered, so nothing can be changed and leaving asks nothing.
        Tap(main.ProfileScreen, "SubmissionsButton");
        UntilShown(main.SubmissionsScreen);
        for (int i = 0; i < 12 && submissions.myView!.text != "Torvin's Analyzed"; i++) Tap(main.SubmissionsScreen, "ViewButton");
        OpenRow(hand);
        Assert.True(review.editMode);
        Assert.Equal(written, Comments());
        Assert.False(drive.OpenProComment(11).editable);
        drive.Back();
        drive.Press("BackButton");
        UntilShown(main.SubmissionsScreen);
        AssertNoNewBox();

        SignIn(legacy, player.email);
        Submissions(SubmissionViews.MyAnalyzed);
        Assert.Equal("Reviewed", submissions.list!.usedCells.Select(c => c.GetComponent<SubmitCellScript>()!).Single(r => r.sceneObject.name != CellName.Free)
            .statusValue!.text);
        OpenRow(hand);
        Assert.Equal((20, false), (review.aniStep, drive.NextEnabled));
        foreach (var (step, text) in written)
        {
            Assert.Equal(text, drive.OpenProComment(step).text);
            drive.Back();
        }
        Assert.Equal(ReviewTexts.NoProComment, drive.OpenProComment(4).text);
        drive.Back();
        drive.Press("SummaryButton");
        Assert.Equal(Summary, drive.PopUp!.text);
        drive.Back();
        Until(() => !link.IsWaiting, "the viewed mark");
        var mine = Assert.Single(await server.Requests(player.email, "created"));
        Assert.Equal((request, true, true), (mine.GetProperty(RestNames.Id).GetInt32(), mine.GetProperty(RestNames.Resolved).GetBoolean(), mine.GetProperty(RestNames.Accepted).GetBoolean()));
        AssertNoNewBox();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AReviewBegunBeforeItWasAnsweredIsUpdatedAndAnswered(bool legacy)
    {
        var player = await server.SignUp(legacy ? "Form Ugo" : "Rest Ugo");
        int hand = await server.StoreReviewHand(player.email);
        int request = await server.Ask(player.email, hand, server.Torvin);
        // The pro's first note, kept on the server without an answer yet.
        await server.Send(HttpMethod.Post, $"requests/{request}/comments", await server.Token(server.Torvin.email), (RestForms.Comment.Step, "6"),
            (RestForms.Comment.Text, "Bet bigger."));

        SignIn(legacy, server.Torvin.email);
        Submissions("Torvin's Queue");
        OpenRow(hand);
        Assert.Equal((true, ReviewTexts.Next, false), (review.editMode, drive.NextTitle, drive.NextEnabled));
        Assert.Equal("Bet bigger.", drive.OpenProComment(6).text);
        drive.WriteAndSave("Bet two thirds of the pot here.");
        drive.OpenProComment(10);
        drive.WriteAndSave("Check behind.");
        Assert.Equal((ReviewTexts.Update, true), (drive.NextTitle, drive.NextEnabled));
        drive.Press("SummaryButton");
        drive.WriteAndSave(Summary);
        drive.Press("nextButton");
        UntilShown(main.ProfileScreen);
        AssertNoNewBox();

        var answered = (await server.Requests(server.Torvin.email, "incoming")).Single(r => r.GetProperty(RestNames.Id).GetInt32() == request);
        Assert.True(answered.GetProperty(RestNames.Resolved).GetBoolean());
        Assert.Equal(Summary, answered.GetProperty(RestNames.Summary).GetString());
        Assert.Equal([(6, "Bet two thirds of the pot here."), (10, "Check behind.")],
            answered.GetProperty(RestNames.Comments).EnumerateArray().Select(c => (c.GetProperty(RestNames.Step).GetInt32(), c.GetProperty(RestNames.Comment).GetString()!))
                .Where(c => c.Item2.Length > 0).OrderBy(c => c.Item1));
    }
}
