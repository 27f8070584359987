namespace Poker;

/// <summary>A count and its share of the games played, in percent.</summary>
public sealed class PokerStatisticsItem
{
    public int Count { get; private set; }

    public double Percentage { get; private set; }

    /// <summary>A total of 0 or less counts as 1; a change of the percentage of 0.0001 or less is not taken.</summary>
    public void SetValue(int value, int total)
    {
        Count = value;
        double percentage = value * 100.0 / (total <= 0 ? 1 : total);
        if (Math.Abs(percentage - Percentage) > 0.0001)
        {
            Percentage = percentage;
        }
    }
}
