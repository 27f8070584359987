using System.Net.Http.Headers;
using System.Text.Json;
using LocalServer;

namespace App.Tests;

/// <summary>
/// A local server with the three coaching pros and an administrator, made by the server's own account command
/// as an operator makes them; and, over its REST routes, the players' sessions and hands and the pros' answers
/// that a test needs in place before the application acts.
/// </summary>
public sealed class CoachingServerFixture : LocalServerFixture, IAsyncLifetime
{
    public const string Password = "correct horse";

    public sealed record Account(string email, string name);

    public Account Torvin { get; } = new(UniqueEmail("torvin"), "Torvin Hale");
    public Account Odile { get; } = new(UniqueEmail("odile"), "Odile Marchand");
    public Account Corwin { get; } = new(UniqueEmail("corwin"), "Corwin Reyes");
    public Account Admin { get; } = new(UniqueEmail("admin"), "Admin");

    private static readonly HttpClient http = new();

    public new async Task InitializeAsync()
    {
        await base.InitializeAsync();
        MakeAccount(Torvin, "pro", "TORVIN");
        MakeAccount(Odile, "pro", "ODILE");
        MakeAccount(Corwin, "pro", "CORWIN");
        MakeAccount(Admin, "admin");
    }

    /// <summary>The account command, as run from the console: a new account with its role, the password asked twice.</summary>
    private void MakeAccount(Account account, string role, string? promoCode = null)
    {
        var args = new List<string> { "--data", DataFolder, "--email", account.email, "--name", account.name, "--role", role };
        if (promoCode is not null) args.AddRange(["--promo-code", promoCode]);
        var output = new StringWriter();
        Assert.True(AccountCommand.Run(CommandLine.Parse(args), output, _ => Password, iterations: 1000) == 0, output.ToString());
    }

    // ---- the REST routes, straight ----

    /// <summary>A player who signed up, as the registration screen does, with the application key.</summary>
    public async Task<Account> SignUp(string name)
    {
        var player = new Account(UniqueEmail(name.Replace(" ", "").ToLowerInvariant()), name);
        using var request = new HttpRequestMessage(HttpMethod.Post, Host.RestBaseUrl + "/users")
        {
            Content = new FormUrlEncodedContent([new(RestForms.User.Name, name), new(RestForms.User.Email, player.email), new(RestForms.User.Password, Password),
                new(RestForms.User.PasswordConfirmation, Password), new(RestForms.User.GameKinds, "NLH")]),
        };
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, AppKey);
        using var reply = await http.SendAsync(request);
        Assert.True(reply.IsSuccessStatusCode, await reply.Content.ReadAsStringAsync());
        return player;
    }

    public async Task<string> Token(string email)
    {
        using var reply = await http.PostAsync(Host.RestBaseUrl + "/users/login",
            new FormUrlEncodedContent([new(RestForms.User.Email, email), new(RestForms.User.Password, Password)]));
        reply.EnsureSuccessStatusCode();
        using var json = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty(RestNames.Token).GetString()!;
    }

    public async Task<JsonElement> Send(HttpMethod method, string route, string token, params (string, string)[] form)
    {
        using var request = new HttpRequestMessage(method, Host.RestBaseUrl + "/" + route);
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, token);
        if (method != HttpMethod.Get) request.Content = new FormUrlEncodedContent(form.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
        using var reply = await http.SendAsync(request);
        var text = await reply.Content.ReadAsStringAsync();
        Assert.True(reply.IsSuccessStatusCode, $"{method} {route}: {(int)reply.StatusCode} {text}");
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    /// <summary>A session and a hand of <paramref name="steps"/> steps (the pot, then the hero's bets) for the account; gives the hand's id.</summary>
    public async Task<int> StoreHand(string email, int steps = 3, string game = "NLH")
    {
        var token = await Token(email);
        var session = await Send(HttpMethod.Post, "sessions", token, (RestForms.Session.Title, "Friday game"), (RestForms.Session.Game, game),
            (RestForms.Session.Kind, "Cash"), (RestForms.Session.CreatedAt, "2024-03-01T19:00:00"));
        var fields = new List<(string, string)>
        {
            (RestForms.Hand.Level, "1"), (RestForms.Hand.LevelTime, "0"), (RestForms.Hand.BigBlind, "10"), (RestForms.Hand.SmallBlind, "5"), (RestForms.Hand.PlayersDealt, "6"),
            (RestForms.Hand.Position, "BTN"), (RestForms.Hand.StartStack, "1000"), (RestForms.Hand.FinalStack, "1200"), (RestForms.Hand.State, "1"),
            (RestForms.Hand.StartedAt, "2024-03-01T19:05:00"),
        };
        for (int i = 0; i < steps; i++)
        {
            var (actor, action) = i == 0 ? ("PREFLOP", "POT") : ("HERO", "BET");
            string At(string field) => FormKeys.Step(i, field);
            fields.AddRange([(At(RestNames.Actor), actor), (At(RestNames.Action), action), (At(RestNames.Amount), (i * 10).ToString()),
                (At(RestNames.Stack), "1000"), (At(RestNames.Title), ""), (At(RestNames.Comment), "")]);
        }
        var hand = await Send(HttpMethod.Post, $"sessions/{session.GetProperty(RestNames.Id).GetInt32()}/hands", token, [.. fields]);
        return hand.GetProperty(RestNames.Id).GetInt32();
    }

    /// <summary>The requests as the server lists them for the account: what it made and, for a pro, what came in.</summary>
    public async Task<List<JsonElement>> Requests(string email, string list)
    {
        var token = await Token(email);
        return (await Send(HttpMethod.Get, "requests/" + list, token)).EnumerateArray().ToList();
    }
}
