/*
 * Plays hands through the poker keyboard on the hand screen and checks both the keys offered and
 * the steps written. NewHand seats the table, starts a HandPlay and opens the keyboard on the
 * starting pot; each test then presses keys, and the play moves on to the next player or street.
 * HandSoFar turns the steps into text, so that a tapped and a typed hand can be compared. The rows
 * and the screen keep journals of the calls they get, and boxes tells which message is on show.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Whole betting rounds entered on the poker keyboard over the hand screen: every action is a tap (or a typed
/// key) on the real keys, and at every step the keys offered are checked against what the betting allows.
/// </summary>
public class HandKeyboardTests : PokerKeyboardScene
{
    /// <summary>
    /// Set by the first NewHand and kept for later hands in the same test, so it is null until
    /// then.
    /// </summary>
    private HandScreenDouble screen = null!;
    private readonly BoxWatch boxes;

    /// <summary>
    /// The order here is the order of the words in the strings given to Expect.
    /// </summary>
    private static readonly string[] actionKeys = ["btnCHECK", "btnBET", "btnRAISE", "btnCALL", "btnFOLD"];

    /// <summary>
    /// The watch gets a function, so the GlobalControl is looked up when needed and not fixed at
    /// construction.
    /// </summary>
    public HandKeyboardTests() => boxes = new BoxWatch(() => GlobalControl.singleton);

    // A 1/2 six-handed hand: LJ 300, HJ 150, the button short with 12, the blinds 200 each, the hero on the cutoff with AK of hearts.
    private void NewHand()
    {
        // The villains are numbered in this order, LJ as villain1 to BB as villain5, shown as V1
        // to V5 in the titles. The cutoff is left out because the hero sits there.
        SixHanded(("LJ", 300), ("HJ", 150), ("BTN", 12), ("SB", 200), ("BB", 200));
        main.heroCards[0] = "AHeart";
        main.heroCards[1] = "KHeart";
        // The hero's cards have to be listed as used, or the board could take the ace of hearts a
        // second time.
        main.currentHand!.usedCards.AddRange(["AHeart", "KHeart"]);
        if (screen is null) screen = main.HandDetailScreen.AddComponent<HandScreenDouble>();
        // A second hand in the same test must not find the rows of the first, so they are
        // destroyed and forgotten before the new play is set.
        foreach (var row in screen.rows.Values) Engine.SceneObject.Destroy(row.sceneObject);
        screen.rows.Clear();
        screen.play = new HandPlay(main.table);
        screen.play.prepareNewHand(0, new DateTime(2024, 5, 6, 7, 8, 9));
        kb.setScreenScript(CustomKeyboardScript.HandScreen, main.HandDetailScreen);
        // Opens the keyboard on the first row; the assertion below holds each test to the same
        // starting point.
        screen.nextBtnCK(false);
        Settle();
        Assert.Equal(KeyboardModes.StartingPot, kb.keyMode);
    }

    /// <summary>The title the keyboard shows and the action keys a tap would work, ALL-IN last.</summary>
    private (string title, string keys) Offer()
    {
        // Dimmed and hidden keys are left out, and k[3..] cuts off "btn". The all-in key is asked
        // for apart, because its object has another name.
        var keys = actionKeys.Where(k => Look(k) == KeyLook.Shown).Select(k => k[3..]).ToList();
        if (Look("ALLINi") == KeyLook.Shown) keys.Add("ALL-IN");
        return (kb.centerTitle!.text, string.Join(" ", keys));
    }

    private void Expect(string title, string keys) => Assert.Equal((title, keys), Offer());

    // One line per step; the hero's and the board's cards (the villains' read "Unknown" until shown).
    private string HandSoFar() => string.Join("\n", screen.play.handSteps.Select(s =>
        $"{s.actor} {s.action} {s.amount} {s.currStack}" + (s.actor is "HERO" or HandPlay.Dealer
            ? " " + string.Join(",", Enumerable.Range(1, 5).Select(s.Card).Where(c => !string.IsNullOrEmpty(c))) : "")));

    [Fact]
    public void APreFlopRoundWithARaiseA3BetAnAllInForLessFoldsAndCallsThenACheckOnTheFlop()
    {
        NewHand();
        Press("btnNext"); // past the starting pot
        Expect("V1: CALL 2 or RAISE or FOLD", "RAISE CALL FOLD ALL-IN");
        Press("btnRAISE");
        Assert.Equal(KeyboardModes.StepAmount, kb.keyMode);
        // The amount is the total for the round, not the addition: V1 has 300 - 6 = 294
        // afterwards.
        Press("btn6", "btnNext");
        Expect("V2: CALL 6 or RAISE or FOLD", "RAISE CALL FOLD ALL-IN");
        Press("btnCALL");
        Expect("HERO: CALL 6 or RAISE or FOLD", "RAISE CALL FOLD ALL-IN");
        Press("btnRAISE", "btn1", "btn8", "btnNext");
        // The button cannot cover the 3-bet: the title offers what he has, not what he owes.
        Expect("V3: ALL IN FOR 12, or FOLD", "FOLD ALL-IN");
        Press("ALLINi");
        // The all-in for 12 is below the bet of 18, so the others still face 18, less what each
        // has in: 18 - 1 = 17 for the small blind, 18 - 2 = 16 for the big blind, 18 - 6 = 12 for
        // V1 and V2.
        Expect("V4: CALL 17 or RAISE or FOLD", "RAISE CALL FOLD ALL-IN");
        Press("btnFOLD");
        Expect("V5: CALL 16 or RAISE or FOLD", "RAISE CALL FOLD ALL-IN");
        Press("btnCALL");
        Expect("V1: CALL 12 or RAISE or FOLD", "RAISE CALL FOLD ALL-IN");
        Press("btnCALL");
        Expect("V2: CALL 12 or RAISE or FOLD", "RAISE CALL FOLD ALL-IN");
        Press("btnFOLD");

        // V2 was the last to answer the re-raise, so the round closes and the keyboard turns to
        // the flop by itself.
        Assert.Equal(KeyboardModes.StepCardRank, kb.keyMode);
        Assert.Equal("Enter FLOP", kb.centerTitle!.text);
        // The hero holds the ace of hearts: once the ace is chosen its suit cannot be pressed, and a card that
        // reaches the slot all the same leaves it waiting for another.
        Press("btnA");
        Assert.Equal([KeyLook.Shown, KeyLook.Dimmed, KeyLook.Shown, KeyLook.Shown], new[] { "btnSpade", "btnHeart", "btnDiamond", "btnClub" }.Select(Look));
        // A tap on the dimmed suit does nothing, so the keyboard still waits for a suit.
        Press("btnHeart");
        Assert.Equal(KeyboardModes.StepCardSuit, kb.keyMode);
        // Hands the used card over directly, past the dimmed key: the slot goes back to the
        // placeholder and to choosing a rank.
        kb.NewCardChecker("AHeart");
        Assert.Equal((KeyboardModes.StepCardRank, 1), (kb.keyMode, kb.cardPos));
        Assert.Equal(CardText.Placeholder, screen.play.handSteps[^1].card1);
        Press("btnQ", "btnHeart", "btnJ", "btnHeart", "btn2", "btnClub");

        // The small blind has folded, so the big blind is first to act on the flop.
        Expect("V5: Choose Any Action", "CHECK BET FOLD ALL-IN");
        Press("btnCHECK");
        Expect("V1: Choose Any Action", "CHECK BET FOLD ALL-IN");
        // Each line gives actor, action, amount and stack left. The last line has no action
        // because villain1's step is already there, waiting for his choice.
        Assert.Equal("""
            PREFLOP POT 3 0
            villain1 RAISE 6 294
            villain2 CALL 6 144
            HERO RAISE 18 182 AHeart,KHeart
            villain3 ALL-IN 12 0
            villain4 FOLD 0 199
            villain5 CALL 16 182
            villain1 CALL 12 282
            villain2 FOLD 0 144
            DEALER FLOP 0 0 QHeart,JHeart,2Club
            villain5 CHECK 0 182
            villain1  0 282
            """, HandSoFar());
        HandScript.AssertNoChipLost(screen.play, 0);
    }

    [Fact]
    public void TheSameHandTypedOnThePhysicalKeyboardIsTheSameHand()
    {
        NewHand();
        Press("btnNext");
        Press("btnRAISE", "btn6", "btnNext");
        Press("btnCALL");
        Press("btnRAISE", "btn1", "btn8", "btnNext");
        Press("ALLINi", "btnFOLD", "btnCALL", "btnCALL", "btnFOLD");
        Press("btnQ", "btnHeart", "btnJ", "btnHeart", "btn2", "btnClub", "btnCHECK");
        // The tapped hand is the yardstick; the typed one must give the same text.
        string tapped = HandSoFar();

        NewHand();
        host.PressKey(Engine.Key.Enter);
        host.Type("r6");
        host.PressKey(Engine.Key.Enter);
        host.Type("c");
        // Types 19 and corrects it to 18, so that Backspace is covered too.
        host.Type("r19");
        host.PressKey(Engine.Key.Backspace);
        host.Type("8");
        host.PressKey(Engine.Key.Enter);
        // All-in, fold, call, call, fold. A letter's meaning depends on the keyboard's mode: c
        // calls here but picks clubs in the flop below.
        host.Type("afccf");
        // Suits are taken in either case, as in Qh and JH.
        host.Type("QhJH2c");
        host.Type("k");
        Assert.Equal(tapped, HandSoFar());
    }

    [Fact]
    public void AnAmountThatIsNothingMoreThanTheStackOrNoRaiseIsRefusedAndTypedAgain()
    {
        NewHand();
        Press("btnNext", "btnRAISE", "btn6", "btnNext", "btnCALL"); // LJ raises to 6, HJ calls
        // Three refusals follow on one step: no amount, 201 with a stack of 200, and 6 where 6 has
        // been bet. After each box the keyboard still takes an amount.
        Press("btnRAISE", "btnNext");
        Assert.Equal(new ShownBox(BoxCode.Info, "Please enter an amount greater than zero.", "Enter the amount of your RAISE", "OK"), boxes.OnShow);
        Dismiss();
        Press("btn2", "btn0", "btn1", "btnNext");
        Assert.Equal(new ShownBox(BoxCode.Info, "You entered an amount of 201, which is more than you have.", "Please enter an amount of 200 or lower.", "OK"), boxes.OnShow);
        Dismiss();
        Assert.Equal("", screen.rows[3].amount!.text);
        Press("btn6", "btnNext");
        Assert.Equal(new ShownBox(BoxCode.Info, "You entered a RAISE of 6, when 6 has already been bet.", "Please enter an amount of greater than 6.", "OK"), boxes.OnShow);
        Dismiss();
        Assert.Equal(KeyboardModes.StepAmount, kb.keyMode);
        Assert.Equal("", screen.play.handSteps[3].action); // nothing was written
        // One more than the bet is enough to be accepted: 7 over 6.
        Press("btn7", "btnNext");
        Assert.Equal(("RAISE", 7), (screen.play.handSteps[3].action, screen.play.handSteps[3].amount));
        // The preflop row, LJ, HJ, the hero and the button's open step.
        Assert.Equal(5, screen.play.handSteps.Count); // the button is to act
    }

    [Fact]
    public void PrevOrTheExitDuringAnAmountGivesTheEntryUp()
    {
        NewHand();
        Press("btnNext", "btnCALL"); // LJ calls 2
        // Goes back to a step that is already filled, so the entry below would replace a stored
        // call.
        screen.moveToCellNum(1);
        Assert.Equal(KeyboardModes.StepAction, kb.keyMode);
        Assert.Equal(0.75f, kb.btnCALL!.alpha); // its action stands out

        Press("btnRAISE", "btn8", "btnPrev");
        Assert.Equal(KeyboardModes.StepAction, kb.keyMode);
        // Choosing RAISE took the highlight off CALL, and Prev does not bring it back, though the
        // stored step is still the call.
        Assert.Equal(0.5f, kb.btnCALL.alpha);
        Assert.Contains("endAmountUpdate(True, True)", screen.rows[1].journal);
        Assert.Equal(("CALL", 2), (screen.play.handSteps[1].action, screen.play.handSteps[1].amount));

        Press("btnRAISE", "btn8");
        // Closing the keyboard in the middle of an amount leaves the stored step as it was, just
        // as Prev does.
        host.PressBack();
        Assert.False(kb.keyboardUp);
        Assert.Equal(("CALL", 2), (screen.play.handSteps[1].action, screen.play.handSteps[1].amount));
        Assert.Equal(3, screen.play.handSteps.Count); // the later step is kept
    }

    [Fact]
    public void ChangingAnEarlierCallIntoAFoldDropsTheLaterStepsButTheSameCallKeepsThem()
    {
        NewHand();
        Press("btnNext", "btnCALL", "btnCALL", "btnFOLD"); // LJ and HJ call, the hero folds: the button is to act
        Assert.Equal(5, screen.play.handSteps.Count);

        screen.moveToCellNum(1);
        // The same action again counts as no change: the second flag is False and all five steps
        // stay. The fold below passes True, and the steps after it are dropped.
        Press("btnCALL");
        Assert.Equal("endAmountUpdate(False, False)", screen.rows[1].journal[^1]);
        Assert.Equal(5, screen.play.handSteps.Count);

        screen.moveToCellNum(2);
        Press("btnFOLD");
        Assert.Equal("endAmountUpdate(False, True)", screen.rows[2].journal[^1]);
        Assert.Equal(["PREFLOP", "villain1", "villain2"], screen.play.handSteps.Take(3).Select(s => s.actor));
        Assert.Equal("FOLD", screen.play.handSteps[2].action);
        // The hero may have a fresh step to act on, but his old fold must not survive the change
        // before it.
        Assert.DoesNotContain(screen.play.handSteps.Skip(3), s => s.actor == "HERO" && s.action == "FOLD");
    }

    [Fact]
    public void TheStartingPotIsOverriddenOnTheFirstRow()
    {
        NewHand();
        Assert.Equal("Enter Amount to Override Current Pot", kb.centerTitle!.text);
        Press("btn5", "btn0", "btnNext");
        // The typed 50 replaces the blinds' 3 both in the hand and on the first step, which must
        // agree.
        Assert.Equal((50, 50), (main.currentHand!.startPot, screen.play.handSteps[0].amount));
        Assert.Contains("endPotUpdate(False)", screen.rows[0].journal);
        Assert.Equal(KeyboardModes.StepAction, kb.keyMode); // on to the first player
    }

    [Fact]
    public void MuckOnAVillainsRowStoresMuckAndADealerResultRowGoesOnAsIfLeaving()
    {
        NewHand();
        Press("btnNext", "btnCALL");
        var villainRow = screen.RowFor(1);
        // The cards and their number are set first, then the step and its row, and the keyboard is
        // shown last, starting at slot 1.
        main.setCustomKeyboardCards("Edit Cards", 2, ["cardback", "cardback"]);
        main.prepareCustomKeyboard(1, villainRow.sceneObject, "cards");
        main.showCustomKeyboard(KeyboardModes.StepCardRank, villainRow.hidden, 1);
        Settle();
        Assert.Equal(KeyLook.Shown, Look("btnMuck"));
        // Muck is a whole card by itself: no suit is asked for and slot 2 is next.
        Press("btnMuck");
        Assert.Equal(("muck", 2), (screen.play.handSteps[1].card1, kb.cardPos));
        Press("btn9", "btnSpade");
        Assert.Equal("endEditCards(muck 9Spade)", villainRow.journal[^1]);

        // A result step of the dealer carries board cards and no player, so it is added by hand
        // here.
        var dealer = new HandStep { actor = HandPlay.Dealer, outStep = StepOutcome.Result, round = 2 };
        screen.play.handSteps.Add(dealer);
        var dealerRow = screen.RowFor(screen.play.handSteps.Count - 1);
        main.setCustomKeyboardCards("Edit Cards", 1, ["placeholder"]);
        main.prepareCustomKeyboard(screen.play.handSteps.Count - 1, dealerRow.sceneObject, "cards");
        main.showCustomKeyboard(KeyboardModes.StepCardRank, dealerRow.hidden, 1);
        Settle();
        // Cleared so that the journal holds just what the last card causes.
        screen.journal.Clear();
        // One card was asked for, so the diamond ends the run, and the screen gets nextBtnCK(True)
        // where the villain's row got endEditCards.
        Press("btnT", "btnDiamond");
        Assert.Equal(["nextBtnCK(True)"], screen.journal);
    }

    /// <summary>
    /// Closes the message box by its button and gives it 0.3 seconds before the next key is
    /// pressed; a box must be on show.
    /// </summary>
    private void Dismiss()
    {
        host.Tap(gc.msgScreen!.FindInDescendants("Button")!);
        host.StepSeconds(0.3f);
    }
}
