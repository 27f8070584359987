using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PokerMurlo;

/// <summary>
/// Reads and writes the legacy records by field name: unknown keys are dropped, absent keys keep the
/// constructor's value, numbers sent as text (the legacy server does that) are accepted.
/// </summary>
internal static class RecordJson
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        // Names and notes keep their own letters in stored text instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The record one JSON object text describes; a text "null" gives a fresh record.</summary>
    internal static T Read<T>(string jsonString) where T : new()
    {
        ArgumentNullException.ThrowIfNull(jsonString);
        return JsonSerializer.Deserialize<T>(jsonString, Options) ?? new T();
    }

    internal static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);
}
