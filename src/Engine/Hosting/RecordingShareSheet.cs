using System.Globalization;

namespace Engine;

/// <summary>
/// The headless host's share sheet: it keeps what it was handed. Given a clipboard and a folder it also does what the
/// desktop's does without a save dialog: the text goes to the clipboard and into a file of the folder.
/// </summary>
public sealed class RecordingShareSheet(IClipboard? clipboard = null, string? folder = null) : IShareSheet
{
    public List<(string subject, string text, string? file)> shared { get; } = new();

    public ShareReceipt ShareText(string subject, string text)
    {
        shared.Add((subject, text, null));
        clipboard?.SetText(text);
        if (folder is null) return new ShareReceipt(clipboard is not null);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "Shared hand " + shared.Count.ToString(CultureInfo.InvariantCulture) + ".txt");
        AtomicFile.WriteAllText(path, text);
        return new ShareReceipt(clipboard is not null, path);
    }

    public ShareReceipt ShareFile(string filePath, string subject, string text)
    {
        shared.Add((subject, text, filePath));
        return folder is null ? new ShareReceipt() : new ShareReceipt(file: filePath);
    }
}
