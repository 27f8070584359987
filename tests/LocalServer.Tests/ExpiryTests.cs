namespace LocalServer.Tests;

/// <summary>A server that mails confirmation links, on a clock the tests move.</summary>
public sealed class ClockedServerFixture : ServerFixture
{
    public ManualClock Clock { get; } = new();

    protected override bool ConfirmAtOnce => false;

    protected override ServerOptions Configure(ServerOptions options)
    {
        options.Clock = Clock;
        return options;
    }
}

/// <summary>Tokens that slide and end on the second, and unconfirmed accounts that end with their link.</summary>
public sealed class ExpiryTests(ClockedServerFixture server) : IClassFixture<ClockedServerFixture>
{
    private RestClient Api => server.Api;

    [Fact]
    public async Task ATokenEndsThirtyDaysAfterItsLastUseToTheSecond()
    {
        var account = await server.SignUp();
        var unused = (await Api.Post("users/login", "", (RestForms.User.Email, account.Email), (RestForms.User.Password, account.Password))).Ok()
            .Json.GetProperty(RestNames.Token).GetString();

        server.Clock.Advance(TimeSpan.FromDays(30) - TimeSpan.FromSeconds(1));
        (await Api.Get("users/me", account.Token)).Ok();
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        (await Api.Get("users/me", unused)).Refused(401, SharedTexts.InvalidToken);
        // The one used a second ago slid on by another thirty days.
        server.Clock.Advance(TimeSpan.FromDays(29));
        (await Api.Get("users/me", account.Token)).Ok();
    }

    [Fact]
    public async Task AnAccountNeverConfirmedIsRemovedWhenItsLinkRunsOut()
    {
        var pending = await server.SignUp();
        server.Clock.Advance(TimeSpan.FromDays(6));
        await server.SignUp();
        (await Api.Get("users/me", pending.Token)).Ok();

        server.Clock.Advance(TimeSpan.FromDays(2));
        await server.SignUp();
        (await Api.Get("users/me", pending.Token)).Refused(401, SharedTexts.InvalidToken);
        (await Api.Post("users/login", "", (RestForms.User.Email, pending.Email), (RestForms.User.Password, pending.Password))).Refused(401);
    }
}
