using System.Collections;
using Engine;

namespace PokerMurlo.Server;

/// <summary>
/// The legacy form transport: URL-encoded posts to one endpoint, "cmd" first. The server ties a client to
/// the account it logged in with through a session cookie, which this transport keeps and sends back; the
/// engine's HTTP client keeps no cookies of its own.
/// </summary>
public sealed class LegacyForm
{
    public const string Path = Transport.LegacyPath;

    private static readonly string[] cookieAttributes = ["path", "domain", "expires", "max-age", "samesite", "secure", "httponly", "partitioned"];

    private readonly Dictionary<string, string> cookies = new(StringComparer.Ordinal);

    /// <summary>How long one post may take before it fails as a transport error.</summary>
    public TimeSpan timeout = TimeSpan.FromSeconds(60);

    /// <summary>The endpoint on a host such as "https://example.org" (a trailing "/" is dropped).</summary>
    public static string EndpointOf(string host) => (host ?? "").TrimEnd('/') + Path;

    /// <summary>The "Cookie" header to send; empty while the server has set none.</summary>
    public string CookieHeader => string.Join("; ", cookies.Select(c => c.Key + "=" + c.Value));

    /// <summary>Forgets the session, so the server no longer knows this client.</summary>
    public void ForgetSession() => cookies.Clear();

    /// <summary>
    /// Posts the fields and waits for the reply; then hands the reply text to <paramref name="onSuccess"/>,
    /// or a transport error text to <paramref name="onError"/>.
    /// </summary>
    public IEnumerator Post(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<string> onSuccess, Action<string> onError)
    {
        var request = HttpRequest.PostForm(url, fields);
        request.timeout = timeout;
        if (cookies.Count > 0) request.SetHeader("Cookie", CookieHeader);
        yield return request.Send();
        TakeCookies(request.responseHeaders);
        var text = request.text;
        Log.Info("Response Received: " + text);
        if (request.error.Length == 0) onSuccess(text);
        else onError(request.error);
    }

    // Set-Cookie lines may arrive joined by ", "; every name=value that is not an attribute is a cookie.
    private void TakeCookies(IReadOnlyDictionary<string, string> headers)
    {
        if (!headers.TryGetValue("Set-Cookie", out var line) || string.IsNullOrEmpty(line)) return;
        foreach (var piece in line.Split([';', ','], StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = piece.IndexOf('=');
            if (eq <= 0) continue;
            var name = piece[..eq];
            if (cookieAttributes.Contains(name, StringComparer.OrdinalIgnoreCase)) continue;
            var value = piece[(eq + 1)..];
            if (value.Length == 0) cookies.Remove(name);
            else cookies[name] = value;
        }
    }
}
