using System.Net.Http.Headers;
using System.Text.Json;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A signed-in account on the local server with recording session and hand screens: sessions and villains are
/// stored for it, hands saved and opened through the server link's own operations.
/// </summary>
public abstract class HandServerScene(LocalServerFixture server) : ServerLinkScene
{
    private const string Password = "correct horse";
    private static readonly HttpClient http = new();

    internal readonly RecordingSessionScreens sessionScreens = new();
    internal readonly RecordingHandScreens handScreens = new();

    internal void SignIn(bool legacy)
    {
        var email = LocalServerFixture.UniqueEmail();
        var settings = server.Settings(legacy);
        Start(settings);
        link.CreateEmail("Ann", email, Password);
        UntilBox();
        Start(settings);
        link.sessionScreens = sessionScreens;
        link.handScreens = handScreens;
        link.LogOn(email, Password);
        Until(() => screens.calls.Contains("login success"), "the login");
        UntilSettled();
        sessionScreens.calls.Clear();
    }

    /// <summary>A session stored as the new-session form stores it; it becomes the session in progress.</summary>
    internal Session CreateSession(string name, string kind = "Cash", string game = "gameNLH", int levelTime = 0)
    {
        var session = new Session { name = name, game = game, gameType = kind, blind1 = 1, blind2 = 2, levelTime = levelTime, created = "2024-05-03T19:00:00Z" };
        sessionScreens.currentSession = session;
        link.CreateNewSession(session);
        Until(() => sessionScreens.calls.Contains("sessions from 0, shown True"), "the sessions behind the new hand list");
        UntilSettled();
        sessionScreens.calls.Clear();
        handScreens.currentSession = session;
        return session;
    }

    /// <summary>Villains stored in the account's database over REST, as the hand setup creates them; their ids in order.</summary>
    internal List<int> CreateVillains(int count)
    {
        var ids = new List<int>();
        for (int i = 0; i < count; i++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, server.Host.RestBaseUrl + "/villains")
            {
                Content = new FormUrlEncodedContent([new(RestForms.Villain.Name, "V" + i), new(RestForms.Villain.Profile, "TAG")]),
            };
            request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, link.AuthTok);
            using var reply = http.Send(request);
            Assert.True(reply.IsSuccessStatusCode, "villain create: " + reply.StatusCode);
            using var body = JsonDocument.Parse(reply.Content.ReadAsStream());
            ids.Add(body.RootElement.GetProperty(RestNames.Id).GetInt32());
        }
        return ids;
    }

    /// <summary>Saves the hand as the hand screen does and waits for the hand list that follows; gives the stored hand as listed.</summary>
    internal Hand Save(Hand hand, List<HandStep> steps)
    {
        handScreens.currentHand = hand;
        sessionScreens.calls.Clear();
        int newest = link.handList.Select(h => h.id).DefaultIfEmpty(0).Max();
        link.CreateNewHand(hand, steps, false);
        Until(() => sessionScreens.calls.Contains("hand list after a new hand"), "the hand list after the save");
        UntilSettled();
        Until(() => !link.IsWaiting, "the reloads after the save");
        Assert.All(link.handList, h => Assert.Equal(handScreens.currentSession!.id, h.sessionID));
        Assert.Contains(link.handList, h => h.id > newest);
        return link.handList.OrderBy(h => h.id).Last();
    }

    /// <summary>Opens a listed hand as the hand list does and gives its steps as loaded.</summary>
    internal List<HandStep> Open(Hand listed)
    {
        handScreens.currentHand = listed;
        handScreens.calls.Clear();
        if (listed.state == -10) link.GetQuickHandStepData(listed.id);
        else link.GetHandStepData(listed.id);
        Until(() => handScreens.calls.Count > 0, "the hand's steps");
        UntilSettled();
        return link.handStepList.ToList();
    }
}
