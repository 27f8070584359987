using System.Net;
using System.Net.Sockets;
using System.Text;

namespace App.Tests;

/// <summary>
/// A loopback HTTP server that records every request as it arrived and answers with whatever the test
/// chooses, for the wire details and the server faults that the real server never shows. An answer of
/// none stands for a server that has stopped answering: the request is taken and left without a reply.
/// </summary>
internal sealed class StubHttpServer : IDisposable
{
    private readonly HttpListener listener = new();

    public StubHttpServer(Func<Received, Reply?>? answer = null)
    {
        this.answer = answer ?? (_ => new Reply(200, "{}"));
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public sealed record Received(string method, string path, IReadOnlyDictionary<string, string> headers, byte[] body, string contentType)
    {
        public string text => Encoding.UTF8.GetString(body);

        /// <summary>The URL-encoded body as ordered (name, value) pairs.</summary>
        public List<(string name, string value)> form => text.Length == 0
            ? []
            : text.Split('&').Select(p => p.Split('=', 2)).Select(p => (Uri.UnescapeDataString(p[0]), p.Length > 1 ? Uri.UnescapeDataString(p[1]) : "")).ToList();

        public string? header(string name) => headers.TryGetValue(name, out var v) ? v : null;
    }

    public sealed record Reply(int status, string body, string? setCookie = null);

    public Func<Received, Reply?> answer { get; set; }

    public int Port { get; }

    public string Base => $"http://127.0.0.1:{Port}";

    private readonly List<Received> received = [];

    public List<Received> Requests
    {
        get
        {
            lock (received) return received.ToList();
        }
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var headers = context.Request.Headers.AllKeys.Where(k => k is not null)
                .ToDictionary(k => k!, k => context.Request.Headers[k] ?? "", StringComparer.OrdinalIgnoreCase);
            var request = new Received(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, headers, body.ToArray(),
                context.Request.ContentType ?? "");
            lock (received) received.Add(request);
            if (answer(request) is not { } reply) continue;
            context.Response.StatusCode = reply.status;
            context.Response.ContentType = "application/json";
            if (reply.setCookie is not null) context.Response.AddHeader("Set-Cookie", reply.setCookie);
            var bytes = Encoding.UTF8.GetBytes(reply.body);
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    /// <summary>A loopback port that nothing listens on at the moment of asking.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    // The loop ends with the listener, and nothing it does after that reaches a test, so it is not waited for.
    public void Dispose()
    {
        listener.Stop();
        listener.Close();
    }
}
