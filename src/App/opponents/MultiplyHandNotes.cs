using System.Numerics;
using Engine;

namespace PokerMurlo.Opponents;

/// <summary>
/// A villain's notes per game: one row per note, each tied to a game of the games table and typed with the
/// application's text keyboard, whose poker panel follows the note's game. Stored as one text
/// (<see cref="GameNotes"/>) in the villain's <c>hands_played</c>.
/// </summary>
public sealed class MultiplyHandNotes : SceneSingleton<MultiplyHandNotes>
{
    public const float RowHeight = 330, RowGap = 24;

    public static MultiplyHandNotes? singleton
    {
        get => Current;
        set => Current = value;
    }

    public const string NOTES_SPLITTER_CODE = GameNotes.NOTES_SPLITTER_CODE;
    public const string NOTES_SPLITTER_CODE_GAME_TYPE = GameNotes.NOTES_SPLITTER_CODE_GAME_TYPE;

    /// <summary>The rows, in display order.</summary>
    public readonly List<HandNotesRefs> objList = new();

    public SceneObject? pref, prefContainer;

    /// <summary>The twelve game pictures, by game index.</summary>
    public List<string> gameTypesSprites = GamesTable.Games.Select(g => g.picture).ToList();

    public Button? openBtn;
    public SceneObject? rangesPanel, addNewPanel;

    /// <summary>The content laid out again after changes.</summary>
    public SceneRect? rozmetka;

    /// <summary>Keeps the note being typed into in view over the text keyboard.</summary>
    public ScreenScroller? scroller;

    /// <summary>The notes of <paramref name="villain"/> replace every row; none for no villain.</summary>
    public void Setup(Villain? villain)
    {
        if (rozmetka is not null) rozmetka.anchoredPosition = rozmetka.anchoredPosition with { Y = 0 };
        foreach (var row in objList) SceneObject.Destroy(row.sceneObject);
        objList.Clear();
        Open();
        openBtn?.sceneObject.SetActive(false);
        foreach (var (game, text) in GameNotes.Parse(villain?.hands_played))
        {
            var row = AddRow();
            if (game is int g) row.SetGame(g);
            if (row.inputField is not null) row.inputField.text = text;
        }
        Relayout();
    }

    /// <summary>The stored text of the rows.</summary>
    public string GetNotesForSaving() => GameNotes.Write(objList.Select(r => (GameNotes.GameIndex(r.chosenGameIndex), r.text)));

    /// <summary>Bound to the add button: an empty note without a game.</summary>
    public void AddNewPref()
    {
        AddRow();
        Relayout();
    }

    public void DeletNote(HandNotesRefs row)
    {
        objList.Remove(row);
        SceneObject.Destroy(row.sceneObject);
        Relayout();
    }

    public void Open()
    {
        SetOpenButton("Hide", Hide);
        rangesPanel?.SetActive(true);
        addNewPanel?.SetActive(true);
        Relayout();
    }

    public void Hide()
    {
        SetOpenButton("Open", Open);
        rangesPanel?.SetActive(false);
        addNewPanel?.SetActive(false);
        Relayout();
    }

    private void SetOpenButton(string label, Action action)
    {
        if (openBtn is null) return;
        if (openBtn.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } text) text.text = label;
        openBtn.onClick.RemoveAllListeners();
        openBtn.onClick.AddListener(action);
    }

    private HandNotesRefs AddRow()
    {
        MyCustomKeyBoard.instance?.hideKeyBoard();
        var template = pref ?? throw new InvalidOperationException("the notes list has no row template");
        var copy = SceneObject.Instantiate(template, prefContainer ?? sceneObject);
        copy.name = "Note" + objList.Count;
        copy.SetActive(true);
        var row = copy.GetComponent<HandNotesRefs>() ?? throw new InvalidOperationException("a note row without its parts");
        row.multiplyHand = this;
        objList.Add(row);
        return row;
    }

    /// <summary>Stacks the rows from the top and sizes the content to hold them and the add button.</summary>
    public void Relayout()
    {
        for (int i = 0; i < objList.Count; i++)
        {
            var r = objList[i].sceneObject.rect;
            r.anchorMin = new Vector2(0, 1);
            r.anchorMax = new Vector2(1, 1);
            r.pivot = new Vector2(0.5f, 1);
            r.sizeDelta = new Vector2(-60, RowHeight);
            r.anchoredPosition = new Vector2(0, -RowGap - i * (RowHeight + RowGap));
        }
        float used = RowGap + objList.Count * (RowHeight + RowGap);
        if (addNewPanel is not null) addNewPanel.rect.anchoredPosition = new Vector2(0, -used);
        if (rozmetka is not null) rozmetka.sizeDelta = rozmetka.sizeDelta with { Y = used + 200 + 2 * RowGap + Screen.height * 0.5f };
    }
}
