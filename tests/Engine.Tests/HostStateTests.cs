/*
 * Checks how long values live that belong to a scene or a host although they are reached through
 * static members. A SceneSlot is empty in each new scene, a SceneSingleton fills such a slot by
 * itself, a HostSlot keeps its value across scene loads, and Platform.services lasts as long as
 * its host. Once the host has ended, reading a slot gives null or the default, while setting a
 * value throws.
 */
using Engine;

namespace Engine.Tests;

/// <summary>Values kept by a scene or by the host instead of static fields, and what goes when a host ends.</summary>
public class HostStateTests
{
    /// <summary>
    /// The slot object itself is static and shared by the tests; the value it gives depends on the
    /// current scene. The name is there for the error message.
    /// </summary>
    private static readonly SceneSlot<Keeper> keeper = new("Keeper.instance");
    private static readonly HostSlot<string> setting = new("setting", static () => "default");

    private sealed class Keeper : Component
    {
        public Keeper? seenAtStart;
        protected override void OnCreate() => keeper.value = this;
        protected override void OnStart() => seenAtStart = keeper.value;
    }

    [Fact]
    public void ASceneSlotHoldsWhatTheSceneSetAndStartsEmptyInEachNewScene()
    {
        using var host = new HeadlessHost();
        // Belongs to no scene object; it only supplies a value to assign once the host is gone.
        var marker = new Keeper();
        host.RegisterScene("Main", _ =>
        {
            // Set while the scene is being built: it lands in the new scene, not in the one still active.
            Assert.Null(keeper.value);
            new SceneObject("K").AddComponent<Keeper>();
        });
        host.LoadScene("Main");
        host.Step();
        var first = host.Get<Keeper>("K");
        Assert.Same(first, keeper.value);
        // What OnCreate put into the slot is already there when OnStart of the same component
        // reads it.
        Assert.Same(first, first.seenAtStart);

        host.Load(_ => { }, "Empty");
        Assert.Null(keeper.value);
        host.LoadScene("Main");
        Assert.NotSame(first, keeper.value);

        // Ended here by hand to test the state afterwards; the using declaration disposes it a
        // second time, which has to be harmless.
        host.Dispose();
        Assert.Null(keeper.value);
        keeper.value = null; // clearing with no scene is harmless
        var e = Assert.Throws<InvalidOperationException>(() => keeper.value = marker);
        Assert.Contains("Keeper.instance", e.Message);
    }

    /// <summary>
    /// Keeps the default rule, by which a newer instance takes the slot over: L2 replaces L1.
    /// </summary>
    private sealed class Latest : SceneSingleton<Latest>
    {
        public static Latest? instance => Current;
    }

    /// <summary>
    /// Turns the rule round with firstStays: F1 keeps the slot when F2 arrives.
    /// </summary>
    private sealed class First : SceneSingleton<First>
    {
        public static First? instance => Current;
        protected override bool firstStays => true;
    }

    [Fact]
    public void ASceneSingletonIsTheLatestOrTheFirstAliveAndLeavesItsSlotOnlyForItself()
    {
        using var host = new HeadlessHost();
        host.Load(_ =>
        {
            new SceneObject("L1").AddComponent<Latest>();
            new SceneObject("L2").AddComponent<Latest>();
            new SceneObject("F1").AddComponent<First>();
            new SceneObject("F2").AddComponent<First>();
        }, "Main");
        Assert.Same(host.Get<Latest>("L2"), Latest.instance);
        Assert.Same(host.Get<First>("F1"), First.instance);

        // The one not in the slot goes: the slot keeps its own.
        SceneObject.Destroy(host.Get<Latest>("L1").sceneObject);
        // L1 and F2 are the two that do not hold a slot, so their end must not clear it.
        SceneObject.Destroy(host.Get<First>("F2").sceneObject);
        host.Step();
        Assert.NotNull(Latest.instance);
        Assert.NotNull(First.instance);

        // A first one destroyed leaves room for the next, which takes the slot.
        SceneObject.Destroy(First.instance!.sceneObject);
        // Destroying takes effect in the step, so the slot is read only after it.
        host.Step();
        Assert.Null(First.instance);
        var next = new SceneObject("F3").AddComponent<First>();
        host.Step();
        Assert.Same(next, First.instance);
    }

    [Fact]
    public void AHostSlotOutlivesSceneLoadsButNotItsHost()
    {
        using (var host = new HeadlessHost())
        {
            Assert.Equal("default", setting.value);
            setting.value = "changed";
            host.Load(_ => { }, "A");
            host.Load(_ => { }, "B");
            Assert.Equal("changed", setting.value);
        }
        // The value "changed" went with its host, and the next host starts from the factory's
        // default again.
        Assert.Equal("default", setting.value);
        Assert.Throws<InvalidOperationException>(() => setting.value = "lost");
        using var next = new HeadlessHost();
        Assert.Equal("default", setting.value);
    }

    [Fact]
    public void AHostPutsACompleteSetOfServicesInPlaceAndTakesThemAwayWhenItEnds()
    {
        var host = new HeadlessHost();
        Assert.Same(host.services, Platform.services);
        host.Dispose();
        Assert.Throws<InvalidOperationException>(() => Platform.services);

        // Two services are removed so that the message can be seen to list both, not just the
        // first one missing.
        var incomplete = FakePlatform.Create(Path.GetTempPath());
        incomplete.clipboard = null!;
        incomplete.urlOpener = null!;
        var e = Assert.Throws<ArgumentException>(() => Platform.services = incomplete);
        Assert.Contains("clipboard, urlOpener", e.Message);
    }
}
