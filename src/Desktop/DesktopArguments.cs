using System.Globalization;

namespace PokerMurlo.Desktop;

/// <summary>The command line: <c>--demo</c>, <c>--gallery</c>, <c>--screenshot FILE</c>, <c>--frames N</c>, <c>--data DIR</c>, <c>--settings FILE</c>.</summary>
public sealed class DesktopArguments
{
    public bool demo { get; private set; }

    /// <summary>Shows every picture of the catalogue instead of the demonstration.</summary>
    public bool gallery { get; private set; }

    /// <summary>With <c>--gallery PREFIX</c>: only the pictures whose names start with it.</summary>
    public string galleryPrefix { get; private set; } = "";
    public string? screenshotPath { get; private set; }
    public int frames { get; private set; } = 60;

    /// <summary>With <c>--data DIR</c>: the folder of the user file, preferences, settings and the embedded server's store.</summary>
    public string? dataFolder { get; private set; }

    /// <summary>With <c>--settings FILE</c>: the deployment settings; by default settings.json in the data folder.</summary>
    public string? settingsPath { get; private set; }

    public static DesktopArguments Parse(IReadOnlyList<string> args)
    {
        var a = new DesktopArguments();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--demo":
                    a.demo = true;
                    break;
                case "--gallery":
                    a.gallery = true;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) a.galleryPrefix = args[++i];
                    break;
                case "--screenshot":
                    a.screenshotPath = Value(args, ref i);
                    break;
                case "--data":
                    a.dataFolder = Value(args, ref i);
                    break;
                case "--settings":
                    a.settingsPath = Value(args, ref i);
                    break;
                case "--frames":
                    var v = Value(args, ref i);
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new ArgumentException($"--frames takes a whole number above 0, not '{v}'");
                    a.frames = n;
                    break;
                default:
                    throw new ArgumentException($"unknown option '{args[i]}' (known: --demo, --gallery [PREFIX], --screenshot FILE, --frames N, --data DIR, --settings FILE)");
            }
        }
        return a;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"{args[i]} needs a value");
        return args[++i];
    }
}
