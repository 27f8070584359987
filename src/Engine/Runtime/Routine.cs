using System.Collections;

namespace Engine;

public enum RoutineState { Running, Finished, Stopped }

/// <summary>
/// A running routine: a stack of enumerators (a yielded enumerator runs nested, its first segment at once)
/// and what it waits for. It is owned by a component and stops with it.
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

    public void Stop()
    {
        if (state == RoutineState.Running) state = RoutineState.Stopped;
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
            EngineRuntime.Current?.ReportHandlerError(e, $"routine of {owner}");
            state = RoutineState.Stopped;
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
                state = RoutineState.Stopped;
                return;
            }
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                state = RoutineState.Stopped;
                rt.ReportHandlerError(e, $"routine of {owner}");
                return;
            }
            if (state != RoutineState.Running) return; // stopped from inside its own body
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
