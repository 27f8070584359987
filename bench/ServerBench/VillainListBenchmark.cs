using BenchmarkDotNet.Attributes;
using LocalServer;

namespace ServerBench;

/// <summary>
/// The villain list of a user with 10,000 hands of 15 steps and 200 villains, three of them seated in each hand:
/// the reply as it was built before (each villain carrying its hands whole) and as it is now (each carrying its
/// hands' ids), in one run; the reply as the client receives it over HTTP beside them. Allocated bytes per
/// operation are the memory the reply costs.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 6)]
public class VillainListBenchmark
{
    private ServerHost host = null!;
    private HttpClient http = null!;
    private string folder = "";
    private string token = "";
    private long userId;

    [GlobalSetup]
    public async Task Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "villain-list-bench-" + Guid.NewGuid().ToString("N"));
        (host, http, token, userId) = await Seeded.Start(folder);
        Seeded.Fill(host, userId, hands: 10_000, villains: 200, seatsPerHand: 3, stepsPerHand: 15);
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        http.Dispose();
        await host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "before: villains with their hands whole")]
    public int Before() => Build(BaselineVillainList.Write);

    [Benchmark(Description = "now: villains with their hands' ids")]
    public int Now() => Build(VillainList.Write);

    [Benchmark(Description = "now, over HTTP as the client reads it")]
    public async Task<int> NowOverHttp()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, host.RestBaseUrl + "/villains");
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, token);
        using var reply = await http.SendAsync(request);
        return (await reply.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync()).Length;
    }

    private int Build(Action<DbScope, long, ListWindow, int, JsonOut> write)
    {
        using var db = host.Context.Database.Read();
        var json = new JsonOut();
        write(db, userId, ListWindow.NewestUpTo(host.Context.Options.MaxListItems), host.Context.Options.MaxListItems, json);
        return json.ToMemory().Length;
    }
}
