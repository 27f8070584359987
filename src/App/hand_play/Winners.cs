namespace PokerMurlo.HandRules;

/// <summary>One player in the pot assignment (also a scratch record of a player's stack, keyed by id).</summary>
public class Winners
{
    public int id;
    /// <summary>The player's actor key.</summary>
    public string playerName = "";
    public int startStack;
    /// <summary>The player's last stack (with the chips that went back to him), then its final stack.</summary>
    public int currStack;
    public int finalStack;
    /// <summary>What the player put into the hand, the chips posted before the deal included.</summary>
    public int totalBet;
    public int rockBet;
    /// <summary>Index in the pots of the highest pot the player can win.</summary>
    public int eligiblePot;
    /// <summary>The player's winnings over every pot booked so far.</summary>
    public int pot;
    /// <summary>The description of the last pot the player won, with the winnings.</summary>
    public string winDesc = "";
}
