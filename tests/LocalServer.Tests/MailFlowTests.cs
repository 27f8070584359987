using System.Text.RegularExpressions;

namespace LocalServer.Tests;

/// <summary>Confirmation and password reset through the links written to the mail outbox.</summary>
public sealed partial class MailFlowTests(UnconfirmedServerFixture server) : IClassFixture<UnconfirmedServerFixture>
{
    private RestClient Api => server.Api;

    private string LastLink(string email, string path)
    {
        var text = File.ReadAllText(server.Host.OutboxPath);
        var block = text.Split("----").Last(b => b.Contains("To: " + email, StringComparison.Ordinal) && b.Contains(path, StringComparison.Ordinal));
        return LinkPattern().Match(block).Value;
    }

    [Fact]
    public async Task UnconfirmedAccountsReachOnlyMeAndLogoutUntilTheLinkIsFollowed()
    {
        var account = await server.SignUp();
        var me = (await Api.Get("users/me", account.Token)).Ok().Json;
        Assert.Equal(System.Text.Json.JsonValueKind.Null, me.GetProperty("confirmed_at").ValueKind);
        (await Api.Get("sessions", account.Token)).Refused(403, "Please confirm your email");
        // Login still answers, so that the application can ask for the confirmation itself.
        (await Api.Post("users/login", "", ("user[email]", account.Email), ("user[password]", account.Password))).Ok();

        var link = LastLink(account.Email, "account/confirm");
        var page = await server.Http.GetAsync(link);
        Assert.Equal(200, (int)page.StatusCode);
        (await Api.Get("sessions", account.Token)).Ok();
        Assert.Equal(400, (int)(await server.Http.GetAsync(link)).StatusCode); // single use
    }

    [Fact]
    public async Task ResetLinkSetsANewPasswordOnceAndEndsOldSessions()
    {
        var account = await server.SignUp();
        (await Api.Post("users/reset_password", "", ("user[email]", account.Email))).Ok();
        (await Api.Post("users/reset_password", "", ("user[email]", "unknown@example.test"))).Ok();
        var link = LastLink(account.Email, "account/reset");
        Assert.Equal(200, (int)(await server.Http.GetAsync(link)).StatusCode);
        var token = Uri.UnescapeDataString(link[(link.IndexOf("token=", StringComparison.Ordinal) + 6)..]);

        async Task<int> Submit(string password) => (int)(await server.Http.PostAsync(new Uri(new Uri(link), "reset"),
            new FormUrlEncodedContent([new("token", token), new("password", password), new("password_confirmation", password)]))).StatusCode;

        Assert.Equal(422, await Submit("short"));
        Assert.Equal(200, await Submit("brand new password"));
        Assert.Equal(400, await Submit("another password"));
        (await Api.Get("users/me", account.Token)).Refused(401, "Invalid token!");
        (await Api.Post("users/login", "", ("user[email]", account.Email), ("user[password]", account.Password))).Refused(401);
        (await Api.Post("users/login", "", ("user[email]", account.Email), ("user[password]", "brand new password"))).Ok();
    }

    [GeneratedRegex(@"http://\S+")]
    private static partial Regex LinkPattern();
}
