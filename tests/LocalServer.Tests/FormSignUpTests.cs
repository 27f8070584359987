/*
 * Checks that a sign-up through the form endpoint depends on the application key and on the
 * server's settings. Fields builds one complete form, and the tests vary only its key or the
 * server that receives it. The first two tests share the fixture's running server, so each works
 * with a fresh address. The last one starts a server of its own on a temporary folder, because it
 * needs other options.
 */
namespace LocalServer.Tests;

/// <summary>Sign-up over the form protocol: only with the application key, and only where accounts are confirmed at once.</summary>
public sealed class FormSignUpTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// A null key leaves the field out, while an empty key is sent as an empty value, so the two
    /// reach the server as different forms. The password goes out as a digest over the salt in the
    /// same form, so the two must be made together.
    /// </summary>
    public static (string, string)[] Fields(string email, string? key)
    {
        var salt = LegacyPasswordDigest.NewSalt();
        (string, string)[] fields = [(LegacyNames.Username, "Form"), (LegacyNames.Email, email), (LegacyNames.Salt, salt),
            (LegacyNames.Password, LegacyPasswordDigest.Compute("form password", salt)), (LegacyNames.LastOs, "Android"), (LegacyNames.Version, "2.1"), (LegacyNames.AppTime, "0")];
        return key is null ? fields : [.. fields, (LegacyNames.AppKey, key)];
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("wrong-key")]
    public async Task ASignUpWithoutTheKeyIsRefusedAndTakesNoAddress(string? key)
    {
        var email = ServerFixture.UniqueEmail("form");
        using var device = new LegacyClient(server.Host);
        var reply = await device.Call(LegacyCommands.CreateEmail, Fields(email, key));
        Assert.Equal((LegacyCodes.Forbidden, SharedTexts.InvalidAppKey), (reply.GetProperty(LegacyNames.StatusCode).GetInt32(), reply.GetProperty(LegacyNames.Message).GetString()));
        Assert.False(reply.TryGetProperty(LegacyNames.UserId, out _));

        // The owner of the address signs up over REST as if nothing had happened.
        await server.SignUp(email: email);
    }

    [Fact]
    public async Task WithTheKeyTheAccountIsMadeConfirmedAndLogsInOverRest()
    {
        var email = ServerFixture.UniqueEmail("form");
        using var device = new LegacyClient(server.Host);
        Assert.Equal(LegacyCodes.Success, await device.Status(LegacyCommands.CreateEmail, Fields(email, ServerFixture.AppKey)));
        var login = (await server.Api.Post("users/login", "", (RestForms.User.Email, email), (RestForms.User.Password, "form password"))).Ok().Json;
        // The test takes no confirming step of its own, so a filled time here can only come from
        // the sign-up.
        Assert.False(string.IsNullOrEmpty(login.GetProperty(RestNames.User).GetProperty(RestNames.ConfirmedAt).GetString()));
    }

    [Fact]
    public async Task TheFormEndpointIsOffUnlessTheSettingsAskForIt()
    {
        var folder = Path.Combine(Path.GetTempPath(), "localserver-noform-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The host is disposed when the try block ends, before the finally block deletes the
            // folder it works in.
            await using var host = await ServerHost.StartAsync(new ServerOptions
            {
                DataFolder = folder, ApplicationKey = ServerFixture.AppKey, ConfirmEmailImmediately = true, PasswordHashIterations = 1000,
            });
            using var device = new LegacyClient(host);
            (await device.Raw(LegacyCommands.CreateEmail, Fields(ServerFixture.UniqueEmail("form"), ServerFixture.AppKey))).Refused(404);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
