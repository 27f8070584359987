/*
 * Tests the WINNER and LOSER rows that close a hand: whose cards, seat and stack they carry, how
 * their titles read, and what they do to the hero's end stack and state. Rows are reached by three
 * routes: endSelectedWinner names one winner, PotAssignment books the pots, and addWinnerStep or
 * addLoserStep is called directly with a finished title. A hand must first be played to its end,
 * either by the folding helper, which lets btnNext pick who acts, or by a HandScript of recorded
 * actions. Expected stacks are worked out from blinds, antes and the pot.
 */
using PokerMurlo;

namespace App.Tests;

public class ResultRowTests
{
    /// <summary>
    /// Blinds 5/10 and three antes of 1 make 18 chips in the middle once everybody has folded to
    /// the big blind. Pass SB, BB or BTN as heroSeat: the hero then replaces that villain, while
    /// another seat name leaves three villains beside him.
    /// </summary>
    private static HandPlay FoldedToTheBigBlind(string game = "gameNLH", string heroSeat = "LJ")
    {
        var builder = new TableBuilder(3, 5, 10, ante: 1, game: game).Hero(heroSeat, 1000);
        foreach (var (seat, id) in new[] { ("SB", 1), ("BB", 12), ("BTN", 5) }.Where(v => v.Item1 != heroSeat)) builder.Villain(seat, id, 1000);
        var play = builder.Start();
        while (play.btnNext() is { kind: NextKind.PlayerToAct } press) play.performAction(press.step!.step, "FOLD");
        return play;
    }

    [Fact]
    public void TheOneButtonWinnerTakesThePotCountedFromTheSteps()
    {
        var play = FoldedToTheBigBlind(heroSeat: "BTN");
        // A split names no single winner, so no row comes back, and the same hand can still be
        // given to villain12 next.
        Assert.Null(play.endSelectedWinner("SPLIT-POT"));
        var row = play.endSelectedWinner("WINNER villain12")!;
        // The big blind never acted: its row comes from the seat, its stack less the blind and the ante.
        Assert.Equal(("WINNER", 5, "WINNER ", "BB", "TAG", 1), (row.action, row.outStep, row.bigTitle, row.position, row.typeName, row.playerID));
        Assert.Equal(1000 - 10 - 1 + 18, row.currStack);
        // The hero on the button paid only his ante of 1, so he ends on 999, with state 0 for a
        // hand not won.
        Assert.Equal((999, 0), (play.table.currentHand.endStack, play.table.currentHand.state));
        Assert.Equal(5, play.table.currentHand.rounds);
    }

    [Fact]
    public void AWalkIsOneMainPotThatTheBigBlindHasWon()
    {
        var play = FoldedToTheBigBlind(heroSeat: "BTN");
        var pots = PotAssignment.preparePotAssignment(play);
        Assert.Equal(["villain12"], pots.players);
        // The big blind's 5 above the small blind was never matched: back to him, out of the pot.
        Assert.Equal([13], pots.pots);
        // Nobody else can win it: it is his, ticked, with the whole pot.
        Assert.Equal(["villain12"], pots.togHiSelected);
        Assert.Equal(13, pots.ShareOf("villain12"));
        Assert.Equal(PotStep.Finished, pots.donenBtnPressed().step);
        var row = play.handSteps[^1];
        // 989 left after blind and ante, plus the 5 handed back and the pot of 13, is 1007; the
        // title names only the 13 as won.
        Assert.Equal(("WINNER villain12", 989 + 18), (row.actor, row.currStack));
        Assert.Equal("WINNER - villain12*Pot: $13 $  Final Stack: $1,007 $", row.bigTitle);
    }

