/*
 * Turns the command line into a lookup of option texts and reads typed settings from it. Parse
 * checks only the names and that each has a value; the port, timeout and server address are
 * checked when their property is read. Bad input at either stage raises ArgumentException with a
 * text that names the option.
 */
using System.Globalization;

namespace Migration;

/// <summary>"--name value" options of the tools; a value never holds a secret.</summary>
public sealed class Options
{
    private static readonly HashSet<string> Known =
        ["--db-host", "--db-port", "--db-user", "--db-name", "--server", "--admin-email", "--email", "--dump", "--dump-folder", "--timeout"];

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public static Options Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            if (!Known.Contains(args[i]) || i + 1 >= args.Count) throw new ArgumentException("Unknown or incomplete option " + args[i]);
            // The increment steps over the value, so the loop lands on the next name. A repeated
            // option keeps its last value.
            options.values[args[i]] = args[++i];
        }
        return options;
    }

    public string? Value(string name) => values.GetValueOrDefault(name);

    /// <summary>
    /// An empty value counts as missing.
    /// </summary>
    public string Required(string name) => Value(name) is { Length: > 0 } v ? v : throw new ArgumentException(name + " is required");

    /// <summary>
    /// Digits only: a sign, a space, 0 or 65536 is refused. The default applies only when the
    /// option is absent, not when its value is empty.
    /// </summary>
    public uint Port => Value("--db-port") is { } p
        ? uint.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and < 65536 ? port : throw new ArgumentException("Bad --db-port " + p)
        : 3306;

    /// <summary>
    /// Whole seconds, at least 1.
    /// </summary>
    public TimeSpan Timeout => Value("--timeout") is { } t
        ? int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s > 0 ? TimeSpan.FromSeconds(s) : throw new ArgumentException("Bad --timeout " + t)
        : TimeSpan.FromSeconds(60);

    /// <summary>
    /// The REST server's base address ("http://127.0.0.1:5080/api"). Off this machine it must be https: the
    /// administrator's password and the old hashes go to it.
    /// </summary>
    public string Server
    {
        get
        {
            var text = Required("--server");
            if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            {
                throw new ArgumentException("--server must be an http or https address");
            }
            if (uri.Scheme == "http" && !VantorMySqlClient.IsLoopback(uri.Host)) throw new ArgumentException("--server off this machine must be https");
            return text;
        }
    }
}
