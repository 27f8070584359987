/*
 * Checks the shared text of a hand by playing one cash hand and one tournament hand and comparing
 * the result line by line with fixed arrays. CashHand and TournamentHand build a table, run the
 * scripted actions, fill in the board cards and then assign the pot, which adds the winner and
 * loser rows the text ends with. Text renders the finished play under one of two settings, Shown
 * or Hidden, in a fixed culture. The expected arrays share the rule line D, and Lines joins them
 * the way the text is laid out.
 */
using PokerMurlo;

namespace App.Tests;

public class ShareTextTests
{
    /// <summary>
    /// Null and empty give no text at all, while placeholder, cardback and Unknown give the masked
    /// card |XX|. A real card becomes its rank letter and the lower-case first letter of its suit,
    /// so AHeart reads |Ah|. The trailing space belongs to the result: it separates cards written
    /// one after another and is still there at the end of a board line.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("AHeart", "|Ah| ")]
    [InlineData("TClub", "|Tc| ")]
    [InlineData("placeholder", "|XX| ")]
    [InlineData("cardback", "|XX| ")]
    [InlineData("Unknown", "|XX| ")]
    [InlineData("muck", "|MUCK| ")]
    [InlineData("Empty", "|Em| ")]
    public void CardTexts(string? card, string text) => Assert.Equal(text, ShareText.getTextForCard(card));

