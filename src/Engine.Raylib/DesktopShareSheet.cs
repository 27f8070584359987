using System.Globalization;

namespace Engine.RaylibBackend;

/// <summary>
/// Sharing on the desktop: text goes to the clipboard and into a text file the user picks in the desktop's
/// save dialog (without a dialog program, into the share folder); files are copied into the share folder.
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

    public void ShareText(string subject, string text)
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
            return;
        }
        Directory.CreateDirectory(folder);
        string stamp = this.clock.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, "Shared hand " + stamp + ".txt");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"Shared hand {stamp}-{n}.txt");
        WriteText(path, text);
    }

    private void WriteText(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
            lastTextFile = path;
            Log.Info("Shared hand written to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The clipboard has the text already; the file alone is lost, and the log says so.
            Log.Warning($"The shared hand could not be written to {path}: {e.Message}");
        }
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
