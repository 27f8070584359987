using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// Reads and writes records by field name: public fields (and properties) map to keys of the same name,
/// unknown keys are ignored, and an absent key leaves the value the record's constructor gave.
/// </summary>
public static class JsonUtil
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    private static readonly JsonSerializerOptions Indented = new(Options) { WriteIndented = true };

    /// <summary>Reads a record; throws <see cref="JsonException"/> for text that is not one.</summary>
    public static T FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException($"'null' is not a {typeof(T).Name}");
    }

    /// <summary>Reads a record, or gives none (and the reason) for text that is not one.</summary>
    public static bool TryFromJson<T>(string? json, out T? value, out string? error)
    {
        value = default;
        error = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "empty text";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
            if (value is null) error = "null";
            return value is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    public static string ToJson<T>(T value, bool pretty = false) => JsonSerializer.Serialize(value, pretty ? Indented : Options);
}
