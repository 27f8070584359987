/*
 * Measures a save and a reload of one hand through the application's own server link. Setup starts
 * a local server in a temporary folder, registers a user through the link, then uses that user's
 * token to create the session and villain the hand refers to. SaveAndLoadBack runs the save and
 * load routines in turn by stepping the headless host. The new hand's id reaches it through
 * savedId, which a log sink fills during the save. Setup must therefore add the sink before the
 * first measured call.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Engine;
using LocalServer;
using PokerMurlo;

namespace Bench;

/// <summary>
/// One recorded hand of 60 steps, with a stored villain seated and comments on its rows, saved through the server
/// link over REST to the local server on loopback and loaded back: the adapters both ways, the hand form, the
/// server's write and read, and the round-trip check the save writes to the log; per hand, on the headless host.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
[MemoryDiagnoser]
public class HandRoundTripBenchmark
{
    /// <summary>
    /// Counts every row, including the starting pot, the three dealer rows and the winner.
    /// SixtyStepHand builds to this number and SaveAndLoadBack compares the loaded list with it, so
    /// a lost or extra row fails the run.
    /// </summary>
    private const int Steps = 60;
    private const string Password = "bench password";
    private const string Key = "bench-key";

    private ServerHost server = null!;
    private HeadlessHost host = null!;
    private ServerComm link = null!;
    private string folder = "";
    private Hand hand = null!;
    private List<HandStep> steps = [];
    /// <summary>
    /// Written by the log sink from Setup and read by SaveAndLoadBack; 0 means that no save has
    /// been logged since the last reset.
    /// </summary>
    private int savedId;

    [GlobalSetup]
    public async Task Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "hand-roundtrip-bench-" + Guid.NewGuid().ToString("N"));
        server = await ServerHost.StartAsync(new ServerOptions
        {
            DataFolder = folder, ApplicationKey = Key, ConfirmEmailImmediately = true, PasswordHashIterations = 1000,
        });
        var settings = new AppSettings { UrlFormat = server.RestBaseUrl + "/{0}", apiKey = Key, transport = AppSettings.RestTransport };
        host = new HeadlessHost();
        AppSettings.current = settings;
        host.Load(_ =>
        {
            var state = new SceneObject("GlobalControl").AddComponent<GlobalControl>();
            state.canvas = new SceneObject("Canvas");
            MessageBoxTemplates.AssignTo(state);
            link = ServerComm.AddTo(new SceneObject("ServerComm"), settings);
        });
        host.Step();
        link.CreateEmail("Bench", "bench@example.test", Password);
        // Registration runs over real network time, so the host is stepped until the user id is
        // set and the link is idle. The posts below need the token this leaves in link.AuthTok.
        if (!host.RunUntilReal(() => GlobalControl.singleton!.userID.Length > 0 && !link.IsWaiting, TimeSpan.FromMinutes(1)))
            throw new InvalidOperationException("the registration did not end");

        using var http = new HttpClient();
        var session = await Post(http, "sessions", [new(RestForms.Session.Title, "Bench"), new(RestForms.Session.Game, "NLH"), new(RestForms.Session.Kind, "Cash")]);
        var villain = await Post(http, "villains", [new(RestForms.Villain.Name, "Vic"), new(RestForms.Villain.Profile, "TAG")]);
        int villainId = villain.GetProperty(RestNames.Id).GetInt32();
        var screens = new BenchHandScreens();
        // The id given by the server is used both here and in the actor name "villain" + id in
        // SixtyStepHand, so the seat and the villain's steps refer to the same stored villain.
        screens.villainSettings.Add(new VillainSettings { id = villainId, position = "BB", playerID = 0, chips = 1000, type = "TAG" });
        link.handScreens = screens;
        (hand, steps) = SixtyStepHand(session.GetProperty(RestNames.Id).GetInt32(), villainId);
        Log.AddSink(entry =>
        {
            // The text after the prefix must be only the number: "Created hand 12" gives 12, and
            // any trailing words would make int.Parse throw.
            if (entry.message.StartsWith("Created hand ", StringComparison.Ordinal)) savedId = int.Parse(entry.message["Created hand ".Length..]);
        });
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        // The host goes first so the link stops using the server, and the server goes before its
        // data folder is deleted.
        host.Dispose();
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "60-step hand saved and loaded back over REST")]
    public int SaveAndLoadBack()
    {
        // Without the reset, a save that failed would leave the previous id in place, and the load
        // would fetch the older hand and pass the check.
        savedId = 0;
        Wait(link.StartRoutine(link.CreateHand(hand, steps, false)), "the save");
        if (savedId == 0) throw new InvalidOperationException("the hand was not saved");
        Wait(link.StartRoutine(link.GetHandSteps(savedId, false)), "the steps");
        if (link.handStepList.Count != Steps) throw new InvalidOperationException(link.handStepList.Count + " steps came back");
        return savedId;
    }

    /// <summary>
    /// Drives a routine to its end on the calling thread: it advances only when the host is
    /// stepped. The steps follow one another without a pause, so the time measured is work and
    /// network, not frame pacing. The limit is checked between steps and cannot interrupt one that
    /// blocks.
    /// </summary>
    private void Wait(Routine routine, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!routine.isDone)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException(what + " did not end");
            host.Step();
        }
    }

    /// <summary>
    /// Builds the starting pot, then alternating rows of the hero and the villain with a dealer row
    /// at counts 18, 36 and 54, and last the winner. That is 1 + 55 + 3 + 1 = 60 rows.
    /// </summary>
    private static (Hand, List<HandStep>) SixtyStepHand(int sessionId, int villainId)
    {
        var hand = new Hand
        {
            sessionID = sessionId, state = 1, game = "gameNLH", playersDealt = 2, blind1 = 5, blind2 = 10, position = "BTN",
            startStack = 1000, endStack = 1600, startPot = 15, handNum = 1, created = "2024-05-03T19:00:00", startedAt = "2024-05-03T19:00:00",
        };
        var steps = new List<HandStep> { new() { actor = "PREFLOP", action = "POT", amount = 15, typeName = "STARTING", playerID = -1 } };
        string villain = "villain" + villainId;
        string[] streets = ["FLOP", "TURN", "RIVER"];
        int stack = 1000, round = 1;
        // Stops one short of the total to leave room for the winner row added after the loop.
        while (steps.Count < Steps - 1)
        {
            if (steps.Count % 18 == 0 && round <= streets.Length)
            {
                // Initializers run in written order, so the street is read with the old round
                // before ++round raises it: at count 18, round 1 picks "FLOP" and the row is
                // stored with round 2. Swapping the two would shift the streets.
                var dealt = new HandStep { actor = "DEALER", action = streets[round - 1], round = ++round, playerID = -1 };
                if (round == 2) (dealt.card1, dealt.card2, dealt.card3) = ("2Club", "7Diamond", "JSpade");
                if (round == 3) dealt.card4 = "QHeart";
                if (round == 4) dealt.card5 = "3Spade";
                steps.Add(dealt);
                continue;
            }
            // Parity of the row count picks the player. Dealer rows fall on even counts, so each
            // takes a villain's turn and the hero acts both before and after it.
            bool hero = steps.Count % 2 == 1;
            // One running stack serves both players and falls by 5 per action, from 1000 to 725
            // after the 55 actions.
            stack -= 5;
            steps.Add(new HandStep
            {
                actor = hero ? "HERO" : villain, action = hero ? "RAISE" : "CALL", amount = 5, currStack = stack, round = round,
                card1 = hero ? "AHeart" : "", card2 = hero ? "KHeart" : "",
                comment = HandStep.JoinComment("step " + steps.Count + " \"sized\" up", "AA,KK"),
            });
        }
        steps.Add(new HandStep { actor = "WINNER HERO", action = "WINNER", amount = 600, currStack = 1600, round = 5, outStep = 5 });
        return (hand, steps);
    }

    /// <summary>
    /// Creates the records the hand needs directly over HTTP, outside the link but with its token.
    /// An unsuccessful status throws, which stops Setup. Clone lets the returned element outlive
    /// its JsonDocument.
    /// </summary>
    private async Task<JsonElement> Post(HttpClient http, string route, List<KeyValuePair<string, string>> fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, server.RestBaseUrl + "/" + route) { Content = new FormUrlEncodedContent(fields) };
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, link.AuthTok);
        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    /// <summary>
    /// The seats of the hand. No session is in progress, so the save goes to the hand's own session and starts none
    /// of the reloads that follow a save on the screens; no screen opens after the load.
    /// </summary>
    private sealed class BenchHandScreens : IHandScreens
    {
        public Session? currentSession => null;
        public Hand? currentHand => null;
        public List<VillainSettings> villainSettings { get; } = [];
        public Villains villainsBase { get; } = new();
        public void setupQuickHand() { }
        public void editDetailsHand(List<HandStep> loadedSteps) { }
    }
}
