namespace PokerMurlo;

/// <summary>
/// Where the frame's plain helpers report lines for the debug log. The running application points the
/// sinks at the engine's log; tests capture them. Until then lines go to the standard error stream.
/// </summary>
public static class FrameLog
{
    public static Action<string> Info { get; set; } = Console.Error.WriteLine;

    public static Action<string> Warning { get; set; } = Console.Error.WriteLine;

    public static Action<string> Error { get; set; } = Console.Error.WriteLine;
}
