using PokerMurlo;

namespace App.Tests;

/// <summary>The hand view of a long stored hand: the small pool of rows while it scrolls, and one scroll routine at a time.</summary>
public class HandViewTests : HandScreenScene
{
    /// <summary>A stored hand of <paramref name="count"/> steps: the starting pot, checks of the hero and a villain, and the hero's winner row.</summary>
    internal static List<HandStep> LongHand(int count)
    {
        var steps = new List<HandStep> { new() { actor = "PREFLOP", name = "PREFLOP", action = "POT", amount = 3, typeName = "STARTING", playerID = -1, bigTitle = "" } };
        for (int i = 1; i < count - 1; i++)
        {
            bool hero = i % 2 == 1;
            steps.Add(new HandStep
            {
                actor = hero ? "HERO" : "villain1", name = hero ? "HERO" : "villain1", action = "CHECK", currStack = 200, position = hero ? "CO" : "LJ",
                playerID = hero ? PlayerIds.Hero : 0, round = 1, step = i, bigTitle = "", card1 = hero ? "AHeart" : "Unknown", card2 = hero ? "KHeart" : "Unknown",
            });
        }
        steps.Add(new HandStep { actor = "WINNER HERO", action = "WINNER", bigTitle = "WINNER - HERO", outStep = StepOutcome.Result, currStack = 203, step = count - 1 });
        return steps;
    }

    private void OpenLong(int count)
    {
        SixHanded(("LJ", 300), ("HJ", 150), ("BTN", 12), ("SB", 200), ("BB", 200));
        OpenStoredHand(LongHand(count));
    }

    [Fact]
    public void ALongHandScrollsThroughASmallPoolWhoseRowsAlwaysShowTheStepTheyName()
    {
        OpenLong(200);
        var list = screen.list!;
        Assert.Equal(200, list.count);
        int pool = list.usedCells.Count;
        Assert.Equal(list.visibleCells + 3, pool);
        for (int frame = 0; frame < 240; frame++)
        {
            list.scroll!.content!.position += new System.Numerics.Vector3(0, 400, 0);
            host.Step();
            AssertRowsMatchTheirSteps();
        }
        Assert.True(list.firstVisibleCell > 100);
        Assert.Equal(pool, list.usedCells.Count);
        host.StepSeconds(0.3f);
        var shown = Rows().Select(r => r.step).ToList();
        Assert.Contains(list.firstVisibleCell, shown);
        Assert.Equal(Enumerable.Range(shown[0], shown.Count), shown);
        // A step no row shows gives the last row of the pool.
        Assert.Same(list.usedCells[^1], screen.getPhysicalCellWithIndex(0));
    }

    [Fact]
    public void ANewSmoothScrollEndsTheOneStillRunning()
    {
        OpenLong(60);
        var scroll = screen.list!.scroll!;
        screen.SmoothScrollToPosition(0, 2f);
        host.Step(5);
        screen.SmoothScrollToPosition(1, 0.3f);
        host.StepSeconds(0.5f);
        // Had the first one gone on, it would still be pulling the list down to its end.
        Assert.Equal(1, scroll.verticalNormalizedPosition, 3);
        host.StepSeconds(2f);
        Assert.Equal(1, scroll.verticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void SharedPicturesAreDeletedAtQuitUnlessTheUserKeepsThem(bool keep, int left)
    {
        OpenLong(10);
        gc.saveScreenshotVisible = keep;
        var dir = Directory.CreateTempSubdirectory("shares").FullName;
        var paths = Enumerable.Range(1, 3).Select(i => Path.Combine(dir, "hand" + i + ".png")).ToList();
        foreach (var p in paths) File.WriteAllBytes(p, [1, 2, 3]);
        screen.ShareFile(paths);
        Assert.Equal(paths, host.shares.shared.Select(s => s.file));
        Assert.All(host.shares.shared, s => Assert.Equal("Share Poker Murlo Hand", s.subject));
        host.Quit();
        Assert.Equal(left, paths.Count(File.Exists));
        Directory.Delete(dir, true);
    }
}
