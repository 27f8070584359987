using System.Text.Json;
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

    /// <summary>The newest reset link of the address, once the mails asked for so far have gone out.</summary>
    private async Task<string> ResetLinkOf(string email)
    {
        await server.Context.ResetMail.WhenIdle();
        return LastLink(email, "account/reset");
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
    public async Task AMigratedAccountIsConfirmedAndItsMailedLinkIsVoid()
    {
        var admin = await server.SignUpAdmin();
        await server.Http.GetAsync(LastLink(admin.Email, "account/confirm"));
        var account = await server.SignUp();
        var link = LastLink(account.Email, "account/confirm");
        (await Api.Patch($"users/{account.Id}/migrate", account.Token, ("user[pro]", "0"))).Refused(403, "Please confirm your email");
        (await Api.Patch($"users/{account.Id}/migrate", admin.Token, ("user[pro]", "0"))).Ok();
        (await Api.Get("sessions", account.Token)).Ok();
        Assert.Equal(400, (int)(await server.Http.GetAsync(link)).StatusCode);
    }

    [Fact]
    public async Task ResetLinkSetsANewPasswordOnceAndEndsOldSessions()
    {
        var account = await server.SignUp();
        (await Api.Post("users/reset_password", "", ("user[email]", account.Email))).Ok();
        (await Api.Post("users/reset_password", "", ("user[email]", "unknown@example.test"))).Ok();
        var link = await ResetLinkOf(account.Email);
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

    private async Task<int> Follow(string link) => (int)(await server.Http.GetAsync(link)).StatusCode;

    private async Task<int> SubmitReset(string link, string password)
    {
        var token = Uri.UnescapeDataString(link[(link.IndexOf("token=", StringComparison.Ordinal) + 6)..]);
        using var reply = await server.Http.PostAsync(new Uri(new Uri(link), "reset"),
            new FormUrlEncodedContent([new("token", token), new("password", password), new("password_confirmation", password)]));
        return (int)reply.StatusCode;
    }

    private Task<Reply> Login(string email, string password) =>
        Api.Post("users/login", "", ("user[email]", email), ("user[password]", password));

    [Fact]
    public async Task TheFormProtocolRefusesSignUpWhileAccountsAreConfirmedByMail()
    {
        var email = ServerFixture.UniqueEmail("form");
        using var device = new LegacyClient(server.Host);
        Assert.Equal(6, await device.Status("createemail", FormSignUpTests.Fields(email, ServerFixture.AppKey)));
        (await Login(email, "form password")).Refused(401);
        Assert.DoesNotContain("To: " + email, File.Exists(server.Host.OutboxPath) ? File.ReadAllText(server.Host.OutboxPath) : "");
    }

    [Fact]
    public async Task TheFormProtocolSignsInOnlyAConfirmedAccount()
    {
        var account = await server.SignUp();
        using var device = new LegacyClient(server.Host);
        var salt = (await device.Call("loginuser", ("email", account.Email), ("password", "x"))).GetProperty("salt").GetString()!;
        (string, string)[] login = [("email", account.Email), ("password", LegacyPasswordDigest.Compute(account.Password, salt))];
        var refused = await device.Call("newuserlogin", login);
        Assert.Equal((6, "Please confirm your email"), (refused.GetProperty("statusCode").GetInt32(), refused.GetProperty("message").GetString()));
        Assert.Equal(200, await Follow(LastLink(account.Email, "account/confirm")));
        Assert.Equal(0, await device.Status("newuserlogin", login));
    }

    [Fact]
    public async Task ASecondSignUpOfAnUnconfirmedAddressTakesItOverWithAFreshLink()
    {
        var first = await server.SignUp();
        var firstLink = LastLink(first.Email, "account/confirm");
        var second = (await Api.Post("users", ServerFixture.AppKey, ("user[name]", "Owner"), ("user[email]", first.Email),
            ("user[password]", "owner password"), ("user[password_confirmation]", "owner password"))).Ok().Json;
        Assert.Equal(first.Id, second.GetProperty("id").GetInt64());
        Assert.Equal(JsonValueKind.Null, second.GetProperty("confirmed_at").ValueKind);
        var secondLink = LastLink(first.Email, "account/confirm");
        Assert.NotEqual(firstLink, secondLink);

        (await Api.Get("users/me", first.Token)).Refused(401, "Invalid token!");
        Assert.Equal(400, await Follow(firstLink));
        Assert.Equal(200, await Follow(secondLink));
        (await Login(first.Email, first.Password)).Refused(401);
        var token = (await Login(first.Email, "owner password")).Ok().Json.GetProperty("token").GetString();
        (await Api.Get("sessions", token)).Ok();

        // Once confirmed, the address is taken.
        (await Api.Post("users", ServerFixture.AppKey, ("user[name]", "Late"), ("user[email]", first.Email),
            ("user[password]", "late password"), ("user[password_confirmation]", "late password"))).Refused(422, "Email has already been taken");
    }

    [Fact]
    public async Task AnAccountWhoseMailCannotBeWrittenIsNotKept()
    {
        await server.SignUp(); // the outbox exists
        var outbox = server.Host.OutboxPath;
        File.Move(outbox, outbox + ".aside");
        Directory.CreateDirectory(outbox);
        var email = ServerFixture.UniqueEmail("nomail");
        try
        {
            (await Api.Post("users", ServerFixture.AppKey, ("user[name]", "N"), ("user[email]", email),
                ("user[password]", "longenough"), ("user[password_confirmation]", "longenough"))).Refused(500);
        }
        finally
        {
            Directory.Delete(outbox);
            File.Move(outbox + ".aside", outbox);
        }
        (await Login(email, "longenough")).Refused(401);
    }

    [Fact]
    public async Task AResetConfirmsTheAddressAndOneUsedLinkCancelsTheOthers()
    {
        var account = await server.SignUp();
        var confirm = LastLink(account.Email, "account/confirm");
        using var http = SourceAddress.Client("127.0.0.5");
        var source = new RestClient(http, Api.RestBase);
        (await source.Post("users/reset_password", "", ("user[email]", account.Email))).Ok();
        var older = await ResetLinkOf(account.Email);
        (await source.Post("users/reset_password", "", ("user[email]", account.Email))).Ok();
        var newer = await ResetLinkOf(account.Email);

        Assert.Equal(200, await SubmitReset(newer, "brand new password"));
        Assert.Equal(400, await Follow(older));
        Assert.Equal(400, await SubmitReset(older, "another password"));
        Assert.Equal(400, await Follow(confirm));
        var token = (await Login(account.Email, "brand new password")).Ok().Json.GetProperty("token").GetString();
        (await Api.Get("sessions", token)).Ok();
    }

    [Fact]
    public async Task ResetRequestsAreLimitedPerAddressAndPerSource()
    {
        var account = await server.SignUp();
        using var first = SourceAddress.Client("127.0.0.6");
        var one = new RestClient(first, Api.RestBase);
        foreach (var email in new[] { account.Email, ServerFixture.UniqueEmail("unknown") })
        {
            for (var i = 0; i < 3; i++) (await one.Post("users/reset_password", "", ("user[email]", email))).Ok();
            (await one.Post("users/reset_password", "", ("user[email]", email.ToUpperInvariant())))
                .Refused(429, "Too many reset requests. Please try again later.");
        }

        using var second = SourceAddress.Client("127.0.0.7");
        var other = new RestClient(second, Api.RestBase);
        for (var i = 0; i < 9; i++) (await other.Post("users/reset_password", "", ("user[email]", ServerFixture.UniqueEmail("spray")))).Ok();
        (await other.Post("users/reset_password", "", ("user[email]", ServerFixture.UniqueEmail("spray")))).Refused(429);
    }

    /// <summary>
    /// The reset of a known address is answered while its mail cannot be written yet (the store is held), as the
    /// reset of an unknown one is: nothing of the answer waits for the mail, so its time tells nothing. The mail
    /// follows once the store is free.
    /// </summary>
    [Fact]
    public async Task AResetIsAnsweredBeforeItsMailIsWritten()
    {
        var account = await server.SignUp();
        using var http = SourceAddress.Client("127.0.0.8");
        var source = new RestClient(http, Api.RestBase);
        Task<Reply> reset;
        using (server.Context.Database.Write())
        {
            reset = source.Post("users/reset_password", "", ("user[email]", account.Email));
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            (await reset.WaitAsync(timeout.Token)).Ok();
            Assert.DoesNotContain("Reset your password", File.ReadAllText(server.Host.OutboxPath).Split("To: " + account.Email).Last());
        }
        Assert.Contains("account/reset", await ResetLinkOf(account.Email));
    }

    [GeneratedRegex(@"http://\S+")]
    private static partial Regex LinkPattern();
}
