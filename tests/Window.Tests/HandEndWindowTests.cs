/*
 * These tests play a hand through to its end and check the screens that follow. Hand records the
 * actions by driving HandPlay until it asks for the winners. One test gives the result to a
 * HandHolder, from which the winner selection gets its hand, then splits the pots and opens the
 * share settings. The other assigns the pot directly and has the hand drawn as a tall sheet,
 * captured in slices. Start must come first in both, because it brings up the main scene and the
 * GlobalControl singleton that everything else uses.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The end of a hand in the real window: the winner selection with a side pot, the share settings, and the hand picture.</summary>
[Collection("window")]
public class HandEndWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);

    /// <summary>Stands in for the hand screen: it only holds the hand.</summary>
    private sealed class HandHolder : Component, IHandEndHost
    {
        public HandPlay play { get; set; } = null!;
        public void selectWinnersLosers() => GlobalControl.singleton!.ShowWinnerSelection(sceneObject);
        public void fromWinnerSelection((string title, bool usable)? nextTitle) { }
        public void redrawFinal() { }
        public void btnNext() { }
    }

    /// <summary>
    /// A six-handed 1/2 table recorded step by step: the cutoff all in for 100, the button for 250, the hero
    /// calls both from the big blind; then every street dealt; with <paramref name="extraRounds"/> the hand
    /// is instead checked down by the hero and the small blind.
    /// </summary>
    private static HandPlay Hand(MainScript main, bool longHand)
    {
        // With longHand false, three villains of unequal stacks go all in and the hero calls. With
        // it true, five villains of 1000 each and the hero call what they owe and otherwise check,
        // which gives many steps and a single pot.
        main.currentSession = new Session { gameType = "Cash", blind1 = 1, blind2 = 2, game = "gameNLH" };
        main.currentHand = new Hand { playersDealt = 6, blind1 = 1, blind2 = 2, game = "gameNLH", position = "BB", startStack = 1000, currStack = 1000 };
        main.table.userName = "Me";
        main.heroCards[0] = "AHeart";
        main.heroCards[1] = "KHeart";
        main.setPositionsForPlayersNumbering(6);
        (string seat, int id, string name, int chips)[] seats = longHand
            ? [("SB", 1, "Sue", 1000), ("LJ", 2, "Tom", 1000), ("HJ", 3, "Hal", 1000), ("CO", 4, "Cy", 1000), ("BTN", 5, "Bo", 1000)]
            : [("CO", 4, "Cy", 100), ("BTN", 5, "Bo", 250), ("SB", 1, "Sue", 500)];
        foreach (var (seat, id, name, chips) in seats)
        {
            // The playerID is the villain's index in the list, read before the Add below. The id
            // is what later forms actor names such as "villain5".
            var v = new VillainSettings { position = seat, chips = chips, id = id, villainName = name, type = "TAG", playerID = main.villainSettings.Count };
            (v.villainCards[0], v.villainCards[1]) = ("QSpade", "JClub");
            main.villainSettings.Add(v);
        }
        // All villains are seated and counted before the table options, the acting orders and the
        // pot are worked out from them.
        main.currentHand.villains = seats.Length;
        main.table.setupGameOptions();
        main.setPreFlopOrder();
        main.setPostFlopOrder();
        main.calculateNotPlayingPot();
        var play = new HandPlay(main.table);
        play.prepareNewHand(0, new DateTime(2026, 12, 27, 21, 30, 0));
        // Each press moves the hand on by one stage: a dealt street gets its cards, a player to
        // act gets an action, and other kinds need only the next press. The loop ends when the
        // winners are asked for.
        while (play.btnNext() is { kind: not NextKind.WinnerSelection } press)
        {
            if (press.kind == NextKind.StreetDealt)
            {
                string[] board = ["2Club", "7Diamond", "9Heart", "TSpade", "3Heart"];
                // Card slots count from 1 and the board array from 0. A flop starting at slot 1
                // with three cards takes entries 0 to 2, and the turn in slot 4 takes "TSpade".
                for (int slot = press.firstCardSlot; slot < press.firstCardSlot + press.cardCount; slot++) press.step!.SetCard(slot, board[slot - 1]);
                continue;
            }
            if (press.kind != NextKind.PlayerToAct) continue;
            var step = press.step!;
            bool owes = play.AmountOwed(step.actor, play.table.round, step.step) > 0;
            // In the short hand the stacks of 100, 250 and 500 go in and the hero calls 500. That
            // leaves 3 × 150 = 450 for the first side pot and 2 × 250 = 500 for the second.
            string action = longHand ? (owes ? "CALL" : "CHECK") : step.actor == HandTable.Hero ? "CALL" : "ALL-IN";
            play.performAction(step.step, action);
        }
        return play;
    }

    private HandHolder Holder(MainScript main, HandPlay play)
    {
        var holder = new SceneObject("HandHolder", main.HandDetailScreen).AddComponent<HandHolder>();
        holder.play = play;
        return holder;
    }

    /// <summary>
    /// Puts the screen straight into the cell in view, fully opaque and taking input, without going
    /// through the app's own screen changes.
    /// </summary>
    private static void Show(SceneObject screen)
    {
        MainScript.PutInCell(screen, Vector2.Zero);
        var g = screen.GetComponent<AlphaGroup>()!;
        g.alpha = 1;
        g.blocksInput = true;
    }

    /// <summary>
    /// Waits up to 30 frames for the singleton and its canvas, because the next line uses the
    /// singleton without a check.
    /// </summary>
    private MainScript Start()
    {
        var main = scene.Start();
        scene.Frames(() => GlobalControl.singleton?.canvas is not null, 30);
        GlobalControl.singleton!.appInStartUp = false;
        Show(main.HandDetailScreen);
        return main;
    }

    private static void Press(Button? b) => b!.Press();

    [Fact]
    public void TheWinnerSelectionShowsASidePotAndItsSharesAndTheShareSettingsTheirToggles()
    {
        var main = Start();
        var holder = Holder(main, Hand(main, longHand: false));
        var gc = GlobalControl.singleton!;
        gc.ShowWinnerSelection(holder.sceneObject);
        scene.Frames(40);
        var split = SplitPotScript.Open()!;
        Assert.Equal("Side Pot #2    500", split.potAmount!.text);
        scene.Save("winner-selection.png");

        // The last side pot comes first, and the hero is marked its winner. The next press then
        // brings up the 450 pot.
        var hero = split.potCells.Single(c => c.actor == "HERO");
        hero.hi!.isOn = true;
        Press(split.nextDoneBtn);
        var bo = split.potCells.Single(c => c.actor == "villain5");
        bo.hi!.isOn = true;
        // Two winners share the 450, so each must show 225.
        split.potCells.Single(c => c.actor == "villain1").hi!.isOn = true;
        scene.Frames(10);
        Assert.Equal("Side Pot #1    450", split.potAmount!.text);
        var shown = scene.Save("pot-assignment-side-pot.png");
        Assert.Equal("225", bo.playerWon!.text);
        Assert.True(Pixels.Count(shown, split.potAmount.rect.worldRect, p => Pixels.Near(p, Theme.gold, 40)) > 200, "the pot on show is not drawn");
        gc.ExitWinnerSelection();
        scene.Frames(20);

        gc.ShowPopUpShareSettings();
        scene.Frames(30);
        var share = PopUpShareSettings.Open()!;
        share.villainsCardsToggle!.isOn = false;
        scene.Frames(5);
        scene.Save("share-settings.png");
        Assert.False(share.shareVillainsCardsVisible);
        Assert.True(gc.shareVillainsCardsVisible); // stored only by a share button
        gc.CloseShareSettings();
        scene.Frames(20);
    }

    [Fact]
    public void ThePictureOfAThirtyStepHandStacksItsSlicesTopFirstWithHiddenCardsFaceDown()
    {
        var main = Start();
        var play = Hand(main, longHand: true);
        var pots = PotAssignment.preparePotAssignment(play);
        // All six players put in the same amount, so there is one pot, and a single press on done
        // completes the assignment. This must happen before the picture is asked for.
        pots.toggleQtrHiPressed("HERO", true);
        pots.donenBtnPressed();
        // One action for each of six players on four streets makes 24, so the range expects 6 to
        // 16 further recorded steps.
        Assert.InRange(play.handSteps.Count, 30, 40);
        var gc = GlobalControl.singleton!;
        // Set before the sharing starts, so that the sheet is filled with card backs for the
        // villains.
        gc.shareVillainsCardsVisible = false;
        var filler = HandScreenshotFiller.Find()!;
        Assert.True(HandShare.ShareScreenshot(play));
        // The capture is spread over frames, so the slices are read only once the filler has
        // finished, within 300 frames.
        scene.Frames(() => !filler.capturing, 300);

        var slices = filler.lastSlices;
        var sheet = filler.sheet!.rect.worldRect;
        // Equal totals show that the slices neither overlap nor leave a gap.
        Assert.Equal((int)sheet.height, slices.Sum(s => s.height));
        Assert.True(slices.Count >= 2);
        Assert.All(slices, s => Assert.True(s.height <= Screen.height && s.width == Screen.width));
        // Pixel rows count from the bottom, so height - 5 lies near the top of a slice, and row 5
        // of the last slice near the sheet's foot.
        Assert.True(Pixels.Near(slices[0].GetPixel(5, slices[0].height - 5), Theme.header), "the first slice is not the top of the sheet");
        Assert.True(Pixels.Near(slices[^1].GetPixel(5, 5), Theme.felt), "the last slice is not the bottom of the sheet");
        Assert.All(filler.lastFiles, f => Assert.True(File.Exists(f)));
        File.Copy(filler.lastFiles[0], Path.Combine(window.screenshots, "picture-slice-0.png"), overwrite: true);
        File.Copy(filler.lastFiles[1], Path.Combine(window.screenshots, "picture-slice-1.png"), overwrite: true);

        // A villain's hidden card shows the card back, drawn as the window draws it.
        var row = filler.usedCells.Select(c => c.GetComponent<SheetRow>()!).First(r => r.CardPicture(1) == CardPictures.BackRed);
        var slot = row.cards[0].rect.worldRect;
        // The card's centre, measured from the sheet's lower left corner.
        int x = (int)(slot.center.X - sheet.x), y = (int)(slot.center.Y - sheet.y);
        Color32 drawn = default;
        // Walks up from the bottom slice, taking off each height passed. With a bottom slice of
        // 700, a y of 900 becomes row 200 of the slice above it.
        for (int k = slices.Count - 1; k >= 0; k--)
        {
            if (y < slices[k].height) { drawn = slices[k].GetPixel(x, y); break; }
            y -= slices[k].height;
        }
        // The same picture is rasterized at the card's size, and the middle pixels may differ by
        // up to 16 in each channel.
        var back = Pictures.rasterizer.Rasterize(Pictures.Get(CardPictures.BackRed), (int)slot.width, (int)slot.height);
        var middle = back.GetPixel(back.width / 2, back.height / 2);
        Assert.True(Math.Abs(drawn.r - middle.r) <= 16 && Math.Abs(drawn.g - middle.g) <= 16 && Math.Abs(drawn.b - middle.b) <= 16,
            $"hidden card {Pixels.Describe(drawn)}, card back {Pixels.Describe(middle)}");

        // The sheet never came into view: it stays out of sight in its own cell.
        Assert.Equal(new Vector2(0, 2), MainScript.CellOf(main.ScreenShotScreen));
    }
}
