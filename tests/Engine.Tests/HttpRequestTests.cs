using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine;

namespace Engine.Tests;

/// <summary>Talks to a real HTTP server on a loopback port; the server echoes what it received.</summary>
public sealed class HttpRequestTests : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly string baseUrl;
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public HttpRequestTests()
    {
        var port = FreePort();
        baseUrl = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(baseUrl);
        listener.Start();
        serving = Task.Run(Serve);
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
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
            if (req.Url!.AbsolutePath == "/fail")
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
            ctx.Response.Close();
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
    }

    private static HttpRequest Run(HttpRequest r)
    {
        Assert.True(r.WaitForCompletion(TimeSpan.FromSeconds(20)), "request did not finish");
        return r;
    }

    [Fact]
    public void AFormPostKeepsFieldOrderAndRepeatedNames()
    {
        var r = HttpRequest.PostForm(baseUrl + "echo", new[]
        {
            new KeyValuePair<string, string>("user[email]", "a+b@x.io"),
            new KeyValuePair<string, string>("ids[]", "1"),
            new KeyValuePair<string, string>("ids[]", "2"),
        });
        r.SetHeader("X-HTTP-Method-Override", "PATCH");
        r.SetHeader("Authorization", "tok123");
        Run(r);
        Assert.Equal(200, r.responseCode);
        Assert.Equal("", r.error);
        Assert.Contains("method=POST", r.text);
        Assert.Contains("override=PATCH", r.text);
        Assert.Contains("auth=tok123", r.text);
        Assert.Contains("type=application/x-www-form-urlencoded", r.text);
        Assert.Contains("body=user%5Bemail%5D=a%2Bb%40x.io&ids%5B%5D=1&ids%5B%5D=2", r.text);
        Assert.Equal("yes", r.responseHeaders["X-Echo"]);
    }

    [Fact]
    public void AnErrorStatusSetsTheErrorAndKeepsTheBodyReadable()
    {
        var r = Run(HttpRequest.Get(baseUrl + "fail"));
        Assert.Equal(401, r.responseCode);
        Assert.True(r.isHttpError);
        Assert.StartsWith("HTTP/1.1 401", r.error);
        Assert.Equal("{\"error\":{\"message\":\"Invalid token!\"}}", r.text);
    }

    [Fact]
    public void ANetworkFailureReportsAnErrorText()
    {
        var r = Run(HttpRequest.Get($"http://127.0.0.1:{FreePort()}/nothing-listens"));
        Assert.True(r.isNetworkError);
        Assert.False(string.IsNullOrEmpty(r.error));
        Assert.Equal(0, r.responseCode);
    }

    [Fact]
    public void RawAndMultipartBodiesGoOutWithTheirContentType()
    {
        var put = new HttpRequest(baseUrl + "echo", "put");
        var form = new MultipartForm().AddFile("avatar", "a.png", new byte[] { 1, 2, 3 }, "image/png");
        put.SetMultipartBody(form);
        Run(put);
        Assert.Contains("method=PUT", put.text);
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
        Assert.Equal(Environment.CurrentManagedThreadId, w.replyThread);
        Assert.Contains("method=GET", w.reply);
    }

    private sealed class Waiter : Component
    {
        public string url = "";
        public string? reply;
        public int replyThread;
        protected override void OnStart() => StartRoutine(Fetch());
        private System.Collections.IEnumerator Fetch()
        {
            var r = HttpRequest.Get(url);
            yield return r.Send();
            replyThread = Environment.CurrentManagedThreadId;
            reply = r.text;
        }
    }
}
