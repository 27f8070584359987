using Engine;

namespace PokerMurlo.Opponents;

/// <summary>
/// The range grid: the 169 starting-hand classes as toggle buttons, selected by touch, by a drag across them or
/// with the slider, and the range text they make. It opens for a step row of the hand screen or for a range
/// field of a villain's ranges by position; Save writes the text back there, Close drops the edit.
/// </summary>
public sealed class HandRangeCalculator : SceneSingleton<HandRangeCalculator>
{
    /// <summary>The grid of the scene, kept by the scene.</summary>
    public static HandRangeCalculator? instance
    {
        get => Current;
        set => Current = value;
    }

    public const string TitlePrefix = "Hand Range: ";

    /// <summary>The selection and its text.</summary>
    public readonly HandRangeGrid grid = new();

    /// <summary>The buttons, one per class.</summary>
    public readonly List<HandRangeBtn> buttons = new();

    /// <summary>The suited rows, the offsuit rows ("A" to "3") and the pair row, as the buttons stand in them.</summary>
    public readonly List<Row> sLists = new(), oLists = new();
    public readonly Row doubleLists = new("pairs");

    /// <summary>Adds a button to its grid and to its row.</summary>
    public void Add(HandRangeBtn button)
    {
        buttons.Add(button);
        var rows = button.kind == HandRangeGrid.Kind.Suited ? sLists : oLists;
        if (button.kind == HandRangeGrid.Kind.Pair)
        {
            doubleLists.btns.Add(button);
            doubleLists.btns.Sort((a, b) => a.button.CompareTo(b.button));
            return;
        }
        while (rows.Count <= button.row) rows.Add(new Row(HandRangeGrid.RowName(rows.Count)));
        var row = rows[button.row];
        row.btns.Add(button);
        row.btns.Sort((a, b) => a.button.CompareTo(b.button));
    }

    public Color sBtnsColor = new(0.86f, 0.9f, 0.96f), oBtnsColor = new(0.95f, 0.9f, 0.84f), dBtnsColor = new(0.88f, 0.95f, 0.88f);
    public Color activeColor = Theme.danger;

    public Slider? slider;

    /// <summary>The current range text.</summary>
    public string range = "";

    public TextLabel? handRangeIndicator, playerName;

    /// <summary>The grid's panel, hidden while closed.</summary>
    public AlphaGroup? handRangePanel;

    /// <summary>The step row a save writes to, or none.</summary>
    public IHandRangeStep? handStep;

    /// <summary>The text field a save writes to, or none.</summary>
    public InputField? playerField;

    public bool isOpen => handRangePanel is { alpha: > 0 };

    protected override void OnStart() => ShowPanel(false);

    /// <summary>Opens for a step row of the hand screen.</summary>
    public void Open(string name, string handRange, IHandRangeStep step)
    {
        OpenSteps(name, handRange);
        handStep = step;
    }

    /// <summary>Opens for a text field (a villain's range for one position).</summary>
    public void Open(string name, string handRange, InputField field)
    {
        OpenSteps(name, handRange);
        playerField = field;
    }

    private void OpenSteps(string name, string? handRange)
    {
        BackButtonBehavior.singletone?.AddNewExit(Close, sceneObject);
        handStep = null;
        playerField = null;
        range = handRange ?? "";
        Init();
        if (playerName is not null) playerName.text = TitlePrefix + (name ?? "");
        ShowPanel(true);
    }

    /// <summary>Every button unselected, every counter 0, then the buttons the range text names.</summary>
    public void Init()
    {
        grid.Clear();
        foreach (var b in buttons)
        {
            var standard = b.kind switch
            {
                HandRangeGrid.Kind.Suited => sBtnsColor,
                HandRangeGrid.Kind.Offsuit => oBtnsColor,
                _ => dBtnsColor,
            };
            b.Init(standard, activeColor);
        }
        if (grid.PickBtns(range) > 0) GetString();
        else ShowRange();
        UpdateBtnsInfo();
    }

    /// <summary>A button was pressed or dragged onto.</summary>
    public void Toggle(HandRangeBtn button)
    {
        grid.Toggle(button.kind, button.row, button.button);
        button.isActive = grid.IsSelected(button.kind, button.row, button.button);
        button.Show();
        GetString();
    }

    /// <summary>The slider moved: the rows fill from the top and replace any touch selection.</summary>
    public void UpdateRange()
    {
        if (slider is null) return;
        grid.UpdateRange(slider.value);
        UpdateBtnsInfo();
        GetString();
    }

    /// <summary>Every button shows what the grid holds for it.</summary>
    public void UpdateBtnsInfo()
    {
        foreach (var b in buttons)
        {
            b.isActive = grid.IsSelected(b.kind, b.row, b.button);
            b.Show();
        }
        for (int r = 0; r < sLists.Count; r++) sLists[r].progressCounter = grid.Counter(r);
        for (int r = 0; r < oLists.Count; r++) oLists[r].progressCounter = grid.Counter(r);
    }

    /// <summary>Rebuilds the range text from the selection and shows it.</summary>
    public void GetString()
    {
        range = grid.GetString();
        ShowRange();
    }

    public void PickBtns(string s)
    {
        grid.PickBtns(s);
        UpdateBtnsInfo();
        GetString();
    }

    public static string ReturnSymbol(int id) => HandRangeGrid.ReturnSymbol(id);

    /// <summary>Writes the range to its owner and closes.</summary>
    public void Save()
    {
        if (handStep is not null) handStep.endEditHandRange(range);
        else if (playerField is not null) playerField.text = range;
        Close();
    }

    /// <summary>Closes without writing anything; the slider returns to 0.</summary>
    public void Close()
    {
        BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
        handStep = null;
        playerField = null;
        ShowPanel(false);
        if (slider is not null) slider.value = 0;
    }

    private void ShowRange()
    {
        if (handRangeIndicator is not null) handRangeIndicator.text = range;
    }

    private void ShowPanel(bool shown)
    {
        if (handRangePanel is null) return;
        handRangePanel.alpha = shown ? 1 : 0;
        handRangePanel.blocksInput = shown;
        handRangePanel.interactable = shown;
    }
}
