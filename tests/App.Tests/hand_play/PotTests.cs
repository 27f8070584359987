using PokerMurlo;

namespace App.Tests;

/// <summary>Main and side pots, their division among the winners, and the result rows they lead to.</summary>
public class PotTests
{
    private static List<(string, int)> Backs(PotAssignment pots) => pots.handedBack.Select(b => (b.actor, b.amount)).ToList();

    /// <summary>Every chip put into the hand is in exactly one pot, and every share of the pot on show adds up to it.</summary>
    private static void AssertChipsAccounted(HandPlay play, PotAssignment pots)
    {
        Assert.Equal(play.getCurrPotBeforeIndex(play.handSteps.Count), pots.pots.Sum() + pots.handedBack.Sum(b => b.amount));
        if (pots.togHiSelected.Count > 0)
            Assert.Equal(pots.CurrentPot, pots.hiPotList.Sum(p => p.pot) + pots.loPotList.Sum(p => p.pot));
    }

    /// <summary>
    /// Six dealt, blinds 5/10, ante 5; LJ and HJ are not recorded. The cutoff is all in for 100, the hero on
    /// the button and the small blind for 250 each; the big blind folds its blind.
    /// </summary>
    private static HandPlay ThreeAllIns()
    {
        var play = new TableBuilder(6, 5, 10, ante: 5)
            .Hero("BTN", 250).Villain("CO", 3, 100).Villain("SB", 1, 250).Villain("BB", 12, 500).Start();
        HandScript.Run(play,
            new Act("CO", 10, "ALL-IN", 0, "CO", 140, 0),
            new Act("BTN", 95, "ALL-IN", 0, "BTN", 385, 0),
            new Act("SB", 240, "ALL-IN", 0, "BTN", 625, 0),
            new Act("BB", 235, "FOLD", 0, "BTN", 625, 485),
            new Street("FLOP"), new Street("TURN"), new Street("RIVER"), new Showdown());
        return play;
    }

    [Fact]
    public void ThreeAllInsForDifferentAmountsWithDeadChips()
    {
        var play = ThreeAllIns();
        var pots = PotAssignment.preparePotAssignment(play);
        // The big blind's folded 15 and the unrecorded seats' antes are in the main pot.
        Assert.Equal([325, 300], pots.pots);
        AssertChipsAccounted(play, pots);
        Assert.Equal(1, pots.potIndex);
        Assert.Equal("Side Pot #1    300", pots.PotLabel);
        Assert.False(pots.IsEligible("villain3"));
        Assert.True(pots.IsEligible("HERO"));
        Assert.Equal("villain3", pots.winners[0].playerName);
        Assert.Equal([100, 250, 250], pots.winners.Select(w => w.totalBet));

        Assert.Equal(PotStep.Refused, pots.donenBtnPressed().step);
        pots.toggleQtrHiPressed("villain3", true);
        Assert.Empty(pots.togHiSelected);
        pots.toggleQtrHiPressed("HERO", true);
        Assert.Equal("300", pots.PlayerWonText("HERO"));
        Assert.Equal("Lost", pots.PlayerWonText("villain1"));
        Assert.Equal(PotStep.NextPot, pots.donenBtnPressed().step);

        Assert.Equal("Main Pot    325", pots.PotLabel);
        Assert.Equal("Done", pots.NextDoneText);
        pots.toggleQtrHiPressed("villain3", true);
        var done = pots.donenBtnPressed();
        Assert.Equal(PotStep.Finished, done.step);
        Assert.Equal(("Save", true), done.nextTitle);

        var results = play.handSteps.Where(s => s.IsResult).ToList();
        Assert.Equal(["LOSER villain1", "WINNER HERO", "WINNER villain3"], results.Select(r => r.actor));
        Assert.Equal("LOSER - villain1*Final Stack: $0 $", results[0].bigTitle);
        Assert.Equal("SIDE POT #1 - HERO*Pot: $300 $  Final Stack: $300 $", results[1].bigTitle);
        Assert.Equal("WINNER - villain3*Pot: $325 $  Final Stack: $325 $", results[2].bigTitle);
        Assert.Equal([0, 300, 325], results.Select(r => r.currStack));
        Assert.Equal((300, 300, 1), (play.table.currentHand.endStack, play.table.currentHand.currStack, play.table.currentHand.state));
        Assert.True(play.winnersComplete && play.handComplete);
        Assert.Equal(play.handSteps.Count, play.aniStep);

        // Done pressed again before the pop-up closes books nothing twice.
        Assert.Equal(PotStep.Finished, pots.donenBtnPressed().step);
        Assert.Equal([0, 300, 325], play.handSteps.Where(s => s.IsResult).Select(r => r.currStack));
        Assert.Equal(300, play.table.currentHand.endStack);
    }

