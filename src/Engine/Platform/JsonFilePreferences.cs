using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Preferences persisted as one JSON object: {"key": {"int": 1}} / {"float": 0.5} / {"text": "..."}.
/// Every change is written through a temporary file and a rename, so a crash leaves the old file or the new one.
/// An unreadable file is kept aside and the store starts empty. The file holds the user's login token, so it is
/// readable by the user alone, and a file left open by an older version is narrowed when it is loaded.
/// </summary>
public sealed class JsonFilePreferences : MemoryPreferences
{
    private readonly string path;

    public JsonFilePreferences(string path)
    {
        this.path = path;
        Load();
    }

    public string filePath => path;

    protected override void Changed() => Save();

    protected override void Persist()
    {
        var root = new JsonObject();
        foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = v.kind switch
            {
                PreferenceKind.Int => new JsonObject { ["int"] = (int)v.number },
                PreferenceKind.Float => new JsonObject { ["float"] = v.number },
                _ => new JsonObject { ["text"] = v.text ?? "" },
            };
        }
        AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }), ownerOnly: true);
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        AtomicFile.NarrowToOwner(path);
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                try
                {
                    if (node is not JsonObject o) throw new FormatException("not an object");
                    if (o["int"] is { } i) values[key] = new PreferenceValue(PreferenceKind.Int, i.GetValue<int>(), null);
                    else if (o["float"] is { } f) values[key] = new PreferenceValue(PreferenceKind.Float, f.GetValue<double>(), null);
                    else if (o["text"] is { } t) values[key] = new PreferenceValue(PreferenceKind.Text, 0, t.GetValue<string>());
                    else throw new FormatException("no int, float or text");
                }
                catch (Exception e) when (e is InvalidOperationException or FormatException)
                {
                    // One damaged entry costs that entry only, not every other setting of the user.
                    Log.Warning($"Preference '{key}' could not be read ({e.Message}); it is left out");
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            values.Clear();
            var aside = AtomicFile.KeepAside(path);
            Log.Warning($"Preferences file could not be read ({e.Message}); kept aside as {aside} and started empty");
        }
    }
}
