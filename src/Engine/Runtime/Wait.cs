namespace Engine;

/// <summary>What a routine can wait for. Yielding null, or any value not listed here, waits one frame.</summary>
public static class Wait
{
    /// <summary>Resume in the routine phase of the next frame.</summary>
    public static readonly object NextFrame = new WaitMarker("next frame");

    /// <summary>Resume after this frame has been drawn.</summary>
    public static readonly object EndOfFrame = new WaitMarker("end of frame");

    /// <summary>Resume right after the next fixed-rate update.</summary>
    public static readonly object FixedUpdate = new WaitMarker("fixed update");

    /// <summary>Resume in the first routine phase at which this many seconds of game time have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resume once the condition holds, checked once per frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    private sealed class WaitMarker(string what)
    {
        public override string ToString() => what;
    }

    internal static bool IsNextFrame(object? o) => ReferenceEquals(o, NextFrame);
}

public sealed class WaitSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : IWaitable
{
    public bool keepWaiting => !condition();
}

/// <summary>Anything a routine waits on by polling, once per frame (a pending request, for example).</summary>
public interface IWaitable
{
    bool keepWaiting { get; }
}

/// <summary>A wait whose work can be called off: a routine that stops while waiting on it cancels it.</summary>
public interface ICancellableWait : IWaitable
{
    void Cancel();
}
