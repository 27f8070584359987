using Engine;

namespace PokerMurlo.Opponents;

/// <summary>One note of a villain's notes per game: its game button, the label asking for a game, and its text.</summary>
public sealed class HandNotesRefs : Component, IHandNotesRefs
{
    public CustomInputField? inputField;
    public Button? selectGameBtn;

    /// <summary>The label asking for a game, hidden once one is set.</summary>
    public SceneObject? selectGameText;

    public MultiplyHandNotes? multiplyHand;

    /// <summary>The keyboard family of the note's game ("holdem", "PLO", "omaha", "PLO hi/lo"), "" for none.</summary>
    public string chosenGame = "";

    /// <summary>The note's game index as stored, or none.</summary>
    public string? chosenGameIndex;

    public string text => inputField?.text ?? "";

    /// <summary>The note is for game <paramref name="game"/>; an index outside the games table leaves it without one.</summary>
    public void SetGame(int game)
    {
        if (game < 0 || game >= GamesTable.GameCount) return;
        var info = GamesTable.Games[game];
        if (selectGameBtn?.GetComponent<Image>() is { } picture) picture.pictureName = info.picture;
        selectGameText?.SetActive(false);
        chosenGameIndex = GameNotes.IndexText(game);
        // Every game has a keyboard family, so a note's game is asked for once, not on every tap.
        chosenGame = info.keyboardFamily;
    }

    /// <summary>A tap on the note's text: without a game the picker comes first; otherwise the keyboard opens in the game's family.</summary>
    public void Button_OpenKeyboard()
    {
        if (inputField is null) return;
        if (chosenGame.Length == 0)
        {
            MyCustomKeyBoard.instance?.hideKeyBoard();
            GlobalControl.singleton?.ShowGameSelection(inputField, this, false);
            return;
        }
        Preferences.SetString(GamesTable.CurrentGameTypeKey, chosenGame);
        Preferences.Save();
        MyCustomKeyBoard.instance?.OpenKeyBoard(inputField);
        multiplyHand?.scroller?.SmartFocusChanged(inputField.sceneObject);
    }

    /// <summary>The game button: the picker, without the keyboard after it.</summary>
    public void Button_SelectGame()
    {
        if (inputField is null) return;
        MyCustomKeyBoard.instance?.hideKeyBoard();
        GlobalControl.singleton?.ShowGameSelection(inputField, this, true);
    }

    public void HideCustomKeyBoard() => MyCustomKeyBoard.instance?.hideKeyBoard();

    public void Delete()
    {
        HideCustomKeyBoard();
        multiplyHand?.DeletNote(this);
    }
}
