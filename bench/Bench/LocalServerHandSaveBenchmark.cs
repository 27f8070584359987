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
    private const int Steps = 50;
    private const int Parallel = 8;

    private ServerHost host = null!;
    private HttpClient http = null!;
    private string folder = "";
    private string token = "";
    private string url = "";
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
        var user = await Post("users", "bench-key", [new("user[name]", "Bench"), new("user[email]", "bench@example.test"),
            new("user[password]", "bench password"), new("user[password_confirmation]", "bench password")]);
        token = user.GetProperty("token").GetString()!;
        var session = await Post("sessions", token, [new("session[title]", "Bench"), new("session[game]", "NLH"), new("session[kind]", "Cash")]);
        url = $"{host.RestBaseUrl}/sessions/{session.GetProperty("id").GetInt64()}/hands";
        form = HandForm();
    }

    [Benchmark(Description = "hand save, 50 steps, one client")]
    public Task SaveHand() => Save();

    [Benchmark(Description = "hand save, 50 steps, 8 clients at once", OperationsPerInvoke = Parallel)]
    public Task SaveHandsConcurrently() => Task.WhenAll(Enumerable.Range(0, Parallel).Select(_ => Save()));

    [GlobalCleanup]
    public async Task Cleanup()
    {
        http.Dispose();
        await host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    private async Task Save()
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(form) };
        request.Headers.TryAddWithoutValidation("Authorization", token);
        using var response = await http.SendAsync(request);
        if ((int)response.StatusCode != 200) throw new InvalidOperationException("save answered " + (int)response.StatusCode);
    }

    private async Task<JsonElement> Post(string route, string authorization, List<KeyValuePair<string, string>> fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, host.RestBaseUrl + "/" + route) { Content = new FormUrlEncodedContent(fields) };
        request.Headers.TryAddWithoutValidation("Authorization", authorization);
        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    private static List<KeyValuePair<string, string>> HandForm()
    {
        var fields = new List<KeyValuePair<string, string>>();
        foreach (var (key, value) in new[]
        {
            ("level", "1"), ("level_time", "720"), ("hand_limit", "0"), ("big_blind", "10"), ("small_blind", "5"), ("ante", "0"),
            ("players_dealt", "6"), ("position", "BTN"), ("start_pot", "15"), ("start_stack", "1000"), ("final_stack", "1200"),
            ("state", "1"), ("started_at", "2024-03-01T19:05:00"),
        })
        {
            fields.Add(new($"hand[{key}]", value));
        }
        fields.Add(new("hand[hole_cards][]", "AHeart"));
        fields.Add(new("hand[hole_cards][]", "KHeart"));
        for (var i = 0; i < 5; i++) fields.Add(new("hand[table_cards][]", "placeholder"));
        for (var i = 0; i < Steps; i++)
        {
            var p = $"hand[steps][{i}]";
            fields.Add(new(p + "[actor]", i == 0 ? "PREFLOP" : "HERO"));
            fields.Add(new(p + "[action]", i == 0 ? "POT" : "BET"));
            fields.Add(new(p + "[amount]", (i * 10).ToString()));
            fields.Add(new(p + "[stack]", (1000 - i).ToString()));
            fields.Add(new(p + "[title]", ""));
            fields.Add(new(p + "[comment]", "a step comment"));
        }
        return fields;
    }

    private sealed class OpsConfig : ManualConfig
    {
        public OpsConfig() => AddColumn(StatisticColumn.OperationsPerSecond);
    }
}
