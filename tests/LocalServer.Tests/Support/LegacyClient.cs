using System.Net;
using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>One device speaking the form protocol: "cmd" first, then the fields in order; cookies kept like an HTTP client does.</summary>
public sealed class LegacyClient : IDisposable
{
    private readonly CookieContainer cookies = new();
    private readonly HttpClient http;
    private readonly string url;

    public LegacyClient(ServerHost host)
    {
        url = host.LegacyUrl;
        http = new HttpClient(new HttpClientHandler { CookieContainer = cookies });
    }

    /// <summary>The "Cookie" header this device sends, for a request written by hand.</summary>
    public string CookieHeader => cookies.GetCookieHeader(new Uri(url));

    public async Task<JsonElement> Call(string cmd, params (string Key, string Value)[] fields)
    {
        var reply = await Raw(cmd, fields);
        Assert.True(reply.Status == 200, $"{cmd}: HTTP {reply.Status} {reply.Text}");
        return reply.Json;
    }

    public async Task<Reply> Raw(string cmd, params (string Key, string Value)[] fields)
    {
        var pairs = new[] { KeyValuePair.Create(LegacyCommands.Field, cmd) }.Concat(fields.Select(f => KeyValuePair.Create(f.Key, f.Value)));
        using var response = await http.PostAsync(url, new FormUrlEncodedContent(pairs));
        return new Reply((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>A body as it is, under the given content type, with the device's cookies.</summary>
    public async Task<Reply> Post(string body, string contentType)
    {
        using var content = new ByteArrayContent(System.Text.Encoding.UTF8.GetBytes(body));
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        using var response = await http.PostAsync(url, content);
        return new Reply((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<int> Status(string cmd, params (string Key, string Value)[] fields) =>
        (await Call(cmd, fields)).GetProperty(LegacyNames.StatusCode).GetInt32();

    /// <summary>The list items the way the application cuts them: from the first "[" to the first "]", split at "},{".</summary>
    public static List<JsonElement> Items(string text)
    {
        var start = text.IndexOf('[');
        var end = text.IndexOf(']');
        var inner = text[(start + 2)..(end - 1)];
        return inner.Length == 0 ? [] : inner.Split("},{").Select(p => JsonDocument.Parse("{" + p + "}").RootElement).ToList();
    }

    /// <summary>Signs a REST-made account in on the form protocol, with its salt fetched first as the application's second try does.</summary>
    public async Task<string> SignIn(Account account)
    {
        var salt = (await Call(LegacyCommands.LoginUser, (LegacyNames.Email, account.Email), (LegacyNames.Password, "x"))).GetProperty(LegacyNames.Salt).GetString()!;
        var login = await Call(LegacyCommands.NewUserLogin, (LegacyNames.Email, account.Email), (LegacyNames.Password, LegacyPasswordDigest.Compute(account.Password, salt)));
        return login.GetProperty(LegacyNames.UserId).GetString()!;
    }

    public void Dispose() => http.Dispose();
}
