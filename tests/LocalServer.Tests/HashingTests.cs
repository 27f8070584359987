/*
 * Counts runs of the password hasher to pin down what a login costs and how many hashes run
 * together. The first class reads the counter before and after each login and compares known with
 * unknown addresses. The second uses a fixture with slower hashes and a limit of two, and sends
 * many logins at once. xUnit gives each class its own fixture and runs the tests of a class in
 * turn, so other tests do not disturb the counts.
 */
using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>A login costs one slow hash whatever the address, and only so many hashes run at once.</summary>
public sealed class HashingTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// The cost is the growth of a counter shared by the whole server, so a login running alongside
    /// would be counted too. Await one measurement before starting the next.
    /// </summary>
    private async Task<long> HashesOf(Func<Task> login)
    {
        var before = server.Context.Hasher.Derivations;
        await login();
        return server.Context.Hasher.Derivations - before;
    }

    [Fact]
    public async Task KnownAndUnknownAddressesCostOneHashEachOverBothProtocols()
    {
        var known = await server.SignUp();
        var unknown = ServerFixture.UniqueEmail("nobody");
        using var device = new LegacyClient(server.Host);
        Task Rest(string email) => server.Api.Post("users/login", "", (RestForms.User.Email, email), (RestForms.User.Password, "wrong password"));
        Task Form(string cmd, string email) => device.Call(cmd, (LegacyNames.Email, email), (LegacyNames.Password, "wrong digest"));

        // Each await finishes before the next element is evaluated, so the seven logins run
        // strictly in turn. Six fail and the last succeeds, and all must cost one hash, since a
        // difference would let response time reveal which addresses exist.
        var costs = new List<long>
        {
            await HashesOf(() => Rest(known.Email)), await HashesOf(() => Rest(unknown)),
            await HashesOf(() => Form(LegacyCommands.LoginUser, known.Email)), await HashesOf(() => Form(LegacyCommands.LoginUser, unknown)),
            await HashesOf(() => Form(LegacyCommands.NewUserLogin, known.Email)), await HashesOf(() => Form(LegacyCommands.NewUserLogin, unknown)),
            await HashesOf(async () => (await server.Api.Post("users/login", "", (RestForms.User.Email, known.Email),
                (RestForms.User.Password, known.Password))).Ok()),
        };
        Assert.All(costs, cost => Assert.Equal(1, cost));
    }

    [Fact]
    public async Task TheFirstFormLoginAnswersAnUnknownAddressWithAStableMadeUpSalt()
    {
        using var device = new LegacyClient(server.Host);
        async Task<JsonElement> First(string email) => await device.Call(LegacyCommands.LoginUser, (LegacyNames.Email, email), (LegacyNames.Password, "x"));
        var unknown = ServerFixture.UniqueEmail("nobody");
        var reply = await First(unknown);
        var known = await First((await server.SignUp()).Email);
        // The same property names in the same order keep the shape of the reply from giving an
        // unknown address away.
        Assert.Equal(known.EnumerateObject().Select(p => p.Name), reply.EnumerateObject().Select(p => p.Name));
        Assert.Equal(LegacyCodes.OtherSalt, reply.GetProperty(LegacyNames.StatusCode).GetInt32());
        var salt = reply.GetProperty(LegacyNames.Salt).GetString();
        Assert.Matches("^[0-9a-f]{24}$", salt);
        // The upper-case spelling must get the same salt, so the made-up value may depend neither
        // on chance nor on letter case.
        Assert.Equal(salt, (await First(unknown.ToUpperInvariant())).GetProperty(LegacyNames.Salt).GetString());
        Assert.NotEqual(salt, (await First(ServerFixture.UniqueEmail("nobody"))).GetProperty(LegacyNames.Salt).GetString());
        // The made-up salt also carries the second login step to its end, where the answer is an
        // ordinary wrong password.
        Assert.Equal(LegacyCodes.WrongPassword, await device.Status(LegacyCommands.NewUserLogin, (LegacyNames.Email, unknown), (LegacyNames.Password, LegacyPasswordDigest.Compute("x", salt!))));
    }
}

/// <summary>A server whose hashes are slow enough to overlap and of which only two may run at once.</summary>
public sealed class TwoHashesServerFixture : ServerFixture
{
    protected override ServerOptions Configure(ServerOptions options)
    {
        options.PasswordHashIterations = 50_000;
        options.MaxConcurrentPasswordHashes = 2;
        return options;
    }
}

/// <summary>A flood of logins waits its turn at the hasher instead of taking every thread.</summary>
public sealed class HashGateTests(TwoHashesServerFixture server) : IClassFixture<TwoHashesServerFixture>
{
    [Fact]
    public async Task NoMoreHashesRunAtOnceThanTheGateAllows()
    {
        var account = await server.SignUp();
        var logins = Enumerable.Range(0, 24).Select(i => SourceAddress.Client("127.0.1." + (i + 1))).ToList();
        try
        {
            await Task.WhenAll(logins.Select(http => new RestClient(http, server.Api.RestBase)
                .Post("users/login", "", (RestForms.User.Email, account.Email), (RestForms.User.Password, account.Password))));
        }
        finally
        {
            logins.ForEach(h => h.Dispose());
        }
        // The lower bound shows that the peak was recorded at all, and the upper bound is the
        // limit set by the fixture.
        Assert.InRange(server.Context.Hasher.PeakConcurrent, 1, 2);
    }
}
