namespace App.Tests;

/// <summary>The player's evening: three hands of a 1/2 cash game, three-handed, the hero on the button with 200.</summary>
internal static class TheEvening
{
    private static readonly (int, string, int)[] Blinds = [(1, "SB", 200), (2, "BB", 200)];

    /// <summary>Raised, called by the big blind, bet and called on the flop, checked on the turn, a river bet called; the hero shows down the best hand.</summary>
    public static readonly EveningHand Showdown = new("showdown", new HandSetup(3, ["AHeart", "KHeart"], "BTN", 200, Blinds),
    [
        "btnRAISE", "btn6", "btnNext", "btnFOLD", "btnCALL",
        "btnQ", "btnHeart", "btnJ", "btnHeart", "btn2", "btnClub", "btnCHECK", "btnBET", "btn1", "btn0", "btnNext", "btnCALL",
        "btn3", "btnDiamond", "btnCHECK", "btnCHECK",
        "btn4", "btnSpade", "btnBET", "btn2", "btn0", "btnNext", "btnCALL",
    ], [["HERO"]]);

    /// <summary>The hero raises to 6 and both blinds fold.</summary>
    public static readonly EveningHand FoldToARaise = new("fold to a raise", new HandSetup(3, ["QSpade", "QClub"], "BTN", 200, Blinds),
        ["btnRAISE", "btn6", "btnNext", "btnFOLD", "btnFOLD"], [["HERO"]]);

    /// <summary>The small blind is all in for 50 before the flop and called by both; the big blind and the hero bet a side pot on the flop.</summary>
    public static readonly EveningHand SidePot = new("all in with a side pot", new HandSetup(3, ["TDiamond", "TClub"], "BTN", 200, [(1, "SB", 50), (2, "BB", 200)]),
    [
        "btnRAISE", "btn1", "btn0", "btnNext", "ALLINi", "btnCALL", "btnCALL",
        "btnK", "btnSpade", "btn7", "btnHeart", "btn5", "btnClub", "btnBET", "btn4", "btn0", "btnNext", "btnCALL",
        "btn9", "btnDiamond", "btnCHECK", "btnCHECK",
        "btn8", "btnSpade", "btnCHECK", "btnCHECK",
    ], [["HERO"], ["V1"]]);

    public static readonly EveningHand[] Hands = [Showdown, FoldToARaise, SidePot];
}
