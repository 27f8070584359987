/*
 * Hands each message, on the caller's thread, to the sinks registered at that moment, in the order
 * they were added; with no sink the message is dropped.
 */
namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel level, string message);

/// <summary>Plain text lines to the debug log. Sinks are the console (window host) or a capture list (tests).</summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<Action<LogEntry>> sinks = new();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Action<LogEntry>[] targets;
        // The copy lets sinks run outside the lock, so one may add or remove sinks without
        // changing the list being walked.
        lock (gate) targets = sinks.ToArray();
        var entry = new LogEntry(level, message);
        foreach (var s in targets) s(entry);
    }

    public static IDisposable AddSink(Action<LogEntry> sink)
    {
        lock (gate) sinks.Add(sink);
        return new Removal(sink);
    }

    private sealed class Removal(Action<LogEntry> sink) : IDisposable
    {
        public void Dispose()
        {
            // Takes out one equal delegate, so a sink added twice still receives entries after one
            // disposal.
            lock (gate) sinks.Remove(sink);
        }
    }
}