    /// <summary>
    /// Cash 1/2, three-handed. Pre-flop the hero raises on the button, Bob calls from the small blind and
    /// the big blind folds; Bob calls a flop bet, both check the turn, Bob bets the river, the hero calls
    /// and wins; Bob's cards are shown mucked at the end.
    /// </summary>
    internal static HandPlay CashHand()
    {
        // The two villain calls give seat records 0 and 1, so Bob sits in the small blind with id
        // 7 and Ann in the big blind with id 12. Ann gets no cards, which is why she reads |XX|
        // |XX| even when cards are shown.
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 200, "AHeart", "KHeart").Villain("SB", 7, 200).Villain("BB", 12, 200).Start();
        var bob = play.table.villainSettings[0];
        bob.villainName = "Bob";
        bob.villainCards[0] = "QSpade";
        bob.villainCards[1] = "QDiamond";
        play.table.villainSettings[1].villainName = "Ann";
        // Row 0 is the starting-pot row, so this note appears under PRE-FLOP. Its empty range
        // leaves out the HAND RANGE line.
        play.handSteps[0].comment = HandStep.JoinComment("Deep stacks", "");
        // The figures of an Act are the amount owed, the action with its typed amount, the seat in
        // control of the bet, the pot and the actor's stack afterwards. Bob owes 5 because 1 of
        // the raise to 6 is already posted as his blind: the pot goes from 9 to 14 and his stack
        // from 199 to 194.
        HandScript.Run(play,
            new Act("BTN", 2, "RAISE", 6, "BTN", 9, 194),
            new Act("SB", 5, "CALL", 0, "BTN", 14, 194),
            new Act("BB", 4, "FOLD", 0, "BTN", 14, 198),
            new Street("FLOP"),
            new Act("SB", 0, "CHECK", 0, "-1", 14, 194),
            new Act("BTN", 0, "BET", 10, "BTN", 24, 184),
            new Act("SB", 10, "CALL", 0, "BTN", 34, 184),
            new Street("TURN"),
            new Act("SB", 0, "CHECK", 0, "-1", 34, 184),
            new Act("BTN", 0, "CHECK", 0, "-1", 34, 184),
            new Street("RIVER"),
            new Act("SB", 0, "BET", 100, "SB", 134, 84),
            new Act("BTN", 100, "CALL", 0, "SB", 234, 84),
            new Showdown());
        // The dealer rows are added as the streets are dealt, so the cards can only be filled in
        // after the script has run.
        SetBoard(play, "2Club", "7Diamond", "TSpade", "JHeart", "3Spade");
        // First picks the flop bet, the hero's only BET in this hand. It carries both a note and a
        // range, so the text gets a NOTE and a HAND RANGE line below it.
        play.handSteps.First(s => s.actor == "HERO" && s.action == "BET").comment = HandStep.JoinComment("c-bet", "AK,QQ+");
        // Everyone left in the hand put in the same amount, so there is one pot, and a single
        // confirmed choice finishes the assignment.
        var pots = PotAssignment.preparePotAssignment(play);
        pots.toggleQtrHiPressed("HERO", true);
        Assert.Equal(PotStep.Finished, pots.donenBtnPressed().step);
        // The result rows exist only after the pot is assigned, and Single fails unless Bob has
        // exactly one loser row. Mucking that row leaves his seat cards alone, so the text shows
        // |Qs| |Qd| in the player list but |MUCK| in the result.
        var loser = play.handSteps.Single(s => s.actor == "LOSER villain7");
        (loser.card1, loser.card2) = ("muck", "muck");
        return play;
    }

    /// <summary>
    /// Finds the board rows by their title and writes each street's new cards into its own slots: 0
    /// to 2 on the flop, 3 on the turn, 4 on the river. The fifth entry is read only when a river
    /// row exists, so a hand that ends earlier may pass an empty one.
    /// </summary>
    private static void SetBoard(HandPlay play, params string[] cards)
    {
        foreach (var row in play.handSteps.Where(s => s.actor == "DEALER"))
        {
            if (row.bigTitle == "FLOP") (row.card1, row.card2, row.card3) = (cards[0], cards[1], cards[2]);
            if (row.bigTitle == "TURN") row.card4 = cards[3];
            if (row.bigTitle == "RIVER") row.card5 = cards[4];
        }
    }

    /// <summary>
    /// Tournament 50/100, ante 10, level 5 with 20 minutes left, heads-up. Carl raises to 1,550 on the
    /// button and the hero calls; after the flop checks through the hero bets the turn and Carl folds.
    /// </summary>
    internal static HandPlay TournamentHand()
    {
        // Heads-up the button posts the small blind, so Carl has 5000 - 10 - 50 = 4940 left and
        // the hero 5000 - 10 - 100 = 4890. The pot starts at 50 + 100 + 2 x 10 = 170.
        var play = new TableBuilder(2, 50, 100, ante: 10, kind: "Tourney").Hero("BB", 5000, "9Club", "9Heart").Villain("BTN", 9, 5000).Start();
        play.table.currentHand.level = 5;
        play.table.currentHand.levelTime = "20.00";
        play.table.villainSettings[0].villainName = "Carl";
        play.table.villainSettings[0].villainCards[0] = "ASpade";
        play.table.villainSettings[0].villainCards[1] = "QClub";
        // Carl adds 1500 to his blind of 50, which makes the pot 1670 and leaves him 3440. The
        // hero owes 1550 - 100 = 1450 and ends on 3440 as well, so both player lines show the same
        // stack.
        HandScript.Run(play,
            new Act("BTN", 50, "RAISE", 1500, "BTN", 1670, 3440),
            new Act("BB", 1450, "CALL", 0, "BTN", 3120, 3440),
            new Street("FLOP"),
            new Act("BB", 0, "CHECK", 0, "-1", 3120, 3440),
            new Act("BTN", 0, "CHECK", 0, "-1", 3120, 3440),
            new Street("TURN"),
            new Act("BB", 0, "BET", 2000, "BB", 5120, 1440),
            new Act("BTN", 2000, "FOLD", 0, "BB", 5120, 3440),
            new Showdown());
        // The hand ends on the turn, so there is no river card to give.
        SetBoard(play, "KDiamond", "8Spade", "4Heart", "2Diamond", "");
        var pots = PotAssignment.preparePotAssignment(play);
        pots.toggleQtrHiPressed("HERO", true);
        Assert.Equal(PotStep.Finished, pots.donenBtnPressed().step);
        return play;
    }

    /// <summary>
    /// Shown relies on the defaults of the settings. Hidden masks names and hole cards and replaces
    /// the result with a question, but stacks, board cards, notes and ranges stay in the text.
    /// </summary>
    private static readonly ShareSettings Shown = new();
    private static readonly ShareSettings Hidden = new(false, false, false, false, false);

    /// <summary>
    /// The culture is fixed so that 3440 is written as 3,440 on any machine.
    /// </summary>
    private static string Text(HandPlay play, ShareSettings settings) => InCulture.Run("en-US", () => ShareText.Build(play, settings));

    /// <summary>
    /// The text ends with a line break after its last line, which a plain join would not give.
    /// </summary>
    internal static string Lines(string[] lines) => string.Join("\n", lines) + "\n";

    [Fact]
    public void CashHandWithEverythingShown() => Assert.Equal(Lines(CashShown), Text(CashHand(), Shown));

    [Fact]
    public void CashHandWithNamesAndCardsHiddenMasksTheResultLinesToo()
    {
        var play = CashHand();
        // The tuples are copied to an array before the text is built. A lazy query would read the
        // steps only at the comparison and could not reveal a change.
        var cardsBefore = play.handSteps.Select(s => (s.card1, s.card2)).ToArray();
        // Hidden switches the winner off too, so it is switched back on here to get the result
        // lines whose names and cards must be masked.
        Assert.Equal(Lines(CashHidden), Text(play, Hidden with { shareShowWinnerVisible = true }));
        // Only the text hides them: the steps keep their cards.
        Assert.Equal(cardsBefore, play.handSteps.Select(s => (s.card1, s.card2)).ToArray());
    }

    [Fact]
    public void HiddenWinnersAskTheQuestionOnceAndWriteNoResultLine()
    {
        string text = Text(CashHand(), Shown with { shareShowWinnerVisible = false });
        // Splitting gives one piece more than there are matches, so dropping the first piece
        // leaves one for each time the question occurs.
        Assert.Single(text.Split("  Who Wins? \n")[1..]);
        Assert.DoesNotContain("WINNER", text);
        Assert.DoesNotContain("LOSER", text);
    }

    [Fact]
    public void TournamentHandWithEverythingShown() => Assert.Equal(Lines(TournamentShown), Text(TournamentHand(), Shown));

    /// <summary>
    /// With isUS false the symbol follows the stack, as in 3,440€. The amounts of the actions carry
    /// no symbol in a tournament under either setting.
    /// </summary>
    [Fact]
    public void TournamentHandWithEverythingHiddenAndTheSymbolBehindTheAmount() =>
        Assert.Equal(Lines(TournamentHidden), Text(TournamentHand(), Hidden with { currencySymbol = "€", isUS = false }));

    [Fact]
    public void WithoutSeatRecordsTheLabelsComeFromTheHandsVillains()
    {
        var play = CashHand();
        var table = play.table;
        // The villains are copied from the seat records before the next line replaces those with
        // an empty list. The expected text is the same as with seat records, so names, numbering
        // and player type must all survive the change of source.
        table.currentHand.villainsList = table.villainSettings.Select(v => new PokerMurlo.Api.Villain { id = v.id, name = v.name, playerID = v.playerID }).ToArray();
        table.villainSettings = new();
        Assert.Equal(Lines(CashShown), Text(play, Shown));
    }

    [Fact]
    public void ThePlayerListKeepsEachPlayersFirstRow()
    {
        // The hero acts several times, but only his first row, the RAISE, is kept. This is also
        // why the player lines show the stack after the first action, 194 for the hero, and not
        // the 200 he started with.
        var players = ShareText.PlayerList(CashHand().handSteps);
        Assert.Equal(["HERO", "villain7", "villain12"], players.Select(s => s.actor));
        Assert.Equal(["RAISE", "CALL", "FOLD"], players.Select(s => s.action));
    }

    /// <summary>
    /// The rule line has to match the text character for character, since each expected array uses
    /// it.
    /// </summary>
    private const string D = "--------------------------------------";

    /// <summary>
    /// The first entry is empty because the text opens with a blank line. A call shows the chips it
    /// adds, so Bob's call of the raise to 6 reads $5. A row with a note is followed by a blank
    /// line before the rule.
    /// </summary>
    internal static readonly string[] CashShown =
    [
        "",
        "POKER MURLO - Shared Hand",
        D,
        "Game: NLH    Game Type: Cash Game",
        "Players Dealt In: 3",
        "Small Blind: 1     Big Blind: 2",
        "HERO |Ah| |Kh| Position: BTN Stack: $194",
        "Bob (V1) |Qs| |Qd| Position: SB Type of Player: TAG Stack: $194",
        "Ann (V2) |XX| |XX| Position: BB Type of Player: TAG Stack: $198",
        D,
        "PRE-FLOP",
        D,
        "NOTE: Deep stacks",
        "",
        "HERO - RAISE  $6",
        D,
        "Bob (V1) - CALL  $5",
        D,
        "Ann (V2) - FOLD",
        D,
        "FLOP |2c| |7d| |Ts| ",
        D,
        "Bob (V1) - CHECK",
        D,
        "HERO - BET  $10",
        "NOTE: c-bet",
        "HAND RANGE: AK,QQ+",
        "",
        D,
        "Bob (V1) - CALL  $10",
        D,
        "TURN |2c| |7d| |Ts| |Jh| ",
        D,
        "Bob (V1) - CHECK",
        D,
        "HERO - CHECK",
        D,
        "RIVER |2c| |7d| |Ts| |Jh| |3s| ",
        D,
        "Bob (V1) - BET  $100",
        D,
        "HERO - CALL  $100",
        D,
        "Bob (V1) - |MUCK| LOSER",
        D,
        "HERO - |Ah| |Kh| WINNER",
        D,
        "  Created with the Poker Murlo App!",
        D,
    ];

    /// <summary>
    /// Names become Villain #1 and Villain #2 while the (V1) and (V2) labels stay. Bob's mucked row
    /// reads |XX| |XX| here, so the text does not give away that he mucked.
    /// </summary>
    internal static readonly string[] CashHidden =
    [
        "",
        "POKER MURLO - Shared Hand",
        D,
        "Game: NLH    Game Type: Cash Game",
        "Players Dealt In: 3",
        "Small Blind: 1     Big Blind: 2",
        "HERO |XX| |XX| Position: BTN Stack: $194",
        "Villain #1 (V1) |XX| |XX| Position: SB Type of Player: TAG Stack: $194",
        "Villain #2 (V2) |XX| |XX| Position: BB Type of Player: TAG Stack: $198",
        D,
        "PRE-FLOP",
        D,
        "NOTE: Deep stacks",
        "",
        "HERO - RAISE  $6",
        D,
        "Villain #1 (V1) - CALL  $5",
        D,
        "Villain #2 (V2) - FOLD",
        D,
        "FLOP |2c| |7d| |Ts| ",
        D,
        "Villain #1 (V1) - CHECK",
        D,
        "HERO - BET  $10",
        "NOTE: c-bet",
        "HAND RANGE: AK,QQ+",
        "",
        D,
        "Villain #1 (V1) - CALL  $10",
        D,
        "TURN |2c| |7d| |Ts| |Jh| ",
        D,
        "Villain #1 (V1) - CHECK",
        D,
        "HERO - CHECK",
        D,
        "RIVER |2c| |7d| |Ts| |Jh| |3s| ",
        D,
        "Villain #1 (V1) - BET  $100",
        D,
        "HERO - CALL  $100",
        D,
        "Villain #1 (V1) - |XX| |XX| LOSER",
        D,
        "HERO - |XX| |XX| WINNER",
        D,
        "  Created with the Poker Murlo App!",
        D,
    ];

    /// <summary>
    /// The level line and the ante appear here but not in the cash text. The winner row is the only
    /// result line, because Carl folded and so gets no loser line.
    /// </summary>
    private static readonly string[] TournamentShown =
    [
        "",
        "POKER MURLO - Shared Hand",
        D,
        "Game: NLH    Game Type: Tournament",
        "Level: 5    Min Remaining: 20.00",
        "Players Dealt In: 2",
        "Small Blind: 50     Big Blind: 100     Ante: 10",
        "Carl (V1) |As| |Qc| Position: BTN Type of Player: TAG Stack: $3,440",
        "HERO |9c| |9h| Position: BB Stack: $3,440",
        D,
        "PRE-FLOP",
        D,
        "Carl (V1) - RAISE   1,500",
        D,
        "HERO - CALL   1,450",
        D,
        "FLOP |Kd| |8s| |4h| ",
        D,
        "HERO - CHECK",
        D,
        "Carl (V1) - CHECK",
        D,
        "TURN |Kd| |8s| |4h| |2d| ",
        D,
        "HERO - BET   2,000",
        D,
        "Carl (V1) - FOLD",
        D,
        "HERO - |9c| |9h| WINNER",
        D,
        "  Created with the Poker Murlo App!",
        D,
    ];

    /// <summary>
    /// The question takes the place of the winner line, and the board cards stay readable although
    /// the hole cards are masked.
    /// </summary>
    private static readonly string[] TournamentHidden =
    [
        "",
        "POKER MURLO - Shared Hand",
        D,
        "Game: NLH    Game Type: Tournament",
        "Level: 5    Min Remaining: 20.00",
        "Players Dealt In: 2",
        "Small Blind: 50     Big Blind: 100     Ante: 10",
        "Villain #1 (V1) |XX| |XX| Position: BTN Type of Player: TAG Stack: 3,440€",
        "HERO |XX| |XX| Position: BB Stack: 3,440€",
        D,
        "PRE-FLOP",
        D,
        "Villain #1 (V1) - RAISE   1,500",
        D,
        "HERO - CALL   1,450",
        D,
        "FLOP |Kd| |8s| |4h| ",
        D,
        "HERO - CHECK",
        D,
        "Villain #1 (V1) - CHECK",
        D,
        "TURN |Kd| |8s| |4h| |2d| ",
        D,
        "HERO - BET   2,000",
        D,
        "Villain #1 (V1) - FOLD",
        D,
        "  Who Wins? ",
        D,
        "  Created with the Poker Murlo App!",
        D,
    ];
}
