using System.Collections;
using Engine;

namespace Engine.Tests;

/// <summary>Records every hook call into a shared journal, tagged with the object's name.</summary>
internal sealed class Journal : Component
{
    public static readonly List<string> entries = new();
    public Action<Journal>? onCreate;

    private void Note(string what) => entries.Add($"{name}.{what}");
    protected override void OnCreate() { Note("create"); onCreate?.Invoke(this); }
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnFrame() => Note("frame");
    protected override void OnFixedUpdate() => Note("fixed");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroyed() => Note("destroy");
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
            twin.AddComponent<Journal>().onCreate = j => SceneObject.Destroy(j.sceneObject);
        });
        var twin = host.runtime.activeScene!.rootObjects[0];
        Assert.True(twin == null, "a destroyed object tests as none at once");
        host.Step(2);
        Assert.Equal(new[] { "Twin.create", "Twin.destroy" }, Journal.entries);
        Assert.Empty(host.runtime.activeScene!.rootObjects);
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
