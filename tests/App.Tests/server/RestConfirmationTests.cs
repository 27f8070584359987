/*
 * Walks one new account through registration, two refused attempts to get in, the confirmation
 * link and a successful login, all on one running scene. The steps depend on each other:
 * waitForLogin is true from registration on, and the login after the link must clear it.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>Over REST an account reaches the application only once its e-mail link has been followed.</summary>
public sealed class RestConfirmationTests(UnconfirmedLocalServerFixture server) : ServerLinkScene, IClassFixture<UnconfirmedLocalServerFixture>
{
    private const string Password = "correct horse";
    private const string ConfirmLine = "Please follow a link in your email to confirm the account (check spam folder too).";

    [Fact]
    public async Task RegisterConfirmAndLogIn()
    {
        var email = LocalServerFixture.UniqueEmail();
        Start(server.Settings(legacy: false));
        link.CreateEmail("Ann", email, Password);
        UntilBox();
        Assert.Equal((BoxCode.RegistrationAnswer, "Congratulations Ann! You have successfully registered to use this app.", ConfirmLine, "Done"),
            (Box.code, Box.msg1, Box.msg2, Box.btn1));
        Assert.True(link.waitForLogin);
        Assert.Equal("", gc.userID);
        Assert.False(link.IsWaiting);

        // Neither a login nor the silent login gets in before the link is followed.
        link.LogOn(email, Password);
        UntilBox();
        Assert.Equal((BoxCode.Info, "Welcome Ann!", ConfirmLine, "Done"), (Box.code, Box.msg1, Box.msg2, Box.btn1));
        Assert.Equal(["register to login"], screens.calls);
        // The silent login brings up the same text as the refused login before it. UntilBox waits
        // for a box not yet taken, so the earlier one cannot satisfy this check.
        link.CheckIfLoggedIn();
        UntilBox();
        Assert.Equal("Welcome Ann!", Box.msg1);
        Assert.True(link.waitForLogin);
        Assert.False(link.IsWaiting);

        using (var http = new HttpClient())
        {
            // A separate client without a token opens the mailed link, so the confirmation rests
            // on the link alone and not on the application's state.
            var page = await http.GetAsync(server.LastMailLink(email, "account/confirm"));
            Assert.True(page.IsSuccessStatusCode);
        }

        link.LogOn(email, Password);
        Until(() => screens.calls.Contains("login success"), "the login");
        UntilSettled();
        Assert.False(link.waitForLogin);
        Assert.Equal("Ann", gc.userName);
        AssertNoNewBox();
    }
}
