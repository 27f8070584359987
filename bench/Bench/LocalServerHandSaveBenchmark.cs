/*
 * Posts the same prepared hand form again and again to a local server and reports the rate. Setup
 * registers a user with the application key, takes the token from the reply, creates a session
 * with it and builds the hands URL from the session's id. Both benchmarks go through Save, which
 * only reads the token, URL and form, so the eight concurrent calls can share them. Saved hands
 * are not removed between calls, so the session grows throughout a run.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using LocalServer;

namespace Bench;

/// <summary>
/// Hand saves per second against the local server over loopback HTTP: one hand of 50 steps per save, as the
/// application posts it (ordered form fields, bare token). Each save is one durable SQLite transaction.
/// </summary>
[Config(typeof(OpsConfig))]
public class LocalServerHandSaveBenchmark
{
    /// <summary>
    /// Rows per hand; the benchmark descriptions repeat the number as text and must be changed with
    /// it.
    /// </summary>
    private const int Steps = 50;
    private const int Parallel = 8;

    private ServerHost host = null!;
    private HttpClient http = null!;
    private string folder = "";
    private string token = "";
    private string url = "";
    /// <summary>
    /// A list of pairs rather than a dictionary, because the hole card and table card fields occur
    /// more than once and the order is kept. It must not change once measuring has begun.
    /// </summary>
    private List<KeyValuePair<string, string>> form = [];

    [GlobalSetup]
    public async Task Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "localserver-bench-" + Guid.NewGuid().ToString("N"));
        host = await ServerHost.StartAsync(new ServerOptions
        {
            DataFolder = folder,
            ApplicationKey = "bench-key",
            ConfirmEmailImmediately = true,
            PasswordHashIterations = 1000,
        });
        http = new HttpClient();
        // Registration is authorized by the application key; the later requests carry the user's
        // own token, so this call has to come first.
        var user = await Post("users", "bench-key", [new(RestForms.User.Name, "Bench"), new(RestForms.User.Email, "bench@example.test"),
            new(RestForms.User.Password, "bench password"), new(RestForms.User.PasswordConfirmation, "bench password")]);
        token = user.GetProperty(RestNames.Token).GetString()!;
        var session = await Post("sessions", token, [new(RestForms.Session.Title, "Bench"), new(RestForms.Session.Game, "NLH"), new(RestForms.Session.Kind, "Cash")]);
        url = $"{host.RestBaseUrl}/sessions/{session.GetProperty("id").GetInt64()}/hands";
        form = HandForm();
    }

    [Benchmark(Description = "hand save, 50 steps, one client")]
    public Task SaveHand() => Save();

    /// <summary>
    /// One invocation starts eight saves and waits for the slowest. OperationsPerInvoke divides the
    /// time by 8, so the figures are per save: 8 saves in 40 ms count as 5 ms each, or 200 per
    /// second.
    /// </summary>
    [Benchmark(Description = "hand save, 50 steps, 8 clients at once", OperationsPerInvoke = Parallel)]
    public Task SaveHandsConcurrently() => Task.WhenAll(Enumerable.Range(0, Parallel).Select(_ => Save()));

    [GlobalCleanup]
    public async Task Cleanup()
    {
        // The client is closed before the server it talks to, and the folder is deleted only after
        // the server has been shut down.
        http.Dispose();
        await host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Encodes the form anew for each request, since the content is disposed with its request.
    /// Encoding is thus part of the measured time. An answer other than 200 throws, so failed saves
    /// cannot pass as fast ones.
    /// </summary>
    private async Task Save()
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(form) };
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, token);
        using var response = await http.SendAsync(request);
        if ((int)response.StatusCode != 200) throw new InvalidOperationException("save answered " + (int)response.StatusCode);
    }

    private async Task<JsonElement> Post(string route, string authorization, List<KeyValuePair<string, string>> fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, host.RestBaseUrl + "/" + route) { Content = new FormUrlEncodedContent(fields) };
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, authorization);
        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    /// <summary>
    /// Gives the fields of one hand: its single values, two hole cards, five table cards and then
    /// six fields for each of the 50 steps.
    /// </summary>
    private static List<KeyValuePair<string, string>> HandForm()
    {
        var fields = new List<KeyValuePair<string, string>>();
        foreach (var (key, value) in new[]
        {
            (RestForms.Hand.Level, "1"), (RestForms.Hand.LevelTime, "720"), (RestForms.Hand.HandLimit, "0"), (RestForms.Hand.BigBlind, "10"),
            (RestForms.Hand.SmallBlind, "5"), (RestForms.Hand.Ante, "0"), (RestForms.Hand.PlayersDealt, "6"), (RestForms.Hand.Position, "BTN"),
            (RestForms.Hand.StartPot, "15"), (RestForms.Hand.StartStack, "1000"), (RestForms.Hand.FinalStack, "1200"), (RestForms.Hand.State, "1"),
            (RestForms.Hand.StartedAt, "2024-03-01T19:05:00"),
        })
        {
            fields.Add(new(key, value));
        }
        fields.Add(new(RestForms.Hand.HoleCards, "AHeart"));
        fields.Add(new(RestForms.Hand.HoleCards, "KHeart"));
        for (var i = 0; i < 5; i++) fields.Add(new(RestForms.Hand.TableCards, "placeholder"));
        for (var i = 0; i < Steps; i++)
        {
            string At(string field) => PokerMurlo.Api.Client.Indexed(RestForms.Hand.Steps, i, field);
            fields.Add(new(At(RestNames.Actor), i == 0 ? "PREFLOP" : "HERO"));
            fields.Add(new(At(RestNames.Action), i == 0 ? "POT" : "BET"));
            // Amounts rise from 0 to 490 and stacks fall from 1000 to 951, so the step rows differ
            // from one another.
            fields.Add(new(At(RestNames.Amount), (i * 10).ToString()));
            fields.Add(new(At(RestNames.Stack), (1000 - i).ToString()));
            fields.Add(new(At(RestNames.Title), ""));
            fields.Add(new(At(RestNames.Comment), "a step comment"));
        }
        return fields;
    }

    private sealed class OpsConfig : ManualConfig
    {
        public OpsConfig() => AddColumn(StatisticColumn.OperationsPerSecond);
    }
}
