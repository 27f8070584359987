/*
 * Drives SimulationRunner, which plays simulated poker games for a table and answers requests for
 * win chances. Most tests build it without threads and act as the thread and timer themselves:
 * SetPercents opens a request, PlayAllowedGames plays what the bucket has room for, OnTimerTick
 * frees room, and FrameStep reports whether the request has ended. The remaining runner tests
 * start the real thread to check waiting, waking, stopping and disposal. Deals with few
 * completions take another path: they are counted exactly and leave the bucket empty.
 */
using System.Globalization;
using Poker;
using PokerMurlo;

namespace App.Tests.equity;

public class SimulationRunnerTests
{
    /// <summary>
    /// The fixed seed makes the sampled games repeatable, and with no thread or timer running the
    /// game counts asserted below depend on the test's own calls alone.
    /// </summary>
    private static SimulationRunner HandDriven()
    {
        var runner = new SimulationRunner(startThreads: false);
        runner.Model.Seed = 5;
        return runner;
    }

    /// <summary>One timer tick, then the games the bucket lets through: what the thread does between two ticks.</summary>
    private static void Tick(SimulationRunner runner)
    {
        // The tick comes first because it publishes the games already played and frees room for
        // the next ones. Games played after it therefore reach Statistics one tick later.
        runner.OnTimerTick(null);
        runner.PlayAllowedGames(int.MaxValue);
    }

    [Fact]
    public void ARequestEndsInTheFrameAfterTheEleventhTickAt200GamesPerSecond()
    {
        using var runner = HandDriven();
        // The first call fills the empty bucket with 10,000 games at once. The tick then publishes
        // them, and the 50 games played after it are not yet in Statistics.
        runner.PlayAllowedGames(int.MaxValue);
        Tick(runner);
        Assert.Equal(10_000, runner.Model.Statistics.GamesPlayed);

        Assert.True(runner.SetPercents("HERO", isOn: true));
        // The target is the published count plus 500: 10,000 + 500.
        Assert.Equal(10_500, runner.needPerc);
        int ticks = 0;
        RunnerFrame frame;
        while (true)
        {
            frame = runner.FrameStep(isOn: true);
            Assert.True(frame.Deliver);
            if (frame.RequestEnded)
            {
                break;
            }
            // The frame is read before each tick, so ticks holds the number of ticks that came
            // before the frame being judged.
            Tick(runner);
            ticks++;
            Assert.True(ticks < 20);
        }
        // Each tick publishes 50 more games: the tenth brings 10,500, which only equals the target
        // and does not end the request, and the eleventh brings 10,550, which passes it.
        Assert.Equal(11, ticks);
        Assert.Equal(10_550, frame.GamesPlayed);
        Assert.False(runner.updateUI);
        // The end is reported in one frame; the next frame has nothing to deliver, although the
        // name of the request is kept.
        Assert.False(runner.FrameStep(isOn: true).Deliver);
        Assert.Equal("HERO", runner.currentPrefname);
    }

    [Fact]
    public void ADealLoadedWhileARequestWaitsAsksTheNewEngineForItsGamesOnly()
    {
        using var runner = HandDriven();
        runner.PlayAllowedGames(int.MaxValue);
        Tick(runner);
        runner.SetPercents("HERO", isOn: true);
        Assert.Equal(10_500, runner.needPerc);
        runner.UpdateTable(Enumerable.Range(0, 10).Select(_ => new Player { inGame = true }).ToList(), [], 2);
        // The new deal starts counting from zero, so the old target of 10,500 would keep the
        // request waiting for 10,000 games too many.
        Assert.Equal(SimulationRunner.RequestGames, runner.needPerc);
        // The bucket stays full after the first burst: 50 games a tick, so the request ends within three seconds.
        int ticks = 0;
        while (!runner.FrameStep(isOn: true).RequestEnded)
        {
            Tick(runner);
            // The first tick after the load has no games of the new deal to publish, so the
            // eleventh reaches 500 and the twelfth 550, the first count above the target.
            Assert.True(++ticks <= 12, "the request still waits");
        }
    }

