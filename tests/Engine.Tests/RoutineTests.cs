/*
 * Checks when routines resume within a frame, how they nest and wait for each other, and how they
 * end. The constructor loads an Owner component and runs frame 1, so a routine started by a test
 * begins between frames 1 and 2. Routine bodies and the owner's hooks write to one shared log, and
 * its order is what most tests compare. Fixed updates are often filtered out, since whether one
 * runs depends on the time left over from earlier frames.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

public class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();
    private Owner owner = null!;

    public RoutineTests()
    {
        host.Load(_ => owner = new SceneObject("Owner").AddComponent<Owner>());
        owner.log = log;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private sealed class Owner : Component
    {
        /// <summary>
        /// Replaced by the constructor with the test's log. An Owner added later keeps this list of
        /// its own, so its frames do not show in the test's log.
        /// </summary>
        public List<string> log = new();
        public Action? onFrameOnce;
        protected override void OnFrame()
        {
            log.Add($"frame{Time.frameCount}");
            var once = onFrameOnce;
            onFrameOnce = null;
            once?.Invoke();
        }
        protected override void OnFixedUpdate() => log.Add($"fixed{Time.frameCount}");
    }

    /// <summary>
    /// Notes the frame number on both sides of a single wait, so the log shows the frame and the
    /// point in it where the routine resumed.
    /// </summary>
    private IEnumerator Waits(object? wait, string tag)
    {
        log.Add($"{tag}-before{Time.frameCount}");
        yield return wait;
        log.Add($"{tag}-after{Time.frameCount}");
    }

    public static TheoryData<string, string> WaitKinds => new()
    {
        // Started between frames 1 and 2; where does each wait resume?
        { "null", "x-before1,fixed2,frame2,x-after2" },
        { "nextframe", "x-before1,fixed2,frame2,x-after2" },
        { "endofframe", "x-before1,fixed2,frame2,x-after2" },
        { "fixed", "x-before1,fixed2,x-after2,frame2" },
    };

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void EachWaitResumesAtItsPointOfTheFrame(string kind, string expected)
    {
        object? wait = kind switch
        {
            "null" => null,
            "nextframe" => Wait.NextFrame,
            "endofframe" => Wait.EndOfFrame,
            _ => Wait.FixedUpdate,
        };
        log.Clear();
        owner.StartRoutine(Waits(wait, "x"));
        // A frame of 0.02 s is as long as the fixed step, so a fixed update is certain to run in
        // it.
        host.Step(1, 0.02f);
        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterTheFrameHandlersOfTheSameFrame()
    {
        log.Clear();
        // Started from inside frame 2's hook, the wait still ends in frame 2 and not a frame
        // later.
        owner.onFrameOnce = () => owner.StartRoutine(Waits(Wait.EndOfFrame, "e"));
        host.Step(1, 0.01f);
        Assert.Equal("frame2,e-before2,e-after2", string.Join(",", log.Where(l => !l.StartsWith("fixed"))));
    }

    [Fact]
    public void SecondsWaitUsesGameTime()
    {
        log.Clear();
        // Time counts from this call, so the constructor's frame is not part of it. The thirtieth
        // step reaches 30/60 s, and the wait ends there.
        var r = owner.StartRoutine(Waits(Wait.Seconds(0.5f), "s"));
        host.Step(29); // 29/60 s < 0.5
        Assert.False(r.isDone);
        host.Step(1);
        Assert.True(r.isDone);
    }

    [Fact]
    public void FirstSegmentRunsInsideTheStartCallAndNestedRoutinesRunInline()
    {
        IEnumerator Inner()
        {
            log.Add("inner1");
            yield return null;
            log.Add("inner2");
        }
        IEnumerator Outer()
        {
            log.Add("outer1");
            yield return Inner();
            log.Add("outer2");
        }
        log.Clear();
        var r = owner.StartRoutine(Outer());
        // Both entries exist before any frame has run: StartRoutine runs the body up to its first
        // real wait, going into the nested routine on the way.
        Assert.Equal(new[] { "outer1", "inner1" }, log);
        log.Clear();
        host.Step(1, 0.01f);
        // When Inner ends, Outer goes on in the same frame; returning from a nested routine costs
        // no extra frame.
        Assert.Equal(new[] { "frame2", "inner2", "outer2" }, log.Where(l => !l.StartsWith("fixed")));
        Assert.Equal(RoutineState.Finished, r.state);
    }

    [Fact]
    public void WaitingOnAPendingRequestPollsUntilItIsDone()
    {
        var pending = new Pending();
        IEnumerator Body()
        {
            yield return pending;
            log.Add("done");
        }
        owner.StartRoutine(Body());
        host.Step(5);
        Assert.DoesNotContain("done", log);
        pending.ready = true;
        host.Step();
        Assert.Contains("done", log);
    }

    /// <summary>
    /// The runtime asks keepWaiting again as frames pass, so setting ready is all it takes to let
    /// the routine go on in the next step.
    /// </summary>
    private sealed class Pending : IWaitable
    {
        public bool ready;
        public bool keepWaiting => !ready;
    }

    [Fact]
    public void RoutinesStopWithTheirOwnerAndCanBeStoppedByHand()
    {
        IEnumerator Forever(string tag)
        {
            while (true)
            {
                log.Add(tag);
                yield return null;
            }
        }
        var a = owner.StartRoutine(Forever("a"));
        owner.StopRoutine(a);
        Assert.Equal(RoutineState.Stopped, a.state);

        var b = owner.StartRoutine(Forever("b"));
        owner.sceneObject.SetActive(false);
        Assert.Equal(RoutineState.Stopped, b.state);
        // Showing the object again does not revive b; the empty log at the end would otherwise
        // contain its tag.
        owner.sceneObject.SetActive(true);

        var c = owner.StartRoutine(Forever("c"));
        SceneObject.Destroy(owner.sceneObject);
        // Clears what the first segments wrote inside the StartRoutine calls. The owner is
        // destroyed as well, so neither routines nor frame hooks may add anything after this.
        log.Clear();
        host.Step(2);
        Assert.Equal(RoutineState.Stopped, c.state);
        Assert.Empty(log);
    }

    public static TheoryData<string> Stops => new() { "stop", "stop all", "deactivate", "destroy", "deactivate parent", "load scene" };

    /// <summary>
    /// C# runs the finally blocks of a suspended iterator only when the iterator is disposed. Every
    /// way of stopping must therefore dispose the whole chain of nested routines, the inner one
    /// first, and do so before the stopping call returns.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stops))]
    public void HoweverARoutineStopsItsFinallyBlocksRunInnermostFirst(string how)
    {
        var child = new SceneObject("Child", owner.sceneObject).AddComponent<Owner>();
        IEnumerator Inner()
        {
            try
            {
                log.Add("inner");
                while (true) yield return null;
            }
            finally
            {
                log.Add("inner finally");
            }
        }
        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
                log.Add("never");
            }
            finally
            {
                log.Add("outer finally");
            }
        }
        var r = child.StartRoutine(Outer());
        host.Step(2);
        log.Clear();
        switch (how)
        {
            case "stop": child.StopRoutine(r); break;
            case "stop all": child.StopAllRoutines(); break;
            case "deactivate": child.sceneObject.SetActive(false); break;
            case "destroy": SceneObject.Destroy(child.sceneObject); break;
            case "deactivate parent": owner.sceneObject.SetActive(false); break;
            case "load scene": host.Load(_ => { }, "Other"); break;
        }
        Assert.Equal(new[] { "inner finally", "outer finally" }, log.Where(l => l.Contains("finally")));
        Assert.Equal(RoutineState.Stopped, r.state);
        // Two more frames show that the blocks do not run a second time and that Outer does not go
        // on past its yield.
        log.Clear();
        host.Step(2);
        Assert.DoesNotContain(log, l => l.Contains("finally") || l == "never");
    }

    [Fact]
    public void ARoutineThatStopsItselfCleansUpOnceItHasYieldedAndAFaultUnwindsTheRoutinesAroundIt()
    {
        Routine self = null!;
        IEnumerator StopsItself()
        {
            try
            {
                // This yield has to come before self.Stop(): the first segment runs inside
                // StartRoutine, when self has not been assigned yet.
                yield return null;
                self.Stop();
                log.Add("after stop");
                yield return null;
                log.Add("never");
            }
            finally
            {
                log.Add("finally");
            }
        }
        self = owner.StartRoutine(StopsItself());
        log.Clear();
        host.Step();
        log.RemoveAll(l => l.StartsWith("frame") || l.StartsWith("fixed"));
        // Its body ran on to the yield before the clean-up, not in the middle of it.
        Assert.Equal(new[] { "after stop", "finally" }, log);

        IEnumerator Faulty()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        IEnumerator Around()
        {
            try
            {
                yield return Faulty();
            }
            finally
            {
                log.Add("around finally");
            }
        }
        log.Clear();
        owner.StartRoutine(Around());
        // Step throws the errors collected during the frame as one AggregateException. Around was
        // suspended at its yield when Faulty threw, and its finally block must have run by then.
        Assert.Throws<AggregateException>(() => host.Step());
        Assert.Contains("around finally", log);
    }

    [Fact]
    public void AFaultInAFinallyBlockIsReportedAndTheOtherBlocksStillRun()
    {
        IEnumerator Inner()
        {
            try
            {
                yield return null;
            }
            finally
            {
                throw new InvalidOperationException("clean-up fault");
            }
        }
        IEnumerator Outer()
        {
            try
            {
                yield return Inner();
            }
            finally
            {
                log.Add("outer finally");
            }
        }
        var r = owner.StartRoutine(Outer());
        log.Clear();
        // Stop does not pass the clean-up fault on to its caller. The fault goes to the runtime's
        // error list, and the outer block still runs.
        r.Stop();
        Assert.Equal(new[] { "outer finally" }, log);
        Assert.Contains(host.runtime.TakeErrors(), e => e.Message == "clean-up fault");
    }

    [Fact]
    public void ARoutineCanWaitForAnotherAndEndedRoutinesAreNotKept()
    {
        IEnumerator Short(string tag)
        {
            yield return null;
            log.Add(tag);
        }
        IEnumerator Waiter()
        {
            yield return owner.StartRoutine(Short("inner"));
            log.Add("outer");
        }
        log.Clear();
        owner.StartRoutine(Waiter());
        host.Step(1, 0.01f);
        // The waiter resumes in the same frame in which the routine it waits for ends.
        Assert.Equal(new[] { "frame2", "inner", "outer" }, log.Where(l => !l.StartsWith("fixed")));

        for (int i = 0; i < 200; i++)
        {
            owner.StartRoutine(Short("x"));
            host.Step(1, 0.01f);
        }
        // Every routine has ended by now, yet an ended one may stay listed for a short while, so
        // one or two are allowed. Without removal there would be more than 200.
        Assert.InRange(owner.routines.Count, 1, 2);
    }

    [Fact]
    public void RoutinesStartedTogetherStepInStartOrderOncePerFrame()
    {
        IEnumerator Tick(string tag)
        {
            for (int i = 0; i < 3; i++)
            {
                yield return null;
                log.Add(tag + i);
            }
        }
        // The first segments stop at the yield without logging. After that each frame moves both
        // routines on by one step, a before b, so two frames give a0, b0, a1, b1 and the third
        // round is not reached.
        owner.StartRoutine(Tick("a"));
        owner.StartRoutine(Tick("b"));
        log.Clear();
        host.Step(2, 0.01f);
        Assert.Equal(new[] { "frame2", "a0", "b0", "frame3", "a1", "b1" }, log.Where(l => !l.StartsWith("fixed")));
    }

    [Fact]
    public void AnExceptionInARoutineIsLoggedAndStopsOnlyThatRoutine()
    {
        IEnumerator Boom()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var r = owner.StartRoutine(Boom());
        var ex = Assert.Throws<AggregateException>(() => host.Step());
        Assert.Contains("boom", ex.InnerExceptions[0].Message);
        // A routine ended by an exception counts as Stopped; Finished is for one that ran to its
        // end.
        Assert.Equal(RoutineState.Stopped, r.state);
        Assert.Contains(host.errorLogs, l => l.Contains("boom"));
        host.Step(); // the frame loop goes on
    }
}
