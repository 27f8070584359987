/*
 * Follows accounts through email confirmation and password reset, using the links the server
 * writes to an outbox file. A test triggers a mail, cuts the newest matching link out of that
 * file, and follows it or submits its token over HTTP. Confirmation links can be read as soon as
 * the sign-up is answered, but reset mails are written in the background, so their links must be
 * fetched through the helper that waits. The outbox and the request limits are shared by the whole
 * class; tests therefore use fresh addresses, and some send from a loopback address of their own.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace LocalServer.Tests;

/// <summary>Confirmation and password reset through the links written to the mail outbox.</summary>
public sealed partial class MailFlowTests(UnconfirmedServerFixture server) : IClassFixture<UnconfirmedServerFixture>
{
    private RestClient Api => server.Api;

    /// <summary>
    /// Mails are separated by four dashes and new ones come last, so the last block with both the
    /// recipient and the path holds the newest link of that kind. Last throws when there is no such
    /// mail, which fails the test at this point.
    /// </summary>
    private string LastLink(string email, string path)
    {
        var text = File.ReadAllText(server.Host.OutboxPath);
        var block = text.Split("----").Last(b => b.Contains("To: " + email, StringComparison.Ordinal) && b.Contains(path, StringComparison.Ordinal));
        return LinkPattern().Match(block).Value;
    }

    /// <summary>The newest reset link of the address, once the mails asked for so far have gone out.</summary>
    private async Task<string> ResetLinkOf(string email)
    {
        // Without this wait the file could still lack the mail, and the lookup would throw or
        // return the link of an earlier request.
        await server.Context.ResetMail.WhenIdle();
        return LastLink(email, "account/reset");
    }

    [Fact]
    public async Task UnconfirmedAccountsReachOnlyMeAndLogoutUntilTheLinkIsFollowed()
    {
        var account = await server.SignUp();
        var me = (await Api.Get("users/me", account.Token)).Ok().Json;
        // A null confirmation time is how the application recognises an account that still has to
        // be confirmed.
        Assert.Equal(System.Text.Json.JsonValueKind.Null, me.GetProperty(RestNames.ConfirmedAt).ValueKind);
        (await Api.Get("sessions", account.Token)).Refused(403, "Please confirm your email");
        // Login still answers, so that the application can ask for the confirmation itself.
        (await Api.Post("users/login", "", (RestForms.User.Email, account.Email), (RestForms.User.Password, account.Password))).Ok();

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
        // The admin starts out unconfirmed like everyone else and would be refused as well, so its
        // own link is followed first.
        await server.Http.GetAsync(LastLink(admin.Email, "account/confirm"));
        var account = await server.SignUp();
        // Taken before the migration, to show afterwards that a link already mailed stops working
        // once the account is confirmed another way.
        var link = LastLink(account.Email, "account/confirm");
        (await Api.Patch($"users/{account.Id}/migrate", account.Token, (RestForms.User.Pro, "0"))).Refused(403, "Please confirm your email");
        (await Api.Patch($"users/{account.Id}/migrate", admin.Token, (RestForms.User.Pro, "0"))).Ok();
        (await Api.Get("sessions", account.Token)).Ok();
        Assert.Equal(400, (int)(await server.Http.GetAsync(link)).StatusCode);
    }

    [Fact]
    public async Task ResetLinkSetsANewPasswordOnceAndEndsOldSessions()
    {
        var account = await server.SignUp();
        (await Api.Post("users/reset_password", "", (RestForms.User.Email, account.Email))).Ok();
        (await Api.Post("users/reset_password", "", (RestForms.User.Email, "unknown@example.test"))).Ok();
        // The unknown address was answered like the known one, so the reply does not reveal which
        // accounts exist.
        var link = await ResetLinkOf(account.Email);
        // Opening the link only shows the form; the token is still usable for the submissions
        // below.
        Assert.Equal(200, (int)(await server.Http.GetAsync(link)).StatusCode);
        // Takes everything after "token=", six characters long, so the token must be the last part
        // of the link. It is unescaped because the form content encodes it again.
        var token = Uri.UnescapeDataString(link[(link.IndexOf("token=", StringComparison.Ordinal) + 6)..]);

        // Resolving "reset" against the link replaces its last path segment and drops the query,
        // so the token travels in the form body only.
        async Task<int> Submit(string password) => (int)(await server.Http.PostAsync(new Uri(new Uri(link), "reset"),
            new FormUrlEncodedContent([new("token", token), new("password", password), new("password_confirmation", password)]))).StatusCode;

        // A password that is too short is refused without using up the token: the next submission
        // succeeds with it, and only the one after that finds it spent. The success also ends the
        // old login token and the old password.
        Assert.Equal(422, await Submit("short"));
        Assert.Equal(200, await Submit("brand new password"));
        Assert.Equal(400, await Submit("another password"));
        (await Api.Get("users/me", account.Token)).Refused(401, SharedTexts.InvalidToken);
        (await Api.Post("users/login", "", (RestForms.User.Email, account.Email), (RestForms.User.Password, account.Password))).Refused(401);
        (await Api.Post("users/login", "", (RestForms.User.Email, account.Email), (RestForms.User.Password, "brand new password"))).Ok();
    }

    private async Task<int> Follow(string link) => (int)(await server.Http.GetAsync(link)).StatusCode;

    private async Task<int> SubmitReset(string link, string password)
    {
        var token = Uri.UnescapeDataString(link[(link.IndexOf("token=", StringComparison.Ordinal) + 6)..]);
        using var reply = await server.Http.PostAsync(new Uri(new Uri(link), "reset"),
            new FormUrlEncodedContent([new("token", token), new("password", password), new("password_confirmation", password)]));
        return (int)reply.StatusCode;
    }

    /// <summary>
    /// Returns the reply unchecked, because callers expect a success in some places and a 401 in
    /// others.
    /// </summary>
    private Task<Reply> Login(string email, string password) =>
        Api.Post("users/login", "", (RestForms.User.Email, email), (RestForms.User.Password, password));

    [Fact]
    public async Task TheFormProtocolRefusesSignUpWhileAccountsAreConfirmedByMail()
    {
        var email = ServerFixture.UniqueEmail("form");
        using var device = new LegacyClient(server.Host);
        // Accounts made this way would bypass the confirmation mail, so the command is forbidden
        // here. The failed login and the missing mail then show that no account was left behind.
        Assert.Equal(LegacyCodes.Forbidden, await device.Status(LegacyCommands.CreateEmail, FormSignUpTests.Fields(email, ServerFixture.AppKey)));
        (await Login(email, "form password")).Refused(401);
        // The file may not exist yet if no earlier test caused a mail, and then there is nothing
        // to search.
        Assert.DoesNotContain("To: " + email, File.Exists(server.Host.OutboxPath) ? File.ReadAllText(server.Host.OutboxPath) : "");
    }

    [Fact]
    public async Task TheFormProtocolSignsInOnlyAConfirmedAccount()
    {
        var account = await server.SignUp();
        using var device = new LegacyClient(server.Host);
        // The salt is given out before confirmation too; only the sign-in that follows is refused.
        var salt = (await device.Call(LegacyCommands.LoginUser, (LegacyNames.Email, account.Email), (LegacyNames.Password, "x"))).GetProperty(LegacyNames.Salt).GetString()!;
        (string, string)[] login = [(LegacyNames.Email, account.Email), (LegacyNames.Password, LegacyPasswordDigest.Compute(account.Password, salt))];
        var refused = await device.Call(LegacyCommands.NewUserLogin, login);
        Assert.Equal((LegacyCodes.Forbidden, "Please confirm your email"), (refused.GetProperty(LegacyNames.StatusCode).GetInt32(), refused.GetProperty(LegacyNames.Message).GetString()));
        Assert.Equal(200, await Follow(LastLink(account.Email, "account/confirm")));
        // The same credentials now succeed, so the earlier refusal was due to the missing
        // confirmation alone.
        Assert.Equal(LegacyCodes.Success, await device.Status(LegacyCommands.NewUserLogin, login));
    }

    [Fact]
    public async Task ASecondSignUpOfAnUnconfirmedAddressTakesItOverWithAFreshLink()
    {
        var first = await server.SignUp();
        var firstLink = LastLink(first.Email, "account/confirm");
        // Whoever signed up first never proved ownership of the address, so a later sign-up may
        // replace the password and name.
        var second = (await Api.Post("users", ServerFixture.AppKey, (RestForms.User.Name, "Owner"), (RestForms.User.Email, first.Email),
            (RestForms.User.Password, "owner password"), (RestForms.User.PasswordConfirmation, "owner password"))).Ok().Json;
        // The same id shows that the existing account was taken over and no second one was
        // created.
        Assert.Equal(first.Id, second.GetProperty(RestNames.Id).GetInt64());
        Assert.Equal(JsonValueKind.Null, second.GetProperty(RestNames.ConfirmedAt).ValueKind);
        var secondLink = LastLink(first.Email, "account/confirm");
        Assert.NotEqual(firstLink, secondLink);

        (await Api.Get("users/me", first.Token)).Refused(401, SharedTexts.InvalidToken);
        // Everything the first sign-up handed out is void: its token, its link and, below, its
        // password. Otherwise the first person could still get into an account confirmed by the
        // second.
        Assert.Equal(400, await Follow(firstLink));
        Assert.Equal(200, await Follow(secondLink));
        (await Login(first.Email, first.Password)).Refused(401);
        var token = (await Login(first.Email, "owner password")).Ok().Json.GetProperty(RestNames.Token).GetString();
        (await Api.Get("sessions", token)).Ok();

        // Once confirmed, the address is taken.
        (await Api.Post("users", ServerFixture.AppKey, (RestForms.User.Name, "Late"), (RestForms.User.Email, first.Email),
            (RestForms.User.Password, "late password"), (RestForms.User.PasswordConfirmation, "late password"))).Refused(422, "Email has already been taken");
    }

    [Fact]
    public async Task AnAccountWhoseMailCannotBeWrittenIsNotKept()
    {
        await server.SignUp(); // the outbox exists
        var outbox = server.Host.OutboxPath;
        File.Move(outbox, outbox + ".aside");
        // A directory under the outbox's name makes writing the mail fail, which the sign-up
        // reports as a 500.
        Directory.CreateDirectory(outbox);
        var email = ServerFixture.UniqueEmail("nomail");
        try
        {
            (await Api.Post("users", ServerFixture.AppKey, (RestForms.User.Name, "N"), (RestForms.User.Email, email),
                (RestForms.User.Password, "longenough"), (RestForms.User.PasswordConfirmation, "longenough"))).Refused(500);
        }
        finally
        {
            // The outbox must come back even when the assertion fails, because the other tests of
            // the class read it. The directory has to go first to free the name.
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
        // Reset requests are counted per source as well, so a separate loopback address keeps
        // these out of the counts of other tests.
        using var http = SourceAddress.Client("127.0.0.5");
        var source = new RestClient(http, Api.RestBase);
        (await source.Post("users/reset_password", "", (RestForms.User.Email, account.Email))).Ok();
        // Fetched before the second request is sent; afterwards the lookup would find only the
        // newer link.
        var older = await ResetLinkOf(account.Email);
        (await source.Post("users/reset_password", "", (RestForms.User.Email, account.Email))).Ok();
        var newer = await ResetLinkOf(account.Email);

        Assert.Equal(200, await SubmitReset(newer, "brand new password"));
        // Using the newer link voids the older one both for opening the form and for submitting
        // it.
        Assert.Equal(400, await Follow(older));
        Assert.Equal(400, await SubmitReset(older, "another password"));
        // A completed reset proves access to the mailbox just as the confirmation link does, so
        // the account counts as confirmed and that link is void. The session list, closed to
        // unconfirmed accounts, opens below.
        Assert.Equal(400, await Follow(confirm));
        var token = (await Login(account.Email, "brand new password")).Ok().Json.GetProperty(RestNames.Token).GetString();
        (await Api.Get("sessions", token)).Ok();
    }

    [Fact]
    public async Task ResetRequestsAreLimitedPerAddressAndPerSource()
    {
        var account = await server.SignUp();
        using var first = SourceAddress.Client("127.0.0.6");
        var one = new RestClient(first, Api.RestBase);
        // Known and unknown addresses must behave alike, or the limit would reveal which exist.
        // Three requests pass and the fourth is refused, although it is written in capitals, so
        // case does not start a new count. The six accepted requests stay below the limit per
        // source.
        foreach (var email in new[] { account.Email, ServerFixture.UniqueEmail("unknown") })
        {
            for (var i = 0; i < 3; i++) (await one.Post("users/reset_password", "", (RestForms.User.Email, email))).Ok();
            (await one.Post("users/reset_password", "", (RestForms.User.Email, email.ToUpperInvariant())))
                .Refused(429, "Too many reset requests. Please try again later.");
        }

        // A new source, so that the requests above do not count towards it.
        using var second = SourceAddress.Client("127.0.0.7");
        var other = new RestClient(second, Api.RestBase);
        // Each request names a new address, so the limit per address is never reached; the tenth
        // request is refused because of its source alone.
        for (var i = 0; i < 9; i++) (await other.Post("users/reset_password", "", (RestForms.User.Email, ServerFixture.UniqueEmail("spray")))).Ok();
        (await other.Post("users/reset_password", "", (RestForms.User.Email, ServerFixture.UniqueEmail("spray")))).Refused(429);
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
        // Holding the store's write lock keeps the mail from being written until the block ends.
        using (server.Context.Database.Write())
        {
            reset = source.Post("users/reset_password", "", (RestForms.User.Email, account.Email));
            // If the answer did wait for the store, it would never come while the lock is held;
            // the timeout turns that into a failure instead of a hang.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            (await reset.WaitAsync(timeout.Token)).Ok();
            // The last piece starts at the newest mail to this address, which must still be the
            // confirmation mail from the sign-up.
            Assert.DoesNotContain("Reset your password", File.ReadAllText(server.Host.OutboxPath).Split("To: " + account.Email).Last());
        }
        // The lock is released by now, so waiting for the mail can finish; inside the block it
        // would wait forever.
        Assert.Contains("account/reset", await ResetLinkOf(account.Email));
    }

    /// <summary>
    /// Stops at the first blank or line break, so the link must be followed by white space or the
    /// end of its block.
    /// </summary>
    [GeneratedRegex(@"http://\S+")]
    private static partial Regex LinkPattern();
}
