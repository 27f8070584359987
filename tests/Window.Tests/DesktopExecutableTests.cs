/*
 * Starts the built PokerMurlo.dll with dotnet as a child process and judges it from outside, by
 * its exit code, its output and the files it leaves. One test waits until the user file shows that
 * the application is up, sends a stop signal and checks that the run ends in order; the other
 * passes bad starting input and expects exit code 2. Both find the program through ExecutablePath
 * and work in a temporary folder that is deleted in a finally block.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The executable as a user runs it: its own window, its embedded server, its data folder.</summary>
public class DesktopExecutableTests
{
    /// <summary>
    /// The number is passed straight to the C library's kill; unlike Process.Kill, this signal can
    /// be handled by the program, which then gets to save.
    /// </summary>
    private const int SIGTERM = 15;
    /// <summary>
    /// The limit for each single wait, not for a whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Returns 0 when the signal was sent, which the test asserts.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    [Fact]
    public void AStopSignalEndsTheRunAsClosingTheWindowDoesAndTheUserFileIsSavedOnTheWayOut()
    {
        if (!OperatingSystem.IsLinux()) return; // sending the signal needs the C library's kill
        var data = Directory.CreateTempSubdirectory("murlo-desktop-");
        var userFile = Path.Combine(data.FullName, UserDataFile.FileName);
        var lastFrame = Path.Combine(data.FullName, "last-frame.png");
        // Two output readers append to this on threads of their own while the test reads it, so
        // each use takes the lock on it.
        var output = new StringBuilder();
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Screenshot mode with more frames than the test waits for: only the signal ends this run.
        foreach (var arg in new[] { ExecutablePath(), "--data", data.FullName, "--screenshot", lastFrame, "--frames", "10000000" })
            start.ArgumentList.Add(arg);
        using var run = Process.Start(start)!;
        try
        {
            // Data is null once the stream ends; AppendLine then adds just an empty line.
            run.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            run.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            // Reading must start at once: with a redirected stream nobody reads, the child would
            // block as soon as the pipe is full.
            run.BeginOutputReadLine();
            run.BeginErrorReadLine();

            // The first start writes the user file once the main scene runs.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(userFile) && !run.HasExited && waited.Elapsed < Patience) Thread.Sleep(50);
            // Checks both conditions, since the loop also ends when the process exits early or the
            // time runs out.
            Assert.True(File.Exists(userFile) && !run.HasExited, "the application did not start: " + Text(output));
            // A file that comes back now can only come from the save on the way out.
            File.Delete(userFile);

            Assert.Equal(0, kill(run.Id, SIGTERM));
            Assert.True(run.WaitForExit(Patience), "the run did not end after the stop signal");
            // The wait with a time limit can return before the output handlers have finished; the
            // one without arguments also waits for the end of both streams, so the text checked
            // below is complete.
            run.WaitForExit(); // the last lines of output
            // A process killed by the signal itself would not report 0, so this shows that the
            // signal was handled.
            Assert.Equal(0, run.ExitCode);
            Assert.True(File.Exists(userFile), "no user file saved on the way out: " + Text(output));
            Assert.True(File.Exists(lastFrame), "the loop did not end by itself"); // screenshot mode writes it after the last frame
            Assert.Contains("Embedded server at http://127.0.0.1:", Text(output));
        }
        finally
        {
            // Reached with a live process only when an assertion failed; it is stopped before the
            // folder it uses is deleted.
            if (!run.HasExited) run.Kill(entireProcessTree: true);
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The first value selects the arguments in the switch below and the second is text the error
    /// output must contain. "unknown option" has no arm of its own and takes the default one.
    /// </summary>
    [Theory]
    [InlineData("data folder is a file", "The data folder")]
    [InlineData("settings with bad values", "has bad values")]
    [InlineData("unknown option", "unknown option")]
    [InlineData("no display", "no display to open the window on")]
    public async Task BadStartingInputEndsAtOnceWithAClearErrorAndCode2(string fault, string message)
    {
        var folder = Directory.CreateTempSubdirectory("murlo-desktop-");
        try
        {
            // An ordinary file stands where a folder is needed, so "blocked/data" cannot be
            // created beneath it.
            var blocked = Path.Combine(folder.FullName, "blocked");
            File.WriteAllText(blocked, "");
            var settings = Path.Combine(folder.FullName, "settings.json");
            // Well-formed JSON with an unusable value, so the failure comes from checking the
            // settings and not from parsing them.
            File.WriteAllText(settings, "{ \"transport\": \"carrier pigeon\" }");
            string[] args = fault switch
            {
                "data folder is a file" => ["--data", Path.Combine(blocked, "data")],
                "settings with bad values" => ["--data", folder.FullName, "--settings", settings],
                "no display" => ["--data", Path.Combine(folder.FullName, "data")],
                _ => ["--window", "big"],
            };
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(ExecutablePath());
            foreach (var arg in args) start.ArgumentList.Add(arg);
            if (fault == "no display")
            {
                // Taken out of the child's environment only; the test process keeps its own
                // display variables.
                start.Environment.Remove("DISPLAY");
                start.Environment.Remove("WAYLAND_DISPLAY");
            }
            using var run = Process.Start(start)!;
            // Both streams are read at the same time, because reading one to its end first could
            // leave the child blocked on a full pipe for the other.
            var output = run.StandardOutput.ReadToEndAsync();
            var errors = await run.StandardError.ReadToEndAsync();
            await output;
            Assert.True(run.WaitForExit(Patience));
            Assert.Equal(2, run.ExitCode);
            Assert.Contains(message, errors);
            // The runtime prints this text for an exception nobody caught, so its absence shows
            // that the error was reported on purpose.
            Assert.DoesNotContain("Unhandled exception", errors);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string Text(StringBuilder output)
    {
        lock (output) return output.ToString();
    }

    // The executable this test build goes with: the same configuration and framework under src/Desktop.
    private static string ExecutablePath()
    {
        // For a base folder ending in bin/Release/F, the last name F is the framework and its
        // parent's name, Release, the configuration.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        for (var d = here; d is not null; d = d.Parent)
        {
            // Climbs from the test's output folder until a folder holds the solution file; the
            // path is then built downward from there.
            if (!File.Exists(Path.Combine(d.FullName, "PokerMurlo.sln"))) continue;
            var path = Path.Combine(d.FullName, "src", "Desktop", "bin", configuration, framework, "PokerMurlo.dll");
            Assert.True(File.Exists(path), "the executable is not built: " + path);
            return path;
        }
        throw new InvalidOperationException("no solution folder above " + here.FullName);
    }
}
