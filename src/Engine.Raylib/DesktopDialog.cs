using System.Diagnostics;

namespace Engine.RaylibBackend;

/// <summary>The desktop's own dialog programs (zenity or kdialog, whichever is installed): found on the path and run for the path the user picks.</summary>
internal static class DesktopDialog
{
    /// <summary>The first of the programs that is installed, with its arguments; none when neither is.</summary>
    public static (string path, string[] arguments)? Find(IReadOnlyList<(string program, string[] arguments)> dialogs)
    {
        foreach (var (program, arguments) in dialogs)
            if (OnPath(program) is { } path) return (path, arguments);
        return null;
    }

    // The program's own output is the chosen path; a cancelled dialog exits with a non-zero code.
    public static string? Run(string program, string[] arguments)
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
