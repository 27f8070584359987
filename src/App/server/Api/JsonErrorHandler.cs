using System.Text.Json;
using Engine;

namespace PokerMurlo.Api;

/// <summary>The inner object of the server's error body {"error":{"message":...}}.</summary>
public sealed class JsonErrorHandler
{
    public const string Fallback = SharedTexts.ServerFault;

    public string? message;
    public string? error;

    /// <summary>
    /// The server's message from an error body; else the HTTP client's error text when it says something;
    /// else a fixed text. An "error" that is a plain text is that text.
    /// </summary>
    public static string CreateFromJSON(string? body, string? error)
    {
        const string opening = "{\"" + RestNames.Error + "\":";
        body ??= "";
        if (body.Length > opening.Length - 1 && body.StartsWith(opening, StringComparison.Ordinal))
        {
            var inner = body[opening.Length..^1].Trim();
            if (inner.StartsWith('{') && JsonUtil.TryFromJson<JsonErrorHandler>(inner, out var record, out _)
                && !string.IsNullOrEmpty(record!.message))
            {
                return record.message;
            }
            if (inner.StartsWith('"') && TryReadText(inner) is { Length: > 0 } text) return text;
        }
        if (error is { Length: > 4 }) return error;
        return Fallback;
    }

    private static string? TryReadText(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<string>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
