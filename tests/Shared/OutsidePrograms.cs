namespace TestSupport;

/// <summary>
/// The outside programs that tests start, found through scripts/programs, the table that scripts/setup installs and
/// checks. A program missing from the table is refused, so that no test starts one that setup does not check; a
/// program not installed fails the test with its name and the Debian package that holds it.
/// </summary>
internal static class OutsidePrograms
{
    private static readonly Lazy<Dictionary<string, string>> Table = new(Read);

    /// <summary>The full path of <paramref name="program"/> (a name looked up on the PATH, or an absolute path).</summary>
    public static string Path(string program)
    {
        if (!Table.Value.TryGetValue(program, out var package))
        {
            throw new InvalidOperationException(
                $"{program} is not in scripts/programs: list it there with its Debian package, so that scripts/setup installs and checks it");
        }
        return Find(program) ?? throw new InvalidOperationException(
            $"{program} is not installed (Debian package {package}): run bash scripts/setup");
    }

    private static string? Find(string program)
    {
        if (System.IO.Path.IsPathRooted(program)) return File.Exists(program) ? program : null;
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = System.IO.Path.Combine(folder, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    // The build copies the table beside the test assembly.
    private static Dictionary<string, string> Read()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(System.IO.Path.Combine(AppContext.BaseDirectory, "programs")))
        {
            var fields = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 2 && !fields[0].StartsWith('#')) table[fields[0]] = fields[1];
        }
        return table;
    }
}
