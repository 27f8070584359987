namespace PokerMurlo.HandEntry;

/// <summary>
/// The numbers that stand for a player in steps, acting orders and the control of a betting round. A
/// villain is his index among the hand's villains (0 to 8); every other meaning has its name here.
/// </summary>
public static class PlayerIds
{
    /// <summary>The hero.</summary>
    public const int Hero = 11;

    /// <summary>Nobody: the starting-pot and dealer rows, and a round in which nobody has bet yet.</summary>
    public const int Nobody = -1;

    /// <summary>No player picked: the walk to the next actor still searching, or no straddle in the hand.</summary>
    public const int Unset = -5;

    /// <summary>Control before the flop while the big blind still holds the bet.</summary>
    public const int BigBlindHoldsBet = 20;

    /// <summary>Control of a straddle or kill posted at a seat that no recorded player holds.</summary>
    public const int UnrecordedStraddle = 25;
}
