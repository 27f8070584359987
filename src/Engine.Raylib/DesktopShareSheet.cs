namespace Engine.RaylibBackend;

/// <summary>Sharing on the desktop: text goes to the clipboard, files are copied into a folder.</summary>
public sealed class DesktopShareSheet(IClipboard clipboard, string folder) : IShareSheet
{
    public string folder { get; } = folder;

    public void ShareText(string subject, string text)
    {
        clipboard.SetText(text);
        Log.Info($"Shared \"{subject}\" to the clipboard");
    }

    public void ShareFile(string filePath, string subject, string text)
    {
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, Path.GetFileName(filePath));
        File.Copy(filePath, target, overwrite: true);
        if (!string.IsNullOrEmpty(text)) clipboard.SetText(text);
        Log.Info($"Shared \"{subject}\" as {target}");
    }
}
