namespace Poker.Cards;

public static class CardRankExt
{
    private static readonly int[] _rankScores = [-1, 12, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];
    private static readonly int[] _rankScoresMasks = [0, 4096, 1, 2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048];

    /// <summary>Rank score by the rank's numeric value: two 0 … king 11, ace 12.</summary>
    public static ReadOnlySpan<int> RankScores => _rankScores;

    /// <summary>Rank bit by the rank's numeric value: 1 shifted left by the rank score.</summary>
    public static ReadOnlySpan<int> RankScoresMasks => _rankScoresMasks;

    public static int Scores(this CardRank rank) => _rankScores[(int)rank];

    public static int ScoresMask(this CardRank rank) => _rankScoresMasks[(int)rank];
}
