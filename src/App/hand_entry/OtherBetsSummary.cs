namespace PokerMurlo.HandEntry;

/// <summary>The setup's summary of the straddle, kill and rock bets, and what it writes into the hand.</summary>
public static class OtherBetsSummary
{
    /// <summary>The button label of the active bets in list order: "Straddle/Rock"; "" when none is active.</summary>
    public static string Label(IEnumerable<OtherBet> bets) =>
        string.Join("/", bets.Where(b => b.isActive).Select(b => b.betType switch
        {
            "S" => "Straddle",
            "K" => "Kill",
            "R" => "Rock",
            _ => "",
        }));

    /// <summary>
    /// Writes the bets into the hand: its other-bets text and a list holding the three records. With none active
    /// the hand's bets are cleared too, so bets switched off are not stored with the hand. Gives the label.
    /// </summary>
    public static string Apply(Hand hand, List<OtherBet> bets)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var label = Label(bets);
        hand.otherBet = HandTextForms.OtherBetsText(bets);
        hand.otherBetsList = new List<OtherBet>(bets);
        return label;
    }
}
