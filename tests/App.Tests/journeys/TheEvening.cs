namespace App.Tests;

/// <summary>
/// The player's evening: three hands of a 1/2 cash game, three-handed, the hero on the button with 200, each with
/// every row as the hand screen must draw it once recorded (who, action, amount, the stack before the row, the pot
/// before it), worked out by hand, and the pot in the header at the end.
/// </summary>
internal static class TheEvening
{
    private static readonly (int, string, int)[] Blinds = [(1, "SB", 200), (2, "BB", 200)];

    private const string V1 = "Villain #1 (V1)", V2 = "Villain #2 (V2)";

    private static DrawnRow R(string actor, string action, int amount, int stack, int pot) =>
        new(actor, action, "$" + amount, "$" + stack, "$" + pot);

    /// <summary>Raised, called by the big blind, bet and called on the flop, checked on the turn, a river bet called; the hero shows down the best hand.</summary>
    public static readonly EveningHand Showdown = new("showdown", new HandSetup(3, ["AHeart", "KHeart"], "BTN", 200, Blinds),
    [
        "btnRAISE", "btn6", "btnNext", "btnFOLD", "btnCALL",
        "btnQ", "btnHeart", "btnJ", "btnHeart", "btn2", "btnClub", "btnCHECK", "btnBET", "btn1", "btn0", "btnNext", "btnCALL",
        "btn3", "btnDiamond", "btnCHECK", "btnCHECK",
        "btn4", "btnSpade", "btnBET", "btn2", "btn0", "btnNext", "btnCALL",
    ], [["HERO"]]);

    public static readonly RecordedHand ShowdownRows = new(
    [
        R("PREFLOP", "POT", 3, 3, 0),
        R("HERO", "RAISE", 6, 200, 3), R(V1, "FOLD", 0, 199, 9), R(V2, "CALL", 4, 198, 9),
        R("DEALER", "FLOP", 0, 0, 13), R(V2, "CHECK", 0, 194, 13), R("HERO", "BET", 10, 194, 13), R(V2, "CALL", 10, 194, 23),
        R("DEALER", "TURN", 0, 0, 33), R(V2, "CHECK", 0, 184, 33), R("HERO", "CHECK", 0, 184, 33),
        R("DEALER", "RIVER", 0, 0, 33), R(V2, "BET", 20, 184, 33), R("HERO", "CALL", 20, 184, 53),
        R(V2, "LOSER", 0, 164, 73), R("HERO", "WINNER", 0, 237, 73),
    ], "$73");

    /// <summary>The step edited on the stored showdown: the hero's flop bet, 10 made 15, which the big blind's call follows.</summary>
    public const int EditedStep = 6, EditedBet = 15;

    public static readonly RecordedHand EditedShowdownRows = new(
    [
        R("PREFLOP", "POT", 3, 3, 0),
        R("HERO", "RAISE", 6, 200, 3), R(V1, "FOLD", 0, 199, 9), R(V2, "CALL", 4, 198, 9),
        R("DEALER", "FLOP", 0, 0, 13), R(V2, "CHECK", 0, 194, 13), R("HERO", "BET", 15, 194, 13), R(V2, "CALL", 15, 194, 28),
        R("DEALER", "TURN", 0, 0, 43), R(V2, "CHECK", 0, 179, 43), R("HERO", "CHECK", 0, 179, 43),
        R("DEALER", "RIVER", 0, 0, 43), R(V2, "BET", 20, 179, 43), R("HERO", "CALL", 20, 179, 63),
        R(V2, "LOSER", 0, 159, 83), R("HERO", "WINNER", 0, 242, 83),
    ], "$83");

    /// <summary>The hero raises to 6 and both blinds fold.</summary>
    public static readonly EveningHand FoldToARaise = new("fold to a raise", new HandSetup(3, ["QSpade", "QClub"], "BTN", 200, Blinds),
        ["btnRAISE", "btn6", "btnNext", "btnFOLD", "btnFOLD"], [["HERO"]]);

    /// <summary>
    /// The rows of the fold to a raise from the raise on, and the header's pot after each of them on a replay: they
    /// read the 4 nobody called. The raise row keeps the 6 entered and the pot grows to 9 with it. The 4 over the big
    /// blind's 2 goes back to the hero when the round closes, and the row that closes it is his winner row: that row
    /// and the header once it is on show stand at 5 (both blinds and the 2 matched), and he ends on
    /// 200 - 6 + 4 + 5 = 203; with the folds on show the chips are still in. Another way of handing it back changes
    /// these figures, and only these, of the whole evening.
    /// </summary>
    public static readonly (DrawnRow[] rows, string[] headerPots, string finalPot) UncalledBet =
    (
        [R("HERO", "RAISE", 6, 200, 3), R(V1, "FOLD", 0, 199, 9), R(V2, "FOLD", 0, 198, 9), R("HERO", "WINNER", 0, 203, 5)],
        ["$9", "$9", "$9", "$5"],
        "$5"
    );

