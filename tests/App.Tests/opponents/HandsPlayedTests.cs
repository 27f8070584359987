/*
 * Drives the screen of hands played against a villain and checks what it shows and what a tap on a
 * cell passes on. Hand builds hands in the server's shape, Open leads through the villain's form
 * to the screen, and Cell and CardsOn read the drawn cells. The villains given to Database are
 * separate from the one given to Open, who carries the hands. A tap turns the server's hand into
 * main.currentHand and also sets main.otherBet, which is kept on main and not on the hand, so bets
 * of an earlier hand must be cleared.
 */
using Engine;
using PokerMurlo;
using Api = PokerMurlo.Api;

namespace App.Tests;

/// <summary>The hands played against a villain: the totals, the cells and opening a hand.</summary>
public sealed class HandsPlayedTests : VillainScreenHost
{
    /// <summary>
    /// In these tests state 1 is a won hand, 0 a lost one and -10 a quick hand, which gets a cell
    /// of its own form. The profit comes from the stacks, final less start, and not from the state.
    /// </summary>
    private static Api.Hand Hand(int id, string game, int start, int end, int state, string kind = "Cash", params string[] cards) => new()
    {
        id = id,
        state = state,
        start_stack = start,
        final_stack = end,
        players_dealt = 6,
        hole_cards = cards,
        villains = [new Api.Villain { id = 5 }, new Api.Villain { id = 6 }],
        session = new Api.Session { id = 30, user_id = 4, game = game, kind = kind },
    };

    /// <summary>
    /// The form is filled and shown before the hands are opened, the order in which a user gets
    /// there.
    /// </summary>
    private void Open(Villain villain)
    {
        form.FillVillainData(villain, 1);
        main.newVillainBtn(1);
        Settle();
        main.VillainHandsPlayedBtn(villain);
        Settle();
    }

    private HandCellValueLink Cell(int index) => played.handsContent!.CellOf(index)!.GetComponent<HandCellValueLink>()!;

    /// <summary>
    /// Counts the card places shown, not the cards known: a place whose card cannot be drawn still
    /// counts.
    /// </summary>
    private static int CardsOn(HandCellValueLink cell) => cell.cards.Count(c => c.activeSelf);

    [Fact]
    public void TheHeaderAddsUpEveryHandAndEachCellShowsItsResultGameAndCards()
    {
        Database(new Villain { id = 5, name = "Shark" });
        Open(new Villain
        {
            name = "Shark",
            hands =
            [
                Hand(1, "NLH", 1000, 1300, 1, "Cash", "ASpade", "KHeart"),
                Hand(2, "Omaha", 1300, 1200, 0, "Cash", "AClub", "placeholder", "", "2Diamond"),
                Hand(3, "NLH", 500, 500, 1),
                Hand(4, "Stud", 800, 900, -10, "Tourney", "9Spade", "9Club"),
            ],
        });
        // The profit is 300 - 100 + 0 + 100 = 300, so the quick hand's gain is in the total. The
        // win and loss counts cover three of the four hands.
        Assert.Equal(("Shark", "+" + MainScript.SetCurrencySymbol("300"), "2/1"), (played.villainName!.text, played.profit!.text, played.winLoseStat!.text));
        Assert.Equal(0, played.noData!.alpha);

        var won = Cell(0);
        Assert.Equal(("+300", Color.Green, Color.Green, 2), (won.profit!.text, won.profit.color, won.frame!.color, CardsOn(won)));
        Assert.Equal(("cardSpade", "blackA", "cardHeart", "redK"), (won.cardBack[0].pictureName, won.cardFront[0].pictureName, won.cardBack[1].pictureName, won.cardFront[1].pictureName));
        Assert.Equal(("gameNLH", "2", "6"), (won.gameIm!.pictureName, won.villainsValue!.text, won.playersValue!.text));

        // The four Omaha places stay shown though only two cards can be read: "placeholder" gets a
        // red back under a transparent front, and the empty name a transparent front too. With no
        // winner known, the result picture is the general "villain".
        var lost = Cell(1);
        Assert.Equal(("-100", Color.Red, 4, "villain"), (lost.profit!.text, lost.frame!.color, CardsOn(lost), lost.resultIm!.pictureName));
        Assert.Equal(("backRed", "cardTransparent", "cardTransparent", "cardDiamond"), (lost.cardBack[1].pictureName, lost.cardFront[1].pictureName, lost.cardFront[2].pictureName, lost.cardBack[3].pictureName));

        // Equal stacks leave the profit text empty and the frame white, although the hand's state
        // is 1.
        var even = Cell(2);
        Assert.Equal(("", Color.White), (even.profit!.text, even.frame!.color));

        // A quick hand hides its start stack and its cards, even though two hole cards came with
        // it, and shows the end stack alone.
        var quick = Cell(3);
        Assert.Equal(("warning", false, true, 0, "900"), (quick.resultIm!.pictureName, quick.startStack!.sceneObject.parent!.activeSelf,
            quick.quickHandValue!.activeSelf, CardsOn(quick), quick.endStack!.text));
    }

