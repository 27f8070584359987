using System.Diagnostics;

namespace Engine.RaylibBackend;

/// <summary>
/// Picks a picture file with the desktop's own file dialog (zenity or kdialog, whichever is installed), run
/// off the main thread and polled like a request. Without either, the pick ends as unavailable and the
/// application asks for a path itself.
/// </summary>
public sealed class DesktopPhotoPicker : IPhotoPicker
{
    public long maxFileBytes { get; set; } = 20L * 1024 * 1024;

    /// <summary>The dialog programs tried, in order, with their arguments; tests replace it.</summary>
    public IReadOnlyList<(string program, string[] arguments)> dialogs { get; set; } =
    [
        ("zenity", ["--file-selection", "--title=Select single image", "--file-filter=Pictures | *.png *.PNG *.jpg *.JPG *.jpeg *.JPEG"]),
        ("kdialog", ["--getopenfilename", ".", "image/png image/jpeg", "--title", "Select single image"]),
    ];

    public PhotoPick Pick(bool fromCamera)
    {
        var pick = new PhotoPick();
        var dialog = dialogs.Select(d => (d.program, d.arguments, path: OnPath(d.program))).FirstOrDefault(d => d.path is not null);
        if (dialog.path is null)
        {
            pick.Unavailable("No file dialog program (zenity or kdialog) is installed");
            return pick;
        }
        var thread = new Thread(() =>
        {
            var chosen = Run(dialog.path, dialog.arguments);
            pick.Complete(chosen, PathPhotoPicker.Read(chosen, maxFileBytes));
        }) { IsBackground = true, Name = "file dialog" };
        thread.Start();
        return pick;
    }

    // The program's own output is the chosen path; a cancelled dialog exits with a non-zero code.
    private static string? Run(string program, string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in arguments) start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("The file dialog could not run: " + e.Message);
            return null;
        }
    }

    private static string? OnPath(string program)
    {
        if (Path.IsPathRooted(program)) return File.Exists(program) ? program : null;
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
