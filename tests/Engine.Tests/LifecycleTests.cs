/*
 * Pins down the order in which the engine calls component hooks, from creation through frames to
 * pause, quit and scene change. Tests build a scene in a headless host, step it with chosen frame
 * lengths and compare the names that Journal components wrote to one static list. The constructor
 * empties that list before each test, and tests clear it again midway to look at a single phase.
 * Hooks are noted as they are called, so both a missing call and an extra one fail the comparison.
 */
using System.Collections;
using Engine;

namespace Engine.Tests;

/// <summary>Records every hook call into a shared journal, tagged with the object's name.</summary>
internal sealed class Journal : Component
{
    /// <summary>
    /// Static, so all Journal components write to one list and their relative order is kept. xUnit
    /// runs the tests of one class one after another; a second test class using Journal could run
    /// in parallel and mix its entries in.
    /// </summary>
    public static readonly List<string> entries = new();
    public Action<Journal>? onCreate;
    public Action<Journal>? onFrameOnce;
    public Action<Journal>? onDestroyed;

    private void Note(string what) => entries.Add($"{name}.{what}");
    protected override void OnCreate() { Note("create"); onCreate?.Invoke(this); }
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnFrame()
    {
        Note("frame");
        // The callback is cleared before it is called, so it runs in one frame only, even if it
        // throws, and may set a new one for the next frame.
        var once = onFrameOnce;
        onFrameOnce = null;
        once?.Invoke(this);
    }
    protected override void OnFixedUpdate() => Note("fixed");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroyed()
    {
        Note("destroy");
        onDestroyed?.Invoke(this);
    }
    protected override void OnPause(bool paused) => Note(paused ? "pause" : "resume");
    protected override void OnQuit() => Note("quit");
}

