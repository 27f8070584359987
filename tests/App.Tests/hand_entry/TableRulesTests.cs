/*
 * Checks the table's rules with hands built by TableBuilder: seat names per table size, acting
 * orders, the chips each seat posts, the starting pot and the game options. Build gives a
 * HandTable whose orders and pot are already worked out; tests that change the table afterwards
 * call the matching method again. The orders hold a villain's index in the villain list, or 11 for
 * the hero, while actor names such as "villain12" carry the villain's id. The two numbers must not
 * be mixed up.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Expected values are written out in full, so a changed rule shows up as a changed row.
/// </summary>
public class TableRulesTests
{
    /// <summary>
    /// The list starts with the blinds and ends with the button. Heads-up has no "SB" seat, because
    /// the button posts the small blind. Larger tables gain their seats between the big blind and
    /// the button.
    /// </summary>
    [Theory]
    [InlineData(2, "BB BTN")]
    [InlineData(3, "SB BB BTN")]
    [InlineData(4, "SB BB CO BTN")]
    [InlineData(5, "SB BB HJ CO BTN")]
    [InlineData(6, "SB BB LJ HJ CO BTN")]
    [InlineData(7, "SB BB UTG LJ HJ CO BTN")]
    [InlineData(8, "SB BB UTG UTG+1 LJ HJ CO BTN")]
    [InlineData(9, "SB BB UTG UTG+1 UTG+2 LJ HJ CO BTN")]
    [InlineData(10, "SB BB UTG UTG+1 UTG+2 UTG+3 LJ HJ CO BTN")]
    public void SeatNamesFollowThePlayersDealt(int dealt, string seats) =>
        Assert.Equal(seats, string.Join(" ", HandTable.SeatNames(dealt)));

    /// <summary>
    /// A count outside the named table sizes still gives a list, here 11 long, with empty names
    /// after the first two.
    /// </summary>
    [Fact]
    public void OtherCountsFillOnlyTheBigBlindAndTheButton() =>
        Assert.Equal(["BB", "BTN", "", "", "", "", "", "", "", "", ""], HandTable.SeatNames(11));

    /// <summary>Every seat taken, the hero on the button; the straddle sits at the first seat after the big blind.</summary>
    [Theory]
    [InlineData(2, "BTN BB", "BB BTN", "BTN", "BB BTN")]
    [InlineData(3, "BTN SB BB", "SB BB BTN", "BTN", "SB BB BTN")]
    [InlineData(4, "CO BTN SB BB", "SB BB CO BTN", "CO", "BTN SB BB CO")]
    [InlineData(5, "HJ CO BTN SB BB", "SB BB HJ CO BTN", "HJ", "CO BTN SB BB HJ")]
    [InlineData(6, "LJ HJ CO BTN SB BB", "SB BB LJ HJ CO BTN", "LJ", "HJ CO BTN SB BB LJ")]
    [InlineData(7, "UTG LJ HJ CO BTN SB BB", "SB BB UTG LJ HJ CO BTN", "UTG", "LJ HJ CO BTN SB BB UTG")]
    [InlineData(8, "UTG UTG+1 LJ HJ CO BTN SB BB", "SB BB UTG UTG+1 LJ HJ CO BTN", "UTG", "UTG+1 LJ HJ CO BTN SB BB UTG")]
    [InlineData(9, "UTG UTG+1 UTG+2 LJ HJ CO BTN SB BB", "SB BB UTG UTG+1 UTG+2 LJ HJ CO BTN", "UTG", "UTG+1 UTG+2 LJ HJ CO BTN SB BB UTG")]
    [InlineData(10, "UTG UTG+1 UTG+2 UTG+3 LJ HJ CO BTN SB BB", "SB BB UTG UTG+1 UTG+2 UTG+3 LJ HJ CO BTN", "UTG", "UTG+1 UTG+2 UTG+3 LJ HJ CO BTN SB BB UTG")]
    public void ActingOrdersForEveryTableSize(int dealt, string preflop, string postflop, string straddleSeat, string straddled)
    {
        // With four dealt the plain order is CO BTN SB BB. A straddle at CO turns it to BTN SB BB
        // CO, so the straddler acts last, while the order after the flop stays as it was.
        var plain = FullTable(dealt, null);
        Assert.Equal(preflop, Seats(plain, plain.preflopOrder));
        Assert.Equal(postflop, Seats(plain, plain.postflopOrder));
        var withStraddle = FullTable(dealt, straddleSeat);
        Assert.Equal(straddled, Seats(withStraddle, withStraddle.preflopOrder));
        Assert.Equal(postflop, Seats(withStraddle, withStraddle.postflopOrder));
    }

    private static HandTable FullTable(int dealt, string? straddle)
    {
        var builder = new TableBuilder(dealt, 1, 2).Hero("BTN", 100);
        // Ids from 30 up cannot coincide with the list indexes 0 to 8 that the orders hold.
        int id = 30;
        foreach (var seat in HandTable.SeatNames(dealt).Where(s => s != "BTN")) builder.Villain(seat, id++, 100);
        if (straddle != null) builder.Bet("S", straddle, "4");
        return builder.Build();
    }

    /// <summary>
    /// Turns an order into seat names by way of each player's actor name, so the rows can be read
    /// as seats instead of ids.
    /// </summary>
    private static string Seats(HandTable table, int[] order) =>
        string.Join(" ", order.Select(id => table.findPosAtPlayer(table.ActorOf(id))));

    private static HandTable CutoffTable(Action<TableBuilder>? bets = null)
    {
        // Villains 0 to 4 sit at SB, BB, LJ, HJ and BTN, which is the key to the numbers in the
        // orders below.
        var builder = new TableBuilder(6, 1, 2).Hero("CO", 100)
            .Villain("SB", 1, 100).Villain("BB", 2, 100).Villain("LJ", 3, 100).Villain("HJ", 4, 100).Villain("BTN", 5, 100);
        bets?.Invoke(builder);
        return builder.Build();
    }

    [Fact]
    public void OrdersHoldPlayerIdsWithTheHeroAs11()
    {
        var table = CutoffTable();
        Assert.Equal([2, 3, 11, 4, 0, 1], table.preflopOrder);
        Assert.Equal([0, 1, 2, 3, 11, 4], table.postflopOrder);
        // The result is a place in the round's order: the hero is third before the flop (2) and
        // fifth after it (4). An id missing from the order also gives 0, so 0 alone does not prove
        // that the player acts first.
        Assert.Equal(2, table.getPlayersCurrIdxByRoundAndID(1, 11));
        Assert.Equal(4, table.getPlayersCurrIdxByRoundAndID(2, 11));
        Assert.Equal(0, table.getPlayersCurrIdxByRoundAndID(1, 7));
    }

    [Fact]
    public void TheStraddleMovesTheFirstActionAndAKillAloneAtTheBigBlindDoesNot()
    {
        // The straddle at LJ makes HJ (3) first and LJ (2) last. A kill at the big blind leaves LJ
        // first, and a kill at HJ beside the straddle does not change the straddle's order.
        Assert.Equal([3, 11, 4, 0, 1, 2], CutoffTable(b => b.Bet("S", "LJ", "4")).preflopOrder);
        Assert.Equal([2, 3, 11, 4, 0, 1], CutoffTable(b => b.Bet("K", "BB", "4")).preflopOrder);
        Assert.Equal([3, 11, 4, 0, 1, 2], CutoffTable(b => b.Bet("K", "HJ", "4").Bet("S", "LJ", "4")).preflopOrder);
    }

    /// <summary>
    /// The expected orders hold the hero as 11 and the lone villain as 0. The two swap places
    /// between the rounds whichever seat the hero has.
    /// </summary>
    [Theory]
    [InlineData("BTN", new[] { 11, 0 }, new[] { 0, 11 })]
    [InlineData("BB", new[] { 0, 11 }, new[] { 11, 0 })]
    public void HeadsUpTheButtonActsFirstOnlyBeforeTheFlop(string heroSeat, int[] preflop, int[] postflop)
    {
        var table = new TableBuilder(2, 1, 2).Hero(heroSeat, 100).Villain(heroSeat == "BTN" ? "BB" : "BTN", 9, 100).Build();
        Assert.Equal(preflop, table.preflopOrder);
        Assert.Equal(postflop, table.postflopOrder);
    }

    [Fact]
    public void AShortRecordedTableListsTheRecordedSeatsInTableOrder()
    {
        // Villain 0 is on the button and villain 1 at UTG+1, so the order follows the seats and
        // not the order of entry. Nobody recorded sits in the blinds, so both rounds run alike.
        var table = new TableBuilder(9, 1, 2).Hero("HJ", 100).Villain("BTN", 1, 100).Villain("UTG+1", 2, 100).Build();
        Assert.Equal([1, 11, 0], table.preflopOrder);
        Assert.Equal([1, 11, 0], table.postflopOrder);
    }

    [Fact]
    public void FewerPlayersDealtClearTheSeatsTheTableLostAndTheOrderFallsBack()
    {
        var table = new TableBuilder(9, 1, 2).Hero("CO", 100).Villain("UTG+2", 1, 100).Bet("S", "UTG+2", "4").Build();
        table.bigBlindAntePos = "UTG+1";
        table.ChangePlayersDealt(6);
        // Six-handed has neither UTG+2 nor UTG+1: the straddle loses its seat and the ante falls
        // back to the big blind. The players' seats are cleared too, even the hero's CO, which a
        // six-handed table still has.
        Assert.Equal("", table.otherBet[0].betPos);
        Assert.Equal("BB", table.bigBlindAntePos);
        Assert.Equal("", table.currentHand.position);
        Assert.All(table.villainSettings, v => Assert.Equal("", v.position));

        // Seats must be given again before the order is rebuilt. The straddle, now without a seat,
        // no longer turns it: LJ (0) acts before CO (11).
        table.currentHand.position = "CO";
        table.villainSettings[0].position = "LJ";
        table.setPreFlopOrder();
        Assert.Equal([0, 11], table.preflopOrder);
    }

    [Fact]
    public void ARotationBetAtASeatTheTableLacksKeepsThePlainOrder()
    {
        // UTG+3 does not exist with six dealt, so there is no seat to turn the order around, and
        // LJ stays ahead of CO.
        var table = new TableBuilder(6, 1, 2).Hero("CO", 100).Villain("LJ", 1, 100).Bet("S", "UTG+3", "4").Build();
        Assert.Equal([0, 11], table.preflopOrder);
    }

    [Theory]
    // cash 1/2, six dealt, straddle 4: the blinds and the straddle
    [InlineData("Cash", 6, 1, 2, 0, false, "S", "LJ", "4", 7)]
    // the chips of a bet are read without thousands separators; text that is no number counts 0
    [InlineData("Cash", 6, 100, 200, 0, false, "S", "LJ", "1,000", 1300)]
    [InlineData("Cash", 6, 1, 2, 0, false, "R", "BTN", "abc", 3)]
    // a rock is dead money on top of the blinds
    [InlineData("Cash", 6, 1, 2, 0, false, "R", "BTN", "5", 8)]
    // a kill at the big blind posts in place of the blind, not on top of it
    [InlineData("Cash", 6, 1, 2, 0, false, "K", "BB", "4", 5)]
    // tournament with the big-blind ante: SB + 2 x BB + players x ante; other bets do not count
    [InlineData("Tourney", 6, 50, 100, 10, true, "S", "LJ", "200", 310)]
    // the big-blind ante counts in a cash game as well
    [InlineData("Cash", 6, 1, 2, 0, true, "R", "BTN", "0", 5)]
    public void StartingPot(string kind, int dealt, int sb, int bb, int ante, bool bigBlindAnte, string type, string seat, string chips, int pot)
    {
        // Only the hero at CO is recorded, yet the blinds and antes of the whole table count. The
        // tournament row gives 50 + 2 x 100 + 6 x 10 = 310.
        var builder = new TableBuilder(dealt, sb, bb, ante, kind).Hero("CO", 1000).Bet(type, seat, chips);
        if (bigBlindAnte) builder.BigBlindAnte();
        Assert.Equal(pot, builder.Build().currentHand.startPot);
    }

    [Fact]
    public void ACashHandTakesItsBlindsFromTheSession()
    {
        var table = new TableBuilder(6, 1, 2).Hero("CO", 100).Build();
        // The hand was built with blinds 1/2. Changing the session alone does not touch it;
        // calculateNotPlayingPot copies the three amounts into the hand before adding up 5 + 10 +
        // 6 x 1 = 21.
        table.currentSession.blind1 = 5;
        table.currentSession.blind2 = 10;
        table.currentSession.blind3 = 1;
        table.calculateNotPlayingPot();
        Assert.Equal((5, 10, 1), (table.currentHand.blind1, table.currentHand.blind2, table.currentHand.blind3));
        Assert.Equal(21, table.currentHand.startPot);
    }

    /// <summary>
    /// Plain gameOmaha deals four cards although its omaha4Card is false, so that flag must not be
    /// used to tell the number of cards.
    /// </summary>
    [Theory]
    [InlineData("gameNLH", false, false, true, false, 2)]
    [InlineData("gamePLH", true, false, true, false, 2)]
    [InlineData("gamePLO", true, false, false, true, 4)]
    [InlineData("gamePLO8", true, true, false, true, 4)]
    [InlineData("gameOmaha8", false, true, false, true, 4)]
    [InlineData("gameOmaha", false, false, false, false, 4)]
    [InlineData("gameStud", false, false, false, false, 7)]
    public void GameClasses(string game, bool potLimit, bool hiLo, bool holdem, bool omaha4Card, int cards)
    {
        // Starting from 7 shows that the 2 and 4 expected come from setupGameOptions; for gameStud
        // the 7 has to be there afterwards.
        var table = new HandTable { numPlayerCards = 7 };
        table.currentHand.game = game;
        table.currentSession.gameType = "Cash";
        table.setupGameOptions();
        Assert.Equal((potLimit, hiLo, holdem, omaha4Card, cards, true),
            (table.potLimit, table.hiLo, table.holdem, table.omaha4Card, table.numPlayerCards, table.cashGame));
    }

    /// <summary>
    /// A straddle or kill replaces the seat's blind in the live chips (4 at SB, not 5), but one of
    /// 0 chips leaves the blind standing. A rock is counted apart from the live chips, and in a
    /// tournament the straddle posts nothing.
    /// </summary>
    [Theory]
    // seat, players dealt, kind, other bet (type@seat:chips or ""), live, ante, rock, big-blind ante
    [InlineData("SB", 6, "Cash", "", 1, 1, 0)]
    [InlineData("BB", 6, "Cash", "", 2, 1, 0)]
    [InlineData("LJ", 6, "Cash", "", 0, 1, 0)]
    [InlineData("BTN", 2, "Cash", "", 1, 1, 0)]
    [InlineData("BTN", 6, "Cash", "", 0, 1, 0)]
    [InlineData("LJ", 6, "Cash", "S@LJ:4", 4, 1, 0)]
    [InlineData("SB", 6, "Cash", "K@SB:4", 4, 1, 0)]
    [InlineData("SB", 6, "Cash", "S@SB:0", 1, 1, 0)]
    [InlineData("BTN", 6, "Cash", "R@BTN:5", 0, 1, 5)]
    [InlineData("LJ", 6, "Tourney", "S@LJ:4", 0, 1, 0)]
    [InlineData("BB", 6, "Tourney", "", 2, 1, 0, 2)]
    public void ChipsASeatPostedBeforeTheDeal(string seat, int dealt, string kind, string bet, int live, int ante, int rock, int bigBlindAnte = 0)
    {
        var builder = new TableBuilder(dealt, 1, 2, 1, kind).Hero("CO", 100);
        // Takes "S@LJ:4" apart into type "S", seat "LJ" and chips "4"; the type must be a single
        // letter.
        if (bet.Length > 0) builder.Bet(bet[..1], bet[2..bet.IndexOf(':')], bet[(bet.IndexOf(':') + 1)..]);
        // The tournament rows all carry a big-blind ante, but only the row asking for BB expects
        // it, as 2.
        if (kind == "Tourney") builder.BigBlindAnte("BB");
        Assert.Equal(new PostedChips(live, ante, rock, bigBlindAnte), builder.Build().Posted(seat));
    }

    [Theory]
    // stack of the big blind's player, blinds 1/2 with ante 1 and a rock of 2 at the big blind: live, ante, rock
    [InlineData(100, 2, 1, 2)]
    [InlineData(4, 2, 1, 1)]
    [InlineData(2, 2, 0, 0)]
    [InlineData(1, 1, 0, 0)]
    // a stack nobody entered limits nothing
    [InlineData(0, 2, 1, 2)]
    public void AShortStackPostsWhatHeHasBlindFirst(int stack, int live, int ante, int rock)
    {
        // The stack pays the blind, then the ante, then the rock. A stack of 4 posts 2 and 1 and
        // has 1 left for the rock of 2, which makes the pot 10 instead of 11.
        var table = new TableBuilder(6, 1, 2, 1).Hero("CO", 100).Villain("BB", 3, stack).Bet("R", "BB", "2").Build();
        Assert.Equal(new PostedChips(live, ante, rock), table.Posted("BB"));
        // The small blind and the five other antes, then what the big blind could post.
        Assert.Equal(1 + 5 + live + ante + rock, table.currentHand.startPot);
    }

    [Fact]
    public void ActorsAreMatchedExactly()
    {
        // The name "villain1" is the start of "villain12", so a match by prefix would give the
        // wrong seat. "villain123" must find nobody.
        var table = new TableBuilder(6, 1, 2).Hero("CO", 100).Villain("SB", 12, 300).Villain("BB", 1, 200).Build();
        Assert.Equal("BB", table.findPosAtPlayer("villain1"));
        Assert.Equal("SB", table.findPosAtPlayer("villain12"));
        Assert.Equal("none", table.findPosAtPlayer("villain123"));
        Assert.Equal(200, table.StartStackOf("villain1"));
        // The actor is also recognised behind a leading "WINNER ", and the 2 is the big blind he
        // posted.
        Assert.Equal(2, table.PostedBy("WINNER villain1").live);
        Assert.Equal("villain12", table.findPlayerAtPos("SB"));
        Assert.Equal("none", table.findPlayerAtPos("BTN"));
    }
}
