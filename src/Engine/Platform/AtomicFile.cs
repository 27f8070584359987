namespace Engine;

/// <summary>File writes that never leave a half-written file behind.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Moves an unreadable file to a free name beside it ("name.bad", "name.bad1", ...) and returns that name.</summary>
    public static string KeepAside(string path)
    {
        var target = path + ".bad";
        for (int i = 1; File.Exists(target); i++) target = path + ".bad" + i;
        File.Move(path, target);
        return target;
    }
}
