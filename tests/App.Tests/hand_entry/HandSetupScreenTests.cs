/*
 * Drives the hand setup form the way a user would: a test taps a field's button, feeds keys
 * through the keyboard double and then compares the form's texts, the focus and the stored hand.
 * Every test starts with OpenSetup on a cash or tournament hand; HeroReady and Villains fill in
 * what a later step depends on. Values land in several places at once (the field's text, hand,
 * main.villainSettings, main.otherBet), so the tests check them together. Time moves only through
 * host, so focus changes that take a frame or a moment need a Step or StepSeconds before they can
 * be seen.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The hand setup screen's own fields, tapped and typed on the keyboard double.</summary>
public class HandSetupScreenTests : HandSetupHost
{
    [Fact]
    public void NextWalksATournamentSetupFromThePlayersDealtToTheVillainCountWritingEachField()
    {
        // A tournament hand is needed here because its walk includes the level, minutes and ante;
        // the values typed below follow that order, starting at the players dealt.
        OpenSetup(Tourney());
        Tap(setup.dealtBtn);
        Assert.Equal(SetupFocus.PlayersDealt, setup.fieldFocus);
        Assert.Equal("Enter # of Players Dealt In", keys.title);
        TypeNext("6");
        TypeNext("3");
        TypeNext("12");
        TypeNext("100");
        TypeNext("200");
        TypeNext("25");
        Assert.Equal(KeyboardModes.SingleAnteSwitch, keys.mode);
        // Next on the ante switch leaves it off and goes on to the cards; the focus on the first
        // hole card is read only after a frame has run.
        keys.Next();
        host.Step();
        Assert.Equal((SetupFocus.HoleCards, 1), (setup.fieldFocus, setup.currCard));
        // A finished card moves on by itself, so no Next is pressed between the two cards or
        // before the hero's seat.
        keys.Card("AHeart");
        keys.Card("KSpade");
        Assert.Equal(KeyboardModes.HeroSeat, keys.mode);
        keys.Seat("CO");
        TypeNext("12,500");
        Assert.Equal(SetupFocus.VillainCount, CurrentFieldOf(keys));

        // The minutes are kept as text with two decimals, so "12" becomes "12.00", while the other
        // typed values become whole numbers.
        Assert.Equal((6, 3, "12.00", 100, 200, 25), (hand.playersDealt, hand.level, hand.levelTime, hand.blind1, hand.blind2, hand.blind3));
        Assert.Equal(["AHeart", "KSpade"], hand.hole_cards!);
        Assert.Equal(["AHeart", "KSpade"], hand.usedCards);
        // The comma is dropped for the numbers but kept in the field, and one entry sets both the
        // starting and the current stack.
        Assert.Equal(("CO", 12500, 12500, "12,500"), (hand.position, hand.startStack, hand.currStack, setup.heroChipsTxt!.text));
        // The double notes each opening as mode:target. The two hole cards share the single entry
        // "2:HoleCards", and the ante switch (18) opens with the level button as its target.
        Assert.Equal(["1:DealtButton", "1:LevelButton", "1:MinutesButton", "1:SmallBlindButton", "1:BigBlindButton", "1:AnteButton",
            "18:LevelButton", "2:HoleCards", "4:HeroPositionButton", "1:HeroChipsButton", "1:VillainsButton"], keys.modes);
    }

    /// <summary>
    /// Tells the villain count from the text the keyboard writes to, not from setup.fieldFocus; any
    /// other target gives -1, which fails the comparison.
    /// </summary>
    private int CurrentFieldOf(PokerKeyboardDouble k) => k.target == setup.vPlayingTxt ? SetupFocus.VillainCount : -1;

    [Fact]
    public void TheFocusArrivesOnTheNextFrameAndStaysAMomentAfterTheFieldIsLeftHoldingTheFormStill()
    {
        OpenSetup(Cash());
        Tap(setup.heroChipsBtn);
        Assert.Equal(SetupFocus.HeroChips, setup.fieldFocus);
        // The form must not scroll under the user's finger while a field is being typed in.
        Assert.False(setup.formScroll!.vertical);
        host.StepSeconds(1);
        var lifted = setup.formContent!.anchoredPosition.Y;
        // On a height of 1920 the form has to rise by 384 to 480 units; the extra 1 allows for
        // rounding at the upper end.
        Assert.InRange(lifted, 0.2f * 1920, 0.25f * 1920 + 1);

        keys.Type("40");
        keys.Exit();
        // The focus outlives the exit: it is still there after 0.1 s and gone by 0.3 s in total,
        // so code that reads it right after an exit still sees the old field.
        host.StepSeconds(0.1f);
        Assert.Equal(SetupFocus.HeroChips, setup.fieldFocus);
        host.StepSeconds(0.2f);
        Assert.Equal(SetupFocus.None, setup.fieldFocus);
        // Scrolling is checked a frame after the focus has cleared, not in the same moment.
        host.Step();
        Assert.True(setup.formScroll.vertical);
        Assert.False(keys.keyboardUp);
    }

    [Fact]
    public void TheExitKeyClosesTheKeyboardWhereAKeyWouldHaveMovedOnToAMissingField()
    {
        OpenSetup(Cash());
        Tap(setup.dealtBtn);
        // A valid count has to be in place first, as the hero's seat cannot be chosen without one.
        keys.Type("6");
        keys.Exit();
        Tap(setup.heroPosBtn);
        keys.Exit();
        Assert.False(keys.keyboardUp);
        // The seat was left empty, yet the last opening noted is still the seat's own: the exit
        // did not lead on to another field.
        Assert.Equal("4:HeroPositionButton", keys.modes[^1]);
        host.StepSeconds(0.3f);
        Assert.Equal(SetupFocus.None, setup.fieldFocus);
    }

    /// <summary>
    /// The two values sit just outside the range, one above ten and one below two, and between them
    /// cover both kinds of hand.
    /// </summary>
    [Theory]
    [InlineData("Tourney", "11")]
    [InlineData("Cash", "1")]
    public void APlayersDealtOutsideTwoToTenIsRefusedAndTheFieldOpensAgain(string kind, string typed)
    {
        OpenSetup(kind == "Cash" ? Cash() : Tourney());
        Tap(setup.dealtBtn);
        TypeNext(typed);
        Assert.Equal(new ShownBox(BoxCode.Info, SetupChecks.PlayersDealtFirst, SetupChecks.PlayersDealtSecond, "OK"), TakeBox());
        // Refusal wipes the text, leaves the stored count at 0 and opens the same field again, so
        // a bad number never reaches the hand.
        Assert.Equal("", setup.dealtTxt!.text);
        Assert.Equal(0, hand.playersDealt);
        Assert.Equal("1:DealtButton", keys.modes[^1]);
        Assert.Equal(SetupFocus.PlayersDealt, setup.fieldFocus);
    }

    [Fact]
    public void ANewCountOfPlayersClearsEverySeatAndTheBetsThatSatWhereNoSeatIsLeft()
    {
        OpenSetup(Cash());
        HeroReady(dealt: 9);
        Villains(("TAG", "UTG+2", "300"), ("LAG", "BTN", "400"));
        // The straddle sits on UTG+2, a seat that nine players have and six do not, so the later
        // change of count takes its seat away.
        main.otherBet[0].isActive = true;
        main.otherBet[0].betPos = "UTG+2";
        main.otherBet[0].betChips = "4";
        setup.ShowOtherBet();

        // The same count keeps every seat, whichever way the field is left.
        FormAtTop();
        Tap(setup.dealtBtn);
        TypeNext("9");
        Assert.NotNull(gc.popUpOtherBetScreen); // Next from the players dealt of a cash hand: the other bets
        gc.CloseOtherBet();
        FormAtTop();
        Tap(setup.dealtBtn);
        keys.Exit();
        Assert.Equal(("CO", "UTG+2"), (hand.position, main.villainSettings[0].position));

        // Going from nine to six empties all seats, even CO and BTN, which a six-handed table also
        // has: a changed count means choosing seats afresh.
        Tap(setup.dealtBtn);
        keys.Type("6");
        keys.Exit();
        Assert.Equal("", hand.position);
        Assert.All(main.villainSettings, v => Assert.Equal("", v.position));
        Assert.All(setup.vPos.Take(2), t => Assert.Equal("", t!.text));
        Assert.Equal("", main.otherBet[0].betPos);
        // The straddle's seat went with the table: the order falls back to the plain one, not to all zeros.
        setup.endHerosPosition("CO", true, false, false);
        setup.updateVillainPos(0, "SB");
        setup.updateVillainPos(1, "BTN");
        // The count is set directly because only the seats were given again, and the order is
        // worked out for the hero and two villains.
        hand.villains = 2;
        main.setPreFlopOrder();
        // The hero is 11 and a villain is his index. Before the flop CO acts first, then BTN
        // (villain 1), then SB (villain 0), which gives 11, 1, 0.
        Assert.Equal([11, 1, 0], main.table.preflopOrder);
    }

    [Fact]
    public void FewerPlayersDealtTrimTheVillainsAndFreeTheirCards()
    {
        OpenSetup(Cash());
        HeroReady();
        Villains(("TAG", "SB", "300"), ("LAG", "BB", "400"), ("NIT", "BTN", "500"));
        // The card is put both in the villain's own cards and in the hand's used cards, so that
        // dropping him has something to give back.
        main.villainSettings[2].villainCards[0] = "QClub";
        setup.AddCard("QClub");

        FormAtTop();
        Tap(setup.dealtBtn);
        // Three players less the hero leave two villains, so the third one goes along with his row
        // and his card.
        keys.Type("3");
        keys.Exit();
        Assert.Equal(2, hand.villains);
        Assert.Equal(2, main.villainSettings.Count);
        Assert.Equal("2", setup.vPlayingTxt!.text);
        Assert.DoesNotContain("QClub", hand.usedCards);
        Assert.False(setup.villainRows[2]!.activeSelf);
    }

    [Fact]
    public void ANewRankForACardFreesTheOldOneAndAUsedCardIsRefused()
    {
        OpenSetup(Cash());
        HeroReady();
        // Index 1 is the second hole card; its former card must leave the used list when the new
        // one enters, or it could not be dealt again.
        Tap(setup.holeCardBtn[1]);
        keys.Card("QDiamond");
        Assert.Equal(["AHeart", "QDiamond"], hand.usedCards);
        Assert.Equal("QDiamond", main.heroCards[1]);

        Tap(setup.holeCardBtn[1]);
        // The ace of hearts is already the first card. The refusal turns the second card face
        // down, frees the queen it held and keeps the focus on card 2 for another try.
        keys.Card("AHeart");
        Assert.Equal(CardPictures.BackRed, setup.holeCardBase[1]!.pictureName);
        Assert.Equal(["AHeart"], hand.usedCards);
        Assert.Equal((SetupFocus.HoleCards, 2), (setup.fieldFocus, setup.currCard));
    }

    [Theory]
    [InlineData(1, "cardClubgreen", "green9")]
    [InlineData(0, "cardClub", "black9")]
    public void ACardIsDrawnInTheColourModeOfTheSettings(int colorMode, string suitBase, string face)
    {
        OpenSetup(Cash());
        // The mode is set before any card is chosen, as the pictures are compared after the choice
        // without redrawing the form.
        gc.colorMode = colorMode;
        HeroReady();
        Tap(setup.holeCardBtn[0]);
        keys.Card("9Club");
        Assert.Equal((suitBase, face), (setup.holeCardBase[0]!.pictureName, setup.holeCardFace[0]!.pictureName));
    }

    [Fact]
    public void TheSingleAnteTakesTheAntesPlaceAndItsSeatDefaultsToTheBigBlind()
    {
        OpenSetup(Tourney());
        Tap(setup.dealtBtn);
        TypeNext("6");
        // An ante is put into both the field and the hand so that switching on the single ante has
        // something to clear.
        setup.blind3Txt!.text = "25";
        hand.blind3 = 25;
        Tap(setup.anteToggleBtn);
        Assert.Equal(KeyboardModes.SingleAnteSwitch, keys.mode);
        // Both the form's flag and main's have to follow the switch, and the ordinary ante is
        // emptied in the text and in the hand, as the two antes exclude each other.
        keys.Switch(true);
        Assert.True(setup.isSingleAnte && main.bigBlindAnte);
        Assert.Equal(("", 0), (setup.blind3Txt.text, hand.blind3));
        Assert.True(setup.singleAnteRow!.activeSelf);

        keys.Next();
        Assert.Equal(KeyboardModes.SingleAnteSeat, keys.mode);
        Tap(setup.blind3Btn);
        Assert.Equal(KeyboardModes.SingleAnteSeat, keys.mode); // the ante does nothing while the single ante is on
        Tap(setup.antePosBtn);
        keys.Type("");
        // With the seat left blank, Next fills in BB for both the field and main before it moves
        // on to the first hole card.
        setup.antePosTxt!.text = "";
        keys.Next();
        host.Step();
        Assert.Equal(("BB", "BB"), (setup.antePosTxt.text, main.bigBlindAntePos));
        Assert.Equal((SetupFocus.HoleCards, 1), (setup.fieldFocus, setup.currCard));
    }

    [Fact]
    public void SeatFieldsBeforeThePlayersDealtSaySoAndOpenThePlayersDealt()
    {
        // The seats of the hand before are not this hand's.
        OpenSetup(Cash());
        HeroReady();
        // Leaving and waiting lets the first form close, so the second opening shows whether its
        // seats have been reset.
        setup.ExitBtn();
        host.StepSeconds(0.4f);
        OpenSetup(Cash());
        Tap(setup.heroPosBtn);
        Assert.Equal(new ShownBox(BoxCode.Info, HandSetupScript.SeatsFirst, HandSetupScript.SeatsVary, "OK"), TakeBox());
        Assert.Equal("1:DealtButton", keys.modes[^1]);
        keys.Exit();
        Assert.Equal(SetupChecks.PlayersDealtFirst, TakeBox().msg1); // an empty count is refused however it is left
        // The count is still missing, so the villain field is refused too, with a second line of
        // its own.
        Tap(setup.vPlayingBtn);
        Assert.Equal("The villain options vary by number of players at the table.", TakeBox().msg2);
    }

    [Fact]
    public void OtherBetsSwitchedOffLeaveAnEmptyLabelAndNothingStoredWithTheHand()
    {
        OpenSetup(Cash());
        main.otherBet[0].isActive = true;
        main.otherBet[0].betPos = "UTG";
        main.otherBet[0].betChips = "40";
        main.otherBet[2].isActive = true;
        main.otherBet[2].betPos = "BTN";
        main.otherBet[2].betChips = "10";
        setup.ShowOtherBet();
        // Entries 0 and 2 are the straddle and the rock. The inactive kill between them is left
        // out of both the label and the stored text, which joins type, seat and chips with dashes.
        Assert.Equal(("Straddle/Rock", "S-UTG-40-R-BTN-10"), (setup.otherBetsTxt!.text, hand.otherBet));

        // Only the flags are turned off; seats and chips stay in the entries, so the empty texts
        // show that isActive decides what is stored.
        foreach (var bet in main.otherBet) bet.isActive = false;
        setup.ShowOtherBet();
        Assert.Equal(("", ""), (setup.otherBetsTxt.text, hand.otherBet));
        Assert.All(hand.otherBetsList!, b => Assert.False(b.isActive));
        host.StepSeconds(0.3f);
        Assert.Equal(setup.defaultColor, setup.otherBetsBtn!.targetGraphic!.stateTint);
    }
}
