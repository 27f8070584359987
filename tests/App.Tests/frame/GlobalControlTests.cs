/*
 * Follows the application state through its life: a second instance, a scene reload, pause and
 * resume, quitting, and saving the player settings. Start from the base class builds the scene and
 * runs its first frame, after which gc is the state and links records the calls made to its
 * neighbours. The tests then drive host events and compare the recorded calls with the user file
 * on disk.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

public sealed class GlobalControlTests : GlobalControlScene
{
    [Fact]
    public void ASecondInstanceRemovesItsOwnObjectAndTouchesNothing()
    {
        GlobalControl second = null!;
        // The configure step runs during the load, after the first component was added, so the
        // second instance appears while the first already holds the singleton.
        Start(configure: first => second = new SceneObject("Second").AddComponent<GlobalControl>());

        Assert.Same(gc, GlobalControl.singleton);
        Assert.True(second.sceneObject.isDestroyed);
        Assert.Null(host.TryFind("Second"));
        Assert.Equal(1, links.connects);

        // It takes no part in a pause either: one close, one save.
        host.Pause(true);
        Assert.Single(links.calls, "close waiting");
    }

    [Fact]
    public void AReloadedSceneBringsANewInstanceThatReadsTheFileAgain()
    {
        Start();
        gc.userName = "Ann";
        gc.SaveUserData();
        var first = gc;

        // Loading runs the scene's setup again, which assigns gc and links anew. The single
        // connect counted below therefore belongs to the new recorder.
        host.LoadScene("TestScene");
        host.Step();

        Assert.NotSame(first, gc);
        Assert.Same(gc, GlobalControl.singleton);
        Assert.Equal("Ann", gc.userName);
        Assert.Equal(1, links.connects);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PauseClosesTheWaitingScreenAndSavesAndResumeReloadsAndReconnectsUnlessImpersonating(bool impersonating)
    {
        Start();
        gc.impersonatingUser = impersonating;
        gc.userName = "Changed before the pause";
        // Drops the calls made by the start, its connect included, so that what follows counts
        // only the pause and the resume.
        links.calls.Clear();

        host.Pause(true);

        Assert.Equal("close waiting", links.calls[0]);
        // While impersonating, the pause writes nothing, so the file still has the empty name from
        // the first start.
        Assert.Equal(impersonating ? "" : "Changed before the pause", ReadFile().userName);

        // Changes the file between pause and resume, so that a reload can be told from a state
        // that merely kept its values.
        UserDataFile.Write(UserFilePath, new UserData { userName = "Changed outside" });
        host.Pause(false);

        Assert.Equal(impersonating ? "Changed before the pause" : "Changed outside", gc.userName);
        Assert.Equal(impersonating ? 0 : 1, links.connects);
    }

    [Theory]
    [InlineData(false, "0003")]
    [InlineData(true, "0000")]
    public void QuittingSavesTheRunTimeAsAPauseDoes(bool impersonating, string storedRunTime)
    {
        Start();
        // 29 steps of 0.1 s and the first frame come to about 2.9 s, stored rounded as 0003. When
        // impersonating, the quit leaves the 0000 written by the first start.
        host.Step(29, 0.1f);
        gc.impersonatingUser = impersonating;

        host.Quit();

        Assert.Equal(storedRunTime, ReadFile().appTime);
    }

    [Fact]
    public void SavingThePlayerSettingsWritesTheFlagsAndStartsAnUpdateOwnedByTheState()
    {
        Start();
        links.newUser = true;
        links.calls.Clear();
        gc.gamesSelected = [1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0];

        gc.savePlayerSettings();

        Assert.Equal("1,0,1,0,0,0,0,0,0,0,0,0", gc.settings);
        Assert.Equal("1,0,1,0,0,0,0,0,0,0,0,0", ReadFile().settings);
        Assert.False(links.newUser);
        Assert.Equal(["refresh settings screen", "update"], links.calls);

        host.Step(2);
        Assert.Equal(2, links.updateFrames);
        // The update runs frame by frame on behalf of the state's object, so destroying that
        // object must stop it: the count stays at 2.
        SceneObject.Destroy(gc.sceneObject);
        host.Step(2);
        Assert.Equal(2, links.updateFrames);
    }

    [Fact]
    public void WithoutItsNeighboursTheStateRunsAndSaysSoOnce()
    {
        // Capturing begins before the start, because the state may already report a missing
        // neighbour in its first frame.
        using var log = new LogCapture();
        Start(withLinks: false);

        host.Pause(true);
        host.Pause(false);
        gc.savePlayerSettings();
        host.Step(3);

        // Assert.Single fails on a second match, so pause, resume and save together may name each
        // missing neighbour only once.
        Assert.Single(log.Infos, line => line.Contains("server link", StringComparison.Ordinal));
        Assert.Single(log.Infos, line => line.Contains("player settings screen", StringComparison.Ordinal));
        Assert.Equal(GamesTable.DefaultSettings, ReadFile().settings);
    }
}
