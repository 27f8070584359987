using Poker.Calculator;

namespace Poker;

/// <summary>A player's counters from the last snapshot of the engine, with the chance of winning they make.</summary>
public sealed class PokerPlayerStatisticsViewModel
{
    public PokerStatisticsItem Wins { get; } = new();

    public PokerStatisticsItem Splits { get; } = new();

    /// <summary>Wins plus the player's share of every split pot (1/k of a pot shared by k), in percent of the games.</summary>
    public double Chance { get; private set; }

    public void CopyFrom(PokerStatRootModel rootModel, PokerCalculatorPlayer player)
    {
        ArgumentNullException.ThrowIfNull(rootModel);
        ArgumentNullException.ThrowIfNull(player);
        int games = rootModel.Statistics.GamesPlayed;
        Wins.SetValue(player.Wins, games);
        Splits.SetValue(player.Splits, games);
        Chance = (player.Wins + player.SplitShares) * 100.0 / (games <= 0 ? 1 : games);
    }
}
