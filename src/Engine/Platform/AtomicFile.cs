namespace Engine;

/// <summary>File writes that never leave a half-written file behind.</summary>
public static class AtomicFile
{
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;

    /// <summary>
    /// Writes through a temporary file and a rename. With <paramref name="ownerOnly"/> the file is readable by the
    /// user alone (0600) from the moment it exists: it holds the user's own data, such as a login token.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, bool ownerOnly = false)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        // A temporary file left by a crash keeps its own rights; a new one is made with the rights asked for.
        File.Delete(tmp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerFile;
        using (var fs = new FileStream(tmp, options))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    public static void WriteAllText(string path, string text, bool ownerOnly = false) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), ownerOnly);

    /// <summary>
    /// Makes the application's own folder so that only the user can open it (0700), or narrows an existing one
    /// and the files in it (0600) that an older version left open: what it keeps is that user's alone.
    /// </summary>
    public static void CreateOwnerOnlyFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        Directory.CreateDirectory(path, OwnerFolder);
        if ((File.GetUnixFileMode(path) & ~OwnerFolder) != 0) File.SetUnixFileMode(path, OwnerFolder);
        // A link may point outside the folder, at a file that is not the application's to change.
        foreach (var file in Directory.EnumerateFiles(path).Where(f => new FileInfo(f).LinkTarget is null)) NarrowToOwner(file);
    }

    /// <summary>Narrows an existing file to the user alone (0600); a missing file is left missing.</summary>
    public static void NarrowToOwner(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return;
        if ((File.GetUnixFileMode(path) & ~OwnerFile) != 0) File.SetUnixFileMode(path, OwnerFile);
    }

    /// <summary>Moves an unreadable file to a free name beside it ("name.bad", "name.bad1", ...) and returns that name.</summary>
    public static string KeepAside(string path)
    {
        var target = path + ".bad";
        for (int i = 1; File.Exists(target); i++) target = path + ".bad" + i;
        File.Move(path, target);
        return target;
    }
}
