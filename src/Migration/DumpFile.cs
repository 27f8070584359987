using System.Globalization;
using System.Text.Json.Nodes;
using Engine;

namespace Migration;

/// <summary>
/// The dump file: the JSON of one <see cref="NewData"/>, with every token emptied, readable by its owner only
/// (it holds the accounts' personal data). It replaces a file of the same name.
/// </summary>
public static class DumpFile
{
    public static string Name(DateTimeOffset now) => string.Format(CultureInfo.InvariantCulture,
        "{0:0000}.{1:00}.{2:00} {3:00}.{4:00}.{5:00}.data.json", now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second);

    public static string Write(string folder, DateTimeOffset now, NewData data)
    {
        var node = JsonNode.Parse(JsonUtil.ToJson(data))!;
        EmptyTokens(node);
        var path = Path.Combine(folder, Name(now));
        var temporary = path + ".tmp";
        // A temporary file left by an earlier run would keep its own rights if opened again, and a link there would
        // take the text elsewhere: it goes, and the new one is created afresh, never through a link.
        File.Delete(temporary);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, options))
        {
            // The creation rights pass through the umask; the user's own are set before any text is written.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            using var writer = new StreamWriter(stream);
            writer.Write(node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
        }
        // The rename replaces an earlier dump of the same name (or a link there), and its rights with it.
        File.Move(temporary, path, overwrite: true);
        return path;
    }

    /// <summary>Reads a dump; a missing file or a text that is no dump throws with the reason.</summary>
    public static NewData Read(string path)
    {
        var text = File.ReadAllText(path);
        if (!JsonUtil.TryFromJson<NewData>(text, out var data, out var error) || data is null)
        {
            throw new InvalidDataException(path + " is not a migration dump: " + error);
        }
        return data;
    }

    private static void EmptyTokens(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.Select(p => p.Key).ToList())
                {
                    if (key == RestNames.Token) obj[key] = "";
                    else EmptyTokens(obj[key]);
                }
                break;
            case JsonArray array:
                foreach (var item in array) EmptyTokens(item);
                break;
        }
    }
}
