namespace Migration;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The tools' log: every line goes to the writer (the console) and is kept, so a run's tests can read it.
/// No caller passes a password, a token, an old hash or a request body here.
/// </summary>
public sealed class MigrationLog(TextWriter? output = null)
{
    private readonly List<(LogLevel Level, string Text)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    private void Write(LogLevel level, string text)
    {
        lock (lines) lines.Add((level, text));
        output?.WriteLine(level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" } + text);
    }
}
