using System.Text.Json;

namespace LocalServer.Tests;

/// <summary>A server reply as the application sees it.</summary>
public sealed record Reply(int Status, string Text, string? ContentType = null)
{
    public JsonElement Json => JsonDocument.Parse(Text).RootElement;

    /// <summary>The error message the way the client reads it: the body less its first 9 characters and its last.</summary>
    public string ClientError
    {
        get
        {
            Assert.StartsWith("{\"error\":", Text);
            return JsonDocument.Parse(Text[9..^1]).RootElement.GetProperty(RestNames.Message).GetString()!;
        }
    }

    public Reply Ok()
    {
        Assert.True(Status == 200, $"expected 200, got {Status}: {Text}");
        return this;
    }

    /// <summary>Asserts a refusal with exactly the error body {"error":{"message":...}}.</summary>
    public void Refused(int status, string? message = null)
    {
        Assert.True(Status == status, $"expected {status}, got {Status}: {Text}");
        using var doc = JsonDocument.Parse(Text);
        var root = doc.RootElement;
        Assert.Single(root.EnumerateObject());
        var error = root.GetProperty(RestNames.Error);
        Assert.Single(error.EnumerateObject());
        var text = error.GetProperty(RestNames.Message).GetString();
        if (message is not null) Assert.Equal(message, text);
    }
}