    [Fact]
    public void WithTheFeatureOffARequestAnswersAtOnceAndAPendingOneEnds()
    {
        using var runner = HandDriven();
        // False means that nothing is left to wait for; the name is stored all the same.
        Assert.False(runner.SetPercents("villain3", isOn: false));
        Assert.False(runner.updateUI);
        Assert.Equal("villain3", runner.currentPrefname);

        Assert.True(runner.SetPercents(isOn: true));
        // Switching off ends the waiting request without delivering a chance, and it is reported
        // once: the second frame has no request left to end.
        var off = runner.FrameStep(isOn: false);
        Assert.True(off.RequestEnded);
        Assert.False(off.Deliver);
        Assert.False(runner.updateUI);
        Assert.False(runner.FrameStep(isOn: false).RequestEnded);
    }

    [Fact]
    public void AStepsChanceGoesToThatStepAloneNotToTheActorsOtherStreetsOrResultRows()
    {
        using var runner = HandDriven();
        // The hero sits in seat 9 although the step names him by playerID 11, so the lookup has to
        // translate the id into a seat.
        var hero = new Player { inGame = true, cards = [new(Card.Ace, Suit.Spade), new(Card.Ace, Suit.Heart)] };
        var seats = Enumerable.Range(0, 10).Select(_ => new Player()).ToList();
        seats[0] = new Player { inGame = true, cards = [new(Card.King, Suit.Spade), new(Card.King, Suit.Heart)] };
        seats[9] = hero;
        runner.UpdateTable(seats, [], 2);
        runner.PlayAllowedGames(5_000);
        runner.OnTimerTick(null);
        var asked = new HandStep { step = 3, round = 1, playerID = 11, actor = "HERO" };
        runner.SetPercents(asked, isOn: true);
        var frame = runner.FrameStep(isOn: true);

        Assert.True(frame.TryGetStepChance(asked, out float heroChance));
        // Aces against kings win about 82 percent. With 5,000 games the standard error is near 0.5
        // points, so a margin of four points does not fail by chance.
        Assert.InRange(heroChance, 78f, 86f);
        Assert.Equal((float)frame.Chance(9), heroChance);
        // A copy of the asked step (the row's own record) takes it too.
        Assert.True(frame.TryGetStepChance(new HandStep { step = 3, round = 1, playerID = 11, actor = "HERO" }, out _));
        // Each row differs from the asked step in a way that must block the match: another street
        // of the same player, a result row, another player with the same step and round, and a row
        // without a player.
        HandStep[] others =
        [
            new() { step = 7, round = 2, playerID = 11, actor = "HERO" },
            new() { step = 12, round = 5, playerID = 11, actor = "WINNER HERO" },
            new() { step = 3, round = 1, playerID = 0, actor = "villain12" },
            new() { step = 3, round = 1, playerID = -1, actor = "HERO" },
        ];
        Assert.All(others, s => Assert.False(frame.TryGetStepChance(s, out _)));
        // The eight other seats are not in the game, so the two hands share the whole 100 percent,
        // split pots included.
        Assert.Equal(100, frame.Chance(0) + frame.Chance(9), 9);

        // A request of the seats alone gives no step a chance.
        runner.SetPercents("HERO", isOn: true);
        Assert.False(runner.FrameStep(isOn: true).TryGetStepChance(asked, out _));
    }