public class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public LifecycleTests() => Journal.entries.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void SceneCreationHandlersAllRunBeforeAnyStartAndStartBeforeFirstFrame()
    {
        host.Load(_ =>
        {
            var a = new SceneObject("A");
            a.AddComponent<Journal>();
            new SceneObject("B", a).AddComponent<Journal>();
        });
        Assert.Equal(new[] { "A.create", "A.enable", "B.create", "B.enable" }, Journal.entries);
        Journal.entries.Clear();
        host.Step(1, 0.01f); // shorter than the fixed step: no fixed update yet
        Assert.Equal(new[] { "A.start", "B.start", "A.frame", "B.frame" }, Journal.entries);
    }

    [Fact]
    public void InactiveObjectsWaitForActivationBeforeCreation()
    {
        SceneObject hidden = null!;
        host.Load(_ =>
        {
            hidden = new SceneObject("Hidden");
            hidden.SetActive(false);
            hidden.AddComponent<Journal>();
        });
        host.Step(3);
        Assert.Empty(Journal.entries);
        hidden.SetActive(true);
        Assert.Equal(new[] { "Hidden.create", "Hidden.enable" }, Journal.entries);
        // Exactly one fixed update is expected here, and that depends on the three frames before.
        // At 1/60 s each they add up to 0.05 s, which is two fixed steps of 0.02 s with 0.01 s
        // left; this frame brings that to about 0.027 s, enough for one more.
        host.Step();
        Assert.Equal(new[] { "Hidden.create", "Hidden.enable", "Hidden.start", "Hidden.fixed", "Hidden.frame" }, Journal.entries);
        Journal.entries.Clear();
        hidden.SetActive(false);
        host.Step();
        Assert.Equal(new[] { "Hidden.disable" }, Journal.entries);
    }

    [Fact]
    public void DestroyedInItsOwnCreationHandlerNeverStarts()
    {
        host.Load(_ =>
        {
            var twin = new SceneObject("Twin");
            // The callback is set after AddComponent returns and is still in time, because create
            // hooks wait until the scene has been built.
            twin.AddComponent<Journal>().onCreate = j => SceneObject.Destroy(j.sceneObject);
        });
        // The destroyed object stays in the root list until a frame has run, so it can still be
        // fetched here. The check uses the == operator because the reference itself is not null,
        // which Assert.Null would look at.
        var twin = host.runtime.activeScene!.rootObjects[0];
        Assert.True(twin == null, "a destroyed object tests as none at once");
        host.Step(2);
        Assert.Equal(new[] { "Twin.create", "Twin.destroy" }, Journal.entries);
        Assert.Empty(host.runtime.activeScene!.rootObjects);
    }

    public static TheoryData<string, string, string> ChangesDuringAHandler => new()
    {
        // What A's frame handler does to B (after A in tree order); the hooks of that frame, then of the next.
        { "disable B", "A.frame,B.disable", "A.frame" },
        { "destroy B", "A.frame,B.disable,B.destroy", "A.frame" },
        { "deactivate B's object", "A.frame,B.disable", "A.frame" },
        { "destroy B's object", "A.frame,B.disable,B.destroy", "A.frame" },
        // C was switched off before its first frame, so it starts once switched on.
        { "enable C", "A.frame,C.enable,B.frame", "C.start,A.frame,B.frame,C.frame" },
        // The new component is on B's object, so its hooks are noted under B.
        { "add a component to B's object", "A.frame,B.create,B.enable,B.frame", "B.start,A.frame,B.frame,B.frame" },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringAHandler))]
    public void ChangesToAnotherComponentDuringAHandlerTakeEffectAtOnce(string change, string thisFrame, string nextFrame)
    {
        Journal a = null!, b = null!, c = null!;
        host.Load(_ =>
        {
            a = new SceneObject("A").AddComponent<Journal>();
            var bo = new SceneObject("B");
            b = bo.AddComponent<Journal>();
            c = new SceneObject("C").AddComponent<Journal>();
        });
        // C has been created and enabled by Load but has not started, as no frame has run yet. The
        // short frame that follows starts A and B only.
        c.enabled = false;
        host.Step(1, 0.01f);
        // Only stored here; it runs inside A's next frame hook, when B's hook for that frame is
        // still to come. That is why disabling or destroying B removes B.frame from the same
        // frame.
        a.onFrameOnce = _ =>
        {
            switch (change)
            {
                case "disable B": b.enabled = false; break;
                case "destroy B": SceneObject.Destroy(b); break;
                case "deactivate B's object": b.sceneObject.SetActive(false); break;
                case "destroy B's object": SceneObject.Destroy(b.sceneObject); break;
                case "enable C": c.enabled = true; break;
                case "add a component to B's object": b.sceneObject.AddComponent<Journal>(); break;
            }
        };
        // The first call runs the frame in which the change is made, the second the frame after
        // it. Fixed updates are filtered out because the 0.01 s frames add up to a fixed step now
        // and then.
        string Frame()
        {
            Journal.entries.Clear();
            host.Step(1, 0.01f);
            return string.Join(",", Journal.entries.Where(e => !e.EndsWith("fixed")));
        }
        Assert.Equal(thisFrame, Frame());
        Assert.Equal(nextFrame, Frame());
    }

    [Fact]
    public void AnObjectThatHidesItselfInItsCreationHandlerStartsOnlyWhenShownAgain()
    {
        SceneObject o = null!;
        host.Load(_ =>
        {
            o = new SceneObject("Self");
            // Hiding the object in the first component's create hook holds back that component's
            // enable hook, and also the creation of the second component and of the child. When
            // the object is shown again, the first component gets only its enable hook, while the
            // other two get create and enable.
            o.AddComponent<Journal>().onCreate = j => j.sceneObject.SetActive(false);
            o.AddComponent<Journal>();
            new SceneObject("Child", o).AddComponent<Journal>();
        });
        host.Step(2, 0.01f);
        Assert.Equal(new[] { "Self.create" }, Journal.entries);
        Journal.entries.Clear();
        o.SetActive(true);
        host.Step(1, 0.01f);
        Assert.Equal(new[]
        {
            "Self.enable", "Self.create", "Self.enable", "Child.create", "Child.enable",
            "Self.start", "Self.start", "Child.start", "Self.frame", "Self.frame", "Child.frame",
        }, Journal.entries);
    }

    [Fact]
    public void LoadingASceneEndsEachOldComponentOnceEvenWhenOneDestroysAnother()
    {
        host.RegisterScene("Next", _ => { });
        host.Load(_ =>
        {
            var keeper = new SceneObject("Keeper").AddComponent<Journal>();
            var other = new SceneObject("Other").AddComponent<Journal>();
            // Keeper is ended first and destroys Other while the old scene is already being torn
            // down. Other's hooks must still be noted once each, not once for the destroy and
            // again for the unload. The next scene is empty, so it adds no entries.
            keeper.onDestroyed = _ => SceneObject.Destroy(other.sceneObject);
        });
        host.Step();
        Journal.entries.Clear();
        SceneManager.LoadScene("Next");
        host.Step(2);
        Assert.Equal(new[] { "Keeper.disable", "Keeper.destroy", "Other.disable", "Other.destroy" }, Journal.entries);
    }

    [Fact]
    public void FixedUpdatesRunAtTheirOwnRateWithTheFixedStepAsDeltaTime()
    {
        var seen = new List<float>();
        host.Load(_ => new SceneObject("F").AddComponent<FixedProbe>().seen = seen);
        host.Step(1, 0.05f); // 2 fixed steps, 0.01 left over
        Assert.Equal(2, seen.Count);
        host.Step(1, 0.01f); // carries over to 0.02: one more
        Assert.Equal(3, seen.Count);
        // Inside a fixed update Time.deltaTime is the fixed step of 0.02, although the frames
        // around it lasted 0.05 and 0.01 s.
        Assert.All(seen, d => Assert.Equal(0.02f, d, 5));
    }

    private sealed class FixedProbe : Component
    {
        public List<float> seen = new();
        protected override void OnFixedUpdate() => seen.Add(Time.deltaTime);
    }

    [Fact]
    public void PauseResumeAndQuitReachEveryLiveComponent()
    {
        host.Load(_ => new SceneObject("P").AddComponent<Journal>());
        host.Step();
        Journal.entries.Clear();
        host.Pause(true);
        host.Pause(false);
        host.Quit();
        Assert.Equal(new[] { "P.pause", "P.resume", "P.quit" }, Journal.entries);
    }

    [Fact]
    public void DisablingAComponentStopsItsFrameHandlerButNotItsObject()
    {
        Journal j = null!;
        host.Load(_ => j = new SceneObject("D").AddComponent<Journal>());
        host.Step();
        Journal.entries.Clear();
        j.enabled = false;
        host.Step(2);
        j.enabled = true;
        host.Step();
        // The disable and enable entries come from the property changes themselves, and the two
        // frames between them add nothing. There is no second D.start, since a component starts
        // only once.
        Assert.Equal(new[] { "D.disable", "D.enable", "D.frame" }, Journal.entries.Where(e => !e.EndsWith("fixed")));
    }

    [Fact]
    public void SampleSceneWithTwoComponentsAndARoutineRuns()
    {
        // A counter that ticks every frame, and a presenter whose routine reads it once a second.
        Counter counter = null!;
        Presenter presenter = null!;
        host.Load(_ =>
        {
            var root = new SceneObject("Root");
            counter = root.AddComponent<Counter>();
            presenter = new SceneObject("Label", root).AddComponent<Presenter>();
            presenter.counter = counter;
        });
        // At 1/60 s a frame this is about 183 frames, past the third reading at 181 and well short
        // of a fourth at 241.
        host.StepSeconds(3.05f);
        Assert.Equal(host.frames, counter.ticks);
        Assert.Equal(3, presenter.readings.Count);
        // The wait began in the first frame's start, at 1/60 s.
        Assert.Equal(new[] { 61, 121, 181 }, presenter.readings);
    }

    private sealed class Counter : Component
    {
        public int ticks;
        protected override void OnFrame() => ticks++;
    }

    private sealed class Presenter : Component
    {
        public Counter counter = null!;
        public readonly List<int> readings = new();
        protected override void OnStart() => StartRoutine(Read());
        private IEnumerator Read()
        {
            while (true)
            {
                yield return Wait.Seconds(1f);
                readings.Add(counter.ticks);
            }
        }
    }
}
