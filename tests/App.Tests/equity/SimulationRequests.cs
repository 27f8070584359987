using Engine;
using Poker;
using PokerMurlo;

namespace App.Tests;

internal static class SimulationRequests
{
    /// <summary>
    /// Plays the runner's request to its end on the test's thread, one timer tick and frame at a time, as the
    /// threads and the timer would; the games the request played.
    /// </summary>
    internal static int RunToEnd(HeadlessHost host, MyMainWindow runner)
    {
        for (int tick = 0; runner.updateUI; tick++)
        {
            Assert.True(tick < 40, "the request did not end");
            runner.Runner.PlayAllowedGames(int.MaxValue);
            runner.Runner.OnTimerTick(null);
            host.Step();
        }
        return runner.Runner.Model.Statistics.GamesPlayed;
    }
}
