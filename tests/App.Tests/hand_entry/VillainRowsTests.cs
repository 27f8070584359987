/*
 * Drives the villain rows of the hand setup through a keyboard double and checks the seats in
 * main.villainSettings, the texts of the rows and the field the keyboard opens next. Entering a
 * count makes the seats, and each entry then moves the walk on: type, position, chips, the
 * villain's cards, then the next villain. An entry in keys.modes such as "5:TypeButton@1" ends in
 * the villain's index, so the last entry shows where the walk stands. Cards in use are shared
 * through hand.usedCards, which must stay in step with the seats.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The villain rows of the setup: the count, the walk through each villain's fields, the search and the database pick.</summary>
public class VillainRowsTests : HandSetupHost
{
    /// <summary>
    /// The hero comes first because his seat and cards limit what the villains can take.
    /// </summary>
    public VillainRowsTests()
    {
        OpenSetup(Cash());
        HeroReady();
    }

    [Fact]
    public void TheCountMakesNumberedSeatsAndACountTheTableCannotHoldIsRefusedWithTheSeatsKept()
    {
        Tap(setup.vPlayingBtn);
        TypeNext("3");
        Assert.Equal(["Villain #1", "Villain #2", "Villain #3"], main.villainSettings.Select(v => v.name));
        // Player ids of new seats run up from -20 by index, so the third seat gets -18.
        Assert.Equal([-20, -19, -18], main.villainSettings.Select(v => v.playerID));
        Assert.Equal([true, true, true, false], setup.villainRows.Take(4).Select(r => r!.activeSelf));

        // Opens another field and closes the keyboard, which ends the walk the count had started
        // before the count is tapped again.
        setup.playingVillainBtn(0, VillainField.Chips, -1);
        keys.Exit();
        Tap(setup.vPlayingBtn);
        TypeNext("6");
        Assert.Equal(new ShownBox(BoxCode.Info, "The villains entered must be less than the players dealt.", "Players dealt includes the hero", "OK"),
            TakeBox());
        Assert.Equal("3", setup.vPlayingTxt!.text);
        Assert.Equal(3, main.villainSettings.Count);
        // After the refusal the keyboard is back on the count, ready for another number.
        Assert.Equal("1:VillainsButton", keys.modes[^1]);
    }

    [Fact]
    public void TheWalkGoesTypeSeatChipsThenTheVillainsCardsAndOnToTheNextVillain()
    {
        Tap(setup.vPlayingBtn);
        TypeNext("2");
        host.Step();
        Assert.Equal("5:TypeButton@0", keys.modes[^1]);
        Assert.Equal("Enter Villain #1's Type of Play", keys.title);
        keys.PlayerType("TAG");
        Assert.Equal(("6:PositionButton@0", "Enter Villain #1 Position"), (keys.modes[^1], keys.title));
        keys.Seat("BTN");
        Assert.Equal(("7:ChipsButton@0", "Enter Villain #1's Chip Count"), (keys.modes[^1], keys.title));
        keys.Type("1500");
        keys.Next();
        // The seat keeps the plain number, while the row shows it with a thousands separator.
        Assert.Equal(1500, main.villainSettings[0].chips);
        Assert.Equal("1,500", setup.vChips[0]!.text);
        Assert.Equal((0, 0), (chooser.currentVillainIndex, chooser.currentCardIndex));
        Assert.Equal(KeyboardModes.VillainCardRank, keys.mode);

        VillainCard("QClub");
        VillainCard("AHeart"); // the hero holds it
        Assert.Equal(["QClub", CardText.Unknown], main.villainSettings[0].villainCards.Take(2));
        // The refused ace leaves its slot unknown and is not listed a second time. The slot still
        // counts as answered, so the walk goes on to the second villain.
        Assert.Equal(["AHeart", "KSpade", "QClub"], hand.usedCards);
        Assert.Equal("5:TypeButton@1", keys.modes[^1]);
    }

    // Whether a villain's row is drawn whole inside the villain list, where the list shows it.
    private bool RowInView(int r)
    {
        // Compares world rectangles top and bottom, with half a unit of slack for rounding and
        // slides that stop just short.
        var view = setup.villainSnapper!.scrollRect!.viewport!.worldRect;
        var row = setup.villainRows[r]!.rect.worldRect;
        return row.yMin >= view.yMin - 0.5f && row.yMax <= view.yMax + 0.5f;
    }

    [Fact]
    public void WithTwoVillainsBothRowsAreInViewOnceTheKeyboardIsDown()
    {
        Tap(setup.vPlayingBtn);
        TypeNext("2");
        host.Step();
        keys.PlayerType("TAG");
        keys.Seat("BTN");
        keys.Type("1500");
        keys.Next();
        VillainCard("QClub");
        VillainCard("JClub");
        Assert.Equal("5:TypeButton@1", keys.modes[^1]);
        // The list is still sliding right after the walk moves on, so the row is measured only
        // once time has passed.
        host.StepSeconds(0.3f); // the list's slide to the second row, which the keyboard leaves room for
        Assert.True(RowInView(1), "the second villain's row is out of view while typed");

        // Closing the keyboard gives the list its room back, and it must then show both rows and
        // not stay scrolled to the second.
        keys.Exit();
        host.StepSeconds(0.6f);
        Assert.True(RowInView(0), "the first villain's row stays out of view");
        Assert.True(RowInView(1), "the second villain's row is out of view");
    }

    [Fact]
    public void WithMoreVillainsThanTheListHoldsTheVillainBeingFilledIsBroughtIntoViewAndStaysThere()
    {
        Villains(("TAG", "SB", "100"), ("LAG", "BB", "200"), ("NIT", "UTG", "300"), ("FISH", "LJ", "400"), ("TAG", "HJ", "500"));
        host.StepSeconds(0.6f); // the fifth was filled last and the keyboard has gone down
        Assert.True(RowInView(4), "the fifth villain's row went out of view with the keyboard");
        // The first row being out of view proves that five rows do not fit, so the check on the
        // fifth really depends on scrolling.
        Assert.False(RowInView(0));
        setup.playingVillainBtn(0, VillainField.Type, -1);
        host.StepSeconds(0.3f);
        Assert.True(RowInView(0), "the first villain's row is out of view");
    }

    [Fact]
    public void AVillainsSeatLeavesTheVillainsAfterItAndTheHerosSeatLeavesEveryVillain()
    {
        Villains(("TAG", "BTN", "100"), ("LAG", "SB", "200"), ("NIT", "BB", "300"));
        setup.playingVillainBtn(1, VillainField.Position, -1);
        keys.Seat("BB");
        // The second villain takes BB from the third, whose seat becomes empty in the data and in
        // the row's text.
        Assert.Equal(["BTN", "BB", ""], main.villainSettings.Select(v => v.position));
        Assert.Equal("", setup.vPos[2]!.text);

        setup.playingVillainBtn(1, VillainField.Position, -1);
        keys.Seat("BTN");
        Assert.Equal(["BTN", "BTN", ""], main.villainSettings.Select(v => v.position)); // only later villains give it up

        // The hero's seat is cleared for every villain, here for both that hold BTN.
        setup.endHerosPosition("BTN", true, false, false);
        Assert.Equal(["", "", ""], main.villainSettings.Select(v => v.position));
    }

    [Fact]
    public void LoweringTheCountTrimsTheSeatsAndFreesTheirCardsAndRaisingItAgainStartsAnEmptySeat()
    {
        Villains(("TAG", "BTN", "100"), ("LAG", "SB", "200"), ("NIT", "BB", "300"));
        // The card goes into the seat and into the used cards, as both must hold it before the
        // trim can be seen to free it.
        main.villainSettings[2].villainCards[0] = "7Spade";
        setup.AddCard("7Spade");
        setup.playingVillainBtn(0, VillainField.Chips, -1);
        keys.Exit();
        Tap(setup.vPlayingBtn);
        keys.Type("2");
        keys.Exit();
        // Removing the third seat must also release its 7Spade, or nobody could be given that card
        // again.
        Assert.Equal(2, main.villainSettings.Count);
        Assert.DoesNotContain("7Spade", hand.usedCards);

        Tap(setup.vPlayingBtn);
        keys.Type("3");
        keys.Exit();
        var seat = main.villainSettings[2];
        // The new third seat gets the same name and player id as before, but none of the old
        // position or chips.
        Assert.Equal(("Villain #3", -18, "", 0), (seat.name, seat.playerID, seat.position, seat.chips));
    }

    [Fact]
    public void WithEveryVillainCompleteTheSearchOpensTheFirstVillainsTypeOrWithNextHeldEndsTheWalk()
    {
        Villains(("TAG", "BTN", "100"), ("LAG", "SB", "200"));
        // Two cards fill the hand here; the slots from the third on stay "Empty" and must not
        // count as missing fields.
        foreach (var v in main.villainSettings) v.villainCards = ["2Club", "3Club", "Empty", "Empty", "Empty", "Empty", "Empty"];
        setup.playingVillainBtn(1, VillainField.Chips, -1);
        host.Step();
        // With nothing left to fill, the search returns to the first villain's type instead of
        // closing the keyboard.
        setup.findNextVillainFieldToBeUpdated(0, -1, -1, -1, true);
        Assert.Equal("5:TypeButton@0", keys.modes[^1]);

        setup.playingVillainBtn(1, VillainField.Chips, -1);
        host.Step();
        // From the same field the next key closes the keyboard when no field is missing.
        setup.nextBtn(false);
        Assert.False(keys.keyboardUp);
    }

    [Fact]
    public void ThePreviousKeyWalksBackThroughAVillainToThePreviousVillainsLastCardAndThenTheCount()
    {
        Villains(("TAG", "BTN", "100"), ("LAG", "SB", "200"));
        setup.playingVillainBtn(1, VillainField.Chips, -1);
        keys.Type("250");
        keys.Prev();
        // Going back also stores what was typed: 250 replaces 200 in both the seat and the row.
        Assert.Equal((250, "250"), (main.villainSettings[1].chips, setup.vChips[1]!.text));
        Assert.Equal("6:PositionButton@1", keys.modes[^1]);
        keys.Prev();
        keys.Prev();
        // Two more steps pass the position and the type and reach the first villain's second card,
        // index 1. Before the first villain's type comes only the count.
        Assert.Equal((0, 1), (chooser.currentVillainIndex, chooser.currentCardIndex));
        setup.playingVillainBtn(0, VillainField.Type, -1);
        keys.Prev();
        Assert.Equal("1:VillainsButton", keys.modes[^1]);
    }

    [Fact]
    public void AVillainPickedFromTheDatabaseTakesThePressedRowKeepingItsSeatChipsAndCards()
    {
        Villains(("TAG", "SB", "100"), ("LAG", "BB", "200"), ("NIT", "BTN", "300"));
        main.villainSettings[2].villainCards[0] = "JDiamond";
        // Two rows carrying one player id: the pick must still go to the row that was pressed.
        main.villainSettings[0].playerID = main.villainSettings[2].playerID;
        // The press on the row is what fixes the target. SetDataFromBase gets no index, so the row
        // has to be remembered from here until the pick arrives.
        setup.vBtn[2]!.onClick.Invoke();
        Assert.Equal(new ShownBox(BoxCode.AddOrFindVillain, "Add new villain", "or search for existing villain?", "Add New", "Search"), TakeBox());

        setup.SetDataFromBase(new VillainSettings { id = 41, type = "FISH", villainName = "Bob", notes = "limps a lot" });
        var seat = main.villainSettings[2];
        // Id, name, type and notes come from the picked villain; position, chips and the card
        // belong to this hand and stay.
        Assert.Equal((41, "Bob", "FISH", "BTN", 300, "JDiamond"), (seat.id, seat.name, seat.type, seat.position, seat.chips, seat.villainCards[0]));
        Assert.Equal("limps a lot", seat.notes);
        Assert.Equal("Villain #1", main.villainSettings[0].name);
        Assert.Equal(("Bob (V3)", "FISH"), (setup.vTitle[2]!.text, setup.vType[2]!.text));
        // The type is known from the pick, so the walk goes on at the position.
        Assert.Equal("6:PositionButton@2", keys.modes[^1]);
    }

    [Fact]
    public void BackFromTheHandScreenEverySeatIsReadAgainFromItsRow()
    {
        Villains(("TAG", "SB", "100"), ("LAG", "BB", "200"));
        // The row's title carries a "(V2)" suffix and its chips a separator. Both must be stripped
        // on reading, giving "Villain #2" and 2500.
        setup.vTitle[1]!.text = "Villain #2 (V2)";
        setup.vChips[1]!.text = "2,500";
        setup.heroChipsTxt!.text = "900";
        // This name must be lost, because on the way back the row's text wins over the seat.
        main.villainSettings[1].villainName = "changed on the hand screen";
        setup.returnToHandSetup();
        Assert.Equal(("Villain #2", 2500), (main.villainSettings[1].name, main.villainSettings[1].chips));
        // The hero's chips set the starting and the current stack together.
        Assert.Equal((900, 900), (hand.startStack, hand.currStack));
    }
}
