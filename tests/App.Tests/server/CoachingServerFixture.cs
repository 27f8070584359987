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
            Content = new FormUrlEncodedContent([new("user[name]", name), new("user[email]", player.email), new("user[password]", Password),
                new("user[password_confirmation]", Password), new("user[game_kinds][]", "NLH")]),
        };
        request.Headers.TryAddWithoutValidation("Authorization", AppKey);
        using var reply = await http.SendAsync(request);
        Assert.True(reply.IsSuccessStatusCode, await reply.Content.ReadAsStringAsync());
        return player;
    }

    public async Task<string> Token(string email)
    {
        using var reply = await http.PostAsync(Host.RestBaseUrl + "/users/login",
            new FormUrlEncodedContent([new("user[email]", email), new("user[password]", Password)]));
        reply.EnsureSuccessStatusCode();
        using var json = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty("token").GetString()!;
    }

    public async Task<JsonElement> Send(HttpMethod method, string route, string token, params (string, string)[] form)
    {
        using var request = new HttpRequestMessage(method, Host.RestBaseUrl + "/" + route);
        request.Headers.TryAddWithoutValidation("Authorization", token);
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
        var session = await Send(HttpMethod.Post, "sessions", token, ("session[title]", "Friday game"), ("session[game]", game),
            ("session[kind]", "Cash"), ("session[created_at]", "2024-03-01T19:00:00"));
        var fields = new List<(string, string)>
        {
            ("hand[level]", "1"), ("hand[level_time]", "0"), ("hand[big_blind]", "10"), ("hand[small_blind]", "5"), ("hand[players_dealt]", "6"),
            ("hand[position]", "BTN"), ("hand[start_stack]", "1000"), ("hand[final_stack]", "1200"), ("hand[state]", "1"),
            ("hand[started_at]", "2024-03-01T19:05:00"),
        };
        for (int i = 0; i < steps; i++)
        {
            var (actor, action) = i == 0 ? ("PREFLOP", "POT") : ("HERO", "BET");
            fields.AddRange([($"hand[steps][{i}][actor]", actor), ($"hand[steps][{i}][action]", action), ($"hand[steps][{i}][amount]", (i * 10).ToString()),
                ($"hand[steps][{i}][stack]", "1000"), ($"hand[steps][{i}][title]", ""), ($"hand[steps][{i}][comment]", "")]);
        }
        var hand = await Send(HttpMethod.Post, $"sessions/{session.GetProperty("id").GetInt32()}/hands", token, [.. fields]);
        return hand.GetProperty("id").GetInt32();
    }

    /// <summary>The requests as the server lists them for the account: what it made and, for a pro, what came in.</summary>
    public async Task<List<JsonElement>> Requests(string email, string list)
    {
        var token = await Token(email);
        return (await Send(HttpMethod.Get, "requests/" + list, token)).EnumerateArray().ToList();
    }
}
