namespace Poker;

public sealed class PokerGlobalStatistics
{
    public int GamesPlayed { get; set; }

    /// <summary>The games are every completion of the deal, each once: the chances are exact and will not change.</summary>
    public bool IsExact { get; set; }
}
