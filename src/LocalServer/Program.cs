/*
 * Runs the server as a console program, or creates an account and exits when the first argument is
 * create-account. Main turns the arguments into options, starts the host, prints its addresses and
 * file paths, and then waits in WaitForStopAsync until a stop signal arrives. The exit code tells
 * the caller how a server run ended: 0 after a requested stop, 2 for bad arguments, 1 for an I/O
 * or access failure; create-account passes on the code of AccountCommand.Run.
 */
using System.Runtime.InteropServices;

namespace LocalServer;

public static class Program
{
    private const string Usage = """
        Usage:
          LocalServer [--data <folder>] [--port <n> | --urls http://127.0.0.1:<n>] [--confirm-immediately]
                      [--public-url <url>] [--legacy]
        Without --data the server keeps its data in the user's data folder. --legacy also serves the form protocol.
          LocalServer create-account --data <folder> --email <e-mail> --name <name> --role admin|pro [--promo-code <key>]
        The password of a new account is asked for on the console.
        """;

    public static async Task<int> Main(string[] args)
    {
        try
        {
            // The command word counts only in first place; args[1..] then hands the parser the
            // options without it.
            if (args.Length > 0 && args[0] == "create-account")
            {
                return AccountCommand.Run(CommandLine.Parse(args[1..]), Console.Out, ConsoleSecret.Read);
            }
            var options = CommandLine.Parse(args).ToServerOptions();
            // The host is disposed when the try block is left, so it has shut down before Main
            // returns 0 or a catch block runs.
            await using var host = await ServerHost.StartAsync(options);
            Console.WriteLine($"Listening on {host.BaseAddress}");
            Console.WriteLine($"REST base: {host.RestBaseUrl}");
            Console.WriteLine(options.EnableLegacyEndpoint ? $"Form endpoint: {host.LegacyUrl}" : "Form endpoint: off");
            if (host.ApplicationKeyPath is not null) Console.WriteLine($"Application key file: {host.ApplicationKeyPath}");
            Console.WriteLine($"Mail outbox: {host.OutboxPath}");
            Console.WriteLine($"Log: {host.LogPath}");
            await WaitForStopAsync();
            return 0;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A port in use or a data folder that cannot be written: the message says which; a trace would not help.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static async Task WaitForStopAsync()
    {
        var stop = new TaskCompletionSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process once the handler returns, and the
            // host would not be disposed.
            e.Cancel = true;
            // Ctrl+C may be pressed twice or be followed by SIGTERM; SetResult would throw the
            // second time, TrySetResult does not.
            stop.TrySetResult();
        };
        // Held until the stop: a registration that is collected stops catching the signal.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            stop.TrySetResult();
        });
        await stop.Task;
    }
}
