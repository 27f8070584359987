using System.Net.Http.Headers;
using System.Text;

namespace Engine;

/// <summary>
/// One HTTP exchange over the process's shared client. It runs off the main thread; routines wait on it
/// by yielding it, and read the results on the main thread once <see cref="isDone"/>.
/// An HTTP error status sets <see cref="error"/> but keeps the reply body readable. A routine that stops
/// while it waits on the request cancels it.
/// </summary>
public sealed class HttpRequest : ICancellableWait
{
    /// <summary>The error of a request that was cancelled before its reply arrived.</summary>
    public const string AbortedError = "Request aborted";

    private static readonly HttpClient sharedClient = CreateClient();

    private readonly CancellationTokenSource abort = new();

    private readonly List<(string name, string value)> headers = new();
    private HttpContent? content;
    private Task? task;
    private volatile bool done;

    public HttpRequest(string url, string method = "GET")
    {
        this.url = url ?? throw new ArgumentNullException(nameof(url));
        this.method = (method ?? "GET").ToUpperInvariant();
    }

    public string url { get; }
    public string method { get; }

    /// <summary>How long the exchange may take before it fails; the server link relies on a finite limit.</summary>
    public TimeSpan timeout { get; set; } = TimeSpan.FromSeconds(60);

    public bool isDone => done;

    /// <summary>Polled by a routine that yields the request; one not sent yet is sent then, so the routine cannot wait forever.</summary>
    public bool keepWaiting
    {
        get
        {
            Send();
            return !done;
        }
    }

    /// <summary>Empty on success; the failure text for a network error or an HTTP error status.</summary>
    public string error { get; private set; } = "";
    public bool isNetworkError { get; private set; }
    public bool isHttpError { get; private set; }
    public int responseCode { get; private set; }
    public byte[] data { get; private set; } = Array.Empty<byte>();
    public string text => Encoding.UTF8.GetString(data);
    public IReadOnlyDictionary<string, string> responseHeaders { get; private set; } = new Dictionary<string, string>();

    /// <summary>A POST of URL-encoded fields in the given order (names may repeat).</summary>
    public static HttpRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var r = new HttpRequest(url, "POST");
        r.SetFormBody(fields);
        return r;
    }

    public static HttpRequest Get(string url) => new(url, "GET");

    public void SetHeader(string name, string value)
    {
        headers.RemoveAll(h => string.Equals(h.name, name, StringComparison.OrdinalIgnoreCase));
        headers.Add((name, value ?? ""));
    }

    public IReadOnlyList<(string name, string value)> requestHeaders => headers;

    public void SetFormBody(IEnumerable<KeyValuePair<string, string>> fields)
    {
        var sb = new StringBuilder();
        foreach (var (k, v) in fields)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(Uri.EscapeDataString(k ?? "")).Append('=').Append(Uri.EscapeDataString(v ?? ""));
        }
        SetRawBody(Encoding.ASCII.GetBytes(sb.ToString()), "application/x-www-form-urlencoded");
    }

    public void SetRawBody(byte[] body, string contentType)
    {
        var c = new ByteArrayContent(body ?? Array.Empty<byte>());
        if (!string.IsNullOrEmpty(contentType)) c.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        content = c;
    }

    public void SetMultipartBody(MultipartForm form) => SetRawBody(form.ToBytes(), form.contentType);

    /// <summary>Starts the exchange (once) and returns this request, so a routine can yield it directly.</summary>
    public HttpRequest Send()
    {
        if (task is not null || done) return this;
        task = Task.Run(RunAsync);
        return this;
    }

    /// <summary>
    /// Calls the exchange off: one under way is cancelled on the wire, one not sent yet is never sent. Either
    /// ends at once with <see cref="AbortedError"/>; a request that has already ended keeps its result.
    /// </summary>
    public void Cancel()
    {
        if (done) return;
        abort.Cancel();
        if (task is null) Fail(AbortedError);
    }

    private void Fail(string text)
    {
        isNetworkError = true;
        error = text;
        done = true;
    }

    /// <summary>Decodes the reply body as a picture; none when it is not one.</summary>
    public Texture? GetTexture() => done && error.Length == 0 ? Texture.FromImageBytes(data) : null;

    private async Task RunAsync()
    {
        try
        {
            using var msg = new HttpRequestMessage(new HttpMethod(method), url) { Content = content };
            foreach (var (name, value) in headers)
            {
                if (!msg.Headers.TryAddWithoutValidation(name, value))
                    msg.Content?.Headers.TryAddWithoutValidation(name, value);
            }
            using var cts = CancellationTokenSource.CreateLinkedTokenSource(abort.Token);
            cts.CancelAfter(timeout);
            using var reply = await sharedClient.SendAsync(msg, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            data = await reply.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            responseCode = (int)reply.StatusCode;
            var h = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var kv in reply.Headers) h[kv.Key] = string.Join(", ", kv.Value);
            foreach (var kv in reply.Content.Headers) h[kv.Key] = string.Join(", ", kv.Value);
            responseHeaders = h;
            if (responseCode >= 400)
            {
                isHttpError = true;
                error = $"HTTP/1.1 {responseCode} {reply.ReasonPhrase}".TrimEnd();
            }
        }
        catch (OperationCanceledException)
        {
            isNetworkError = true;
            error = abort.IsCancellationRequested ? AbortedError : "Request timeout";
        }
        catch (HttpRequestException e)
        {
            isNetworkError = true;
            error = e.HttpRequestError == HttpRequestError.ConnectionError ? "Cannot connect to destination host" : e.Message;
        }
        catch (Exception e)
        {
            isNetworkError = true;
            error = e.Message;
        }
        finally
        {
            done = true;
        }
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), UseCookies = false };
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Ends when the exchange has, or with false once the limit has passed; for tools and tests without a frame loop.</summary>
    public async Task<bool> WaitForCompletionAsync(TimeSpan limit)
    {
        Send();
        return task is null ? done : await Task.WhenAny(task, Task.Delay(limit)) == task;
    }
}
