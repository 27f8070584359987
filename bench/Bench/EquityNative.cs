using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// The bench's own C++ program (bench/Native/eval7.cpp): the same evaluator technique and Monte Carlo loop,
/// built with g++ -O3 -march=native the first time it is needed, and run beside the C# figures.
/// </summary>
internal static class EquityNative
{
    private static string? _program;

    /// <summary>The program, built when its source is newer than the last build; none when g++ or the source is missing.</summary>
    public static string? Program()
    {
        if (_program is not null)
        {
            return _program;
        }
        var source = FindSource();
        if (source is null)
        {
            Console.WriteLine("  (bench/Native/eval7.cpp not found: no C++ figures)");
            return null;
        }
        var folder = Path.Combine(Path.GetTempPath(), "poker-murlo-bench");
        Directory.CreateDirectory(folder);
        var program = Path.Combine(folder, "eval7");
        if (!File.Exists(program) || File.GetLastWriteTimeUtc(program) < File.GetLastWriteTimeUtc(source))
        {
            var (code, output) = Run("g++", ["-O3", "-march=native", "-std=c++17", "-o", program, source]);
            if (code != 0)
            {
                Console.WriteLine($"  (g++ failed, no C++ figures: {output.Trim()})");
                return null;
            }
        }
        return _program = program;
    }

    /// <summary>Runs the program and returns the number that follows <paramref name="label"/> in its output, and the whole output.</summary>
    public static (double Value, string Output) Measure(string label, params string[] args)
    {
        var program = Program();
        if (program is null)
        {
            return (double.NaN, "");
        }
        var (code, output) = Run(program, args);
        if (code != 0)
        {
            Console.WriteLine($"  (C++ program failed: {output.Trim()})");
            return (double.NaN, output);
        }
        return (Number(output, label), output);
    }

    /// <summary>The number after <paramref name="label"/> in a line of the program's output.</summary>
    public static double Number(string output, string label)
    {
        int at = output.IndexOf(label + " ", StringComparison.Ordinal);
        if (at < 0)
        {
            return double.NaN;
        }
        var rest = output[(at + label.Length + 1)..];
        int end = rest.IndexOfAny([' ', '\n']);
        return double.Parse(end < 0 ? rest : rest[..end], CultureInfo.InvariantCulture);
    }

    private static (int Code, string Output) Run(string file, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }

    private static string? FindSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "bench", "Native", "eval7.cpp");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
