/*
 * Runs the server assembly in a child process and hands it out once it reports its address.
 * StartAsync reads standard output up to the listening line, Kill ends the process tree, and
 * Dispose does so only if it still runs. The data folder is the caller's and stays in place.
 */
using System.Diagnostics;

namespace LocalServer.Tests;

/// <summary>The server program as a real child process (dotnet LocalServer.dll), for tests that kill it.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;

    private ServerProcess(Process process, Uri baseAddress)
    {
        this.process = process;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    public string RestBase => new Uri(BaseAddress, "api").ToString();

    public static async Task<ServerProcess> StartAsync(string dataFolder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Port 0 lets the system pick a free port, so the real one is known only from the output.
        foreach (var arg in new[] { typeof(ServerHost).Assembly.Location, "--data", dataFolder, "--port", "0", "--confirm-immediately" })
        {
            start.ArgumentList.Add(arg);
        }
        var process = Process.Start(start)!;
        // Drained in the background, since a full pipe would block the child.
        _ = process.StandardError.ReadToEndAsync();
        // The 60 seconds cover the whole wait, not each line.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (true)
        {
            var line = await process.StandardOutput.ReadLineAsync(timeout.Token)
                ?? throw new InvalidOperationException("The server exited before it listened");
            if (line.StartsWith("Listening on ", StringComparison.Ordinal))
            {
                _ = process.StandardOutput.ReadToEndAsync();
                return new ServerProcess(process, new Uri(line["Listening on ".Length..]));
            }
        }
    }

    /// <summary>Ends the process at once, as a crash or a power cut would: no shutdown code runs.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        // Kill only requests the end; waiting makes sure the process is gone on return.
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
