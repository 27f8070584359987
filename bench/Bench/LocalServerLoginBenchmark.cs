/*
 * Times refused logins and a signed-in read against a local server. Setup registers one user and
 * keeps the e-mail and token. SetupFlood adds 64 background loops of refused logins for the one
 * benchmark that needs the server busy. All requests go through Send, while Login and Me check the
 * status, so an unexpected answer ends the measurement instead of distorting it. Cleanup stops the
 * loops before closing the client and the server they use.
 */
using BenchmarkDotNet.Attributes;
using LocalServer;

namespace Bench;

/// <summary>
/// Logins against the local server over loopback HTTP at the production hashing cost: a wrong password for a
/// known e-mail and for an unknown one (the two must take the same time, or the time tells who has an
/// account), and a signed-in read (users/me) alone and while 64 logins run at once without pause.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class LocalServerLoginBenchmark
{
    private const int Flood = 64;
    private const string Password = "bench password";

    private ServerHost host = null!;
    private HttpClient http = null!;
    private string folder = "";
    private string token = "";
    private string known = "";
    private CancellationTokenSource stopFlood = new();
    /// <summary>
    /// Stays empty unless SetupFlood ran, in which case Cleanup's WhenAll waits for nothing.
    /// </summary>
    private Task[] flood = [];

    [GlobalSetup]
    public async Task Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "localserver-login-bench-" + Guid.NewGuid().ToString("N"));
        // PasswordHashIterations is left at the server's default here, because the hashing cost is
        // part of what is measured.
        host = await ServerHost.StartAsync(new ServerOptions
        {
            DataFolder = folder,
            ApplicationKey = "bench-key",
            ConfirmEmailImmediately = true,
            // Failed logins here are the measurement, not an attack.
            LoginFailureLimit = 1_000_000,
        });
        // Requests may queue behind 64 logins, so the limit is raised from HttpClient's default of
        // 100 seconds.
        http = new HttpClient { Timeout = TimeSpan.FromMinutes(5) };
        known = "known@example.test";
        using var reply = await Send(HttpMethod.Post, "users", "bench-key", [new(RestForms.User.Name, "Bench"), new(RestForms.User.Email, known),
            new(RestForms.User.Password, Password), new(RestForms.User.PasswordConfirmation, Password)]);
        var text = await reply.Content.ReadAsStringAsync();
        token = System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty(RestNames.Token).GetString()!;
    }

    /// <summary>
    /// With Target set, BenchmarkDotNet runs this setup instead of the general one for that
    /// benchmark, so it has to call Setup itself.
    /// </summary>
    [GlobalSetup(Target = nameof(MeDuringLoginFlood))]
    public async Task SetupFlood()
    {
        await Setup();
        flood = Enumerable.Range(0, Flood).Select(_ => Task.Run(async () =>
        {
            // Each loop sends its next login as soon as the last is answered, keeping about 64 in
            // progress. Cancellation lets the loop end normally; a request timeout is caught the
            // same way and the loop goes on. Any other exception ends that loop and surfaces in
            // Cleanup.
            while (!stopFlood.IsCancellationRequested)
            {
                try
                {
                    await Login(known, "wrong password", stopFlood.Token);
                }
                catch (OperationCanceledException)
                {
                }
            }
        })).ToArray();
        // Let the flood fill the server before the first measurement.
        await Task.Delay(2000);
    }

    [Benchmark(Description = "login, known e-mail, wrong password")]
    public Task KnownEmail() => Login(known, "wrong password", CancellationToken.None);

    [Benchmark(Description = "login, unknown e-mail")]
    public Task UnknownEmail() => Login("nobody@example.test", "wrong password", CancellationToken.None);

    [Benchmark(Description = "users/me, idle")]
    public Task MeIdle() => Me();

    [Benchmark(Description = "users/me, during a 64-login flood")]
    public Task MeDuringLoginFlood() => Me();

    [GlobalCleanup]
    public async Task Cleanup()
    {
        stopFlood.Cancel();
        await Task.WhenAll(flood);
        http.Dispose();
        await host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    private async Task Me()
    {
        using var reply = await Send(HttpMethod.Get, "users/me", token, null);
        if ((int)reply.StatusCode != 200) throw new InvalidOperationException("users/me answered " + (int)reply.StatusCode);
    }

    /// <summary>
    /// Expects refusal: only 401 counts as success, so a correct password would throw here.
    /// </summary>
    private async Task Login(string email, string password, CancellationToken ct)
    {
        using var reply = await Send(HttpMethod.Post, "users/login", "", [new(RestForms.User.Email, email), new(RestForms.User.Password, password)], ct);
        if ((int)reply.StatusCode != 401) throw new InvalidOperationException("login answered " + (int)reply.StatusCode);
    }

    /// <summary>
    /// The caller owns the reply and disposes it. The await keeps the request alive until the send
    /// has finished, and SendAsync by default returns after the whole body has been read, so the
    /// timings include it.
    /// </summary>
    private async Task<HttpResponseMessage> Send(HttpMethod method, string route, string authorization,
        List<KeyValuePair<string, string>>? fields, CancellationToken ct = default)
    {
        using var request = new HttpRequestMessage(method, host.RestBaseUrl + "/" + route);
        if (fields is not null) request.Content = new FormUrlEncodedContent(fields);
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, authorization);
        return await http.SendAsync(request, ct);
    }
}
