using System.Globalization;
using BenchmarkDotNet.Attributes;
using PokerMurlo;

namespace Bench;

/// <summary>
/// The statistics report's recompute over 10,000 ended sessions, as the calculate button runs it: the sessions read
/// afresh (times converted, time played worked out) and summed under one filter. One operation is one recompute; the
/// invocation runs every combination of kind (3), game (7) and location (all and four places) over a year's range.
/// </summary>
[MemoryDiagnoser]
public class StatisticsReportBenchmark
{
    private const int Sessions = 10_000;
    private static readonly string[] Places = ["Aria", "Bellagio", "Wynn", "Venetian"];
    private static readonly string[] Games = ["gameNLH", "gameLH", "gamePLH", "gamePLO", "gamePLO8", "gameOmaha8", "gameOmaha"];
    private const int Combinations = 3 * 7 * 5;

    private List<Session> sessions = [];
    private readonly DateTime from = new(2025, 1, 1), to = new(2025, 12, 31, 23, 59, 59);

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(20);
        var start = new DateTime(2024, 1, 1, 18, 0, 0);
        for (int i = 0; i < Sessions; i++)
        {
            var begins = start.AddMinutes(random.Next(0, 3 * 365 * 24 * 60));
            sessions.Add(new Session
            {
                game = Games[random.Next(Games.Length)],
                gameType = random.Next(2) == 0 ? "Cash" : "Tourney",
                location = Places[random.Next(Places.Length)],
                startedDate = Stamp(begins),
                endedDate = Stamp(begins.AddMinutes(random.Next(30, 600))),
                isEnded = true,
                buyIn = random.Next(-1, 2000),
                cashedOut = random.Next(-1, 4000),
            });
        }
    }

    private static string Stamp(DateTime value) => value.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    [Benchmark(OperationsPerInvoke = Combinations)]
    public long RecomputeEveryFilterCombination()
    {
        long sum = 0;
        for (int kind = 0; kind < 3; kind++)
            for (int game = 0; game < 7; game++)
                for (int place = -1; place < Places.Length; place++)
                {
                    var report = new StatisticsReport(sessions.ToList());
                    var totals = report.Compute(new ReportFilter(from, to, kind, game, place < 0 ? null : Places[place]));
                    sum += totals.profit + totals.played.Ticks;
                }
        return sum;
    }
}
