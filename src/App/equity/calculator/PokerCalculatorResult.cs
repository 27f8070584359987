namespace Poker.Calculator;

/// <summary>A snapshot of a calculator's counters; the caller owns it outright.</summary>
public sealed class PokerCalculatorResult
{
    public PokerCalculatorResult(int gamesPlayed, List<PokerCalculatorPlayer> players, bool isExact = false)
    {
        GamesPlayed = gamesPlayed;
        Players = players;
        IsExact = isExact;
    }

    public int GamesPlayed { get; }

    /// <summary>The games are every completion of the deal, each counted once.</summary>
    public bool IsExact { get; }

    public List<PokerCalculatorPlayer> Players { get; }
}
