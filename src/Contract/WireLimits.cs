namespace PokerMurlo.Contract;

/// <summary>Limits that both sides of the wire keep.</summary>
public static class WireLimits
{
    /// <summary>The shortest summary a pro's review is sent with.</summary>
    public const int SummaryMinimum = 50;

    /// <summary>The card slots of a seat or a step.</summary>
    public const int CardSlots = 7;
}
