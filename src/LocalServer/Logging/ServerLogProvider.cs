namespace LocalServer;

/// <summary>
/// The server's log: lines of its own code from information up and of the web framework from warnings up. They
/// go to the owner's sink when an embedding program gives one, else to the log file in the data folder, and
/// to the console when the server runs on its own. Faults are written by <see cref="FaultText"/>; no caller
/// logs a body, password or token.
/// </summary>
internal sealed class ServerLogProvider : ILoggerProvider
{
    public const string FileName = "localserver.log";
    private const long RotateAt = 10 * 1024 * 1024;

    private readonly Action<LogLevel, string>? sink;
    private readonly bool console;
    private readonly StreamWriter? file;
    private readonly Lock gate = new();
    private bool disposed;

    public ServerLogProvider(ServerOptions options)
    {
        sink = options.LogSink;
        console = options.LogToConsole;
        if (sink is null)
        {
            var path = Path.Combine(options.DataFolder, FileName);
            if (File.Exists(path) && new FileInfo(path).Length > RotateAt) File.Move(path, path + ".1", overwrite: true);
            file = new StreamWriter(PrivateFile.Open(path, FileMode.Append)) { AutoFlush = true };
            PrivateFile.Narrow(path);
        }
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            file?.Dispose();
        }
    }

    private void Write(LogLevel level, string category, string message, Exception? fault)
    {
        var text = category + ": " + message + (fault is null ? "" : "\n" + FaultText.Describe(fault));
        sink?.Invoke(level, text);
        if (file is null && !console) return;
        var line = ServerTime.UtcStamp() + " " + Name(level) + " " + text;
        lock (gate)
        {
            if (disposed) return;
            file?.WriteLine(line);
            if (console) (level >= LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
        }
    }

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Critical => "critical",
        LogLevel.Error => "error",
        LogLevel.Warning => "warning",
        _ => "info",
    };

    private sealed class Logger(ServerLogProvider owner, string category) : ILogger
    {
        // The generic host reports a failed start, which the server's own start turns into a clear message.
        private readonly LogLevel least =
            category.StartsWith("LocalServer", StringComparison.Ordinal) ? LogLevel.Information
            : category.StartsWith("Microsoft.Extensions.Hosting", StringComparison.Ordinal) ? LogLevel.None
            : LogLevel.Warning;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= least && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel)) owner.Write(logLevel, category, formatter(state, null), exception);
        }
    }
}
