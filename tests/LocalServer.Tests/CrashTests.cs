/*
 * Checks that saves answered with success outlive a sudden end of the server process. Six workers
 * post hands until one of them kills the server, then a second process starts on the same folder
 * and its hands are compared with the answers noted before the kill. The saved dictionary, the
 * token and the session id carry over between the two halves, so the restarted server must also
 * accept a token issued by the first.
 */
using System.Collections.Concurrent;

namespace LocalServer.Tests;

/// <summary>Hands whose save was answered with success survive a killed server whole, with every step.</summary>
public sealed class CrashTests : IDisposable
{
    private const int Steps = 50;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "localserver-crash-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient http = new();

    [Fact]
    public async Task EveryAnsweredHandSaveSurvivesAKill()
    {
        Directory.CreateDirectory(folder);
        string token;
        long session;
        var saved = new ConcurrentDictionary<long, string>();
        using (var first = await ServerProcess.StartAsync(folder))
        {
            var api = new RestClient(http, first.RestBase.TrimEnd('/'));
            // Read after the start, because the folder was empty until then and the server itself
            // puts the key there.
            var key = File.ReadAllText(Path.Combine(folder, "application-key.txt")).Trim();
            var email = ServerFixture.UniqueEmail("crash");
            token = (await api.Post("users", key, (RestForms.User.Name, "Crash"), (RestForms.User.Email, email), (RestForms.User.Password, "long password"),
                (RestForms.User.PasswordConfirmation, "long password"))).Ok().Json.GetProperty(RestNames.Token).GetString()!;
            session = (await api.Post("sessions", token, Forms.Session())).Ok().Json.GetProperty(RestNames.Id).GetInt64();

            var killed = 0;
            // Each worker stops when the flag is set or its call fails; the bound of 10,000 ends
            // the loop if neither happens.
            async Task Worker(int worker)
            {
                for (var i = 0; i < 10_000 && Volatile.Read(ref killed) == 0; i++)
                {
                    var tag = $"w{worker}-{i}";
                    Reply reply;
                    try
                    {
                        reply = await api.Post($"sessions/{session}/hands", token, Forms.Hand(Steps, tag));
                    }
                    catch (HttpRequestException)
                    {
                        return; // the server is gone
                    }
                    if (reply.Status != 200) continue;
                    // Noted only after a 200. A save cut off by the kill is not in the list, so it
                    // may be present or absent later, but not in part.
                    saved[reply.Json.GetProperty(RestNames.Id).GetInt64()] = tag;
                    // Exchange returns the old value, so only the first worker to get here kills
                    // the server, while the others may still have saves under way.
                    if (saved.Count >= 60 && Interlocked.Exchange(ref killed, 1) == 0) first.Kill();
                }
            }
            await Task.WhenAll(Enumerable.Range(0, 6).Select(Worker));
            // Without 60 answered saves nobody would have killed the server, and the rest would
            // prove nothing.
            Assert.True(saved.Count >= 60, "the stream of saves ended before the kill");
        }

        using var second = await ServerProcess.StartAsync(folder);
        var again = new RestClient(http, second.RestBase.TrimEnd('/'));
        var hands = (await again.Get($"sessions/{session}/hands", token)).Ok().Json.EnumerateArray().ToList();
        // No hand is stored in part: each one has all its steps.
        Assert.All(hands, h => Assert.Equal(Steps, h.GetProperty(RestNames.Steps).GetArrayLength()));
        var byId = hands.ToDictionary(h => h.GetProperty(RestNames.Id).GetInt64());
        foreach (var (id, tag) in saved)
        {
            Assert.True(byId.TryGetValue(id, out var hand), $"hand {id} answered as saved is missing");
            var comments = hand.GetProperty(RestNames.Steps).EnumerateArray().Select(s => s.GetProperty(RestNames.Comment).GetString());
            // For tag "w2-7" this expects "step 0 w2-7" up to "step 49 w2-7", which checks content
            // and order as well as the count.
            Assert.Equal(Enumerable.Range(0, Steps).Select(i => $"step {i} {tag}"), comments);
            Assert.Equal(2, hand.GetProperty(RestNames.HoleCards).GetArrayLength());
        }
    }

    /// <summary>
    /// A folder that cannot be deleted is left behind and does not fail the test.
    /// </summary>
    public void Dispose()
    {
        http.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
