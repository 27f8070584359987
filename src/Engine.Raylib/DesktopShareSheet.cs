using System.Globalization;

namespace Engine.RaylibBackend;

/// <summary>
/// Sharing on the desktop: text goes to the clipboard and into a text file the user picks in the desktop's
/// save dialog (without a dialog program, into the share folder). A shared file stays where the application
/// wrote it (a picture in the user's pictures folder): there is no sheet to hand it to, so its place is the share.
/// </summary>
public sealed class DesktopShareSheet(IClipboard clipboard, string folder, IClock? clock = null) : IShareSheet
{
    private readonly IClock clock = clock ?? new SystemClock();

    public string folder { get; } = folder;

    /// <summary>The save dialogs tried, in order; tests replace it (an empty list writes into the folder).</summary>
    public IReadOnlyList<(string program, string[] arguments)> saveDialogs { get; set; } =
    [
        ("zenity", ["--file-selection", "--save", "--confirm-overwrite", "--title=Save the shared hand", "--filename=Shared hand.txt"]),
        ("kdialog", ["--getsavefilename", "Shared hand.txt", "text/plain", "--title", "Save the shared hand"]),
    ];

    /// <summary>Where the last text share was written, once it was; for tests and the log.</summary>
    public string? lastTextFile { get; private set; }

    public ShareReceipt ShareText(string subject, string text)
    {
        clipboard.SetText(text);
        Log.Info($"Shared \"{subject}\" to the clipboard");
        if (DesktopDialog.Find(saveDialogs) is { } dialog)
        {
            // The dialog waits for the user; the frame loop must not.
            new Thread(() =>
            {
                if (DesktopDialog.Run(dialog.path, dialog.arguments) is { } chosen) WriteText(chosen, text);
            }) { IsBackground = true, Name = "save dialog" }.Start();
            return new ShareReceipt(clipboard: true, fileBeingChosen: true);
        }
        string stamp = this.clock.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, "Shared hand " + stamp + ".txt");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"Shared hand {stamp}-{n}.txt");
        return new ShareReceipt(clipboard: true, file: WriteText(path, text) ? path : null);
    }

    private bool WriteText(string path, string text)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
            lastTextFile = path;
            Log.Info("Shared hand written to " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The clipboard has the text already; the file alone is lost, and the log says so.
            Log.Warning($"The shared hand could not be written to {path}: {e.Message}");
            return false;
        }
    }

    public ShareReceipt ShareFile(string filePath, string subject, string text)
    {
        if (!string.IsNullOrEmpty(text)) clipboard.SetText(text);
        Log.Info($"Shared \"{subject}\" at {filePath}");
        return new ShareReceipt(clipboard: !string.IsNullOrEmpty(text), file: filePath);
    }
}
