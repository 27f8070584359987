using System.Text.Json;
using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>The hero's seat and note of a quick hand, kept as JSON text in the hand's position.</summary>
public class QuickEntryData
{
    public string? pos;
    public string? notes;
    public string? isCreated;

    /// <summary>Quick-entry text is recognised by its first character alone.</summary>
    public static bool IsQuickEntryText(string? text) => !string.IsNullOrEmpty(text) && text[0] == '{';

    /// <summary>One object without whitespace, members pos, notes, isCreated in that order; unset is "".</summary>
    public static string CreateDataInJSON(QuickEntryData quickEntryData)
    {
        ArgumentNullException.ThrowIfNull(quickEntryData);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JsonUtil.Options.Encoder }))
        {
            writer.WriteStartObject();
            writer.WriteString("pos", quickEntryData.pos ?? "");
            writer.WriteString("notes", quickEntryData.notes ?? "");
            writer.WriteString("isCreated", quickEntryData.isCreated ?? "");
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Reads the record back; members missing from the text stay unset. Text that is not a JSON object
    /// (a position that merely starts with "{") reads as an empty record rather than failing the hand.
    /// </summary>
    public static QuickEntryData CreateFromJSON(string? jsonString)
    {
        var data = new QuickEntryData();
        if (string.IsNullOrEmpty(jsonString)) return data;
        try
        {
            using var doc = JsonDocument.Parse(jsonString);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return data;
            data.pos = StringMember(doc.RootElement, "pos");
            data.notes = StringMember(doc.RootElement, "notes");
            data.isCreated = StringMember(doc.RootElement, "isCreated");
        }
        catch (JsonException)
        {
            return new QuickEntryData();
        }
        return data;
    }

    private static string? StringMember(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
