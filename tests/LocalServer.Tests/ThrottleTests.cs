/*
 * Checks login throttling over REST from separate loopback sources, over the form protocol, and
 * directly on a LoginThrottle with a manual clock. The three server tests share one server but
 * sign up an account each, so their failure counts stay apart. Their loop lengths and expected
 * counts depend on the fixture's limit of ten.
 */
namespace LocalServer.Tests;

/// <summary>A server that allows ten failed logins of one address from one source before backing off.</summary>
public sealed class TenTriesServerFixture : ServerFixture
{
    /// <summary>
    /// Options calls this after filling in the base settings, so the ten replaces the base's five.
    /// </summary>
    protected override ServerOptions Configure(ServerOptions options)
    {
        options.LoginFailureLimit = 10;
        return options;
    }
}

/// <summary>Failed logins back off per source and address, never lock the owner out from elsewhere, and cannot be raced.</summary>
public sealed class ThrottleTests(TenTriesServerFixture server) : IClassFixture<TenTriesServerFixture>
{
    private RestClient Api => server.Api;

    private static (string, string)[] Login(string email, string password) => [(RestForms.User.Email, email), (RestForms.User.Password, password)];

    [Fact]
    public async Task TheOwnerLogsInAfterTenWrongPasswordsFromAnotherSource()
    {
        var owner = await server.SignUp();
        using var http = SourceAddress.Client("127.0.0.2");
        // The same server and routes, but reached over connections bound to 127.0.0.2.
        var elsewhere = new RestClient(http, Api.RestBase);
        // Guesses 0 to 9 use up the ten and are each checked; the eleventh, "guess 10", is turned
        // away unchecked. The owner's login from the usual source must still pass.
        for (var i = 0; i < 10; i++)
        {
            (await elsewhere.Post("users/login", "", Login(owner.Email, "guess " + i))).Refused(401, "Invalid email or password.");
        }
        (await elsewhere.Post("users/login", "", Login(owner.Email, "guess 10"))).Refused(429);
        (await Api.Post("users/login", "", Login(owner.Email, owner.Password))).Ok();
    }

    [Fact]
    public async Task ParallelGuessesAreCheckedNoMoreOftenThanTheLimitAllows()
    {
        var owner = await server.SignUp();
        using var http = SourceAddress.Client("127.0.0.3");
        var guesser = new RestClient(http, Api.RestBase);
        // Sign-up may already have derived hashes, so only the difference from here on is
        // compared.
        var hashes = server.Context.Hasher.Derivations;
        var replies = await Task.WhenAll(Enumerable.Range(0, 100)
            .Select(i => guesser.Post("users/login", "", Login(owner.Email, "guess " + i))));
        // Which guesses get through is up to timing, so only the totals are fixed: 10 checked, 90
        // refused, and no hash derived for a refused one.
        Assert.Equal(10, replies.Count(r => r.Status == 401));
        Assert.Equal(90, replies.Count(r => r.Status == 429));
        Assert.Equal(10, server.Context.Hasher.Derivations - hashes);
    }

    [Fact]
    public async Task TheFormProtocolBacksOffTooAndAGoodLoginStartsTheCountAfresh()
    {
        var account = await server.SignUp();
        using var device = new LegacyClient(server.Host);
        // The salt is fetched with a login that carries the wrong password "x", so the request
        // itself counts as a failure.
        var salt = (await device.Call(LegacyCommands.LoginUser, (LegacyNames.Email, account.Email), (LegacyNames.Password, "x"))).GetProperty(LegacyNames.Salt).GetString()!;
        var right = LegacyPasswordDigest.Compute(account.Password, salt);
        async Task<int> Try(string digest) => await device.Status(LegacyCommands.NewUserLogin, (LegacyNames.Email, account.Email), (LegacyNames.Password, digest));

        // The first try above counted; eight more wrong ones stay under ten, and the good login forgives them all.
        for (var i = 0; i < 8; i++) Assert.Equal(LegacyCodes.WrongPassword, await Try("wrong " + i));
        Assert.Equal(LegacyCodes.Success, await Try(right));
        // Eight and nine wrong tries would pass ten together; getting through them shows that the
        // good login cleared the count.
        for (var i = 0; i < 9; i++) Assert.Equal(LegacyCodes.WrongPassword, await Try("wrong again " + i));
        Assert.Equal(LegacyCodes.Success, await Try(right));

        for (var i = 0; i < 10; i++) Assert.Equal(LegacyCodes.WrongPassword, await Try("third round " + i));
        // Even the right digest is refused once ten have failed, and the older LoginUser command
        // is held by the same count.
        Assert.Equal(LegacyCodes.Throttled, await Try(right));
        Assert.Equal(LegacyCodes.Throttled, await device.Status(LegacyCommands.LoginUser, (LegacyNames.Email, account.Email), (LegacyNames.Password, right)));
    }

    [Fact]
    public void BackOffGrowsAndEndsAndTheMemoryStaysWithinItsCapacity()
    {
        var clock = new ManualClock();
        var throttle = new LoginThrottle(limit: 2, window: TimeSpan.FromMinutes(15), clock, capacity: 8);
        Assert.NotNull(throttle.TryBegin("a", "owner@example.test"));
        // The address in capitals counts as the same one, so this is the second of the two allowed
        // tries and the third is refused.
        Assert.NotNull(throttle.TryBegin("a", "OWNER@example.test"));
        Assert.Null(throttle.TryBegin("a", "owner@example.test"));
        clock.Advance(TimeSpan.FromSeconds(1));
        // The first wait is over after one second. This try starts the next, which refuses at 1.5
        // seconds and allows at 2.
        Assert.NotNull(throttle.TryBegin("a", "owner@example.test"));
        // The next wait is twice as long.
        clock.Advance(TimeSpan.FromSeconds(1.5));
        Assert.Null(throttle.TryBegin("a", "owner@example.test"));
        clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.NotNull(throttle.TryBegin("a", "owner@example.test"));
        Assert.Null(throttle.TryBegin("a", "owner@example.test"));
        // Quiet for the window, the counters are forgotten.
        clock.Advance(TimeSpan.FromMinutes(15));
        // Two tries in a row pass again, so the full limit is back, not just the single try that
        // follows a wait.
        Assert.NotNull(throttle.TryBegin("a", "owner@example.test"));
        Assert.NotNull(throttle.TryBegin("a", "owner@example.test"));

        // One hundred different pairs go into a throttle of capacity 8, and at most 16 entries may
        // remain.
        for (var i = 0; i < 100; i++) throttle.TryBegin("source" + i, "user" + i + "@example.test");
        Assert.InRange(throttle.Entries, 1, 16);
    }
}
