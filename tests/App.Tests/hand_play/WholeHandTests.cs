/*
 * Plays scripted hands through HandPlay and compares who acts, what he owes, who controls the bet,
 * the pot and his stack after each action. In an Act, the typed amount is the chips added now, and
 * it stays 0 for a call or an all-in, where the chips follow from the bet and the stack. Control
 * is a seat name once somebody has bet, "20" while the big blind is the bet to match, and "-1" on
 * a later street without a bet. Chips nobody matched go back when the betting ends, so the last
 * assertions often differ from the final pot in the script.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>Whole hands played from the setup to the result, checked after every action.</summary>
public class WholeHandTests
{
    // Six-max, blinds 1/2; villain ids 1 and 12 sit side by side so a loose key match would mix them up.
    private static TableBuilder SixMax(int stack, string heroSeat)
    {
        var table = new TableBuilder(6, 1, 2).Hero(heroSeat, stack, "AHeart", "KHeart");
        // The ids go to the seats in the order of SeatNames, leaving out the hero's, so the small
        // blind is villain1 and the big blind villain12 unless the hero sits there. The five ids
        // fit only if heroSeat is one of the six seats; otherwise the index runs past the end.
        int[] ids = [1, 12, 3, 4, 5];
        int next = 0;
        foreach (var seat in HandTable.SeatNames(6).Where(s => s != heroSeat)) table.Villain(seat, ids[next++], stack);
        return table;
    }

    /// <summary>Four-handed 1/2: the hero on the cutoff with 100, the button 300, SB 50, BB 200.</summary>
    internal static HandPlay FourHanded() =>
        new TableBuilder(4, 1, 2).Hero("CO", 100).Villain("BTN", 7, 300).Villain("SB", 1, 50).Villain("BB", 12, 200).Start();

    [Fact]
    public void LimpedPotWithABigBlindRaiseReopensTheAction()
    {
        var play = SixMax(200, "CO").Start();
        // The big blind already has 2 in, so his raise of 4 makes 6 and each limper owes 4 more.
        // The players who folded are skipped, and the flop starts with the small blind.
        HandScript.Run(play,
            new Act("LJ", 2, "CALL", 0, "20", 5, 198),
            new Act("HJ", 2, "FOLD", 0, "20", 5, 200),
            new Act("CO", 2, "CALL", 0, "20", 7, 198),
            new Act("BTN", 2, "FOLD", 0, "20", 7, 200),
            new Act("SB", 1, "CALL", 0, "20", 8, 198),
            new Act("BB", 0, "RAISE", 4, "BB", 12, 194),
            new Act("LJ", 4, "CALL", 0, "BB", 16, 194),
            new Act("CO", 4, "FOLD", 0, "BB", 16, 198),
            new Act("SB", 4, "CALL", 0, "BB", 20, 194),
            new Street("FLOP"),
            new Act("SB", 0, "CHECK", 0, "-1", 20, 194),
            new Act("BB", 0, "BET", 10, "BB", 30, 184),
            new Act("LJ", 10, "FOLD", 0, "BB", 30, 194),
            new Act("SB", 10, "CALL", 0, "BB", 40, 184),
            new Street("TURN"),
            new Act("SB", 0, "CHECK", 0, "-1", 40, 184),
            new Act("BB", 0, "CHECK", 0, "-1", 40, 184),
            new Street("RIVER"),
            new Act("SB", 0, "BET", 20, "SB", 60, 164),
            new Act("BB", 20, "FOLD", 0, "SB", 60, 184),
            new Showdown());
        // The river bet nobody answered went back when the betting ended; the row keeps it as entered.
        Assert.Equal((60, 40), (play.getCurrPotBeforeIndex(play.handSteps.Count), play.PotAt(play.aniStep)));
        // Getting 20 back lifts the small blind from 164 to 184. His bet is the row before the
        // last, since the big blind's fold ends the hand, and it still says 20.
        Assert.Equal((164 + 20, "BET", 20), (HandScript.Stack(play, "SB"), play.handSteps[^2].action, play.handSteps[^2].amount));
        Assert.Equal(["villain1"], play.remainingPlayers());
    }

    [Fact]
    public void AThreeBetIsOwedInFull()
    {
        var play = SixMax(500, "BTN").Start();
        // The big blind owes 4 and adds 10, so 6 of it is the raise and that is what the first
        // raiser owes. The pot goes 9, 19, 25, and both players end on 488.
        HandScript.Run(play,
            new Act("LJ", 2, "RAISE", 6, "LJ", 9, 494),
            new Act("HJ", 6, "FOLD", 0, "LJ", 9, 500),
            new Act("CO", 6, "FOLD", 0, "LJ", 9, 500),
            new Act("BTN", 6, "FOLD", 0, "LJ", 9, 500),
            new Act("SB", 5, "FOLD", 0, "LJ", 9, 499),
            new Act("BB", 4, "RAISE", 10, "BB", 19, 488),
            new Act("LJ", 6, "CALL", 0, "BB", 25, 488),
            new Street("FLOP"));
        // Dealing the flop must not change a stack.
        Assert.Equal(488, HandScript.Stack(play, "BB"));
    }

    [Fact]
    public void AFourBetOfTheSameSizeAsTheThreeBetTakesTheControl()
    {
        var play = SixMax(1000, "BTN").Start();
        // The second raise of 200 is 100 to call and 100 more, for a total of 300 against 200.
        // Control has to follow the totals: by the amounts in the rows the two raises look equal,
        // and the first raiser would not take over.
        HandScript.Run(play,
            new Act("LJ", 2, "RAISE", 100, "LJ", 103, 900),
            new Act("HJ", 100, "RAISE", 200, "HJ", 303, 800),
            new Act("CO", 200, "FOLD", 0, "HJ", 303, 1000),
            new Act("BTN", 200, "FOLD", 0, "HJ", 303, 1000),
            new Act("SB", 199, "FOLD", 0, "HJ", 303, 999),
            new Act("BB", 198, "FOLD", 0, "HJ", 303, 998),
            new Act("LJ", 100, "RAISE", 200, "LJ", 503, 700),
            new Act("HJ", 100, "CALL", 0, "LJ", 603, 700),
            new Street("FLOP"));
    }

    [Fact]
    public void TheStraddlerGetsHisOptionAndPostsTheStraddleOnce()
    {
        var play = SixMax(200, "HJ").Bet("S", "LJ", "4").Start();
        // The pot is 1 + 2 + 4, so the straddle is counted once. The script confirms it again at
        // the end, where the straddler checks with 196 of his 200 left.
        Assert.Equal(7, play.table.currentHand.startPot);
        // The first to act sits behind the straddler, who comes last. The blinds owe what is
        // missing to 4, which is 3 and 2, and the straddler owes nothing but still gets a turn.
        HandScript.Run(play,
            new Act("HJ", 4, "CALL", 0, "LJ", 11, 196),
            new Act("CO", 4, "FOLD", 0, "LJ", 11, 200),
            new Act("BTN", 4, "FOLD", 0, "LJ", 11, 200),
            new Act("SB", 3, "CALL", 0, "LJ", 14, 196),
            new Act("BB", 2, "CALL", 0, "LJ", 16, 196),
            new Act("LJ", 0, "CHECK", 0, "LJ", 16, 196),
            new Street("FLOP"));
    }

    [Fact]
    public void AStraddlerWhoRaisesHisOptionReopensTheAction()
    {
        var play = SixMax(200, "HJ").Bet("S", "LJ", "4").Start();
        // The straddler adds 8 to his 4, so everyone still in owes 8 again. Those who folded
        // before are not asked a second time.
        HandScript.Run(play,
            new Act("HJ", 4, "CALL", 0, "LJ", 11, 196),
            new Act("CO", 4, "FOLD", 0, "LJ", 11, 200),
            new Act("BTN", 4, "FOLD", 0, "LJ", 11, 200),
            new Act("SB", 3, "CALL", 0, "LJ", 14, 196),
            new Act("BB", 2, "CALL", 0, "LJ", 16, 196),
            new Act("LJ", 0, "RAISE", 8, "LJ", 24, 188),
            new Act("HJ", 8, "CALL", 0, "LJ", 32, 188),
            new Act("SB", 8, "FOLD", 0, "LJ", 32, 196),
            new Act("BB", 8, "CALL", 0, "LJ", 40, 188),
            new Street("FLOP"));
    }

    [Fact]
    public void AStraddleAtASeatNobodyRecordedHoldsTheBet()
    {
        // Nine dealt, three recorded; the unrecorded UTG straddles 4.
        var play = new TableBuilder(9, 1, 2).Hero("CO", 100).Villain("SB", 1, 100).Villain("BTN", 2, 100)
            .Bet("S", "UTG", "4").Start();
        // With no seat record to point to, control gets a key of its own, which the script sees as
        // "25". It stays there because calls and folds do not take control.
        Assert.Equal(PlayerIds.UnrecordedStraddle, play.table.idxInControl);
        // The pot starts at 1 + 2 + 4 = 7 although the big blind is not recorded either. Only the
        // three recorded players are asked, and the flop follows the small blind's call.
        HandScript.Run(play,
            new Act("CO", 4, "CALL", 0, "25", 11, 96),
            new Act("BTN", 4, "FOLD", 0, "25", 11, 100),
            new Act("SB", 3, "CALL", 0, "25", 14, 96),
            new Street("FLOP"));
    }

    [Fact]
    public void EverybodyFoldsToTheBigBlind()
    {
        var play = new TableBuilder(6, 5, 10, ante: 1)
            .Hero("LJ", 1000).Villain("SB", 1, 1000).Villain("BB", 12, 1000)
            .Villain("HJ", 3, 1000).Villain("CO", 4, 1000).Villain("BTN", 5, 1000).Start();
        // Six antes of 1 and the blinds of 5 and 10 make 21.
        Assert.Equal(21, play.table.currentHand.startPot);
        HandScript.Run(play,
            new Act("LJ", 10, "FOLD", 0, "20", 21, 999),
            new Act("HJ", 10, "FOLD", 0, "20", 21, 999),
            new Act("CO", 10, "FOLD", 0, "20", 21, 999),
            new Act("BTN", 10, "FOLD", 0, "20", 21, 999),
            new Act("SB", 5, "FOLD", 0, "20", 21, 994),
            new Showdown());
        // The big blind never acted: his stack is the start less blind and ante, and the 5 nobody matched came back.
        Assert.Equal(989 + 5, play.getLastStackForPlayer("villain12"));
        // The small blind matched only 5 of the big blind's 10, so the other 5 leave the pot
        // again.
        Assert.Equal(21 - 5, play.PotAt(play.aniStep));
        Assert.Equal(["villain12"], play.remainingPlayers());
        // The hand ends before the flop, yet the round goes straight to 5 for the result.
        Assert.Equal(5, play.table.round);
    }

    [Fact]
    public void HeadsUpTheButtonPostsTheSmallBlindAndActsFirstOnlyBeforeTheFlop()
    {
        var play = new TableBuilder(2, 1, 2).Hero("BTN", 100).Villain("BB", 12, 100).Start();
        // The button owes only 1 because he posted the small blind. On the flop the big blind acts
        // first, and a raise of 12 over his bet of 4 leaves him 8 to call.
        HandScript.Run(play,
            new Act("BTN", 1, "CALL", 0, "20", 4, 98),
            new Act("BB", 0, "CHECK", 0, "20", 4, 98),
            new Street("FLOP"),
            new Act("BB", 0, "BET", 4, "BB", 8, 94),
            new Act("BTN", 4, "RAISE", 12, "BTN", 20, 86),
            new Act("BB", 8, "CALL", 0, "BTN", 28, 86),
            new Street("TURN"));
    }

    [Fact]
    public void ABigBlindAnteComesOffTheBigBlindAndChecksGoAroundOnLaterStreets()
    {
        var play = new TableBuilder(4, 50, 100, kind: "Tourney")
            .Hero("BTN", 2000).Villain("CO", 3, 2000).Villain("SB", 1, 2000).Villain("BB", 12, 2000).BigBlindAnte().Start();
        // The pot holds both blinds and the one ante of 100.
        Assert.Equal(50 + 100 + 100, play.table.currentHand.startPot);
        // The ante is not part of the bet: the cutoff still owes 100, not 200. The big blind has
        // paid 200 in total, so he checks with 1800 left.
        HandScript.Run(play,
            new Act("CO", 100, "CALL", 0, "20", 350, 1900),
            new Act("BTN", 100, "FOLD", 0, "20", 350, 2000),
            new Act("SB", 50, "CALL", 0, "20", 400, 1900),
            new Act("BB", 0, "CHECK", 0, "20", 400, 1800),
            new Street("FLOP"),
            new Act("SB", 0, "CHECK", 0, "-1", 400, 1900),
            new Act("BB", 0, "CHECK", 0, "-1", 400, 1800),
            new Act("CO", 0, "CHECK", 0, "-1", 400, 1900),
            new Street("TURN"),
            new Act("SB", 0, "BET", 200, "SB", 600, 1700),
            new Act("BB", 200, "FOLD", 0, "SB", 600, 1800),
            new Act("CO", 200, "CALL", 0, "SB", 800, 1700),
            new Street("RIVER"),
            new Act("SB", 0, "CHECK", 0, "-1", 800, 1700),
            new Act("CO", 0, "CHECK", 0, "-1", 800, 1700),
            new Showdown());
    }

    [Fact]
    public void HeadsUpAButtonStraddleTakesTheSmallBlindsPlaceAndKeepsItsOption()
    {
        var play = new TableBuilder(2, 1, 2).Hero("BTN", 100).Villain("BB", 12, 100).Bet("S", "BTN", "4").Start();
        // The button's straddle replaces his small blind, so the pot is 2 + 4 and not 7.
        Assert.Equal(2 + 4, play.table.currentHand.startPot);
        // The big blind now acts first before the flop as well, owing 4 - 2 = 2. The button owes
        // nothing and still gets to check before the flop is dealt.
        HandScript.Run(play,
            new Act("BB", 2, "CALL", 0, "BTN", 8, 96),
            new Act("BTN", 0, "CHECK", 0, "BTN", 8, 96),
            new Street("FLOP"),
            new Act("BB", 0, "CHECK", 0, "-1", 8, 96),
            new Act("BTN", 0, "CHECK", 0, "-1", 8, 96),
            new Street("TURN"));
    }

    [Fact]
    public void AnAllInShortOfAFullRaiseIsCalledAndDoesNotReopenTheBetting()
    {
        var play = new TableBuilder(4, 1, 2).Hero("CO", 52).Villain("BTN", 7, 300).Villain("SB", 1, 300).Villain("BB", 12, 200).Start();
        // After calling 2 the hero has 50 left. His all-in is only 10 above the bet of 40, less
        // than a full raise, but it still takes control. The button owes the whole 50, the other
        // two 10 each, and from the turn on the hero is not asked again.
        HandScript.Run(play,
            new Act("CO", 2, "CALL", 0, "20", 5, 50),
            new Act("BTN", 2, "CALL", 0, "20", 7, 298),
            new Act("SB", 1, "CALL", 0, "20", 8, 298),
            new Act("BB", 0, "CHECK", 0, "20", 8, 198),
            new Street("FLOP"),
            new Act("SB", 0, "BET", 40, "SB", 48, 258),
            new Act("BB", 40, "CALL", 0, "SB", 88, 158),
            new Act("CO", 40, "ALL-IN", 0, "CO", 138, 0),
            new Act("BTN", 50, "CALL", 0, "CO", 188, 248),
            // The bettor and the caller only complete the extra ten; the button, who called the all-in, is done.
            new Act("SB", 10, "CALL", 0, "CO", 198, 248),
            new Act("BB", 10, "CALL", 0, "CO", 208, 148),
            new Street("TURN"),
            new Act("SB", 0, "CHECK", 0, "-1", 208, 248),
            new Act("BB", 0, "CHECK", 0, "-1", 208, 148),
            new Act("BTN", 0, "CHECK", 0, "-1", 208, 248),
            new Street("RIVER"));
    }

    [Fact]
    public void TwoAllInsWithTheRestFoldedDealOutTheBoard()
    {
        var play = FourHanded();
        // The button's 300 counts in full while the betting is open: the pot shows 403 and the
        // small blind owes 300 - 1 = 299. After the two folds nobody can act, so the streets
        // follow each other without a turn.
        HandScript.Run(play,
            new Act("CO", 2, "ALL-IN", 0, "CO", 103, 0),
            new Act("BTN", 100, "ALL-IN", 0, "BTN", 403, 0),
            new Act("SB", 299, "FOLD", 0, "BTN", 403, 49),
            new Act("BB", 298, "FOLD", 0, "BTN", 403, 198),
            new Street("FLOP"),
            new Street("TURN"),
            new Street("RIVER"),
            new Showdown());
        // The 200 nobody covered went back to the button.
        Assert.Equal(200, HandScript.Stack(play, "BTN"));
        // What remains is 100 from each all-in player plus the blinds of 1 and 2.
        Assert.Equal(203, play.PotAt(play.aniStep));
        // Row 0 is the pot and row 1 the first all-in, so this is the button's row. It keeps the
        // 300 he put in, even though 200 went back.
        Assert.Equal(("ALL-IN", 300), (play.handSteps[2].action, play.handSteps[2].amount));
    }

    [Fact]
    public void ACallerAloneAgainstAnAllInIsNotAskedToActOnLaterStreets()
    {
        var play = FourHanded();
        // The button has 200 left but nobody to bet against, so the board is dealt without asking
        // him, just as when both players are all-in.
        HandScript.Run(play,
            new Act("CO", 2, "ALL-IN", 0, "CO", 103, 0),
            new Act("BTN", 100, "CALL", 0, "CO", 203, 200),
            new Act("SB", 99, "FOLD", 0, "CO", 203, 49),
            new Act("BB", 98, "FOLD", 0, "CO", 203, 198),
            new Street("FLOP"),
            new Street("TURN"),
            new Street("RIVER"),
            new Showdown());
    }

    [Fact]
    public void AShortAllInCallGetsTheUncoveredBetReturned()
    {
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 200).Villain("SB", 1, 200).Villain("BB", 12, 42).Start();
        // The all-in of 40 does not reach the bet of 100, so control stays with the small blind
        // and the button still owes the full 100.
        HandScript.Run(play,
            new Act("BTN", 2, "CALL", 0, "20", 5, 198),
            new Act("SB", 1, "CALL", 0, "20", 6, 198),
            new Act("BB", 0, "CHECK", 0, "20", 6, 40),
            new Street("FLOP"),
            new Act("SB", 0, "BET", 100, "SB", 106, 98),
            new Act("BB", 100, "ALL-IN", 0, "SB", 146, 0),
            new Act("BTN", 100, "FOLD", 0, "SB", 146, 198),
            new Street("TURN"),
            new Street("RIVER"),
            new Showdown());
        // Only 40 of the 100 was matched, so 60 goes back: 98 + 60 = 158. The pot drops by the
        // same 60, from 146 to 86.
        Assert.Equal(158, HandScript.Stack(play, "SB"));
        Assert.Equal(86, play.PotAt(play.aniStep));
    }

    [Fact]
    public void ABigBlindAllInForLessThanTheBlindPostsWhatHeHasAndStillWinsHisPot()
    {
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 1).Start();
        // The big blind can post only 1, so the pot starts at 1 + 1.
        Assert.Equal(2, play.table.currentHand.startPot);
        // The others still have to match the full blind of 2. The big blind has nothing left and
        // gets no turn on any street.
        HandScript.Run(play,
            new Act("BTN", 2, "CALL", 0, "20", 4, 98),
            new Act("SB", 1, "CALL", 0, "20", 5, 98),
            new Street("FLOP"),
            new Act("SB", 0, "CHECK", 0, "-1", 5, 98),
            new Act("BTN", 0, "CHECK", 0, "-1", 5, 98),
            new Street("TURN"));
        Assert.Equal(0, HandScript.Stack(play, "BB"));
        var pots = PotAssignment.preparePotAssignment(play);
        Assert.Equal(["HERO", "villain1", "villain12"], pots.players);
        // The main pot takes 1 from each of the three players, and the second pot the remaining 1
        // from each of the other two. The second pot is decided first, so the big blind cannot be
        // chosen until it is done.
        Assert.Equal([3, 2], pots.pots);
        Assert.False(pots.IsEligible("villain12"));
        pots.toggleQtrHiPressed("villain1", true);
        Assert.Equal(PotStep.NextPot, pots.donenBtnPressed().step);
        Assert.True(pots.IsEligible("villain12"));
    }

    [Fact]
    public void ABigBlindLeftAloneAgainstAnAllInForTheBlindIsNotAskedButStillInTheHand()
    {
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 2).Villain("SB", 1, 100).Villain("BB", 12, 100).Start();
        // The all-in equals the blind of 2, so control stays at "20". Once the small blind folds,
        // the big blind has matched the bet and has no opponent with chips, so he is not asked.
        HandScript.Run(play,
            new Act("BTN", 2, "ALL-IN", 0, "20", 5, 0),
            new Act("SB", 1, "FOLD", 0, "20", 5, 99),
            new Street("FLOP"), new Street("TURN"), new Street("RIVER"), new Showdown());
        Assert.Equal(["HERO", "villain12"], play.remainingPlayers());
        var pots = PotAssignment.preparePotAssignment(play);
        // The 1 of the player who folded belongs to the same pot: 2 + 1 + 2 = 5, with no second
        // pot.
        Assert.Equal([5], pots.pots);
        Assert.True(pots.IsEligible("villain12"));
    }

    [Fact]
    public void TheKeyboardLearnsWhenEveryOtherPlayerIsAllIn()
    {
        var play = FourHanded();
        HandScript.Run(play,
            new Act("CO", 2, "ALL-IN", 0, "CO", 103, 0),
            new Act("BTN", 100, "ALL-IN", 0, "BTN", 403, 0));
        var smallBlind = play.btnNext().step!;
        // The big blind still has chips at this point, so the others are not all all-in yet. After
        // the small blind folds, the same question gives true for the big blind.
        Assert.False(play.allOthersAllIn(smallBlind.actor, smallBlind.step));
        Assert.True(play.lastPlayerOfRoundAllOthersIn(smallBlind.actor, smallBlind.step));
        play.performAction(smallBlind.step, "FOLD");
        var bigBlind = play.btnNext().step!;
        Assert.True(play.allOthersAllIn(bigBlind.actor, bigBlind.step));
    }

    [Fact]
    public void SteppingBackAndReplayingDoesNotChangeWhoActsNext()
    {
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 100).Start();
        HandScript.Run(play,
            new Act("BTN", 2, "RAISE", 6, "BTN", 9, 94),
            new Act("SB", 5, "CALL", 0, "BTN", 14, 94),
            new Act("BB", 4, "CALL", 0, "BTN", 18, 94),
            new Street("FLOP"),
            new Act("SB", 0, "BET", 10, "SB", 28, 84),
            new Act("BB", 10, "RAISE", 30, "BB", 58, 64));
        // The Previous button only moves the replay position back; Next replays the rows again.
        play.aniStep -= 1;
        // The press only replays the big blind's raise. The script then goes on as if nothing had
        // been stepped back: the button owes 30, and the small blind, who has 10 in, owes 20.
        Assert.Equal(NextKind.Replayed, play.btnNext().kind);
        HandScript.Run(play,
            new Act("BTN", 30, "CALL", 0, "BB", 88, 64),
            new Act("SB", 20, "CALL", 0, "BB", 108, 64),
            new Street("TURN"));
    }

    [Fact]
    public void APotBetThatDoesNotFitIsRefusedAndACallNeverTakesMoreThanTheStack()
    {
        var play = new TableBuilder(3, 1, 2, game: "gamePLO").Hero("BTN", 100).Villain("SB", 1, 6).Villain("BB", 12, 100).Start();
        // A pot bet is the call plus the pot after that call. The button calls 2 into 3, which
        // makes 5, and raises by 5: he puts in 7, the pot is 10 and 93 is left.
        HandScript.Run(play, new Act("BTN", 2, "BET-POT", 0, "BTN", 10, 93));
        var smallBlind = play.btnNext().step!;
        // The small blind owes 6, which would make the pot 16, so his pot bet is 6 + 16 = 22. He
        // has only 5 after posting 1 of his 6. The culture is fixed because the messages contain
        // numbers.
        Assert.Equal(["The pot bet is 22, which is more than you have.", "Please enter an amount of 5 or lower."],
            InCulture.Run("en-US", () => play.performAction(smallBlind.step, "BET-POT"))!);
        // A refused action leaves the step as it was, so the player can choose again.
        Assert.Equal(("", 0, 5), (smallBlind.action, smallBlind.amount, smallBlind.currStack));
        Assert.Throws<ArgumentException>(() => play.performAction(smallBlind.step, "SHOVE"));
        // Null means the action was accepted.
        Assert.Null(play.performAction(smallBlind.step, "ALL-IN"));
        Assert.Equal((5, 0), (smallBlind.amount, smallBlind.currStack));
        // A call of more than is left puts in the rest and no more.
        Assert.Null(play.performAction(smallBlind.step, "CALL"));
        // The call replaces the all-in on the same step, so the stack is counted from 5 again and
        // not from 0. He owes 6 but puts in just the 5 he has.
        Assert.Equal((5, 0, 1), (smallBlind.amount, smallBlind.currStack, smallBlind.outStep));
    }

    [Fact]
    public void APressOnAStepWithoutItsActionIsRefused()
    {
        var play = SixMax(200, "CO").Start();
        var first = play.btnNext();
        // The open step has no action yet, so another press must not move on.
        Assert.Equal(NextKind.Refused, play.btnNext().kind);
        // Setting the action directly, without performAction, leaves the amount at 0. A bet
        // without an amount is refused as well.
        play.handSteps[first.step!.step].action = "BET";
        Assert.Equal(NextKind.Refused, play.btnNext().kind);
        // Refused presses add no row: there is still only the pot row and the open step.
        Assert.Equal(2, play.handSteps.Count);
    }

    [Fact]
    public void AfterTheFoldsTheBoardIsLeftOpenAndTheResultIsAskedForUntilItExists()
    {
        var play = new TableBuilder(3, 1, 2).Hero("BTN", 100).Villain("SB", 1, 100).Villain("BB", 12, 100).Start();
        HandScript.Run(play,
            new Act("BTN", 2, "FOLD", 0, "20", 3, 100),
            new Act("SB", 1, "FOLD", 0, "20", 3, 99));
        var result = play.btnNext();
        Assert.Equal(NextKind.WinnerSelection, result.kind);
        // The hand ended before the flop, so all five board slots are left as placeholders.
        Assert.Equal([1, 2, 3, 4, 5], result.placeholderSlots!);
        // Another press asks for the winner again for as long as there is no result row.
        Assert.Equal(NextKind.WinnerSelection, play.btnNext().kind);
        play.handSteps.Add(new HandStep { actor = "WINNER villain12", action = "WINNER", outStep = 5, round = 5 });
        // The replay position has to be at the end, otherwise the next press would replay the new
        // row and not find the hand finished.
        play.aniStep = play.handSteps.Count;
        Assert.Equal(NextKind.Nothing, play.btnNext().kind);
    }

    [Fact]
    public void AGameWithoutBoardStreetsOnlyMovesTheRoundOn()
    {
        // This game has no community cards, so where other games deal a street the press only
        // raises the round to 2. The next turn then goes to the big blind, with no bet to match
        // and the pot still at 4.
        var play = new TableBuilder(2, 1, 2, game: "gameStud").Hero("BTN", 100).Villain("BB", 12, 100).Start();
        HandScript.Run(play,
            new Act("BTN", 1, "CALL", 0, "20", 4, 98),
            new Act("BB", 0, "CHECK", 0, "20", 4, 98));
        Assert.Equal(NextKind.RoundAdvanced, play.btnNext().kind);
        Assert.Equal(2, play.table.round);
        HandScript.Run(play, new Act("BB", 0, "CHECK", 0, "-1", 4, 98));
    }
}