    [Fact]
    public void AHeroWithoutARowTakesAllHisHoleCardsInAFourCardGame()
    {
        var play = FoldedToTheBigBlind("gamePLO", heroSeat: "BB");
        // The hero never acted in this walk, so no earlier row holds his cards and they must come
        // from the hand itself. Four are set, which leaves card5 null.
        play.table.currentHand.hole_cards = ["AHeart", "KHeart", "QHeart", "JHeart"];
        // The big blind's 5 above the small blind went back to him when the round closed; the pot is 13.
        var row = play.addWinnerStep("WINNER HERO", HandPlay.WinnerTitle("WINNER - HERO*Pot: $13 $", 1007, cash: true), 13);
        Assert.Equal(("AHeart", "KHeart", "QHeart", "JHeart", (string?)null), (row.card1, row.card2, row.card3, row.card4, row.card5));
        Assert.Equal(("BB", 11, "Me", 989 + 5 + 13), (row.position, row.playerID, row.typeName, row.currStack));
        Assert.Equal("WINNER - HERO*Pot: $13 $  Final Stack: $1,007 $", row.bigTitle);
        Assert.Equal((1007, 1), (play.table.currentHand.endStack, play.table.currentHand.state));
    }

    [Fact]
    public void AResultRowCopiesThePlayersLatestRow()
    {
        var play = new TableBuilder(2, 1, 2).Hero("BTN", 100, "AHeart", "KHeart").Villain("BB", 12, 100).Start();
        HandScript.Run(play,
            new Act("BTN", 1, "CALL", 0, "20", 4, 98),
            new Act("BB", 0, "CHECK", 0, "20", 4, 98),
            new Street("FLOP"),
            new Act("BB", 0, "BET", 10, "BB", 14, 88),
            new Act("BTN", 10, "CALL", 0, "BB", 24, 88));
        // Changing the card on the latest row alone shows where the copy comes from: the hero was
        // seated with the ace of hearts.
        play.handSteps[^1].card1 = "2Club";
        var row = play.addLoserStep("LOSER HERO", HandPlay.LoserTitle("HERO", 88, cash: false));
        Assert.Equal(("2Club", "KHeart", 88, 2), (row.card1, row.card2, row.currStack, row.round));
        Assert.Equal("LOSER - HERO*Final Stack: 88", row.bigTitle);
    }

    [Fact]
    public void AVillainsLoserRowAfterTheHerosWinLeavesTheHandWon()
    {
        var play = new TableBuilder(2, 1, 2).Hero("BTN", 100).Villain("BB", 12, 100).Start();
        HandScript.Run(play, new Act("BTN", 1, "CALL", 0, "20", 4, 98), new Act("BB", 0, "CHECK", 0, "20", 4, 98));
        // The order matters: the win sets 98 + 4 = 102 and state 1, and the villain's loser row
        // added after it must not overwrite them.
        play.addWinnerStep("WINNER HERO", "WINNER - HERO", 4);
        play.addLoserStep("LOSER villain12", "LOSER - villain12");
        Assert.Equal((102, 102, 1), (play.table.currentHand.endStack, play.table.currentHand.currStack, play.table.currentHand.state));
    }

    /// <summary>
    /// Pot 0 reads as WINNER and a higher number as that side pot; the halves text follows
    /// directly, so it brings its own leading space.
    /// </summary>
    [Theory]
    [InlineData(0, "", "HERO", 1200, true, "WINNER - HERO*Pot: $1,200 $")]
    [InlineData(2, " hi", "villain7", 5, true, "SIDE POT #2 hi - villain7*Pot: $5 $")]
    [InlineData(0, " hi/lo", "villain7", 1500, false, "WINNER hi/lo - villain7*Pot: 1,500")]
    public void PotDescriptions(int pot, string halves, string actor, int won, bool cash, string text) =>
        Assert.Equal(text, HandPlay.PotDescription(pot, halves, actor, won, cash));

    [Fact]
    public void TheTitleOfACashWinnerReadsAsTheRowShowsIt()
    {
        string title = HandPlay.WinnerTitle(HandPlay.PotDescription(0, "", "HERO", 1200, true), 3450, cash: true);
        Assert.Equal("WINNER - HERO*Pot: $1,200 $  Final Stack: $3,450 $", title);
        // A stack of nothing is still written out as $0.
        Assert.Equal("LOSER - villain3*Final Stack: $0 $", HandPlay.LoserTitle("villain3", 0, cash: true));
    }
}
