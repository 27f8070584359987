/*
 * Saves a hand from the setup screen through its notes panel and compares what the server double
 * recorded, then opens stored hands through setupQuickHand. The constructor puts up a cash setup
 * with the hero ready, and xUnit builds a new instance for each test, so none sees another's
 * saves. SaveNote drives the panel by its buttons' click events. The seat and the note travel as
 * one JSON record inside the hand's position, and the tests follow that record both ways.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The quick hand: the setup saved with a note, and opened again later.</summary>
public class QuickHandTests : HandSetupHost
{
    public QuickHandTests()
    {
        OpenSetup(Cash());
        HeroReady();
    }

    private NotesValuesLink Notes => gc.popUpNotes!.GetComponent<NotesValuesLink>()!;

    /// <summary>
    /// Asserts that the panel is up before filling it, so a notes button that opens nothing fails
    /// here and not in a later comparison.
    /// </summary>
    private void SaveNote(string note)
    {
        setup.notesBtn!.onClick.Invoke();
        host.Step();
        Assert.True(gc.popUpNotes!.activeSelf);
        Notes.tmpInputField!.text = note;
        Notes.saveButton!.onClick.Invoke();
        host.Step();
    }

    [Fact]
    public void TheFirstSaveCreatesTheHandWithOneQuickStepAndTheSeatAndNoteInItsPosition()
    {
        SaveNote("flopped a set, lost to a flush");
        // Assert.Single also returns the element, so a second save would fail the test before
        // anything is compared.
        var (sent, steps, created) = Assert.Single(server.saves);
        Assert.True(created);
        Assert.Equal((true, true, -10), (sent.isQuick, sent.isQuickHand, sent.state));
        // The text is compared whole, so key order matters, and isCreated is the string "True",
        // not a JSON boolean.
        Assert.Equal("""{"pos":"CO","notes":"flopped a set, lost to a flush","isCreated":"True"}""", sent.position);
        Assert.True(Assert.Single(steps).isQuick);
        Assert.Equal((6, 500), (sent.playersDealt, sent.startStack));
        Assert.False(gc.popUpNotes!.activeSelf);
    }

    [Fact]
    public void ASaveTheServerRefusedLeavesTheHandAsItWasAndTheNextSaveCreatesItAgain()
    {
        SaveNote("first try");
        // No reply came: the setup is still up with the hand it had.
        Assert.Equal(("CO", 0, false), (hand.position, hand.state, hand.isQuickHand));
        // isCreated stays null after the refusal while the note is kept, so the next save is again
        // a create and the panel can offer the text back.
        Assert.Null(hand.quickEntryData.isCreated);
        Assert.Equal("first try", hand.quickEntryData.notes);

        setup.notesBtn!.onClick.Invoke();
        host.Step();
        Assert.Equal("first try", Notes.tmpInputField!.text);
        Notes.saveButton!.onClick.Invoke();
        Assert.Equal(["create hand quick=True", "create hand quick=True"], server.calls.Where(c => c.Contains("hand")));
    }

    [Fact]
    public void AStoredQuickHandOpensWithItsNoteItsSeatAndItsSetupAndSavesOverItself()
    {
        // State -10 is the one a quick save sends, and position holds the whole record; opening
        // must unpack it so that hand.position becomes plain "HJ".
        main.currentHand = new Hand
        {
            id = 88, state = -10, playersDealt = 7, startStack = 2400, blind1 = 1, blind2 = 2,
            position = """{"pos":"HJ","notes":"river shove","isCreated":"True"}""",
        };
        main.setupQuickHand();
        host.StepSeconds(0.4f);
        Assert.Equal((88, true, "HJ", 7, 2400), (hand.id, hand.isQuickHand, hand.position, hand.playersDealt, hand.startStack));
        Assert.Equal(("7", "HJ", "2,400"), (setup.dealtTxt!.text, setup.heroPosTxt!.text, setup.heroChipsTxt!.text));
        Assert.Equal(7, main.availablePositions.Length);
        Assert.True(setup.quickNotePanel!.activeSelf);
        Assert.Equal("river shove", setup.quickNoteText!.text);
        Assert.Contains("close waiting", server.calls);

        SaveNote("river shove, he had it");
        var (sent, _, created) = server.saves[^1];
        // The record already says isCreated, so this save is no create and goes out under the
        // stored id 88.
        Assert.False(created);
        Assert.Equal(88, sent.id);
        Assert.Equal("""{"pos":"HJ","notes":"river shove, he had it","isCreated":"True"}""", sent.position);
        Assert.Equal((7, 2400), (sent.playersDealt, sent.startStack));
    }

    [Fact]
    public void AStoredHandWhosePositionIsNoQuickRecordOpensWithAnEmptyNote()
    {
        // "BTN" is a bare seat and not a JSON record; it is not taken over as the seat either, and
        // the position ends up empty.
        main.currentHand = new Hand { id = 5, state = -10, playersDealt = 6, position = "BTN" };
        main.setupQuickHand();
        host.StepSeconds(0.4f);
        Assert.Null(hand.quickEntryData.notes);
        Assert.Equal("", setup.quickNoteText!.text);
        Assert.Equal("", hand.position);
    }

    [Fact]
    public void TheNotesPanelShowsAndHidesClosingAnOpenBoxAndTheBackKeyHidesIt()
    {
        gc.ShowPopUp1Btn(BoxCode.Info, "A box", "", "OK");
        gc.ShopwPopUpNotes();
        host.StepSeconds(0.3f);
        Assert.True(gc.popUpNotes!.activeSelf);
        Assert.Null(BoxOnShow);
        Assert.Same(Notes, setup.notesValues);
        // The same call toggles the panel: the first showed it, this one hides it, and the next
        // shows it again for the back key.
        gc.ShopwPopUpNotes();
        Assert.False(gc.popUpNotes.activeSelf);

        gc.ShopwPopUpNotes();
        host.PressBack();
        host.Step();
        Assert.False(gc.popUpNotes.activeSelf);
        Assert.Contains("HandSetup", VisibleScreens());
    }
}
