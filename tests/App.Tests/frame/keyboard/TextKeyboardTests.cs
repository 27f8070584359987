/*
 * Drives the text keyboard through whole sessions: opening on a field, typing, deleting, pasting,
 * switching panels and closing. Most steps are taps on the keys by name, with direct calls on `kb`
 * where no tap leads there. The keyboard serves one field at a time, and a rich field also gets an
 * entry in `back.exitActions`, which must be gone once it closes. Shift, the panel toggle and the
 * clipboard carry over from step to step, so the order of the taps matters within a test.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

public class TextKeyboardTests : KeyboardScene
{
    [Fact]
    public void PressingARichFieldOpensTheLetterPanelAndKeysTypeAtTheCaret()
    {
        host.Tap(notes.sceneObject);
        Assert.False(kb.closing);
        Assert.True(kb.keyBoard!.activeSelf && kb.qwertyPanel!.activeSelf);
        Assert.False(kb.closePanel!.activeSelf);
        Assert.Same(notes, kb.currentRichInputField);
        Assert.Equal(new[] { kb.sceneObject }, back.exitActions.Select(e => e.menu));

        Letters("h", "i", "Space");
        // The text is "hi " here; with the caret after the h, the capital goes in at index 1 and
        // the caret moves on to 2.
        notes.caretPosition = 1;
        Letters("Shift", "x");
        Assert.Equal("hXi ", notes.text);
        Assert.Equal(2, notes.caretPosition);
        // Shift stays on after the letter it changed, so labels and sprite are still the large
        // ones.
        Assert.Equal("Q", Label(Key(kb.qwertyPanel!, "q"))); // every key shows its large symbol
        Assert.Same(FrameLook.shiftOnSprite, Key(kb.qwertyPanel!, "Shift").GetComponent<MyKey>()!.img!.sprite);
    }

    [Fact]
    public void TheBackKeyClosesTheKeyboardAndItsCloseListenersFireOnce()
    {
        int closed = 0;
        notes.events!.onCloseKeyboard.AddListener(() => closed++);
        host.Tap(notes.sceneObject);
        host.PressBack();
        Assert.True(kb.closing);
        Assert.False(kb.keyBoard!.activeSelf);
        Assert.False(notes.isFocused);
        Assert.Empty(back.exitActions);
        // The back key has already closed the keyboard; hiding it again must not call the
        // listeners a second time.
        kb.hideKeyBoard();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void PressingAnotherRichFieldClosesTheKeyboardAndTheNextPressOpensItThere()
    {
        host.Tap(notes.sceneObject);
        host.Tap(notes.sceneObject);
        Assert.False(kb.closing); // the field it serves keeps it open
        // A press outside the served field is used up by closing, so neither field has focus and
        // the second press does the opening.
        host.Tap(comment.sceneObject);
        Assert.True(kb.closing);
        Assert.False(notes.isFocused || comment.isFocused);
        host.Tap(comment.sceneObject);
        Assert.Same(comment, kb.currentRichInputField);
        Letters("o", "k");
        Assert.Equal(("", "ok"), (notes.text, comment.text));
    }

    [Fact]
    public void ANameGetsACapitalForEachWordAndDeletingBackToABlankCapitalisesAgain()
    {
        kb.OpenKeyBoardName(name);
        Assert.True(kb.closePanel!.activeSelf);
        Assert.Empty(back.exitActions); // a plain field pushes no exit
        Assert.All(kb.namePanelExceptions, o => Assert.False(o.activeSelf));
        Letters("a", "n", "n", "Space", "l", "e", "e");
        Assert.Equal("Ann Lee", name.text);

        // Three deletions turn "Ann Lee" into "Ann ", which ends in a blank, so the keys go back
        // to capitals and the k arrives as K.
        Letters("Delete", "Delete", "Delete");
        Assert.True(kb.changedSymbols);
        Letters("k", "i", "m");
        Assert.Equal("Ann Kim", name.text);

        host.Tap(kb.closePanel);
        Assert.True(kb.closing);
        Assert.All(kb.namePanelExceptions, o => Assert.True(o.activeSelf));
        Assert.Equal(MyCustomKeyBoard.Validator.None, kb.validatorMode);
    }

    [Fact]
    public void TheDeleteKeyRepeatsAfterASecondThenEveryTenthWhileHeld()
    {
        notes.text = "abcdefghijkl";
        host.Tap(notes.sceneObject);
        var delete = Key(kb.qwertyPanel!, "Delete");
        host.Tap(delete);
        Assert.Equal("abcdefghijk", notes.text); // a short press deletes one

        var at = delete.rect.worldRect.center;
        // The press itself deletes one letter, 11 to 10, before any waiting starts.
        host.PointerDown(at);
        Assert.Equal(10, notes.text.Length);
        // Eight frames of 1/8 s use up the second exactly; the repeat deletes only in the ninth.
        host.Step(8); // the second runs out
        Assert.Equal(10, notes.text.Length);
        host.Step();
        Assert.Equal(9, notes.text.Length);
        // One frame outlasts the 0.1 s and the next deletes, so four frames take two letters, 9 to
        // 7.
        host.Step(4); // then one every 0.1 s, each wait from the frame after a deletion
        Assert.Equal(7, notes.text.Length);
        host.PointerUp();
        host.PointerDown(at);
        host.Step(8);
        Assert.Equal(6, notes.text.Length); // a new press waits a whole second again
        host.PointerUp();
    }

    [Fact]
    public void PasteLeavesTheCaretAfterThePastedTextAndCopyOffersPaste()
    {
        notes.text = "I have x";
        host.clipboard.text = "Ace ";
        host.Tap(notes.sceneObject);
        notes.caretPosition = 7;
        var paste = kb.paste!;
        Assert.True(paste.activeSelf); // the clipboard holds text
        host.Tap(paste);
        Letters("Shift", "k");
        Assert.Equal("I have Ace Kx", notes.text);

        // The clipboard is emptied and the paste key hidden by hand, so only the copy can bring
        // the key back.
        host.clipboard.text = null;
        paste.SetActive(false);
        host.Tap(kb.copy!);
        Assert.Equal("I have Ace Kx", host.clipboard.text);
        Assert.True(paste.activeSelf);
        kb.ClearAll();
        Assert.Equal("", notes.text);
        Assert.False(kb.copy!.activeSelf);
    }

    [Fact]
    public void TypingFollowsTheFieldsLimitAndRulesFromKeysPasteAndThePhysicalKeyboard()
    {
        notes.characterLimit = 5;
        host.Tap(notes.sceneObject);
        Letters("a", "b");
        // Two letters are in and the limit is five, so "cde" fits and "fg" is dropped.
        host.Type("cdefg"); // the physical keyboard, into the focused field
        Assert.Equal("abcde", notes.text);
        kb.hideKeyBoard();

        name.characterValidation = CharacterValidation.Integer;
        kb.OpenKeyBoard(name);
        kb.OpenNumber();
        // The integer rule filters every source: the keys give "-40" without the slash, typing
        // adds the 5 and the paste adds "12", which makes "-40512".
        Keys(kb.numbersPanel!, "Key-", "Key4", "Key/", "Key0");
        host.Type("x5"); // not focused itself: the keyboard types for it
        host.clipboard.text = "1a2";
        kb.LoadText();
        Assert.Equal("-40512", name.text);
    }

    [Fact]
    public void TheShiftKeyOfTheNumbersPanelSwapsToTheSymbols()
    {
        host.Tap(notes.sceneObject);
        Letters("Numbers");
        Assert.True(kb.numbersPanel!.activeSelf && !kb.qwertyPanel!.activeSelf);
        // The same key types 1, then [ after the swap, then 1 again once swapped back.
        Keys(kb.numbersPanel, "Key1", "Symbols", "Key1", "Symbols", "Key1");
        Assert.Equal("1[1", notes.text);
    }

    [Fact]
    public void ThePanelToggleFollowsItsOwnLastChoiceWhichThePanelKeysAndClosingLeaveAlone()
    {
        host.Tap(notes.sceneObject);
        Letters("Poker");
        Assert.True(kb.swapToNumbers && kb.pokerPanel!.activeSelf);
        Keys(kb.pokerPanel!, "Numbers");
        Keys(kb.numbersPanel!, "Letters");
        Assert.True(kb.swapToNumbers);
        Letters("Poker"); // the toggle's last choice was poker, so this press goes back to letters
        Assert.True(kb.qwertyPanel!.activeSelf && !kb.pokerPanel.activeSelf);
        Letters("Poker");
        Assert.True(kb.pokerPanel.activeSelf);

        kb.hideKeyBoard();
        host.Tap(notes.sceneObject);
        Assert.True(kb.qwertyPanel.activeSelf); // every open shows the letters
        Letters("Poker");
        // The toggle still remembers poker from before the closing, so this press turns it back to
        // letters, which are already showing.
        Assert.True(kb.qwertyPanel.activeSelf);
    }

    [Fact]
    public void OpeningOnAnEmptyFieldLeavesTheCopyKeyAsItWasAndOpeningAgainKeepsTheOneBackEntry()
    {
        host.clipboard.text = "";
        host.Tap(notes.sceneObject);
        Assert.True(kb.copy!.activeSelf);
        Assert.False(kb.paste!.activeSelf);

        using var logs = new LogCapture();
        // A direct call moves the open keyboard to another field, where a press would have closed
        // it. The second exit is refused with a warning, so a single back press leaves the list
        // empty.
        kb.OpenKeyBoard(comment);
        Assert.Equal(new[] { kb.sceneObject }, back.exitActions.Select(e => e.menu));
        Assert.Contains(logs.Warnings, w => w.Contains("This action already exist"));
        Assert.Same(comment, kb.currentRichInputField);
        host.PressBack();
        Assert.True(kb.closing);
        Assert.Empty(back.exitActions);
    }
}