    [Theory]
    [InlineData(45.26, "45.3%")]
    [InlineData(50.0, "50%")]
    [InlineData(0.0, "0%")]
    [InlineData(99.96, "100%")]
    public void ChancesShowAtMostOneDecimal(double chance, string text)
    {
        // The expected texts use a decimal point, which a machine's own culture could turn into a
        // comma. The finally block puts the culture back even when the assertion fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(text, SimulationRunner.FormatChance(chance));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// A known family overrides the current number of hole cards. An unknown or null family keeps
    /// it, which is why stud stays at 4 and null at 2.
    /// </summary>
    [Theory]
    [InlineData("holdem", 4, 2)]
    [InlineData("PLO", 2, 4)]
    [InlineData("PLO hi/lo", 2, 4)]
    [InlineData("omaha", 2, 4)]
    [InlineData("stud", 4, 4)]
    [InlineData(null, 2, 2)]
    public void HoleCardsFollowTheGameFamily(string? family, int current, int expected)
    {
        Assert.Equal(expected, SimulationRunner.HoleCardsForFamily(family, current));
    }

    [Fact]
    public async Task StartingAndStoppingManyTimesNeverHangsAndLeavesNoThreadBehind()
    {
        // Seats 1, 4 and 7 are left out, so the load handles gaps between the players.
        var deal = Enumerable.Range(0, 10).Select(i => new Player { inGame = i % 3 != 1 }).ToList();
        // The loop runs on a pool thread because a blocked StopThreads or Dispose could not be
        // timed out from the thread it blocks.
        var work = Task.Run(() =>
        {
            var threads = new List<Thread>();
            for (int round = 0; round < 100; round++)
            {
                // A 1 ms timer makes ticks race every stop, load and read.
                var runner = new SimulationRunner(startThreads: true, timerPeriod: 1);
                for (int start = 0; start < 5; start++)
                {
                    runner.FrameStep(isOn: true);
                    // The reference is taken while the runner is running, so the thread can still
                    // be examined after it has been stopped.
                    threads.Add(runner.CalcThread!);
                    runner.UpdateTable(deal, [], start % 2 == 0 ? 2 : 4);
                    runner.SetPercents("HERO", isOn: true);
                    runner.FrameStep(isOn: true);
                    // The fifth start is left running so that Dispose meets a live thread and
                    // timer.
                    if (start < 4)
                    {
                        runner.StopThreads();
                        Assert.False(runner.IsRunning);
                    }
                }
                // Disposed while the thread and the timer run, twice; nothing starts again afterwards.
                runner.Dispose();
                runner.Dispose();
                runner.FrameStep(isOn: true);
                Assert.False(runner.IsRunning);
            }
            return threads;
        });
        // A hang fails the test with a timeout instead of stopping the whole run.
        var threads = await work.WaitAsync(TimeSpan.FromMinutes(2));
        // 100 rounds of 5 starts give 500 entries, which shows that no round ended early before
        // the threads are checked.
        Assert.Equal(500, threads.Count);
        Assert.All(threads, thread => Assert.False(thread.IsAlive));
    }

    [Fact]
    public void TheThreadWaitsOnAFullBucketPlaysWhatALeakFreesAndStopsByJoin()
    {
        // With an infinite period the timer does not fire, so the bucket leaks just when the test
        // calls OnTimerTick.
        using var runner = new SimulationRunner(startThreads: true, timerPeriod: Timeout.Infinite);
        runner.FrameStep(isOn: true);
        Assert.True(runner.IsRunning);
        var thread = runner.CalcThread!;
        // Both conditions are needed: a full bucket alone could be seen before the thread has gone
        // to sleep, and a sleeping thread alone could be seen before the burst.
        Assert.True(SpinWait.SpinUntil(() => runner.Bucket.Level > 9_999 && thread.ThreadState.HasFlag(ThreadState.WaitSleepJoin), 30_000));
        int games = runner.Model.EngineGamesPlayed;
        Assert.InRange(games, 10_000, 10_100);

        runner.OnTimerTick(null);
        Assert.True(SpinWait.SpinUntil(() => runner.Model.EngineGamesPlayed >= games + 49 && runner.Bucket.Level > 9_999, 30_000));
        // One tick frees room for 50 games; the margin of one on either side allows for rounding
        // of the bucket's level.
        Assert.InRange(runner.Model.EngineGamesPlayed, games + 49, games + 51);

        runner.StopThreads();
        // The thread is already dead when StopThreads returns, so no wait is needed here.
        // RefreshModel then starts the runner again.
        Assert.False(thread.IsAlive);
        Assert.False(runner.IsRunning);
        runner.RefreshModel();
        Assert.True(runner.IsRunning);
    }

    /// <summary>
    /// Seats two players in seats 0 and 1 and leaves the other eight out of the game.
    /// </summary>
    private static List<Player> HeadsUp(string first, string second)
    {
        var seats = Enumerable.Range(0, 10).Select(_ => new Player()).ToList();
        seats[0] = new Player { inGame = true, cards = CardText.Screen(first) };
        seats[1] = new Player { inGame = true, cards = CardText.Screen(second) };
        return seats;
    }

    [Fact]
    public void ADealWithFewCompletionsIsCountedExactlyUnpacedAndItsRequestEndsAsSoonAsItIs()
    {
        using var runner = HandDriven();
        runner.UpdateTable(HeadsUp("Ah Kh", "Qd Qc"), CardText.Screen("Qh Jh 2c"), 2);
        Assert.True(runner.SetPercents("HERO", isOn: true));
        var before = runner.FrameStep(isOn: true);
        Assert.False(before.RequestEnded);

        // The thread's next pass counts all 990 turns and rivers at once; the bucket paces none of it.
        runner.PlayAllowedGames(int.MaxValue);
        var frame = runner.FrameStep(isOn: true);
        Assert.True(frame.Deliver && frame.RequestEnded);
        // Seven cards are known, so 45 remain, and 45 * 44 / 2 = 990 pairs of turn and river. The
        // first chance is a share of 335 in 990, or 33.84 percent.
        Assert.Equal(990, frame.GamesPlayed);
        Assert.Equal(33.84, frame.Chance(0), 0.005);
        Assert.Equal(66.16, frame.Chance(1), 0.005);
        Assert.Equal(0, runner.Bucket.Level);

        // Counted once, the deal plays no more games, and a new request answers from the exact count at once.
        Assert.Equal(0, runner.PlayAllowedGames(int.MaxValue));
        runner.OnTimerTick(null);
        runner.SetPercents("HERO", isOn: true);
        Assert.True(runner.FrameStep(isOn: true).RequestEnded);
        // A second count would show here as a total above 990.
        Assert.Equal(990, runner.Model.Statistics.GamesPlayed);
    }

    [Fact]
    public void TheThreadCountsAnExactDealAtOnceThenWaitsUntilADealToSampleComes()
    {
        using var runner = new SimulationRunner(startThreads: true, timerPeriod: Timeout.Infinite);
        runner.UpdateTable(HeadsUp("Ah Kh", "Qd Qc"), CardText.Screen("Qh Jh 2c"), 2);
        runner.FrameStep(isOn: true);
        var thread = runner.CalcThread!;
        // The exact flag is set before the thread falls asleep, so the test waits for both before
        // it reads the results.
        Assert.True(SpinWait.SpinUntil(() => runner.Model.Statistics.IsExact && thread.ThreadState.HasFlag(ThreadState.WaitSleepJoin), 30_000));
        Assert.Equal(990, runner.Model.Statistics.GamesPlayed);
        Assert.Equal(0, runner.Bucket.Level);

        // A hand not known: two billion completions, sampled as the bucket allows, starting at once.
        runner.UpdateTable(HeadsUp("Ah As", ""), [], 2);
        // No tick comes in this test, so loading the deal must itself wake the sleeping thread for
        // the bucket to fill.
        Assert.True(SpinWait.SpinUntil(() => runner.Bucket.Level > 9_999, 30_000));
        Assert.False(runner.Model.IsExactDeal);
    }
}
