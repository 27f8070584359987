using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Coaching through the real screens against the local server, over REST and over the form protocol: a player
/// submits the open hand to a pro and finds it in his submissions, the pro finds it in his queue, another pro
/// does not, and the administrator sees it among all.
/// </summary>
public sealed class CoachingEndToEndTests : AccountScreensScene, IClassFixture<CoachingServerFixture>
{
    private readonly CoachingServerFixture server;

    public CoachingEndToEndTests(CoachingServerFixture server)
    {
        this.server = server;
        PictureCatalogue.RegisterAll();
    }

    private SubmissionsScript submissions => main.SubmissionsScreen.GetComponent<SubmissionsScript>()!;

    private void Tap(SceneObject screen, string name) => host.Tap(screen.FindInDescendants(name) ?? throw new InvalidOperationException("no " + name));

    /// <summary>
    /// A start of the application and a login through the login screen; it lands on the menu. Gives the first line of
    /// the box that came up on the way (the announcement of waiting requests), answered, or none.
    /// </summary>
    private string? SignIn(bool legacy, string email)
    {
        // Another account signs in on this device: no stored login carries over.
        StartToLogin(server.Settings(legacy), _ => host.preferences.SetString(PokerMurlo.Api.Client.TokenPreference, ""));
        login.emailField!.text = ""; // the last address of this device stands in the field
        TypeInto(login.emailField!, email);
        TypeInto(login.passwordField!, CoachingServerFixture.Password);
        TapButton(login.loginBtn);
        UntilShown(main.MenuScreen);
        Until(() => !link.IsWaiting && link.connectionStage == 0, "the login to settle");
        host.Step(10);
        if (gc.msgScreen == null) return null;
        var said = Box.msg1;
        AnswerBox();
        return said;
    }

    /// <summary>The hand open in the hand view, as the hand screen leaves it; the view's pro picture opens the pro's profile.</summary>
    private void OpenHandAndPro(Hand hand, string pro)
    {
        main.currentHand = hand;
        foreach (var (_, screen) in ScreenRegistry.Fields(main))
            if (screen?.GetComponent<AlphaGroup>() is { } g && screen != main.SplashScreen) (g.alpha, g.blocksInput) = (0, false);
        MainScript.PutInCell(main.MenuScreen, new Vector2(-1, 1));
        MainScript.PutInCell(main.HandDetailScreen, Vector2.Zero);
        (main.HandDetailScreen.GetComponent<AlphaGroup>()!.alpha, main.HandDetailScreen.GetComponent<AlphaGroup>()!.blocksInput) = (1, true);
        main.viewProfileFromHandDetails(pro);
        UntilShown(main.ProfileScreen);
    }

    /// <summary>From the menu through the pro list and Torvin's profile to the submissions, by their buttons; then the view named.</summary>
    private List<SubmitCellScript> SubmissionsFromMenu(string view)
    {
        Tap(main.MenuScreen, "AskProButton");
        UntilShown(main.AskAProScreen);
        Tap(main.AskAProScreen, "TorvinButton");
        UntilShown(main.ProfileScreen);
        return Submissions(view);
    }

    private List<SubmitCellScript> Submissions(string view)
    {
        Tap(main.ProfileScreen, "SubmissionsButton");
        UntilShown(main.SubmissionsScreen);
        for (int i = 0; i < 12 && submissions.myView!.text != view; i++) Tap(main.SubmissionsScreen, "ViewButton");
        Assert.Equal(view, submissions.myView!.text);
        host.Step(10);
        return submissions.list!.usedCells.Where(c => c != null && CellName.IndexOf(c.name) >= 0).Select(c => c.GetComponent<SubmitCellScript>()!).ToList();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ASubmittedHandReachesItsProAndTheAdministratorAndNoOtherPro(bool legacy)
    {
        var player = await server.SignUp(legacy ? "Form Ann" : "Rest Ann");
        var handId = await server.StoreHand(player.email);

        Assert.Null(SignIn(legacy, player.email));
        OpenHandAndPro(new Hand { id = handId, game = "gameNLH", state = 1, villains = 0, playersDealt = 6, startStack = 1000, endStack = 1200 }, Pros.Torvin);
        Assert.Equal(1, main.ProfileScreen.FindInDescendants("HandCell")!.GetComponent<AlphaGroup>()!.alpha);
        Tap(main.ProfileScreen, "AskNowButton");
        Assert.Equal((BoxCode.SubmitForCoaching, "Proceed"), (UntilBox().code, Box.btn2));
        AnswerBox();
        Assert.Equal("Your hand has been submitted for analysis! You will be notified once your hand has been reviewed", UntilBox().msg1);
        AnswerBox();
        Assert.Equal(1, main.currentHand!.inCoaching);
        Tap(main.ProfileScreen, "AskNowButton");
        Assert.Equal("This hand has already been submitted for analysis!", UntilBox().msg1); // a second tap sends nothing
        AnswerBox();
        var mine = Assert.Single(Submissions(SubmissionViews.MyQueue));
        Assert.Equal((player.name, "In Queue", "TorvinSM"), (mine.nameValue!.text, mine.statusValue!.text, mine.coachPic!.pictureName));
        Assert.Single(await server.Requests(player.email, "created"));

        // Over the form protocol the update exchange also tells the pro that requests wait.
        var announced = SignIn(legacy, server.Torvin.email);
        if (legacy) Assert.Matches("^You have [0-9]+ analysis requests? waiting!$", announced);
        Assert.Empty(SubmissionsFromMenu(SubmissionViews.MyQueue)); // a pro's own hands
        host.PressBack();
        UntilShown(main.ProfileScreen);
        Assert.Contains(Submissions("Torvin's Queue"), r => r.nameValue!.text == player.name && r.statusValue!.text == "In Queue");

        SignIn(legacy, server.Odile.email);
        Assert.Empty(SubmissionsFromMenu("Torvin's Queue"));
        Assert.Equal(1, submissions.noData!.alpha);

        SignIn(legacy, server.Admin.email);
        var row = SubmissionsFromMenu(SubmissionViews.AllQueue).Single(r => r.nameValue!.text == player.name);
        Assert.Equal((1f, 0f), (row.adminData!.alpha, row.userData!.alpha));
        Assert.Equal(link.analysisList.Single(e => e.handID == handId).userID, row.userIDValue!.text);
    }
}
