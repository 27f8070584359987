namespace PokerMurlo.Frame.Screens;

/// <summary>What the screen switches ask of the statistics report on <see cref="MainScript.GameStatisticsScreen"/>.</summary>
public interface IStatisticsScreen
{
    /// <summary>Fills the report for a date range (or none), a game kind, a game type and a location (−1 for all).</summary>
    void PrepareStatistics(bool hasDate, string dateFilter, int gameK, int gameT, int loc, bool firstOpen);
}
