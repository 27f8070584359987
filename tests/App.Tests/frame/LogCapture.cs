/*
 * Registers a sink with the engine's log on construction and files each message under its level
 * until Dispose lets the sink go.
 */
using Engine;

namespace App.Tests;

/// <summary>Collects the engine's log lines for the life of a test, by level.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly IDisposable sink;

    public LogCapture()
    {
        sink = Log.AddSink(entry =>
        {
            // Any level besides Info and Warning lands in Errors.
            var list = entry.level switch
            {
                LogLevel.Info => Infos,
                LogLevel.Warning => Warnings,
                _ => Errors,
            };
            // The lock keeps entries logged from several threads from corrupting the list.
            lock (list) list.Add(entry.message);
        });
    }

    public List<string> Infos { get; } = [];
    public List<string> Warnings { get; } = [];
    public List<string> Errors { get; } = [];

    public void Dispose() => sink.Dispose();
}
