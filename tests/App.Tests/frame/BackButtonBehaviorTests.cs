/*
 * Checks the stack of exit actions behind the back key. Objects push an action with AddNewExit,
 * the key runs the newest one whose object still exists, and RemoveExitAction takes an entry off.
 * A recording link component supplies the waiting state that blocks the key.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

public class BackButtonBehaviorTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// These fields are filled inside the scene load, which the constructor completes before a test
    /// runs.
    /// </summary>
    private BackButtonBehavior back = null!;
    private RecordingLinks link = null!;
    private SceneObject a = null!, b = null!;
    private readonly List<string> ran = new();

    public BackButtonBehaviorTests() : this(DevicePlatform.Desktop) { }

    /// <summary>
    /// Private, so the test framework uses the parameterless constructor; the platform test calls
    /// this one itself.
    /// </summary>
    private BackButtonBehaviorTests(DevicePlatform platform)
    {
        host = new HeadlessHost(new HeadlessOptions { platform = platform });
        host.Load(_ =>
        {
            var root = new SceneObject("Main");
            back = root.AddComponent<BackButtonBehavior>();
            link = root.AddComponent<RecordingLinks>();
            a = new SceneObject("A", root);
            b = new SceneObject("B", root);
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheBackKeyRunsOnlyTheNewestEntryAndASecondPushForAnObjectIsRefused()
    {
        back.AddNewExit(() => ran.Add("a"), a);
        back.AddNewExit(() => ran.Add("b"), b);
        back.AddNewExit(() => ran.Add("b again"), b);
        host.PressBack();
        host.PressBack(); // the action did not remove its entry, so it runs again
        Assert.Equal(new[] { "b", "b" }, ran);
        // The refused push left no entry: two objects, two entries.
        Assert.Equal(2, back.exitActions.Count);
    }

    [Fact]
    public void WhileWaitingTheKeyIsIgnoredButRemovalStillWorks()
    {
        back.AddNewExit(() => ran.Add("a"), a);
        link.IsWaiting = true;
        host.PressBack();
        back.RemoveExitAction(a);
        link.IsWaiting = false;
        host.PressBack();
        // The press after the wait finds the stack already empty, so a removal ignored during the
        // wait would show up as "a".
        Assert.Empty(ran);
        Assert.Empty(back.exitActions);
    }

    [Fact]
    public void AnEntryWhoseObjectIsGoneIsSkippedForTheNextNewest()
    {
        back.AddNewExit(() => ran.Add("a"), a);
        back.AddNewExit(() => ran.Add("b"), b);
        // The object is destroyed without removing its entry, so the key must pass over the dead
        // entry by itself.
        SceneObject.Destroy(b);
        host.PressBack();
        Assert.Equal(new[] { "a" }, ran);
    }

    [Theory]
    [InlineData(DevicePlatform.Android, 1)]
    [InlineData(DevicePlatform.Desktop, 0)]
    public void AnEmptyStackSendsTheApplicationToTheBackgroundOnlyOnAndroid(DevicePlatform platform, int expected)
    {
        // The platform is fixed when the host is created, so the case needs a second fixture
        // beside the desktop one.
        using var t = new BackButtonBehaviorTests(platform);
        t.host.PressBack();
        Assert.Equal(expected, t.host.services.backgroundRequests);
    }
}
