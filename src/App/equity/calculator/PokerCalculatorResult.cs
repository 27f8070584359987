namespace Poker.Calculator;

/// <summary>A snapshot of a calculator's counters; the caller owns it outright.</summary>
public sealed class PokerCalculatorResult
{
    public PokerCalculatorResult(int gamesPlayed, List<PokerCalculatorPlayer> players)
    {
        GamesPlayed = gamesPlayed;
        Players = players;
    }

    public int GamesPlayed { get; }

    public List<PokerCalculatorPlayer> Players { get; }
}