    [Fact]
    public void AFoldedPlayersChipsAboveAnAllInAreNotTheAllInPlayersToWin()
    {
        // SB all in for 100; the button raises to 300 and the big blind calls; on the flop the button bets
        // 200 and the big blind folds.
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 1000).Villain("SB", 1, 100).Villain("BB", 12, 1000).Start();
        HandScript.Run(play,
            new Act("BTN", 2, "RAISE", 300, "BTN", 303, 700),
            new Act("SB", 299, "ALL-IN", 0, "BTN", 402, 0),
            new Act("BB", 298, "CALL", 0, "BTN", 700, 700),
            new Street("FLOP"),
            new Act("BB", 0, "CHECK", 0, "-1", 700, 700),
            new Act("BTN", 0, "BET", 200, "BTN", 900, 500),
            new Act("BB", 200, "FOLD", 0, "BTN", 900, 700),
            new Street("TURN"), new Street("RIVER"), new Showdown());
        var pots = PotAssignment.preparePotAssignment(play);
        // The flop bet nobody called is the button's again: no pot holds it.
        Assert.Equal([("HERO", 200)], Backs(pots));
        Assert.Equal([300, 400], pots.pots);
        AssertChipsAccounted(play, pots);
        Assert.Equal(["villain1", "HERO"], pots.winners.Select(w => w.playerName));
        Assert.Equal([0, 1], pots.winners.Select(w => w.eligiblePot));
    }

    [Fact]
    public void ABlindCountsTowardWhatItsPlayerPutIn()
    {
        // The SB calls all in for 100 in all (10 of it the blind) against a 95 all in: main 190 plus the
        // folded big blind's 20. The SB's 5 above the 95 was never matched: it goes back, no side pot holds it.
        var play = new TableBuilder(3, 10, 20).Hero("BTN", 95).Villain("SB", 1, 100).Villain("BB", 12, 500).Start();
        HandScript.Run(play,
            new Act("BTN", 20, "ALL-IN", 0, "BTN", 125, 0),
            new Act("SB", 85, "ALL-IN", 0, "SB", 215, 0),
            new Act("BB", 80, "FOLD", 0, "SB", 215, 480));
        var pots = PotAssignment.preparePotAssignment(play);
        Assert.Equal([210], pots.pots);
        Assert.Equal([("villain1", 5)], Backs(pots));
        AssertChipsAccounted(play, pots);
    }

    [Fact]
    public void ABigBlindAnteIsDeadMoneyInTheMainPotEvenWhenTheBigBlindIsAllIn()
    {
        // Tournament 50/100 with the big-blind ante: the big blind's 200 go in with the blind and the ante;
        // the hero calls 100 on the button and the small blind folds. No side pot gives the ante back.
        var play = new TableBuilder(3, 50, 100, kind: "Tourney").Hero("BTN", 1000).Villain("SB", 1, 1000).Villain("BB", 12, 200)
            .BigBlindAnte().Start();
        HandScript.Run(play,
            new Act("BTN", 100, "CALL", 0, "20", 350, 900),
            new Act("SB", 50, "FOLD", 0, "20", 350, 950),
            new Street("FLOP"), new Street("TURN"), new Street("RIVER"), new Showdown());
        var pots = PotAssignment.preparePotAssignment(play);
        Assert.Equal([350], pots.pots);
        Assert.True(pots.IsEligible("HERO") && pots.IsEligible("villain12"));
        AssertChipsAccounted(play, pots);
    }

    [Fact]
    public void UnrecordedBlindsAndRocksReachTheMainPotEvenWithoutALayer()
    {
        var play = new TableBuilder(6, 1, 2).Hero("CO", 100).Villain("BTN", 5, 100).Bet("R", "CO", "3").Start();
        var pots = new PotAssignment(play, ["HERO"]);
        Assert.Equal([1 + 2 + 3], pots.pots);
        AssertChipsAccounted(play, pots);
    }

    /// <summary>Three-handed 1/2 with a rock of 5 at the button; everybody puts in 32, a pot of 101.</summary>
    private static PotAssignment CashPotOf101()
    {
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 100).Bet("R", "BTN", "5").Start();
        HandScript.Run(play,
            new Act("BTN", 2, "CALL", 0, "20", 10, 93),
            new Act("SB", 1, "CALL", 0, "20", 11, 98),
            new Act("BB", 0, "CHECK", 0, "20", 11, 98),
            new Street("FLOP"),
            new Act("SB", 0, "BET", 30, "SB", 41, 68),
            new Act("BB", 30, "CALL", 0, "SB", 71, 68),
            new Act("BTN", 30, "CALL", 0, "SB", 101, 63));
        var pots = PotAssignment.preparePotAssignment(play);
        Assert.Equal([101], pots.pots);
        AssertChipsAccounted(play, pots);
        return pots;
    }

    [Theory]
    [InlineData("villain12", "HERO", 51, 50)]
    [InlineData("HERO", "villain12", 50, 51)]
    [InlineData("villain1", "villain12", 51, 50)]
    [InlineData("villain12", "villain1", 50, 51)]
    public void ACashSplitGivesTheOddChipToTheFirstSeat(string first, string second, int firstShare, int secondShare)
    {
        var pots = CashPotOf101();
        pots.toggleQtrHiPressed(first, true);
        pots.toggleQtrHiPressed(second, true);
        Assert.Equal("SPLIT\nWINNERS", pots.hiText);
        Assert.Equal((firstShare, secondShare), (pots.ShareOf(first), pots.ShareOf(second)));
        Assert.Equal(101, pots.hiPotList.Sum(p => p.pot));
    }

    /// <summary>
    /// Tournament 20/40, four dealt: the cutoff limps and folds to the raise, the others put in 320 each:
    /// a pot of 1,000.
    /// </summary>
    private static (HandPlay play, PotAssignment pots) TournamentPotOf1000()
    {
        var play = new TableBuilder(4, 20, 40, kind: "Tourney")
            .Hero("BTN", 2000).Villain("CO", 3, 2000).Villain("SB", 1, 2000).Villain("BB", 12, 2000).Start();
        HandScript.Run(play,
            new Act("CO", 40, "CALL", 0, "20", 100, 1960),
            new Act("BTN", 40, "RAISE", 320, "BTN", 420, 1680),
            new Act("SB", 300, "CALL", 0, "BTN", 720, 1680),
            new Act("BB", 280, "CALL", 0, "BTN", 1000, 1680),
            new Act("CO", 280, "FOLD", 0, "BTN", 1000, 1960),
            new Street("FLOP"));
        var pots = PotAssignment.preparePotAssignment(play);
        Assert.Equal([1000], pots.pots);
        AssertChipsAccounted(play, pots);
        return (play, pots);
    }

    [Fact]
    public void AThreeWayTournamentSplitInChipUnitsWithTheRestToTheLastTicked()
    {
        var (play, pots) = TournamentPotOf1000();
        foreach (var player in new[] { "villain1", "villain12", "HERO" }) pots.toggleQtrHiPressed(player, true);
        Assert.Equal([330, 335, 335], pots.hiPotList.Select(p => p.pot));

        // Booking reads the shares themselves, so a display culture with other separators changes nothing.
        var done = InCulture.Run("de-DE", () => (label: pots.PotLabel, outcome: pots.donenBtnPressed()));
        Assert.Equal("Main Pot    1.000", done.label);
        Assert.Equal(PotStep.Finished, done.outcome.step);
        var winners = play.handSteps.Where(s => s.action == "WINNER").ToDictionary(s => s.actor!);
        Assert.Equal((330 + 1680, 335 + 1680, 335 + 1680),
            (winners["WINNER villain1"].currStack, winners["WINNER villain12"].currStack, winners["WINNER HERO"].currStack));
        Assert.Equal("WINNER - HERO*Pot: 335  Final Stack: 2,015", winners["WINNER HERO"].bigTitle);
        Assert.Equal(2015, play.table.currentHand.endStack);
    }

    [Fact]
    public void ATypedTournamentShareLeavesTheRestInChipUnitsWithTheOddChipsToTheLastFreeShare()
    {
        // Blind1 20: a unit of 5. 667 left for two: 330, and the last free share the other 337.
        var (_, pots) = TournamentPotOf1000();
        foreach (var player in new[] { "villain1", "villain12", "HERO" }) pots.toggleQtrHiPressed(player, true);
        Assert.Equal("1,000", InCulture.Run("en-US", () => new PotAssignment(pots.GetPlay(), ["HERO"]).PlayerWonText("HERO")));
        Assert.Null(pots.EditCellPot("villain1", true, false, 333, -1));
        Assert.Equal([333, 330, 337], pots.hiPotList.Select(p => p.pot));
    }

    [Fact]
    public void ATickTakenBackLeavesThePlayerLostAndTheOthersThePot()
    {
        var pots = CashPotOf400("villain3", "HERO");
        pots.toggleQtrHiPressed("villain3", false);
        Assert.Equal(["HERO"], pots.togHiSelected);
        Assert.Equal(("Lost", 400), (pots.PlayerWonText("villain3"), pots.ShareOf("HERO")!.Value));
        Assert.Equal((22, 0), (pots.EditBoxCode("HERO"), pots.EditBoxCode("villain3")));
        Assert.Equal(("400", ""), (pots.EditPrefill("HERO", true), pots.EditPrefill("villain3", true)));
        Assert.Equal(["Please enter a share of 0 or more.", "The pot is 400."], InCulture.Run("en-US", () => pots.EditCellPot("HERO", true, false, -5, -1))!);
        // A side that is not given, or given as not typed, changes nothing.
        Assert.Null(pots.EditCellPot("HERO", false, false, 100, -1));
        Assert.Null(pots.EditCellPot("HERO", true, false, -1, -1));
        Assert.Equal([400], pots.hiPotList.Select(p => p.pot));
    }

    [Fact]
    public void ALowShareIsTypedOnTheLowSideAlone()
    {
        var pots = HiLoPot(oddChip: false);
        Assert.Equal(["Please select at least 1 hi winner for this pot.", "A winner must be selected before you can proceed."], pots.donenBtnPressed().message!);
        pots.toggleQtrHiPressed("villain3", true);
        pots.toggleQtrLoPressed("HERO", true);
        pots.toggleQtrLoPressed("villain12", true);
        Assert.Equal((23, "100"), (pots.EditBoxCode("HERO"), pots.EditPrefill("HERO", false)));
        // A side not named, or named without a share, is left as it is.
        Assert.Null(pots.EditCellPot("HERO", false, false, -1, 150));
        Assert.Null(pots.EditCellPot("HERO", true, true, -1, -1));
        Assert.Equal([100, 100], pots.loPotList.Select(p => p.pot));
        Assert.Null(pots.EditCellPot("HERO", false, true, -1, 150));
        Assert.Equal([200], pots.hiPotList.Select(p => p.pot));
        Assert.Equal([150, 50], pots.loPotList.Select(p => p.pot));
    }

    [Theory]
    [InlineData(5, new[] { 333, 333, 334 })]
    [InlineData(9, new[] { 333, 333, 334 })]
    [InlineData(10, new[] { 330, 335, 335 })]
    [InlineData(24, new[] { 330, 335, 335 })]
    [InlineData(25, new[] { 325, 325, 350 })]
    [InlineData(99, new[] { 325, 325, 350 })]
    [InlineData(100, new[] { 300, 300, 400 })]
    [InlineData(3000, new[] { 300, 300, 400 })]
    public void TournamentChipUnitsByTheSmallBlind(int sb, int[] shares)
    {
        var (play, pots) = TournamentPotOf1000();
        play.table.currentHand.blind1 = sb;
        foreach (var player in new[] { "villain1", "villain12", "HERO" }) pots.toggleQtrHiPressed(player, true);
        Assert.Equal(shares, pots.hiPotList.Select(p => p.pot));
    }

    [Theory]
    [InlineData(1050, new[] { 500, 550 })]
    [InlineData(1750, new[] { 800, 950 })]
    [InlineData(1000, new[] { 500, 500 })]
    public void TheLastTournamentShareTakesTheChipsNoWholeUnitCovers(int pot, int[] shares)
    {
        var (play, pots) = TournamentPotOf1000();
        play.table.currentHand.blind1 = 100;
        pots.CalculatePot(true, pot);
        Assert.Empty(pots.hiPotList);
        pots.toggleQtrHiPressed("villain1", true);
        pots.toggleQtrHiPressed("HERO", true);
        pots.CalculatePot(true, pot);
        Assert.Equal(shares, pots.hiPotList.Select(p => p.pot));
    }

    /// <summary>Four-handed PLO8, 1/2; everybody puts in 100: a pot of 400, or 401 with a rock of 1.</summary>
    private static PotAssignment HiLoPot(bool oddChip)
    {
        var builder = new TableBuilder(4, 1, 2, game: "gamePLO8")
            .Hero("BTN", 500).Villain("CO", 3, 500).Villain("SB", 1, 500).Villain("BB", 12, 500);
        if (oddChip) builder.Bet("R", "BTN", "1");
        var play = builder.Start();
        int rock = oddChip ? 1 : 0;
        HandScript.Run(play,
            new Act("CO", 2, "CALL", 0, "20", 5 + rock, 498),
            new Act("BTN", 2, "CALL", 0, "20", 7 + rock, 498 - rock),
            new Act("SB", 1, "CALL", 0, "20", 8 + rock, 498),
            new Act("BB", 0, "CHECK", 0, "20", 8 + rock, 498),
            new Street("FLOP"),
            new Act("SB", 0, "BET", 98, "SB", 106 + rock, 400),
            new Act("BB", 98, "CALL", 0, "SB", 204 + rock, 400),
            new Act("CO", 98, "CALL", 0, "SB", 302 + rock, 400),
            new Act("BTN", 98, "CALL", 0, "SB", 400 + rock, 400 - rock));
        var pots = PotAssignment.preparePotAssignment(play);
        AssertChipsAccounted(play, pots);
        return pots;
    }

    [Fact]
    public void HighAndLowHalvesWithTwoHighWinners()
    {
        var pots = HiLoPot(oddChip: false);
        Assert.Equal("\nhi", pots.hiText);
        pots.toggleQtrHiPressed("villain3", true);
        Assert.Equal(400, pots.ShareOf("villain3"));
        pots.toggleQtrLoPressed("HERO", true);
        Assert.Equal((200, 200), (pots.ShareOf("villain3"), pots.ShareOf("HERO")));
        pots.toggleQtrHiPressed("villain12", true);
        Assert.Equal(("1/4\nhi", "\nlo"), (pots.hiText, pots.loText));
        Assert.Equal((100, 100, 200), (pots.ShareOf("villain3"), pots.ShareOf("villain12"), pots.ShareOf("HERO")));
        pots.toggleQtrLoPressed("villain3", true);
        Assert.Equal("1/4\nlo", pots.loText);
        Assert.Equal(24, pots.EditBoxCode("villain3"));
        Assert.Equal((100 + 100, 100), (pots.ShareOf("villain3"), pots.ShareOf("HERO")));

        Assert.Equal(PotStep.Finished, pots.donenBtnPressed().step);
    }

    [Fact]
    public void TheOddChipOfAHighAndLowSplitGoesToTheHighHalf()
    {
        var pots = HiLoPot(oddChip: true);
        Assert.Equal([401], pots.pots);
        pots.toggleQtrHiPressed("villain3", true);
        pots.toggleQtrLoPressed("HERO", true);
        Assert.Equal((201, 200), (pots.ShareOf("villain3"), pots.ShareOf("HERO")));
        // Two high winners split 201: the big blind sits before the cutoff and takes the odd chip.
        pots.toggleQtrHiPressed("villain12", true);
        Assert.Equal((100, 101), (pots.ShareOf("villain3"), pots.ShareOf("villain12")));
        AssertChipsAccounted(pots.GetPlay(), pots);
    }

    /// <summary>Four-handed 5/10 cash; everybody puts in 100: a pot of 400.</summary>
    private static PotAssignment CashPotOf400(params string[] winners)
    {
        var play = new TableBuilder(4, 5, 10)
            .Hero("BTN", 500).Villain("CO", 3, 500).Villain("SB", 1, 500).Villain("BB", 12, 500).Start();
        HandScript.Run(play,
            new Act("CO", 10, "CALL", 0, "20", 25, 490),
            new Act("BTN", 10, "CALL", 0, "20", 35, 490),
            new Act("SB", 5, "CALL", 0, "20", 40, 490),
            new Act("BB", 0, "CHECK", 0, "20", 40, 490),
            new Street("FLOP"),
            new Act("SB", 0, "BET", 90, "SB", 130, 400),
            new Act("BB", 90, "CALL", 0, "SB", 220, 400),
            new Act("CO", 90, "CALL", 0, "SB", 310, 400),
            new Act("BTN", 90, "CALL", 0, "SB", 400, 400));
        var pots = PotAssignment.preparePotAssignment(play);
        foreach (var winner in winners) pots.toggleQtrHiPressed(winner, true);
        return pots;
    }

    [Fact]
    public void ATypedShareLeavesTheRestToTheOtherShares()
    {
        var pots = CashPotOf400("villain3", "HERO", "villain1");
        Assert.Equal("133", pots.EditPrefill("villain3", true));
        Assert.Equal("134", pots.EditPrefill("villain1", true));
        Assert.Null(pots.EditCellPot("villain3", true, false, 250, -1));
        Assert.Equal([250, 75, 75], pots.hiPotList.Select(p => p.pot));
        Assert.Null(pots.EditCellPot("HERO", true, false, 100, -1));
        Assert.Equal([250, 100, 50], pots.hiPotList.Select(p => p.pot));
        // Every share typed but one short of the pot: the last other share takes the rest.
        Assert.Null(pots.EditCellPot("villain1", true, false, 20, -1));
        Assert.Equal([250, 130, 20], pots.hiPotList.Select(p => p.pot));
        Assert.Equal(400, pots.hiPotList.Sum(p => p.pot));
    }

    [Fact]
    public void TypedSharesAboveThePotAreRefusedAndChangeNothing()
    {
        var pots = CashPotOf400("villain3", "HERO");
        Assert.Null(pots.EditCellPot("villain3", true, false, 250, -1));
        Assert.Equal(["The shares add up to more than the pot.", "Please enter 150 or less."], pots.EditCellPot("HERO", true, false, 200, -1)!);
        Assert.Equal([250, 150], pots.hiPotList.Select(p => p.pot));

        var single = CashPotOf400("HERO");
        Assert.Equal(["A single winner takes the whole pot.", "Please enter 400."], single.EditCellPot("HERO", true, false, 300, -1)!);
        Assert.Equal([400], single.hiPotList.Select(p => p.pot));
        Assert.Null(single.EditCellPot("HERO", true, false, 400, -1));
    }

    [Fact]
    public void TypedSharesThatAddUpToThePotExactlyAreTakenAsTyped()
    {
        var pots = CashPotOf400("villain3", "HERO");
        Assert.Null(pots.EditCellPot("villain3", true, false, 250, -1));
        Assert.Equal(["The shares add up to more than the pot.", "Please enter 150 or less."], pots.EditCellPot("HERO", true, false, 151, -1)!);
        Assert.Null(pots.EditCellPot("HERO", true, false, 150, -1));
        Assert.Equal([250, 150], pots.hiPotList.Select(p => p.pot));
        Assert.All(pots.hiPotList, p => Assert.True(p.isEntered));
    }

    [Fact]
    public void TypedSharesStayAsTypedAndTheFreeOnesDivideTheRestInSmallBlindUnits()
    {
        // 155 left for two: 77 rounded down to the small blind of 5, the last free share the rest.
        var units = CashPotOf400("villain3", "HERO", "villain1");
        Assert.Null(units.EditCellPot("villain3", true, false, 245, -1));
        Assert.Equal([245, 75, 80], units.hiPotList.Select(p => p.pot));

        var pots = CashPotOf400("villain3", "HERO", "villain1");
        Assert.Null(pots.EditCellPot("villain1", true, false, 100, -1));
        Assert.Equal([150, 150, 100], pots.hiPotList.Select(p => p.pot));
        // The last share keeps what was typed for it while a free share is left to take the rest.
        Assert.Null(pots.EditCellPot("villain3", true, false, 245, -1));
        Assert.Equal([245, 55, 100], pots.hiPotList.Select(p => p.pot));
        // A share of nothing is a share; with every share typed and 155 short, the last other one takes it.
        Assert.Null(pots.EditCellPot("HERO", true, false, 0, -1));
        Assert.Equal([245, 0, 155], pots.hiPotList.Select(p => p.pot));
    }

    [Fact]
    public void LayeringThePotsAgainGivesTheSamePots()
    {
        var pots = PotAssignment.preparePotAssignment(ThreeAllIns());
        var first = (pots: pots.pots.ToList(), eligible: pots.winners.Select(w => (w.playerName, w.eligiblePot)).ToList());
        pots.determineAllPots();
        Assert.Equal(first.pots, pots.pots);
        Assert.Equal(first.eligible, pots.winners.Select(w => (w.playerName, w.eligiblePot)));
    }

    [Fact]
    public void ATypedCashShareWithNoSmallBlindDividesInSingleChips()
    {
        var pots = CashPotOf400("villain3", "HERO", "villain1");
        pots.GetPlay().table.currentHand.blind1 = 0;
        Assert.Null(pots.EditCellPot("villain3", true, false, 99, -1));
        Assert.Equal([99, 150, 151], pots.hiPotList.Select(p => p.pot));
    }

    [Fact]
    public void ASecondConfirmationReplacesTheResultRows()
    {
        var play = ThreeAllIns();
        for (int round = 0; round < 2; round++)
        {
            var pots = PotAssignment.preparePotAssignment(play);
            pots.toggleQtrHiPressed("villain1", true);
            pots.donenBtnPressed();
            pots.toggleQtrHiPressed("villain1", true);
            Assert.Equal(PotStep.Finished, pots.donenBtnPressed().step);
        }
        var results = play.handSteps.Where(s => s.IsResult).ToList();
        Assert.Equal(["LOSER villain3", "LOSER HERO", "WINNER villain1"], results.Select(r => r.actor));
        Assert.Equal("WINNER - villain1*Pot: $625 $  Final Stack: $625 $", results[2].bigTitle);
        Assert.Equal((0, 0), (play.table.currentHand.endStack, play.table.currentHand.state));
    }

    /// <summary>Plays the actions in turn (dealt streets are passed), then the winner selection is due.</summary>
    private static void PlayOut(HandPlay play, params (string action, int amount)[] actions)
    {
        int next = 0;
        while (play.btnNext() is { kind: not NextKind.WinnerSelection } press)
        {
            if (press.kind != NextKind.PlayerToAct) continue;
            var (action, amount) = actions[next++];
            Assert.Null(play.performAction(press.step!.step, action, amount));
        }
        Assert.Equal(actions.Length, next);
    }

    /// <summary>Books the pots to the given winner, one pot after another, and gives the result rows.</summary>
    private static List<HandStep> BookTo(PotAssignment pots, string winner)
    {
        do pots.toggleQtrHiPressed(pots.players.First(p => pots.IsEligible(p) && (p == winner || !pots.IsEligible(winner))), true);
        while (pots.donenBtnPressed().step == PotStep.NextPot);
        return pots.GetPlay().handSteps.Where(s => s.IsResult).ToList();
    }

    private static int FinalStacks(HandPlay play) => play.table.AllActors().Sum(actor =>
        play.handSteps.LastOrDefault(s => s.IsResult && HandTable.NameCleaver(s.actor) == actor)?.currStack ?? play.getLastStackForPlayerWholeHand(actor));

    [Fact]
    public void ARiverBetFoldedToGoesBackBeforeThePotIsMade()
    {
        // Heads-up 1/2: the button calls, both check to the river, the hero bets 50 and the big blind folds.
        var play = new TableBuilder(2, 1, 2).Hero("BTN", 200).Villain("BB", 12, 200).Start();
        PlayOut(play, ("CALL", 0), ("CHECK", 0), ("CHECK", 0), ("CHECK", 0), ("CHECK", 0), ("CHECK", 0), ("CHECK", 0), ("BET", 50), ("FOLD", 0));
        var pots = PotAssignment.preparePotAssignment(play);
        Assert.Equal([("HERO", 50)], Backs(pots));
        Assert.Equal([4], pots.pots);
        var rows = BookTo(pots, "HERO");
        // The recorded bet stays as the user entered it; only the pot and the title leave it out.
        Assert.Contains(play.handSteps, s => s.action == "BET" && s.amount == 50);
        Assert.Equal("WINNER - HERO*Pot: $4 $  Final Stack: $202 $", rows.Single().bigTitle);
        Assert.Equal((202, 202), (rows.Single().currStack, play.table.currentHand.endStack));
        Assert.Equal(400, FinalStacks(play));
    }

    [Fact]
    public void AShortAllInBlindLeavesNoSidePotThatNobodyContested()
    {
        // Blinds 5/10, the small blind has 3 chips, all in with the blind; the button folds to the big blind.
        var play = new TableBuilder(3, 5, 10).Hero("BTN", 1000).Villain("SB", 1, 3).Villain("BB", 12, 1000).Start();
        PlayOut(play, ("FOLD", 0));
        var pots = PotAssignment.preparePotAssignment(play);
        Assert.Equal([("villain12", 7)], Backs(pots));
        Assert.Equal([6], pots.pots);
        var rows = BookTo(pots, "villain1");
        Assert.Equal(["LOSER villain12", "WINNER villain1"], rows.Select(r => r.actor));
        // The big blind's 7 unmatched chips are on his stack, and in his title.
        Assert.Equal(("LOSER - villain12*Final Stack: $997 $", 997), (rows[0].bigTitle, rows[0].currStack));
        Assert.Equal("WINNER - villain1*Pot: $6 $  Final Stack: $6 $", rows[1].bigTitle);
        Assert.Equal(2003, FinalStacks(play));
    }

    [Fact]
    public void AHeroWhoLosesKeepsTheChipsGivenBackInHisEndStack()
    {
        var play = new TableBuilder(3, 5, 10).Hero("BB", 1000).Villain("SB", 1, 3).Villain("BTN", 12, 1000).Start();
        PlayOut(play, ("FOLD", 0));
        BookTo(PotAssignment.preparePotAssignment(play), "villain1");
        Assert.Equal((997, 0), (play.table.currentHand.endStack, play.table.currentHand.state));
    }

    [Fact]
    public void ABlindPostedAtASeatNobodyRecordedCountsAsMatched()
    {
        // Six dealt, 5/10; only the cutoff and the hero are recorded. The cutoff raises to 30 and the hero folds:
        // 20 come back at the end of the round, and the 10 left match the big blind nobody recorded.
        var play = new TableBuilder(6, 5, 10).Hero("BTN", 1000).Villain("CO", 3, 1000).Start();
        PlayOut(play, ("RAISE", 30), ("FOLD", 0));
        var pots = PotAssignment.preparePotAssignment(play);
        Assert.Equal([("villain3", 20)], Backs(pots));
        Assert.Equal([25], pots.pots);
    }
}
