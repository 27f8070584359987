using System.Net;
using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>One device speaking the form protocol: "cmd" first, then the fields in order; cookies kept like an HTTP client does.</summary>
public sealed class LegacyClient : IDisposable
{
    private readonly HttpClient http = new(new HttpClientHandler { CookieContainer = new CookieContainer() });
    private readonly string url;

    public LegacyClient(ServerHost host) => url = host.LegacyUrl;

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

    public void Dispose() => http.Dispose();
}