    [Fact]
    public void ALostHandShowsItsWinnersPhotoAndAVillainWithoutHandsShowsTheNotice()
    {
        // The photo is found through winnerId 5 among the stored villains; the villain opened
        // below has neither an id nor an avatar.
        var photo = Picture(8, 8);
        Database(new Villain { id = 5, name = "Shark", avatar = photo });
        var lostToShark = Hand(2, "PLO", 1300, 1200, 0);
        lostToShark.winnerId = 5;
        Open(new Villain { name = "Shark", hands = [lostToShark] });
        var lost = Cell(0);
        Assert.Same(photo, lost.resultIm!.sprite?.texture);
        // This hand came without hole cards, yet PLO still shows its four places.
        Assert.Equal(4, CardsOn(lost));
        main.exitVillainPlayedHands();
        Settle();

        Open(new Villain { name = "Fish" });
        Assert.Equal((1f, MainScript.SetCurrencySymbol("0"), "0/0"), (played.noData!.alpha, played.profit!.text, played.winLoseStat!.text));
    }

    [Fact]
    public void ATapOnAHandMakesItTheHandInProgressAndOpensItFromTheVillainScreens()
    {
        var details = RecordingScreen.StandIn(main.HandDetailScreen, []);
        var stored = Hand(8, "NLH", 1000, 1250, 1, "Cash", "ASpade", "KHeart");
        stored.level = 3;
        stored.level_time = 720;
        stored.big_blind = 20;
        stored.small_blind = 10;
        stored.ante = 2;
        stored.position = "CO";
        stored.created_at = "2026-12-01T20:00:00";
        Database();
        Open(new Villain { name = "Shark", hands = [stored, Hand(9, "NLH", 100, 100, -10)] });
        host.Tap(played.handsContent!.CellOf(0)!);
        Settle();
        var hand = main.currentHand!;
        // 720 seconds become "12.00" minutes, the current stack starts at the final stack of 1250,
        // the villain count is the length of the array, and the session and user ids come from the
        // nested session.
        Assert.Equal((8, 3, "12.00", 20, 10, 2, "CO", 1250, 1250, 2, 30, "4", "gameNLH", 0, ""),
            (hand.id, hand.level, hand.levelTime, hand.blind2, hand.blind1, hand.blind3, hand.position, hand.endStack, hand.currStack,
             hand.villains, hand.sessionID, hand.userID, hand.game, hand.inCoaching, hand.comment));
        Assert.Equal(("2026-12-01T20:00:00", 2), (hand.created, hand.villainsList!.Length));
        Assert.False(main.callHandFromMenu);
        Assert.Equal("steps of hand 8", links.calls[^1]);
        Assert.Equal(["HandDetails.prepareHandDetails(False)"], details.journal);
    }

    [Fact]
    public void AStraddledHandOpensWithItsOwnSeatBetsAndStartAndNotThoseOfTheHandBefore()
    {
        RecordingScreen.StandIn(main.HandDetailScreen, []);
        // The hand last in memory had a kill on the cutoff.
        main.otherBet = OtherBet.NewList();
        (main.otherBet[1].isActive, main.otherBet[1].betPos, main.otherBet[1].betChips) = (true, "CO", "40");
        var straddled = Hand(8, "NLH", 1000, 1250, 1);
        // The stored position carries the extra bet behind the marker as type, seat and chips:
        // S-UTG-200 is a bet of type S on UTG for 200. The opened hand must show the seat "BTN"
        // alone.
        straddled.position = "BTN" + HandTextForms.TailMarker + "S-UTG-200";
        straddled.started_at = "2026-12-01T19:58:00";
        var plain = Hand(9, "NLH", 500, 400, 0);
        plain.position = "SB";
        Database();
        Open(new Villain { name = "Shark", hands = [straddled, plain] });

        host.Tap(played.handsContent!.CellOf(0)!);
        Settle();
        Assert.Equal(("BTN", "2026-12-01T19:58:00"), (main.currentHand!.position, main.currentHand.startedAt));
        // The list keeps an entry for each of S, K and R, the unused ones switched off and blank,
        // so the earlier K bet on CO must be emptied as well as the new S bet set.
        Assert.Equal([("S", true, "UTG", "200"), ("K", false, "", ""), ("R", false, "", "")],
            main.otherBet.Select(b => (b.betType, b.isActive, b.betPos ?? "", b.betChips ?? "")));

        // The second hand has no tail in its position, so opening it has to switch off the bet the
        // first one turned on.
        main.VillainHandsPlayedBtn(new Villain { name = "Shark", hands = [straddled, plain] });
        Settle();
        host.Tap(played.handsContent!.CellOf(1)!);
        Settle();
        Assert.Equal("SB", main.currentHand!.position);
        Assert.DoesNotContain(main.otherBet, b => b.isActive);
    }
}
