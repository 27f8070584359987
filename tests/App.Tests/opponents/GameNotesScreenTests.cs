/*
 * Drives a villain's per-game notes through the real screens and checks both what is shown and the
 * string that would be saved. Each test loads a stored string through OpenNotes, taps rows, then
 * compares GetNotesForSaving with the expected string. The keyboard, the game picker and the
 * current game preference are shared state, so each step depends on what the one before left open
 * or closed.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>A villain's notes per game on their screen: their games, the picker, the text keyboard.</summary>
public sealed class GameNotesScreenTests : VillainScreenHost
{
    /// <summary>
    /// N separates notes; within a note, G separates the game index from the text, so "7" + G +
    /// "stud" is the text "stud" under game 7.
    /// </summary>
    private const string N = GameNotes.NOTES_SPLITTER_CODE, G = GameNotes.NOTES_SPLITTER_CODE_GAME_TYPE;

    private MyCustomKeyBoard keyboard => MyCustomKeyBoard.instance!;

    private void OpenNotes(string handsPlayed)
    {
        form.FillVillainData(new Villain { id = 1, name = "Shark", hands_played = handsPlayed, has_owner = true }, 1);
        main.newVillainBtn(1);
        Settle();
        main.OpenVillainHandNotesList();
        Settle();
    }

    [Fact]
    public void ANoteWithAGameOpensTheKeyboardInItsFamilyAndOneWithoutAsksForTheGameFirst()
    {
        // Three cases: a known game, no game, and an index that matches no game, which loads with
        // a null index but keeps its text.
        OpenNotes("7" + G + "stud" + N + G + "plain" + N + "99" + G + "bad");
        var (stud, plain, bad) = (notes.objList[0], notes.objList[1], notes.objList[2]);
        Assert.Equal(("gameStud", "holdem", "7"), (stud.selectGameBtn!.GetComponent<Image>()!.pictureName, stud.chosenGame, stud.chosenGameIndex));
        Assert.Equal(("", null, "bad"), (bad.chosenGame, bad.chosenGameIndex, bad.text));

        // Starts on another family, so reading "holdem" after the tap proves that the tap wrote
        // it.
        Preferences.SetString(GamesTable.CurrentGameTypeKey, "PLO");
        host.Tap(stud.inputField!.sceneObject);
        Settle();
        Assert.Equal((false, "holdem"), (keyboard.closing, Preferences.GetString(GamesTable.CurrentGameTypeKey, "")));
        Assert.Null(gc.selectScreen);
        keyboard.hideKeyBoard();

        host.Tap(plain.inputField!.sceneObject);
        Settle();
        Assert.True(keyboard.closing);
        Tap(gc.selectScreen!, "gamePLH");
        Settle();
        Assert.Equal(("2", "holdem", false), (plain.chosenGameIndex, plain.chosenGame, keyboard.closing));
        Assert.Same(plain.inputField, keyboard.currentRichInputField);
        keyboard.hideKeyBoard();

        // The unknown 99 is saved as an empty index, while "plain" gains the picked 2.
        Assert.Equal("7" + G + "stud" + N + "2" + G + "plain" + N + G + "bad", notes.GetNotesForSaving());
    }

    [Fact]
    public void TheGameButtonChangesTheGameAloneAndDeletingEveryNoteStoresNothing()
    {
        // Text without any separator loads as one note with no game and is saved with G in front.
        OpenNotes("plays tight");
        Assert.Equal(G + "plays tight", notes.GetNotesForSaving());
        var only = notes.objList.Single();
        Tap(only.sceneObject, "GameButton");
        Settle();
        Tap(gc.selectScreen!, "gameLH");
        Settle();
        Assert.Equal(("1", true), (only.chosenGameIndex, keyboard.closing));
        Assert.False(only.selectGameText!.activeSelf);

        Tap(main.VillainHandNotesListScreen, "AddButton");
        Assert.Equal(2, notes.objList.Count);
        // Walks a copy, because removing a row from objList during the loop would break the
        // enumeration.
        foreach (var row in notes.objList.ToList()) Tap(row.sceneObject, "DeleteButton");
        Assert.Equal("", notes.GetNotesForSaving());
    }
}
