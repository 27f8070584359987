namespace LocalServer;

/// <summary>Files that hold secrets (the application key, the mail outbox) are readable by their owner only.</summary>
internal static class PrivateFile
{
    public static void WriteAllText(string path, string text)
    {
        Create(path);
        File.WriteAllText(path, text);
    }

    public static void AppendAllText(string path, string text)
    {
        if (!File.Exists(path)) Create(path);
        File.AppendAllText(path, text);
    }

    private static void Create(string path)
    {
        using (File.Create(path)) { }
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
