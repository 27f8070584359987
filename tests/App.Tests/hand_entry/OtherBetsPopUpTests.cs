/*
 * Runs the other-bets pop-up together with the real keyboard and checks what reaches main.otherBet
 * and the setup's journal. The three rows are straddle, kill and rock, at indexes 0 to 2 in every
 * array used here. Edits stay in the pop-up's own otherBet list until they are confirmed, which is
 * why the tests compare that list and main's separately. Seats come from SixHanded, which has to
 * be called before Open for the seat fields to take the focus.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The straddle, kill and rock pop-up over the hand setup, typed on the poker keyboard.</summary>
public class OtherBetsPopUpTests : PokerKeyboardScene
{
    private readonly BoxWatch boxes;
    /// <summary>
    /// Set anew by each Open, since a closed pop-up is gone and a second opening must be looked up
    /// again.
    /// </summary>
    private OtherBetsScript bets = null!;

    /// <summary>
    /// The control is passed as a function, so it is looked up when a box is read and not while the
    /// test is being constructed.
    /// </summary>
    public OtherBetsPopUpTests() => boxes = new BoxWatch(() => GlobalControl.singleton);

    /// <summary>
    /// The keyboard is tied to the setup screen before the pop-up appears, because the pop-up uses
    /// it at once; the script is fetched only after Settle, when it is there to be found.
    /// </summary>
    private void Open()
    {
        kb.setScreenScript(CustomKeyboardScript.SetupScreen, main.HandSetupScreen);
        gc.ShowPopUpOtherBet();
        Settle();
        bets = OtherBetsScript.Open()!;
    }

    private float RowAlpha(int row) => bets.betHolder[row].alpha;

    /// <summary>
    /// Writes each bet as type:on or off:seat:chips, for example "S:on:LJ:1500", so a whole list
    /// can be compared in one line.
    /// </summary>
    private string Bets(IEnumerable<OtherBet> list) =>
        string.Join(" ", list.Select(b => $"{b.betType}:{(b.isActive ? "on" : "off")}:{b.betPos}:{b.betChips}"));

    [Fact]
    public void AnActiveKillDimsTheStraddleRowAndTakesTheFocusOtherwiseTheStraddleSeatHasIt()
    {
        SixHanded();
        Open();
        Assert.Equal((KeyboardModes.OtherBetSeat, bets.betPosTxt[0]), (kb.keyMode, kb.inputPointer));
        Assert.True(bets.sceneObject.siblingIndex < main.CustomKeyboardScreen.siblingIndex); // the keyboard is drawn over it
        gc.ExitOtherBet();

        main.otherBet[1].isActive = true;
        main.otherBet[1].betPos = "BTN";
        main.otherBet[1].betChips = "4";
        Open();
        // 0.3 is the look of a row that is closed: the active kill shuts the straddle out, so the
        // focus starts on the kill's seat.
        Assert.Equal((0.3f, 1f), (RowAlpha(0), RowAlpha(1)));
        Assert.Equal((KeyboardModes.OtherBetSeat, bets.betPosTxt[1]), (kb.keyMode, kb.inputPointer));
        Assert.Equal(("BTN", "4"), (bets.betPosTxt[1].text, bets.betChipsTxt[1].text));
    }

    [Fact]
    public void AStraddleSeatDimsTheKillRowAtOnceAndDeletingItBringsTheRowBack()
    {
        SixHanded();
        Open();
        Press("btnLJ");
        Assert.Equal(0.3f, RowAlpha(1));
        Assert.Equal((KeyboardModes.OtherBetChips, bets.betChipsTxt[0]), (kb.keyMode, kb.inputPointer));
        Press("btnPrev", "btnDel"); // back to the seat, which goes as a whole
        Assert.Equal("", bets.betPosTxt[0].text);
        // Moving on stores the emptied seat: the straddle is off again, and with it goes the
        // reason for dimming the kill.
        Press("btnNext");
        Assert.Equal("S:off::", Bets(bets.otherBet.Take(1)));
        Assert.Equal(1f, RowAlpha(1));
    }

    [Fact]
    public void AStraddleSeatWithoutChipsIsMarkedAndDoneRefusesIt()
    {
        SixHanded();
        Open();
        Press("btnLJ", "btnNext"); // no chips typed: on to the rock, the kill row being dimmed
        Assert.Equal(OtherBetsScript.missingColor, bets.betChipsBtn[0].targetGraphic!.color);
        Assert.Equal(bets.betPosTxt[2], kb.inputPointer);
        host.Tap(bets.btnDone!.sceneObject);
        Assert.Equal(new ShownBox(BoxCode.Info, "Enter the all fields", "", "Done"), boxes.OnShow);
        // The refused pop-up is still the same one, and the checks below show that main's bets
        // were not touched by the half-filled straddle.
        Assert.Same(bets, OtherBetsScript.Open());
        Assert.Equal("S-K-R", string.Join("-", main.otherBet.Select(b => b.betType)));
        Assert.All(main.otherBet, b => Assert.False(b.isActive));
    }

    [Fact]
    public void NextFromTheRockChipsConfirmsAndTheSetupTakesTheBetsWithoutCommas()
    {
        SixHanded();
        Open();
        Press("btnLJ");
        kb.inputPointer!.text = "1,500"; // as a stored bet shows it
        // Next leads to the rock's seat, the BTN key to its chips, and the last Next confirms. A 0
        // counts as chips entered, so the rock is on with 0, not missing.
        Press("btnNext", "btnBTN", "btn0", "btnNext");
        Assert.Equal("S:on:LJ:1500 K:off:: R:on:BTN:0", Bets(main.otherBet));
        Assert.Equal(["ShowOtherBet", "pressedCardBtn(1, False)"], setup.journal);
        Assert.Null(OtherBetsScript.Open());

        Open();
        // Confirming stores the bets in either direction; only the field opened next differs: the
        // first hole card going forward, the players dealt going back.
        Press("btnPrev"); // from the straddle seat: confirmed backwards
        Assert.Equal(["ShowOtherBet", "pressedCardBtn(1, False)", "ShowOtherBet", "pressedDealtBtn(False)"], setup.journal);
    }

    [Fact]
    public void LeavingWithoutTheCheckKeepsTheBetsTheHandHad()
    {
        SixHanded();
        main.otherBet[2].isActive = true;
        main.otherBet[2].betPos = "SB";
        main.otherBet[2].betChips = "5";
        Open();
        // Both the straddle and the rock are changed first, so the unchanged list below proves
        // that the exit drops edits to a new bet and to a stored one.
        Press("btnBTN", "btn4", "btnNext", "btnHJ");
        host.Tap(bets.btnExit!.sceneObject);
        Assert.Equal("S:off:: K:off:: R:on:SB:5", Bets(main.otherBet));
        Assert.Equal(["pressedCardBtn(1, False)"], setup.journal);

        Open();
        // The no-bets key closes the pop-up as well, and the rock stored with the hand survives
        // it.
        Press("btnBTN", "btnNoBets");
        Assert.Equal("S:off:: K:off:: R:on:SB:5", Bets(main.otherBet));
        Assert.Null(OtherBetsScript.Open());
    }

    [Fact]
    public void WithoutTheSeatsOfTheTableNoSeatTakesTheFocus()
    {
        // SixHanded is left out on purpose: without the table's seats the pop-up asks for the
        // players dealt.
        Open();
        Assert.Equal(new ShownBox(BoxCode.Info, "Please select the players dealt in first.",
            "The position options vary by number of players at the table.", "OK"), boxes.OnShow);
        Assert.False(bets.posOneFocused);
    }
}
