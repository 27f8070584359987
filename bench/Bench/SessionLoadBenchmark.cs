/*
 * Measures how long the application takes to fetch and show a long session list, once per
 * transport. Setup starts a server, loads the main scene, registers a user through the scene's
 * link and then fills that account with sessions over plain HTTP. LoadAndBind asks the link for
 * the list and steps the host until the link stops waiting. The whole setup is repeated for each
 * value of Legacy, with a server and folder of its own.
 */
using System.Numerics;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using LocalServer;
using PokerMurlo;

namespace Bench;

/// <summary>
/// The user's 10,000 sessions loaded from the local server over loopback and bound into the session list of the
/// main scene on the headless host: the request, the server's reply, reading and mapping it, the list newest first
/// and the cells' texts, over either transport, from the call until the waiting screen is gone. The server is set to
/// give a list of that length whole (its own cap is lower).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
[MemoryDiagnoser]
public class SessionLoadBenchmark
{
    private const int Rows = 10_000;
    private const string Password = "bench password";
    private const string Key = "bench-key";

    /// <summary>
    /// Selects the link's transport only; the sessions are created over REST in both cases, so both
    /// load the same kind of data.
    /// </summary>
    [Params(false, true)]
    public bool Legacy { get; set; }

    private ServerHost server = null!;
    private HeadlessHost host = null!;
    private ServerComm link = null!;
    private string folder = "";

    [GlobalSetup]
    public async Task Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "session-load-bench-" + Guid.NewGuid().ToString("N"));
        server = await ServerHost.StartAsync(new ServerOptions
        {
            DataFolder = folder,
            ApplicationKey = Key,
            ConfirmEmailImmediately = true,
            EnableLegacyEndpoint = true,
            PasswordHashIterations = 1000,
            MaxListItems = 2 * Rows,
        });
        PictureCatalogue.RegisterAll();
        host = new HeadlessHost();
        // Set before the scene is loaded, so the scene starts with this server's addresses and the
        // chosen transport.
        AppSettings.current = new AppSettings
        {
            UrlFormat = server.RestBaseUrl + "/{0}",
            apiKey = Key,
            transport = Legacy ? AppSettings.LegacyTransport : AppSettings.RestTransport,
            legacyHost = server.BaseAddress.ToString(),
        };
        host.RegisterScene(LoaderScript.MainSceneName, MainScene.Build);
        host.LoadScene(LoaderScript.MainSceneName);
        var main = MainScript.instance!;
        // Waits for the splash screen to reach its resting cell, so the start-up animation is not
        // part of the first load.
        if (!host.RunUntil(() => MainScript.CellOf(main.SplashScreen) == new Vector2(-3, 0), 900)) throw new InvalidOperationException("the start-up did not end");
        host.Step(120);
        link = ServerComm.singleton!;
        // Registered, and so signed in, over the transport in use.
        const string email = "bench@example.test";
        link.CreateEmail("Bench", email, Password);
        if (!host.RunUntilReal(() => GlobalControl.singleton!.userID.Length > 0 && !link.IsWaiting, TimeSpan.FromMinutes(1)))
            throw new InvalidOperationException("the registration did not end");

        using var http = new HttpClient();
        // A separate REST login supplies the token for creating the sessions, so this does not
        // depend on what the link holds under either transport.
        var login = await Post(http, "users/login", "", [new(RestForms.User.Email, email), new(RestForms.User.Password, Password)]);
        var token = login.GetProperty(RestNames.Token).GetString()!;
        // Eight posts run at a time, so the server may store the sessions out of index order. The
        // quotes and brackets in the titles make the reply need escaping and careful reading. One
        // in four is a "Tourney": 2,500 of the 10,000.
        await Parallel.ForAsync(0, Rows, new ParallelOptions { MaxDegreeOfParallelism = 8 }, async (i, _) =>
            await Post(http, "sessions", token, [new(RestForms.Session.Title, $"Session {i} \"Aria\" [1/2]"), new(RestForms.Session.Game, "NLH"),
                new(RestForms.Session.Kind, i % 4 == 0 ? "Tourney" : "Cash"), new(RestForms.Session.SmallBlind, "2"), new(RestForms.Session.BigBlind, "1"),
                new(RestForms.Session.CreatedAt, "2024-05-03T19:00:00Z")]));
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        // The host with its link ends before the server, and the server before the folder that
        // holds its data.
        host.Dispose();
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "10,000 sessions loaded and bound")]
    public void LoadAndBind()
    {
        link.GetSessionData(MainScript.FromNowhere, true, true);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Relies on GetSessionData having set the waiting state by the time it returns; otherwise
        // the loop would end at once. Frames are stepped without a pause, and the reply is handled
        // as they run.
        while (link.IsWaiting)
        {
            if (clock.Elapsed > TimeSpan.FromMinutes(1)) throw new TimeoutException("the sessions did not come");
            host.Step();
        }
        // Guards the figure: a failed or shortened load would otherwise look like a quick one.
        if (link.sessionsList.Count != Rows) throw new InvalidOperationException($"{link.sessionsList.Count} sessions came");
    }

    /// <summary>
    /// Throws on an unsuccessful status, so one refused session stops Setup rather than leaving a
    /// shorter list.
    /// </summary>
    private async Task<JsonElement> Post(HttpClient http, string route, string authorization, List<KeyValuePair<string, string>> fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, server.RestBaseUrl + "/" + route) { Content = new FormUrlEncodedContent(fields) };
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, authorization);
        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }
}
