using PokerMurlo;
using PokerMurlo.Api;

namespace App.Tests;

/// <summary>
/// A list reply on the operation frame, as the session, hand and coaching lists are written: the REST array is
/// mapped into the legacy list record as objects, and the legacy reply is read as that record, each item
/// mended where the record asks for it. Against the local server over both transports.
/// </summary>
public sealed class ListReplySampleTests(LocalServerFixture server) : ServerLinkScene, IClassFixture<LocalServerFixture>
{
    private const string Password = "correct horse";
    private static readonly HttpClient http = new();

    /// <summary>The REST session, as far as this sample reads it (the JSON reader fills the fields).</summary>
    private sealed class RestSession
    {
        public int id = 0;
        public string? title = null;
        public string? created_at = null;
        public string? started_date = null;
    }

    private ServerOperation<Sessions> SessionList(Action<Sessions> received) => new("session list")
    {
        rest = (api, reply, error) => api.ExecuteJson<RestSession[]>(new WebRequest(api.Url("sessions"), WebRequest.GET), sessions => reply(new Sessions
        {
            sessionCount = sessions.Length,
            sessions = sessions.Select(s => new PokerMurlo.Server.Records.Session
            {
                id = s.id,
                name = s.title,
                created = s.created_at,
                startedDate = string.IsNullOrEmpty(s.started_date) ? s.created_at : s.started_date,
            }).ToArray(),
        }), error),
        legacy = new(LegacyCommands.GetSessions, (LegacyNames.UserId, gc.userID)),
        readLegacy = Sessions.CreateFromJSON,
        onSuccess = reply =>
        {
            link.CloseWaitingScreen();
            received(reply);
        },
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TheSessionsComeBackAsOneListRecordOverEitherTransport(bool legacy)
    {
        var email = LocalServerFixture.UniqueEmail();
        Start(server.Settings(legacy));
        link.CreateEmail("Ann", email, Password);
        UntilBox();
        await Seed(email, "Monday", "Tuesday", "Wednesday");

        Sessions? list = null;
        link.Run(SessionList(reply => list = reply));
        Assert.True(link.IsWaiting);
        Until(() => list is not null, "the list");
        UntilSettled();

        Assert.Equal(3, list!.sessionCount);
        Assert.Equal(["Monday", "Tuesday", "Wednesday"], list.sessions!.Select(s => s.name));
        Assert.All(list.sessions!, s => Assert.True(s.id > 0 && s.startedDate == s.created && s.created!.Length > 0));
        AssertNoNewBox();
    }

    /// <summary>Stores sessions for the account straight through the REST interface.</summary>
    private async Task Seed(string email, params string[] titles)
    {
        using var login = await http.PostAsync(server.Host.RestBaseUrl + "/users/login",
            new FormUrlEncodedContent([new(RestForms.User.Email, email), new(RestForms.User.Password, Password)]));
        login.EnsureSuccessStatusCode();
        var token = System.Text.Json.JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement.GetProperty(RestNames.Token).GetString();
        foreach (var title in titles)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, server.Host.RestBaseUrl + "/sessions")
            {
                Content = new FormUrlEncodedContent([new(RestForms.Session.Title, title), new(RestForms.Session.Game, "NLH"), new(RestForms.Session.Kind, "Cash")]),
            };
            request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, token);
            using var created = await http.SendAsync(request);
            created.EnsureSuccessStatusCode();
        }
    }
}
