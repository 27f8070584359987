/*
 * Compares how long password resets take for an account that exists and for addresses without one.
 * Run starts a seeded server, times the two kinds alternately so that drift in machine load falls
 * on both, and prints the median and 90th percentile. The first argument sets the number of
 * rounds, 400 by default, and must be at least 1, since Percentile needs a value.
 */
using System.Diagnostics;

namespace ServerBench;

/// <summary>
/// Reply times of password resets for a known and an unknown address, taken in turn against a server in this
/// process (quotas lifted): the two must not differ, or the time tells which addresses have accounts.
/// </summary>
internal static class ResetTimingCommand
{
    public static async Task<int> Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0]) : 400;
        var folder = Path.Combine(Path.GetTempPath(), "reset-timing-bench-" + Guid.NewGuid().ToString("N"));
        var (host, http, _, _) = await Seeded.Start(folder, o => o.ResetRequestsPerHour = 1_000_000);
        try
        {
            var known = new List<double>();
            var unknown = new List<double>();
            // The 20 rounds below zero run but are not recorded; the index in the unknown address
            // makes it a new one each round.
            for (var i = -20; i < rounds; i++)
            {
                var k = await Time(http, host.RestBaseUrl, "bench@example.test");
                var u = await Time(http, host.RestBaseUrl, $"nobody{i}@example.test");
                if (i < 0) continue; // warm-up
                known.Add(k);
                unknown.Add(u);
            }
            Console.WriteLine($"{rounds} resets each, reply time in ms:");
            Console.WriteLine($"  known address:   median {Median(known):0.000}, 90th percentile {Percentile(known, 0.9):0.000}");
            Console.WriteLine($"  unknown address: median {Median(unknown):0.000}, 90th percentile {Percentile(unknown, 0.9):0.000}");
            await host.Context.ResetMail.WhenIdle();
        }
        finally
        {
            http.Dispose();
            await host.DisposeAsync();
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static async Task<double> Time(HttpClient http, string restBase, string email)
    {
        var watch = Stopwatch.StartNew();
        using var reply = await http.PostAsync(restBase + "/users/reset_password", new FormUrlEncodedContent([new(RestForms.User.Email, email)]));
        reply.EnsureSuccessStatusCode();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double at)
    {
        var sorted = values.Order().ToList();
        // Takes the value at floor(at * count) of the ascending list: for 400 values, 0.5 gives
        // index 200 and 0.9 gives index 360. Min keeps an "at" of 1 inside the list.
        return sorted[(int)Math.Min(sorted.Count - 1, Math.Floor(at * sorted.Count))];
    }
}
