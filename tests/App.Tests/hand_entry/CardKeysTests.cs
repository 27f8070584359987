/*
 * Types hole cards for the hero and the villains on the poker keyboard over the setup screen. The
 * hero's cards go straight to the setup, whose journal records the calls; the villains' cards go
 * through a VillainCardsChoser built on the screen by VillainRows. Both share
 * main.currentHand.usedCards, which dims suits and refuses doubles. A villain's card is therefore
 * checked in three places: the stored text, the picture shown and the used list.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>Cards typed on the poker keyboard for the hand setup: the hero's hole cards and the villains' card slots.</summary>
public class CardKeysTests : PokerKeyboardScene
{
    private VillainCardsChoser chooser = null!;

    // Two villain rows of card slots along the top of the setup screen, which is on show.
    private void VillainRows()
    {
        SixHanded(("SB", 100), ("BB", 100));
        Show(main.HandSetupScreen);
        chooser = main.HandSetupScreen.AddComponent<VillainCardsChoser>();
        chooser.handSetup = setup;
        for (int r = 0; r < 2; r++)
        {
            // The rows hang from the top edge 200 apart, at -300 and -500, so with a height of 160
            // they do not overlap and a tap reaches the slot meant.
            var row = new SceneObject("VillainRow" + r, main.HandSetupScreen);
            row.rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 160), new Vector2(0, -300 - 200 * r), new Vector2(0.5f, 1));
            chooser.villainCards.Add(VillainCardStrip.Build(row));
        }
        host.Step();
        kb.setScreenScript(CustomKeyboardScript.SetupScreen, main.HandSetupScreen);
        chooser.Setup();
    }

    /// <summary>
    /// Both indexes count from 0, while the keyboard's titles count the cards from 1.
    /// </summary>
    private void TapSlot(int villain, int slot)
    {
        host.Tap(chooser.villainCards[villain].cardButtons[slot].sceneObject);
        Settle();
    }

    /// <summary>
    /// The stored card texts, which can differ from the pictures in the slots while a card is half
    /// entered.
    /// </summary>
    private string[] Seat(int villain) => main.villainSettings[villain].villainCards;

    [Fact]
    public void TheHerosRunRefusesAUsedCardAndEndsWithItsLastSlot()
    {
        main.currentHand = new Hand { usedCards = ["AHeart"] };
        setup.numberHoleCards = 2;
        OpenOnSetup(KeyboardModes.HeroCardRank, pos: 1);
        Press("btnA");
        Assert.Equal(KeyboardModes.HeroCardSuit, kb.keyMode);
        Assert.Equal(KeyLook.Dimmed, Look("btnHeart"));
        kb.suitBtnPressed("Heart"); // a used card that reaches the slot all the same
        Assert.Equal((KeyboardModes.HeroCardRank, 1), (kb.keyMode, kb.cardPos));
        Press("btnA", "btnSpade", "btnT", "btnClub");
        // The refused heart writes a placeholder and keeps the run on slot 1, so setCardName(1, A)
        // appears twice before the spade is accepted.
        Assert.Equal(["setCardName(1, A)", "updateCard(1, placeholder, )", "setCardName(1, A)", "updateCard(1, A, Spade)",
            "setCardName(2, T)", "updateCard(2, T, Club)", "endHoleCards(ASpade TClub)"], setup.journal);
    }

    [Fact]
    public void HoldemRowsShowTwoSlotsAndNextWalksFromSlotToSlotAndVillainToVillain()
    {
        VillainRows();
        var slots = chooser.villainCards[0].cardButtons;
        Assert.All(slots.Take(2), b => Assert.True(b.IsInteractable()));
        Assert.All(slots.Skip(2), b => Assert.Equal(0, b.GetComponent<AlphaGroup>()!.alpha));

        TapSlot(0, 0);
        Assert.Equal((KeyboardModes.VillainCardRank, "Villain Hole Card #1: Select Card"), (kb.keyMode, kb.centerTitle!.text));
        Assert.True(chooser.villainCards[0].cardLights[0].enabled);
        // After the first card the focus moves to the second slot by itself, so four keys fill
        // both.
        Press("btnK", "btnSpade", "btn9", "btnClub");
        Assert.Equal(["KSpade", "9Club"], Seat(0).Take(2));
        Assert.Equal(["KSpade", "9Club"], main.currentHand!.usedCards);
        Assert.Equal("NextVillainField(-5, 0, False)", setup.journal[^1]); // the next villain has nothing missing

        // With this flag set, the end of a villain's cards leads to a search for the next missing
        // field instead of a plain step to the next villain.
        setup.emptyFields = true;
        TapSlot(0, 1);
        Press("btnQ", "btnClub");
        Assert.Equal("findNextVillainFieldToBeUpdated(1, True)", setup.journal[^1]);
        // Overwriting the second slot frees the nine of clubs; otherwise a replaced card would
        // stay blocked for the rest of the hand.
        Assert.Equal(["KSpade", "QClub"], main.currentHand.usedCards);

        TapSlot(1, 1);
        Press("btn2", "btnDiamond");
        Assert.False(kb.keyboardUp); // after the last villain's last card
        Assert.False(setup.villainCardsFocus);
    }

    [Fact]
    public void ARankLeftForAnotherSlotEmptiesItsSlotAndTappingItAgainKeepsTheRank()
    {
        VillainRows();
        TapSlot(0, 0);
        Press("btnK", "btnSpade");
        // Choosing a new rank in a filled slot releases its old card at once, before any suit is
        // picked.
        TapSlot(0, 0);
        Press("btnQ"); // the king of spades is free again
        Assert.Empty(main.currentHand!.usedCards);
        Assert.Equal(CardPictures.CardBlank, chooser.ShownBase(0, 0));
        // Leaving with a queen but no suit stores Empty and shows the red back, so no half card
        // survives.
        TapSlot(0, 1);
        Assert.Equal((CardText.Empty, CardPictures.BackRed), (Seat(0)[0], chooser.ShownBase(0, 0)));
        Assert.Empty(main.currentHand.usedCards);

        Press("btn7");
        // The same slot tapped again is not a departure: the seven is kept and the suit is asked
        // for.
        TapSlot(0, 1);
        Assert.Equal((KeyboardModes.VillainCardSuit, "Villain Hole Card #2: Select Suit"), (kb.keyMode, kb.centerTitle!.text));
        Press("btnDiamond");
        Assert.Equal("7Diamond", Seat(0)[1]);
    }

    [Fact]
    public void AVillainCardAlreadyUsedIsStoredAsUnknownAndTheRunMovesOn()
    {
        VillainRows();
        main.currentHand!.usedCards.Add("AHeart");
        TapSlot(1, 0);
        Press("btnA");
        // Called directly because the used suit's key is dimmed. Unlike the hero's run, which
        // waits for another card, this one stores Unknown and goes on to the next slot.
        kb.suitBtnPressed("Heart");
        Assert.Equal((CardText.Unknown, CardPictures.CardUnknown), (Seat(1)[0], chooser.ShownBase(1, 0)));
        Assert.Equal(["AHeart"], main.currentHand.usedCards);
        Assert.Equal((KeyboardModes.VillainCardRank, 1), (kb.keyMode, chooser.currentCardIndex));
    }

    [Fact]
    public void PrevFromAFirstSlotAndTheExitHandTheFocusBackToTheSetup()
    {
        VillainRows();
        TapSlot(1, 1);
        // Prev from the second slot stays within the villain; from the first slot, below, it is
        // handed to the setup.
        Press("btnPrev");
        Assert.Equal(0, chooser.currentCardIndex);
        Press("btnJ", "btnPrev");
        Assert.Equal("previousVillainCell(-5, 2)", setup.journal[^1]);
        Assert.Equal(CardText.Empty, Seat(1)[0]); // the half-entered card is not kept

        TapSlot(0, 1);
        Press("btn5");
        // The back key closes the keyboard, drops the half-entered five and puts out the slot's
        // light.
        host.PressBack();
        Assert.False(kb.keyboardUp);
        Assert.False(setup.villainCardsFocus);
        Assert.Equal(CardText.Empty, Seat(0)[1]);
        Assert.False(chooser.villainCards[0].cardLights[1].enabled);
    }
}
