using PokerMurlo;

namespace App.Tests;

/// <summary>Collects the frame's log lines for the life of a test and restores the sinks after.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<string> info = FrameLog.Info, warning = FrameLog.Warning, error = FrameLog.Error;

    public LogCapture()
    {
        FrameLog.Info = Infos.Add;
        FrameLog.Warning = Warnings.Add;
        FrameLog.Error = Errors.Add;
    }

    public List<string> Infos { get; } = [];
    public List<string> Warnings { get; } = [];
    public List<string> Errors { get; } = [];

    public void Dispose()
    {
        FrameLog.Info = info;
        FrameLog.Warning = warning;
        FrameLog.Error = error;
    }
}
