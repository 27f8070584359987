/*
 * Follows the account flow's message boxes from the event that raises them to the effect of their
 * buttons. A test signs in as Dee, provokes or opens a box, then either taps the drawn button or
 * calls ButtonRight with the box's code. It then checks the link, the stored token, the hero name
 * or the box itself. Answers come from the local server, so the tests step the host until a box or
 * a settled link appears.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The account flow's boxes on the canvas and what their buttons do, against the local server.</summary>
public sealed class AccountBoxTests(LocalServerFixture server) : ServerLinkScene, IClassFixture<LocalServerFixture>
{
    private const string Password = "correct horse";

    /// <summary>
    /// Registers a new account, starts again and logs on with it. The box after CreateEmail has to
    /// be awaited first, because the second Start would otherwise cut in before the registration is
    /// answered.
    /// </summary>
    private string SignedIn(bool legacy = false)
    {
        var email = LocalServerFixture.UniqueEmail();
        Start(server.Settings(legacy));
        link.CreateEmail("Dee", email, Password);
        UntilBox();
        Start(server.Settings(legacy));
        link.LogOn(email, Password);
        Until(() => screens.calls.Contains("login success"), "the login");
        UntilSettled();
        return email;
    }

    /// <summary>
    /// Works for one-button boxes only, since it looks for PopUpMessageOne on the box now on show.
    /// </summary>
    private void TapBoxButton()
    {
        var parts = gc.msgScreen!.GetComponent<PopUpMessageOne>()!;
        host.Tap(parts.btn!.sceneObject);
    }

    [Fact]
    public void ATokenRejectedOnARecordRouteShowsTheLoggedOutBoxWhoseButtonStartsTheSceneAnew()
    {
        SignedIn();
        // Kept to prove by reference that the button led to a new link object and not to a reset
        // of the old one.
        var before = link;
        // Replaces the good token with one the server does not know, so the next request that
        // carries it is rejected.
        host.preferences.SetString(PokerMurlo.Api.Client.TokenPreference, "revoked");
        link.LogOutDevices();
        UntilBox();
        Assert.Equal(new ShownBox(BoxCode.LoggedOut, "You have been logged out", "Log in again", "OK"), Box);
        Assert.Equal("", StoredToken);

        TapBoxButton();
        host.Step(2);
        Assert.NotSame(before, ServerComm.singleton);
        Assert.True(ServerComm.singleton!.waitForLogin);

        // The start after the reload finds no token and stays where it is, without a box.
        ServerComm.singleton.CheckIfLoggedIn();
        host.Step(3);
        AssertNoNewBox();
        Assert.False(ServerComm.singleton.IsWaiting);
    }

    [Fact]
    public void TheButtonOfAConnectionFailureStartsTheCycleAgain()
    {
        SignedIn(legacy: true);
        var realEndpoint = link.URL;
        // Points the link at a free local port, where the connection fails and the stage falls
        // back to 0.
        link.URL = LegacyForm.EndpointOf($"http://127.0.0.1:{StubHttpServer.FreePort()}");
        link.ConnectToServer();
        UntilBox();
        Assert.Equal(new ShownBox(BoxCode.ConnectionProblem, "There is a problem connecting to the server!", "Please try again later.", "OK"), Box);
        Assert.Equal(0, link.connectionStage);

        // The endpoint must be restored before the tap, because the tap itself starts the new
        // cycle.
        link.URL = realEndpoint;
        TapBoxButton();
        Assert.True(link.connectionStage > 0);
        UntilSettled();
        Assert.True(link.connected);
    }

    [Fact]
    public void TheLogOutAnswerLogsOutAndGoesBackToTheLoginScreen()
    {
        SignedIn();
        gc.ShowPopUp2Btn(BoxCode.LogOut, "Are you sure that you want to log out?", "You will be required to enter your username and password to return.",
            "Cancel", "Log Out", false);
        gc.ButtonRight(BoxCode.LogOut);
        Assert.True(link.waitForLogin);
        Assert.Equal("", StoredToken);
        Assert.Equal("menu to login", screens.calls.Last());
    }

    [Theory]
    [InlineData("Dee", false)]
    [InlineData("Dora", true)]
    public void TheHeroNameAnswerRenamesOnlyAChangedName(string typed, bool renamed)
    {
        SignedIn();
        gc.ShowPopUp1BtnInput(BoxCode.HeroName, "Change hero name", "Hero name", "", gc.userName, 20, "Apply", true);
        // Stands for typing into the box: ButtonRight takes the name from this field. "Dee" equals
        // the current name and brings no box, while "Dora" is sent and confirmed.
        gc._tmpInput = typed;
        gc.ButtonRight(BoxCode.HeroName);
        if (renamed) UntilBox();
        else host.Step(5);
        Assert.Equal(renamed ? "Your hero name has been changed to Dora!" : null, BoxOrNone?.msg1);
        Assert.Equal(typed, gc.userName);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void ABlankHeroNameIsRefusedAndTheBoxStaysOpen(string typed)
    {
        SignedIn();
        gc.ShowPopUp1BtnInput(BoxCode.HeroName, "Change hero name", "Hero name", "", gc.userName, 20, "Apply", true);
        var box = gc.msgScreen;
        gc._tmpInput = typed;
        gc.ButtonRight(BoxCode.HeroName);
        host.Step(5);
        Assert.True(box != null, "the box closed");
        // A box on its way out may still exist after five frames, so the closing flag is checked
        // as well.
        Assert.False(box!.GetComponent<PopUpScript>()!.Closing);
        Assert.Equal("Dee", gc.userName);
    }
}
