// Part of MainScript, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The fixed word lists of hand entry, filled once when the screen singleton is made.
public sealed partial class MainScript
{
    /// <summary>The player-type words of the villain seat pop-up, each the type and what it means.</summary>
    public string[] availableTypes =
    [
        "LAG:Loose-Aggressive", "TAG:Tight-Aggresive", "LP:Loose-Passive", "NIT:Tight-Passive",
        "N/A:Not_Enough_Info", "PRO:Professional", "FISH:Bad/Fish",
    ];

    /// <summary>The names of the bets posted before the deal.</summary>
    public string[] availableBetTypes = ["Straddle", "Kill", "Rock"];

    /// <summary>The names of a player's actions.</summary>
    public string[] availableActions = ["Check", "Call", "Bet", "Raise", "All In", "Fold", "Muck", "Show"];
}
