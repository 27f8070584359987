namespace LocalServer.Tests;

/// <summary>Sign-up over the form protocol: only with the application key, and only where accounts are confirmed at once.</summary>
public sealed class FormSignUpTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    public static (string, string)[] Fields(string email, string? key)
    {
        var salt = LegacyPasswordDigest.NewSalt();
        (string, string)[] fields = [("username", "Form"), ("email", email), ("salt", salt),
            ("password", LegacyPasswordDigest.Compute("form password", salt)), ("lastOS", "Android"), ("version", "2.1"), ("apptime", "0")];
        return key is null ? fields : [.. fields, ("appKey", key)];
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("wrong-key")]
    public async Task ASignUpWithoutTheKeyIsRefusedAndTakesNoAddress(string? key)
    {
        var email = ServerFixture.UniqueEmail("form");
        using var device = new LegacyClient(server.Host);
        var reply = await device.Call("createemail", Fields(email, key));
        Assert.Equal((6, "Invalid application key"), (reply.GetProperty("statusCode").GetInt32(), reply.GetProperty("message").GetString()));
        Assert.False(reply.TryGetProperty("userID", out _));

        // The owner of the address signs up over REST as if nothing had happened.
        await server.SignUp(email: email);
    }

    [Fact]
    public async Task WithTheKeyTheAccountIsMadeConfirmedAndLogsInOverRest()
    {
        var email = ServerFixture.UniqueEmail("form");
        using var device = new LegacyClient(server.Host);
        Assert.Equal(0, await device.Status("createemail", Fields(email, ServerFixture.AppKey)));
        var login = (await server.Api.Post("users/login", "", ("user[email]", email), ("user[password]", "form password"))).Ok().Json;
        Assert.False(string.IsNullOrEmpty(login.GetProperty("user").GetProperty("confirmed_at").GetString()));
    }

    [Fact]
    public async Task TheFormEndpointIsOffUnlessTheSettingsAskForIt()
    {
        var folder = Path.Combine(Path.GetTempPath(), "localserver-noform-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var host = await ServerHost.StartAsync(new ServerOptions
            {
                DataFolder = folder, ApplicationKey = ServerFixture.AppKey, ConfirmEmailImmediately = true, PasswordHashIterations = 1000,
            });
            using var device = new LegacyClient(host);
            (await device.Raw("createemail", Fields(ServerFixture.UniqueEmail("form"), ServerFixture.AppKey))).Refused(404);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
