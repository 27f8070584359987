namespace Poker;

public sealed class PokerGlobalStatistics
{
    public int GamesPlayed { get; set; }
}
