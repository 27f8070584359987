/*
 * Starts a server inside the benchmark process, registers one user over REST and can fill that
 * user's store with made-up records. Start comes first: it returns the host and user id that Fill
 * needs, along with the client and token for requests. Fill skips HTTP and inserts villains,
 * sessions, hands, links and steps through the stores within one database scope.
 * ResetTimingCommand uses Start alone, while VillainListBenchmark calls both.
 */
using System.Text.Json;
using LocalServer;

namespace ServerBench;

/// <summary>A server in this process with one signed-in user, and that user's records written straight into its store.</summary>
internal static class Seeded
{
    public const string Key = "bench-key";
    public const string Password = "bench password";

    public static async Task<(ServerHost Host, HttpClient Http, string Token, long UserId)> Start(string folder, Action<ServerOptions>? configure = null)
    {
        var options = new ServerOptions
        {
            DataFolder = folder,
            ApplicationKey = Key,
            ConfirmEmailImmediately = true,
            PasswordHashIterations = 1000,
            LogSink = (_, _) => { },
        };
        // Runs after the defaults are set and before the server starts, so a caller's change wins.
        configure?.Invoke(options);
        var host = await ServerHost.StartAsync(options);
        var http = new HttpClient { Timeout = TimeSpan.FromMinutes(10) };
        using var request = new HttpRequestMessage(HttpMethod.Post, host.RestBaseUrl + "/users")
        {
            Content = new FormUrlEncodedContent([new(RestForms.User.Name, "Bench"), new(RestForms.User.Email, "bench@example.test"),
                new(RestForms.User.Password, Password), new(RestForms.User.PasswordConfirmation, Password)]),
        };
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, Key);
        using var reply = await http.SendAsync(request);
        var user = JsonDocument.Parse(await reply.EnsureSuccessStatusCode().Content.ReadAsStringAsync()).RootElement;
        return (host, http, user.GetProperty(RestNames.Token).GetString()!, user.GetProperty(RestNames.Id).GetInt64());
    }

    /// <summary>Hands spread over sessions of 500, each with its steps and its seats drawn from the villains (a fixed draw).</summary>
    public static void Fill(ServerHost host, long userId, int hands, int villains, int seatsPerHand, int stepsPerHand)
    {
        // The fixed seed repeats the same draws on each run; adding or moving a draw shifts the
        // ones after it.
        var random = new Random(7);
        using var db = host.Context.Database.Write();
        var villainIds = Enumerable.Range(0, villains).Select(i => VillainStore.Insert(db, new VillainRow
        {
            UserId = userId, Profile = "LAG", Name = "Villain " + i, Notes = "plays loose", HandRange = "BTN*AA,KK", HasOwner = true,
        })).ToList();
        long session = 0;
        for (var h = 0; h < hands; h++)
        {
            // Opens a session at hands 0, 500, 1000 and so on, so the initial 0 is replaced before
            // the first hand is stored; 10,000 hands give 20 sessions.
            if (h % 500 == 0)
            {
                session = SessionStore.Insert(db, new SessionRow
                {
                    UserId = userId, Title = "Session " + h / 500, Game = "NLH", Kind = "Cash", CreatedAt = "2024-03-01T19:00:00",
                });
            }
            // Sorting by random keys seats distinct villains, fewer than seatsPerHand when there
            // are not enough of them.
            var seats = villainIds.OrderBy(_ => random.Next()).Take(seatsPerHand).ToList();
            var hand = HandStore.Insert(db, new HandRow
            {
                SessionId = session, UserId = userId, PlayersDealt = 6, Position = "BTN", StartStack = 1000, FinalStack = 1000 + random.Next(-500, 500),
                State = random.Next(2), HoleCards = ["AHeart", "KHeart"], TableCards = ["2Club", "7Spade", "9Diamond", "TClub", "3Heart"],
                CreatedAt = "2024-03-01T19:05:00", StartedAt = "2024-03-01T19:05:00", LegacyVillains = seatsPerHand,
            });
            for (var s = 0; s < seats.Count; s++) HandStore.InsertLink(db, hand, seats[s], "CO" + Markers.Tail + s, 800, "Empty,Empty,Empty,Empty,Empty,Empty,Empty");
            // Step 0 is the pot, later multiples of 4 are the dealer's and open a new round, other
            // even steps are the hero's and odd ones a seated villain's: with three seats, step 5
            // uses seats[2] in round 2. Two or more steps need at least one seat, or the remainder
            // divides by zero.
            HandStore.ReplaceSteps(db, hand, Enumerable.Range(0, stepsPerHand).Select(i => new StepRow
            {
                Actor = i == 0 ? "PREFLOP" : i % 4 == 0 ? "DEALER" : i % 2 == 0 ? "HERO" : "villain" + seats[i % seats.Count],
                Name = "row", Action = i == 0 ? "POT" : "BET", Amount = 10 * i, Stack = 1000 - i, Title = "", Comment = "a short note",
                LegacyActor = "HERO", Round = 1 + i / 4, Cards = ["", "", "", "", "", "", ""],
            }).ToList());
        }
        db.Commit();
    }
}
