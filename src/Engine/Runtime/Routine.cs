using System.Collections;

namespace Engine;

public enum RoutineState { Running, Finished, Stopped }

/// <summary>
/// A running routine: a stack of enumerators (a yielded enumerator runs nested, its first segment at once)
/// and what it waits for. It is owned by a component and stops with it. However it stops (by hand, with its
/// owner, or by an exception), every enumerator left on its stack is disposed, innermost first, so their
/// <c>finally</c> blocks run; a request it waits on is cancelled.
/// </summary>
public sealed class Routine
{
    private enum WaitKind { Frame, EndOfFrame, Fixed, Seconds, Poll, Routine }

    private readonly Stack<IEnumerator> stack = new();
    private WaitKind waitKind;
    private long resumeFrame;
    private long resumeFixedStep;
    private double resumeTime;
    private IWaitable? poll;
    private Routine? awaited;
    private Routine? waiter;
    private bool advancing;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public Component owner { get; }

    public RoutineState state { get; private set; } = RoutineState.Running;

    public bool isDone => state != RoutineState.Running;

    /// <summary>The last value the routine yielded.</summary>
    public object? current { get; private set; }

    /// <summary>Stops the routine: it never resumes, its enumerators are disposed and the request it waits on is cancelled.</summary>
    public void Stop()
    {
        if (state != RoutineState.Running) return;
        state = RoutineState.Stopped;
        // Stopped from inside its own body: the enumerator is still running, and is disposed once it has yielded.
        if (!advancing) Unwind();
    }

    // Disposing a suspended iterator runs the finally blocks around its yield; each fault is reported apart.
    private void Unwind()
    {
        if (waitKind == WaitKind.Poll && poll is ICancellableWait c)
        {
            poll = null;
            Guard(c.Cancel);
        }
        awaited = null;
        while (stack.Count > 0)
            if (stack.Pop() is IDisposable d) Guard(d.Dispose);
    }

    private void Guard(Action clean)
    {
        try
        {
            clean();
        }
        catch (Exception e)
        {
            Report(e, $"clean-up of a routine of {owner}");
        }
    }

    private static void Report(Exception e, string where)
    {
        if (EngineRuntime.Current is { } rt) rt.ReportHandlerError(e, where);
        else Log.Error($"Exception in {where}: {e}");
    }

    internal bool WaitsForEndOfFrame => state == RoutineState.Running && waitKind == WaitKind.EndOfFrame;

    internal bool WaitsForFixed => state == RoutineState.Running && waitKind == WaitKind.Fixed;

    internal bool IsDueInRoutinePhase(EngineRuntime rt)
    {
        if (state != RoutineState.Running) return false;
        return waitKind switch
        {
            WaitKind.Frame => rt.frameCount >= resumeFrame,
            WaitKind.Seconds => Time.timeAsDouble >= resumeTime,
            WaitKind.Poll => !SafeKeepWaiting(),
            WaitKind.Routine => awaited!.isDone,
            _ => false,
        };
    }

    internal bool IsDueAfterFixedStep(EngineRuntime rt) => WaitsForFixed && rt.fixedStepCount >= resumeFixedStep;

    private bool SafeKeepWaiting()
    {
        try
        {
            return poll!.keepWaiting;
        }
        catch (Exception e)
        {
            Report(e, $"routine of {owner}");
            Stop();
            return true;
        }
    }

    /// <summary>Runs the routine until it waits for something or ends.</summary>
    internal void Advance(EngineRuntime rt)
    {
        while (state == RoutineState.Running)
        {
            if (owner.isDestroyed || owner.sceneObjectOrNull is not { } o || !o.activeInHierarchy)
            {
                Stop();
                return;
            }
            var top = stack.Peek();
            bool moved;
            advancing = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // The faulting enumerator has run its own finally blocks; the ones that yielded it have not.
                advancing = false;
                stack.Pop();
                state = RoutineState.Stopped;
                rt.ReportHandlerError(e, $"routine of {owner}");
                Unwind();
                return;
            }
            advancing = false;
            if (state != RoutineState.Running)
            {
                // Stopped from inside its own body.
                Unwind();
                return;
            }
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    state = RoutineState.Finished;
                    // A routine that waits for this one goes on at once, as a nested enumerator would.
                    if (waiter is { state: RoutineState.Running, waitKind: WaitKind.Routine } w && w.awaited == this) w.Advance(rt);
                    return;
                }
                continue; // the enclosing routine resumes at once
            }
            var y = top.Current;
            current = y;
            switch (y)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    if (other.isDone) continue;
                    waitKind = WaitKind.Routine;
                    awaited = other;
                    other.waiter = this;
                    return;
                case WaitSeconds s:
                    waitKind = WaitKind.Seconds;
                    resumeTime = Time.timeAsDouble + s.seconds;
                    return;
                case IWaitable w:
                    waitKind = WaitKind.Poll;
                    poll = w;
                    return;
                default:
                    if (ReferenceEquals(y, Wait.EndOfFrame))
                    {
                        waitKind = WaitKind.EndOfFrame;
                        // Yielded during the end-of-frame phase itself: that moment has passed, take the next frame's.
                        resumeFrame = rt.inEndOfFrame ? rt.frameCount + 1 : rt.frameCount;
                    }
                    else if (ReferenceEquals(y, Wait.FixedUpdate))
                    {
                        waitKind = WaitKind.Fixed;
                        resumeFixedStep = rt.fixedStepCount + 1;
                    }
                    else
                    {
                        waitKind = WaitKind.Frame;
                        resumeFrame = rt.frameCount + 1;
                    }
                    return;
            }
        }
    }

    internal bool IsDueAtEndOfFrame(EngineRuntime rt) => WaitsForEndOfFrame && rt.frameCount >= resumeFrame;
}
