/*
 * Parse sorts the arguments into named values and bare switches, and ToServerOptions turns them
 * into the server's settings, with defaults where an option is absent. Input that cannot be used
 * ends in an ArgumentException.
 */
using System.Globalization;

namespace LocalServer;

/// <summary>"--name value" options and bare "--flag" switches of the server program.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Names listed here take no value; any other name starting with "--" consumes the argument
    /// after it.
    /// </summary>
    private static readonly HashSet<string> Switches = ["--confirm-immediately", "--legacy"];

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> flags = new(StringComparer.Ordinal);

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        // For "--port 8080 --legacy", i = 0 stores "8080" and moves i to 1, so the next round
        // reads "--legacy" at 2. A repeated option keeps its last value, and one at the very end
        // without a value is refused.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (Switches.Contains(arg)) line.flags.Add(arg);
            else if (arg.StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Count) line.values[arg] = args[++i];
            else throw new ArgumentException("Unknown or incomplete option " + arg);
        }
        return line;
    }

    public string? Value(string name) => values.GetValueOrDefault(name);

    public bool Flag(string name) => flags.Contains(name);

    public ServerOptions ToServerOptions()
    {
        var options = new ServerOptions
        {
            DataFolder = Value("--data") ?? DefaultDataFolder(),
            ConfirmEmailImmediately = Flag("--confirm-immediately"),
            EnableLegacyEndpoint = Flag("--legacy"),
            LogToConsole = true,
        };
        if (Value("--port") is { } port) options.Port = ParsePort(port);
        if (Value("--urls") is { } urls)
        {
            if (!Uri.TryCreate(urls, UriKind.Absolute, out var uri) || uri.Scheme != "http"
                || uri.Host is not ("127.0.0.1" or "localhost"))
            {
                throw new ArgumentException("The server listens on http://127.0.0.1 only");
            }
            options.Port = uri.Port;
        }
        if (Value("--public-url") is { } publicUrl)
        {
            options.PublicBaseAddress = Uri.TryCreate(publicUrl, UriKind.Absolute, out var p) ? p : throw new ArgumentException("Bad --public-url");
        }
        return options;
    }

    /// <summary>The user's own data folder, never the current one: a server started from the source tree must not store there.</summary>
    public static string DefaultDataFolder()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        // An empty folder would make the combined path relative, and so put the data under the
        // current folder.
        if (string.IsNullOrEmpty(local)) throw new ArgumentException("This user has no data folder; give one with --data");
        return Path.Combine(local, "PokerMurlo", "localserver");
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign or a space is refused and the number cannot
    /// be negative; 65535 passes and 65536 does not.
    /// </summary>
    private static int ParsePort(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port <= 65535
            ? port
            : throw new ArgumentException("Bad --port " + text);
}
