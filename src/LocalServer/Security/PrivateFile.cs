using System.Text;

namespace LocalServer;

/// <summary>
/// Everything the server writes into its data folder is readable by its owner only: the folder itself, the
/// database with its journal files, the application key, the mail outbox (its links are credentials until
/// used), the uploaded pictures and the log. Files are created with those rights, never opened up and then
/// narrowed, and files or folders found with wider rights are narrowed.
/// </summary>
internal static class PrivateFile
{
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;

    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        Directory.CreateDirectory(path, OwnerFolder);
        Narrow(path, OwnerFolder);
    }

    /// <summary>Narrows an existing file to owner-only rights; a missing file is left missing.</summary>
    public static void Narrow(string path)
    {
        if (File.Exists(path)) Narrow(path, OwnerFile);
    }

    /// <summary>Creates an empty file with owner-only rights unless it exists; then narrows it.</summary>
    public static void Ensure(string path)
    {
        using (Open(path, FileMode.OpenOrCreate)) { }
        Narrow(path);
    }

    public static void WriteAllText(string path, string text)
    {
        using var stream = Open(path, FileMode.Create);
        stream.Write(Encoding.UTF8.GetBytes(text));
        Narrow(path);
    }

    /// <summary>Appends and flushes to the disk, so that what is written after it never outlives it.</summary>
    public static void AppendAllText(string path, string text)
    {
        using var stream = Open(path, FileMode.Append);
        stream.Write(Encoding.UTF8.GetBytes(text));
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Writes a new file and flushes it to the disk before returning, so that what points at it finds it whole.</summary>
    public static void WriteNewDurably(string path, byte[] bytes)
    {
        using var stream = Open(path, FileMode.CreateNew);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Opens for writing; a file that does not exist yet is created with owner-only rights.</summary>
    public static FileStream Open(string path, FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerFile;
        return new FileStream(path, options);
    }

    private static void Narrow(string path, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) return;
        if ((File.GetUnixFileMode(path) & ~mode) != 0) File.SetUnixFileMode(path, mode);
    }
}
