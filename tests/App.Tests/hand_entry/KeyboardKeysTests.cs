/*
 * Checks the real keyboard against a setup double that writes each call it receives into a
 * journal. OpenOnSetup opens the keyboard on a field in a given mode, Press works its keys by
 * name, and Look reads whether a key is shown, dimmed or hidden. Setting a mode again begins a
 * fresh entry, which several tests use to start over on the same field. The journal keeps growing
 * within a test, so later expectations either include the earlier calls or follow a Clear.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The poker keyboard's number, type, seat and bet-type keys and where Next, Prev and the exit go, on the hand setup and the new-session form.</summary>
public class KeyboardKeysTests : PokerKeyboardScene
{
    [Fact]
    public void NineTypesFillTheTypeKeysAndATenthMovesTheLastOnesToAList()
    {
        SixHanded(("SB", 100), ("BB", 100));
        OpenOnSetup(KeyboardModes.VillainType, pos: 1);
        Assert.Equal(MainScript.defaultPlayerTypes, kb.typesUpTxts.Select(t => t.text));
        Assert.All(Enumerable.Range(1, 9), i => Assert.Equal(KeyLook.Shown, Look("type" + i)));

        // A tenth type no longer fits on nine keys: the first eight keep theirs, the ninth key
        // becomes the way to the list, and the ninth and tenth types (DONK and MANIAC) move there.
        main.playerTypeBase.Add("MANIAC");
        kb.setCustomKeyboardMode(KeyboardModes.VillainType, kb.inputPointer, 1);
        Assert.Equal([.. MainScript.defaultPlayerTypes.Take(8), CustomKeyboardScript.MoreTypesLabel], kb.typesUpTxts.Select(t => t.text));
        host.Step();
        Assert.Equal(["typDONK", "typMANIAC"], kb.custTypesParent!.children.Select(c => c.name));

        // The ninth key now opens the list instead of choosing a type, so nothing is stored until
        // an entry of the list is tapped.
        Press("type9");
        Assert.Equal(1, kb.custTypes!.alpha);
        host.Tap(kb.custTypesParent.children[1]);
        // One tap stores the type with villain 1, writes it into the field, tells the setup and
        // closes the list.
        Assert.Equal("MANIAC", main.villainSettings[1].type);
        Assert.Equal("MANIAC", kb.inputPointer!.text);
        Assert.Equal(["updateVillainType(1, MANIAC)"], setup.journal);
        Assert.Equal(0, kb.custTypes.alpha);
    }

    [Fact]
    public void AVillainIsOfferedOnlyTheSeatsOfTheTableThatTheHeroAndEarlierVillainsLeaveFree()
    {
        // The villains are given in order, so BTN belongs to villain 2, the one whose seat is
        // being chosen; the hero sits in CO.
        SixHanded(("SB", 100), ("BB", 100), ("BTN", 100));
        OpenOnSetup(KeyboardModes.VillainSeat, pos: 2);
        Assert.Equal(KeyLook.Dimmed, Look("btnSB"));
        Assert.Equal(KeyLook.Dimmed, Look("btnBB"));
        Assert.Equal(KeyLook.Dimmed, Look("btnCO")); // the hero's
        Assert.All(["btnLJ", "btnHJ", "btnBTN"], k => Assert.Equal(KeyLook.Shown, Look(k))); // his own seat is his to keep
        Assert.All(["btnUTG", "btnUTG1", "btnUTG2", "btnUTG3"], k => Assert.Equal(KeyLook.Hidden, Look(k))); // not at a six-handed table

        // Villain 0 has no one before him, so BB and BTN are offered although villains 1 and 2
        // hold them; only the hero's CO stays closed.
        kb.setCustomKeyboardMode(KeyboardModes.VillainSeat, kb.inputPointer, 0);
        Assert.All(["btnSB", "btnBB", "btnLJ", "btnHJ", "btnBTN"], k => Assert.Equal(KeyLook.Shown, Look(k)));
        Assert.Equal(KeyLook.Dimmed, Look("btnCO"));

        Press("btnHJ");
        Assert.Equal(["updateVillainPos(0, HJ)"], setup.journal);
        Assert.Equal(KeyLook.Dimmed, Look("btnHJ"));
    }

    [Theory]
    [InlineData(KeyboardModes.HeroSeat, "btnUTG1", "endHerosPosition(UTG+1)")]
    [InlineData(KeyboardModes.SingleAnteSeat, "btnBTN", "endAntePosition(BTN, True)")]
    public void ASeatKeyHandsItsSeatToTheSetupAndIsDimmed(int mode, string key, string call)
    {
        SixHanded();
        // UTG+1 does not exist among six players, so the table is widened to nine before the
        // keyboard opens and lays out its seats.
        main.setPositionsForPlayersNumbering(9);
        OpenOnSetup(mode);
        Press(key);
        Assert.Equal([call], setup.journal);
        Assert.Equal(KeyLook.Dimmed, Look(key));
    }

    [Fact]
    public void AnActiveKillLeavesOnlyTheRockAndDeleteAsBetTypes()
    {
        SixHanded();
        // Entry 1 is the kill. While it is active, neither a straddle nor a second kill may be
        // chosen.
        main.otherBet[1].isActive = true;
        OpenOnSetup(KeyboardModes.OtherBetType);
        Assert.Equal([KeyLook.Dimmed, KeyLook.Dimmed, KeyLook.Shown, KeyLook.Shown], new[] { "betS", "betK", "betR", "betDEL" }.Select(Look));
    }

    [Fact]
    public void TheFirstDigitReplacesTheFieldAndAFieldKeepsTenDigitsThatFitAChipCount()
    {
        var field = OpenOnSetup(KeyboardModes.SetupNumber, "500");
        // The 2 wipes the 500 that was there; after that 000 and 5 are added, giving 20005.
        Press("btn2", "btn000", "btn5");
        Assert.Equal("20005", field.text);
        Press("btnDel", "btn0"); // after a delete the next digit goes on after what is left
        Assert.Equal("20000", field.text);

        kb.setCustomKeyboardMode(KeyboardModes.SetupNumber, field, 0);
        // These ten digits make 2147483647, the largest value an int holds, so the longest entry
        // that still fits is accepted.
        Press("btn2", "btn1", "btn4", "btn7", "btn4", "btn8", "btn3", "btn6", "btn4", "btn7");
        Assert.Equal("2147483647", field.text);
        Press("btn1");
        Assert.Equal("2147483647", field.text); // an eleventh digit

        kb.setCustomKeyboardMode(KeyboardModes.SetupNumber, field, 0);
        // The 000 key is refused as a whole: two of its zeros would still have fitted, but the
        // field stays at 5000000 and is not filled up part of the way.
        Press("btn5", "btn000000", "btn000");
        Assert.Equal("5000000", field.text); // 5,000,000,000 would not fit
        Press("btn00", "btn00");
        Assert.Equal("500000000", field.text);
        // Another 00 would make eleven digits, so the key leaves the nine digits already there
        // untouched.
        Press("btn00");
        Assert.Equal("500000000", field.text);
    }

    [Fact]
    public void NextPrevAndTheExitGoToTheFieldsTheModeServes()
    {
        SixHanded(("SB", 100));
        var chips = OpenOnSetup(KeyboardModes.VillainChips, pos: 0);
        // The number is left without Next, so the check after Prev shows that going back stores
        // the chips as well.
        Press("btn1", "btn5", "btn0", "btn0");
        Press("btnPrev");
        Assert.Equal(1500, main.villainSettings[0].chips); // kept before the focus goes back
        Press("btnNext");
        Assert.Equal(["previousVillainCell(7, 0)", "NextVillainField(7, 0, False)"], setup.journal);

        setup.journal.Clear();
        kb.setCustomKeyboardMode(KeyboardModes.HeroCardSuit, chips, 0);
        Press("btnPrev");
        Assert.Empty(setup.journal); // Prev does nothing while a hole card's suit is chosen
        // The exit comes while card 2 has a rank but no suit. It first puts the placeholder back,
        // so no half-chosen card remains, and then reports the exit with True.
        kb.cardPos = 2;
        host.PressBack();
        Assert.Equal(["updateCard(2, placeholder, )", "nextBtn(True)"], setup.journal);
        Assert.False(kb.keyboardUp);
        // The keyboard must take its own entry off the back-key list when it closes, or the next
        // press of Back would still reach it.
        Assert.DoesNotContain(back.exitActions, e => e.menu == kb.sceneObject);
    }

    [Fact]
    public void TheNewSessionFormTypesWholeNumbersAndHearsNextPrevAndTheExit()
    {
        // The stand-in takes the real form's place.
        SceneObject.Destroy(main.NewSessionScreen.GetComponent<NewSessionScript>());
        var form = main.NewSessionScreen.AddComponent<SessionFormDouble>();
        // Set again after the swap so that the keyboard finds the double on the screen, not the
        // form just destroyed.
        kb.setScreenScript(CustomKeyboardScript.SessionScreen, main.NewSessionScreen);
        var field = Field(main.NewSessionScreen, "0");
        main.showCustomKeyboard(KeyboardModes.SessionNumber, field, 0);
        Settle();
        // The 0 in the field is replaced by the first digit. Next and Prev report without leaving
        // the form, and only the exit passes True.
        Press("btn2", "btn5", "btnNext", "btnPrev");
        Assert.Equal("25", field.text);
        host.PressBack();
        Assert.Equal(["nextBtn(False)", "prevBtn", "nextBtn(True)"], form.journal);
        Assert.False(kb.keyboardUp);
    }

    [Fact]
    public void TheSingleAnteSwitchReachesTheSetupOnlyInItsMode()
    {
        OpenOnSetup(KeyboardModes.SingleAnteSwitch);
        // The first change happens in the switch's own mode and reaches the setup; the second
        // comes after the mode has changed and leaves no trace in the journal.
        kb.toggleBtn!.isOn = true;
        kb.setCustomKeyboardMode(KeyboardModes.SetupNumber, null, 0);
        kb.toggleBtn.isOn = false;
        Assert.Equal(["EndSwitchSingleAnte(True)"], setup.journal);
    }

    [Fact]
    public void ThePhysicalKeyboardTypesDigitsCardsDeleteAndNextAndTheEscapeKeyLeaves()
    {
        var field = OpenOnSetup(KeyboardModes.SetupNumber, "9");
        // The x is not a key of this mode and is skipped. 12 replaces the 9, and Backspace then
        // takes off the 2.
        host.Type("12x");
        host.PressKey(Engine.Key.Backspace);
        Assert.Equal("1", field.text);
        host.PressKey(Engine.Key.Enter);
        Assert.Equal(["nextBtn(False)"], setup.journal);

        main.currentHand = new Hand();
        kb.setCustomKeyboardMode(KeyboardModes.HeroCardRank, field, 1);
        // The q settles the rank and moves the keyboard on to the suit, which is why the 5 finds
        // nothing to do and the d completes the queen of diamonds.
        host.Type("q");
        host.Type("5"); // a digit while the suit is chosen does nothing
        host.Type("d");
        Assert.Equal(["nextBtn(False)", "setCardName(1, Q)", "updateCard(1, Q, Diamond)"], setup.journal);

        gc.ShowPopUp1Btn(BoxCode.Info, "A box", "", "OK");
        host.Type("7");
        host.PressKey(Engine.Key.Enter);
        Assert.Equal(3, setup.journal.Count); // a box on show takes the keys
        gc.ExitPopUpMsg();
        // The box is given time to go before Back is pressed, so that the press reaches the
        // keyboard.
        host.StepSeconds(0.3f);
        host.PressBack();
        Assert.Equal("nextBtn(True)", setup.journal[^1]);
        Assert.False(kb.keyboardUp);
    }

    /// <summary>
    /// Takes the session form's calls as a component, so it can sit on the screen where the
    /// keyboard looks for its form, and notes them in order.
    /// </summary>
    private sealed class SessionFormDouble : Component, IKeyboardSessionForm
    {
        public readonly List<string> journal = [];
        public void nextBtn(bool exited) => journal.Add($"nextBtn({exited})");
        public void prevBtn() => journal.Add("prevBtn");
    }
}
