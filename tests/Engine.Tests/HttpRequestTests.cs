/*
 * Checks HttpRequest over real loopback connections, both awaited directly and waited on by a
 * routine in a headless host. The test class runs an HttpListener whose Serve loop echoes method,
 * chosen headers and body, with "/big" and "/fail" as special replies; xUnit creates the class
 * anew for each test, so each has its own server. RawServer works on bare sockets for the failures
 * an HttpListener would not produce. Waiter is the routine side: it creates its request when it
 * starts, waits on it and stores the reply.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;

namespace Engine.Tests;

/// <summary>Talks to a real HTTP server on a loopback port; the server echoes what it received.</summary>
public sealed class HttpRequestTests : IAsyncLifetime
{
    private readonly HttpListener listener = new();
    private readonly string baseUrl;
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public HttpRequestTests()
    {
        // An HttpListener prefix needs a definite port number, so a free one is looked up first.
        var port = FreePort();
        baseUrl = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(baseUrl);
        listener.Start();
        // Started only after the listener, since Serve asks it for requests at once.
        serving = Task.Run(Serve);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The listener is stopped again so that the
        // caller can bind the number, or can rely on nobody answering there.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// Handles one request at a time until the listener stops. The echo is plain "name=value"
    /// lines, so a test can look for a single line with Contains.
    /// </summary>
    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes the pending call throw, which is the normal way out of
            // this loop.
            try { ctx = await listener.GetContextAsync(); } catch { return; }
            var req = ctx.Request;
            string body;
            using (var sr = new StreamReader(req.InputStream, Encoding.UTF8)) body = await sr.ReadToEndAsync();
            var echo = new StringBuilder();
            echo.Append($"method={req.HttpMethod}\n");
            echo.Append($"override={req.Headers["X-HTTP-Method-Override"]}\n");
            echo.Append($"auth={req.Headers["Authorization"]}\n");
            echo.Append($"type={req.ContentType}\n");
            echo.Append($"body={body}");
            if (req.Url!.AbsolutePath == "/big")
            {
                var b = new byte[BigSize];
                // A pattern that repeats every 251 bytes, out of step with power-of-two buffer
                // sizes, so the last byte depends on its true position.
                for (int i = 0; i < b.Length; i++) b[i] = (byte)(i % 251);
                ctx.Response.ContentLength64 = b.Length;
                await ctx.Response.OutputStream.WriteAsync(b);
            }
            else if (req.Url!.AbsolutePath == "/fail")
            {
                ctx.Response.StatusCode = 401;
                ctx.Response.ContentType = "application/json";
                var b = Encoding.UTF8.GetBytes("{\"error\":{\"message\":\"Invalid token!\"}}");
                await ctx.Response.OutputStream.WriteAsync(b);
            }
            else
            {
                ctx.Response.Headers["X-Echo"] = "yes";
                var b = Encoding.UTF8.GetBytes(echo.ToString());
                await ctx.Response.OutputStream.WriteAsync(b);
            }
            // Ends the reply; without it the client would go on waiting for the rest of the body.
            ctx.Response.Close();
        }
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // Cancelled before the listener stops, so the loop also ends if it is busy with a reply
        // rather than waiting for a request.
        stop.Cancel();
        listener.Stop();
        listener.Close();
        // Limited to five seconds, so a stuck server fails the test instead of hanging the run.
        await serving.WaitAsync(TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// 8 &lt;&lt; 20 is 8,388,608 bytes, so the last one, at index 8,388,607, has the value 187.
    /// </summary>
    private const int BigSize = 8 << 20;

    /// <summary>
    /// No test sends its request by hand: waiting for completion is what sends it. Headers and body
    /// must therefore be set before this call.
    /// </summary>
    private static async Task<HttpRequest> Run(HttpRequest r)
    {
        Assert.True(await r.WaitForCompletionAsync(TimeSpan.FromSeconds(20)), "request did not finish");
        return r;
    }

    [Fact]
    public async Task AFormPostKeepsFieldOrderAndRepeatedNames()
    {
        // The name "ids[]" occurs twice on purpose: fields kept in a dictionary would lose one of
        // them, and the order with it.
        var r = HttpRequest.PostForm(baseUrl + "echo", new[]
        {
            new KeyValuePair<string, string>("user[email]", "a+b@x.io"),
            new KeyValuePair<string, string>("ids[]", "1"),
            new KeyValuePair<string, string>("ids[]", "2"),
        });
        r.SetHeader("X-HTTP-Method-Override", "PATCH");
        r.SetHeader("Authorization", "tok123");
        await Run(r);
        Assert.Equal(200, r.responseCode);
        Assert.Equal("", r.error);
        Assert.Contains("method=POST", r.text);
        Assert.Contains("override=PATCH", r.text);
        Assert.Contains("auth=tok123", r.text);
        Assert.Contains("type=application/x-www-form-urlencoded", r.text);
        // The plus sign has to travel as %2B, because a bare plus means a space in this encoding.
        Assert.Contains("body=user%5Bemail%5D=a%2Bb%40x.io&ids%5B%5D=1&ids%5B%5D=2", r.text);
        Assert.Equal("yes", r.responseHeaders["X-Echo"]);
    }

    [Fact]
    public async Task AnErrorStatusSetsTheErrorAndKeepsTheBodyReadable()
    {
        var r = await Run(HttpRequest.Get(baseUrl + "fail"));
        Assert.Equal(401, r.responseCode);
        Assert.True(r.isHttpError);
        // Only the start is compared, since the reason phrase follows the number.
        Assert.StartsWith("HTTP/1.1 401", r.error);
        Assert.Equal("{\"error\":{\"message\":\"Invalid token!\"}}", r.text);
    }

    [Fact]
    public async Task ANetworkFailureReportsAnErrorText()
    {
        // The port was free a moment ago and has no listener, so the connection fails. No status
        // line ever arrives and responseCode stays 0.
        var r = await Run(HttpRequest.Get($"http://127.0.0.1:{FreePort()}/nothing-listens"));
        Assert.True(r.isNetworkError);
        Assert.False(string.IsNullOrEmpty(r.error));
        Assert.Equal(0, r.responseCode);
    }

    [Fact]
    public async Task ALargeReplyArrivesWhole()
    {
        var r = await Run(HttpRequest.Get(baseUrl + "big"));
        Assert.Equal("", r.error);
        Assert.Equal(BigSize, r.data.Length);
        Assert.Equal((byte)((BigSize - 1) % 251), r.data[^1]);
    }

    public static TheoryData<string, string?> Failures => new()
    {
        // how the server misbehaves, and the error text when it is a fixed one
        { "never answers", "Request timeout" },
        { "closes before answering", null },
        { "closes in the middle of the body", null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task AFailedExchangeEndsWithAnErrorAndTheWaitingRoutineGoesOn(string behaviour, string? errorText)
    {
        // Declared before the host, so it is disposed after it: the client side ends first.
        await using var server = new RawServer(behaviour);
        using var host = new HeadlessHost();
        Waiter w = null!;
        host.Load(_ => w = new SceneObject("W").AddComponent<Waiter>());
        // The routine starts in the first step and reads url and timeout then, so they have to be
        // set between Load and Step.
        w.url = server.url;
        w.timeout = TimeSpan.FromMilliseconds(300);
        host.Step();
        // The request being done is not enough: reply is set only after the yield, so it shows
        // that the routine resumed after the failure.
        Assert.True(host.RunUntilReal(() => w.request?.isDone == true && w.reply is not null, TimeSpan.FromSeconds(20)), "the routine still waits");
        Assert.True(w.request!.isNetworkError);
        Assert.NotEqual("", w.request.error);
        // A broken connection has no fixed text, so for those cases a non-empty error is enough.
        if (errorText is not null) Assert.Equal(errorText, w.request.error);
    }

    /// <summary>A server on a loopback port that reads a request and then misbehaves in one way.</summary>
    private sealed class RawServer : IAsyncDisposable
    {
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Clients left without an answer. The accept loop adds to it and DisposeAsync reads it
        /// from another thread, hence the lock.
        /// </summary>
        private readonly List<TcpClient> held = new();
        private readonly Task serving;

        public RawServer(string behaviour)
        {
            listener.Start();
            url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/raw";
            serving = Task.Run(async () =>
            {
                try
                {
                    while (true)
                    {
                        var client = await listener.AcceptTcpClientAsync();
                        var stream = client.GetStream();
                        var buffer = new byte[4096];
                        var seen = new StringBuilder();
                        // An empty line ends the request headers. The tests send only GET requests
                        // here, so there is no body to read; zero bytes mean that the client has
                        // already gone.
                        while (!seen.ToString().Contains("\r\n\r\n"))
                        {
                            int n = await stream.ReadAsync(buffer);
                            if (n == 0) break;
                            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
                        }
                        // "closes before answering" has no case: it falls through to the Close
                        // below without a byte written.
                        switch (behaviour)
                        {
                            case "never answers":
                                lock (held) held.Add(client);
                                // The client hanging up shows as the end of its stream.
                                _ = Task.Run(async () =>
                                {
                                    try
                                    {
                                        while (await stream.ReadAsync(buffer) > 0) { }
                                    }
                                    catch (Exception e) when (e is IOException or ObjectDisposedException) { }
                                    // A lost connection counts as hanging up too, so this also
                                    // runs after the catch. TrySetResult tolerates a second client
                                    // completing the same source.
                                    hungUp.TrySetResult();
                                });
                                // Goes straight to the next client and past the Close below, which
                                // keeps this connection open.
                                continue;
                            case "closes in the middle of the body":
                                // Promises 1000 bytes and sends 10, so the close that follows cuts
                                // the body short.
                                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\nonly ten b"));
                                break;
                        }
                        client.Close();
                    }
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
                {
                }
            });
        }

        public string url { get; }

        /// <summary>Completes when a client whose request was never answered closes its connection.</summary>
        public TaskCompletionSource hungUp { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public async ValueTask DisposeAsync()
        {
            // Stopped first, so that no further client can be accepted and held while the others
            // are being closed.
            listener.Stop();
            lock (held) held.ForEach(c => c.Close());
            await serving.WaitAsync(TimeSpan.FromSeconds(5));
        }
    }

    [Fact]
    public async Task StoppingTheWaitingRoutineCancelsTheRequestOnTheWire()
    {
        await using var server = new RawServer("never answers");
        using var host = new HeadlessHost();
        Waiter w = null!;
        host.Load(_ => w = new SceneObject("W").AddComponent<Waiter>());
        w.url = server.url;
        // Longer than all the waits below together, so the request can only end through the
        // stopped routine and not by its own timeout.
        w.timeout = TimeSpan.FromSeconds(60);
        host.Step();
        // The step above ran the routine up to its yield, so the request already exists and is on
        // its way.
        var request = w.request!;
        // RunUntilReal gives false when the time runs out, which here proves that the request is
        // still pending when the routine is stopped.
        Assert.False(host.RunUntilReal(() => request.isDone, TimeSpan.FromMilliseconds(300)), "the server should not have answered");

        w.StopAllRoutines();

        // Seen from the server: the socket was really closed, and the request not merely marked as
        // done.
        Assert.True(host.RunUntilReal(() => server.hungUp.Task.IsCompleted, TimeSpan.FromSeconds(10)), "the connection stayed open");
        Assert.True(host.RunUntilReal(() => request.isDone, TimeSpan.FromSeconds(10)), "the request did not end");
        Assert.Equal(HttpRequest.AbortedError, request.error);
        Assert.True(request.isNetworkError);
        // Gives the routine several frames in which it could wrongly resume.
        host.Step(3);
        Assert.Null(w.reply); // the stopped routine never resumed

        // Cancelling before sending ends the request at once, with the same error and no step of
        // the host.
        var unsent = HttpRequest.Get(server.url);
        unsent.Cancel();
        Assert.True(unsent.isDone);
        Assert.Equal(HttpRequest.AbortedError, unsent.error);
        Assert.False(unsent.keepWaiting); // waiting on it does not send it any more
    }

    [Fact]
    public async Task RawAndMultipartBodiesGoOutWithTheirContentType()
    {
        // The method is given in small letters and has to arrive as PUT.
        var put = new HttpRequest(baseUrl + "echo", "put");
        var form = new MultipartForm().AddFile("avatar", "a.png", new byte[] { 1, 2, 3 }, "image/png");
        put.SetMultipartBody(form);
        await Run(put);
        Assert.Contains("method=PUT", put.text);
        // The header must carry the form's own boundary, or the receiver could not split the body
        // into its parts.
        Assert.Contains("type=multipart/form-data; boundary=" + form.boundary, put.text);
        Assert.Contains("filename=\"a.png\"", put.text);
    }

    [Fact]
    public void ARoutineWaitsOnTheRequestAndHandlesTheReplyOnTheMainThread()
    {
        using var host = new HeadlessHost();
        Waiter w = null!;
        host.Load(_ => w = new SceneObject("W").AddComponent<Waiter>());
        w.url = baseUrl + "echo";
        host.Step();
        Assert.True(host.RunUntilReal(() => w.reply is not null, TimeSpan.FromSeconds(20)));
        // The test steps the host on its own thread, so equal ids mean that the reply was handled
        // inside a step and not on a network thread.
        Assert.Equal(Environment.CurrentManagedThreadId, w.replyThread);
        Assert.Contains("method=GET", w.reply);
    }

    /// <summary>
    /// The test fills in url and timeout before the first step and reads the other fields
    /// afterwards; reply stays null until the routine has resumed.
    /// </summary>
    private sealed class Waiter : Component
    {
        public string url = "";
        public TimeSpan timeout = TimeSpan.FromSeconds(20);
        public HttpRequest? request;
        public string? reply;
        public int replyThread;
        protected override void OnStart() => StartRoutine(Fetch());
        private System.Collections.IEnumerator Fetch()
        {
            request = new HttpRequest(url) { timeout = timeout };
            yield return request; // not sent by hand: waiting on it sends it
            // Recorded first after the resume, to show which thread carries the routine on.
            replyThread = Environment.CurrentManagedThreadId;
            reply = request.text;
        }
    }
}