    public static readonly RecordedHand FoldToARaiseRows =
        new([R("PREFLOP", "POT", 3, 3, 0), .. UncalledBet.rows], UncalledBet.finalPot, ["$3", .. UncalledBet.headerPots]);

    /// <summary>The small blind is all in for 50 before the flop and called by both; the big blind and the hero bet a side pot on the flop and check it down.</summary>
    public static readonly EveningHand SidePot = new("all in with a side pot", new HandSetup(3, ["TDiamond", "TClub"], "BTN", 200, [(1, "SB", 50), (2, "BB", 200)]),
    [
        "btnRAISE", "btn1", "btn0", "btnNext", "ALLINi", "btnCALL", "btnCALL",
        "btnK", "btnSpade", "btn7", "btnHeart", "btn5", "btnClub", "btnBET", "btn4", "btn0", "btnNext", "btnCALL",
        "btn9", "btnDiamond", "btnCHECK", "btnCHECK",
        "btn8", "btnSpade", "btnCHECK", "btnCHECK",
    ], [["HERO"], ["V1"]]);

    /// <summary>The main pot of 150 goes to the small blind, the side pot of 80 to the hero.</summary>
    public static readonly RecordedHand SidePotRows = new(
    [
        R("PREFLOP", "POT", 3, 3, 0),
        R("HERO", "RAISE", 10, 200, 3), R(V1, "ALL-IN", 49, 49, 13), R(V2, "CALL", 48, 198, 62), R("HERO", "CALL", 40, 190, 110),
        R("DEALER", "FLOP", 0, 0, 150), R(V2, "BET", 40, 150, 150), R("HERO", "CALL", 40, 150, 190),
        R("DEALER", "TURN", 0, 0, 230), R(V2, "CHECK", 0, 110, 230), R("HERO", "CHECK", 0, 110, 230),
        R("DEALER", "RIVER", 0, 0, 230), R(V2, "CHECK", 0, 110, 230), R("HERO", "CHECK", 0, 110, 230),
        R(V2, "LOSER", 0, 110, 230), R("HERO", "WINNER", 0, 190, 230), R(V1, "WINNER", 0, 150, 230),
    ], "$230");

    public static readonly (EveningHand hand, RecordedHand rows)[] Hands =
        [(Showdown, ShowdownRows), (FoldToARaise, FoldToARaiseRows), (SidePot, SidePotRows)];

    /// <summary>
    /// The showdown shared as text with every share setting on, its villains named by <paramref name="v1"/> and
    /// <paramref name="v2"/> and the hero's flop bet <paramref name="flopBet"/>.
    /// </summary>
    public static string SharedShowdown(string v1, string v2, int flopBet) => SharedShowdownText
        .Replace("{V1}", v1, StringComparison.Ordinal).Replace("{V2}", v2, StringComparison.Ordinal)
        .Replace("{BET}", flopBet.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal).ReplaceLineEndings("\n");

    private const string SharedShowdownText = """

        POKER MURLO - Shared Hand
        --------------------------------------
        Game: NLH    Game Type: Cash Game
        Players Dealt In: 3
        Small Blind: 1     Big Blind: 2
        HERO |Ah| |Kh| Position: BTN Stack: $194
        {V1} |XX| |XX| Position: SB Type of Player: LAG Stack: $199
        {V2} |XX| |XX| Position: BB Type of Player: TAG Stack: $194
        --------------------------------------
        PRE-FLOP
        --------------------------------------
        HERO - RAISE  $6
        --------------------------------------
        {V1} - FOLD
        --------------------------------------
        {V2} - CALL  $4
        --------------------------------------
        FLOP |Qh| |Jh| |2c| 
        --------------------------------------
        {V2} - CHECK
        --------------------------------------
        HERO - BET  ${BET}
        --------------------------------------
        {V2} - CALL  ${BET}
        --------------------------------------
        TURN |Qh| |Jh| |2c| |3d| 
        --------------------------------------
        {V2} - CHECK
        --------------------------------------
        HERO - CHECK
        --------------------------------------
        RIVER |Qh| |Jh| |2c| |3d| |4s| 
        --------------------------------------
        {V2} - BET  $20
        --------------------------------------
        HERO - CALL  $20
        --------------------------------------
        {V2} - |XX| |XX| LOSER
        --------------------------------------
        HERO - |Ah| |Kh| WINNER
        --------------------------------------
          Created with the Poker Murlo App!
        --------------------------------------

        """;
}
