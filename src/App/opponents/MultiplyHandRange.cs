using Engine;

namespace PokerMurlo.Opponents;

/// <summary>
/// A villain's ranges by position: one row per range, each a position drop-down and a range field that the range
/// grid edits. The rows are stored as one text (<see cref="PositionRanges"/>) in the villain's <c>hand_range</c>.
/// </summary>
public sealed class MultiplyHandRange : Component
{
    /// <summary>Height of a row and the gap under it, in canvas units.</summary>
    public const float RowHeight = 170, RowGap = 24;

    /// <summary>The positions every row offers, in table order.</summary>
    public List<string> positions = [.. HandTable.SeatNames(10)];

    /// <summary>The list the drop-downs are filled from.</summary>
    public List<string> freePositions = new();

    /// <summary>The row template and the rows' parent.</summary>
    public SceneObject? pref;
    public SceneObject? prefContainer;

    /// <summary>The rows, in display order.</summary>
    public readonly List<HandRangePref> objList = new();

    /// <summary>The content that is laid out again after changes.</summary>
    public SceneRect? rozmetka;

    public Button? openBtn;
    public SceneObject? rangesPanel, addNewPanel;

    /// <summary>The villain's name, the range grid's title; "" for a new villain.</summary>
    public string username = "";

    protected override void OnEnable()
    {
        Open();
        openBtn?.sceneObject.SetActive(false);
        freePositions = positions;
    }

    /// <summary>The rows of a stored text replace every row.</summary>
    public void ParseString(string? serverData)
    {
        if (freePositions.Count == 0) freePositions = positions;
        if (rozmetka is not null) rozmetka.anchoredPosition = rozmetka.anchoredPosition with { Y = 0 };
        foreach (var row in objList) SceneObject.Destroy(row.sceneObject);
        objList.Clear();
        var rows = PositionRanges.Parse(serverData);
        for (int i = 0; i < rows.Count; i++) LoadPref(i, rows[i].position, rows[i].range);
        Relayout();
    }

    /// <summary>The stored text of the rows: each row's position and the field's text as it is now.</summary>
    public string CreateStringForServer() => PositionRanges.Write(objList.Select(r => (r.pos, r.rangeTxt?.text ?? "")));

    /// <summary>Bound to the add button: an empty row at the first position.</summary>
    public void AddNewPref()
    {
        LoadPref(-1, HandRangePref.NewPosition, "");
        Relayout();
    }

    public HandRangePref LoadPref(int id, string pos, string range)
    {
        var template = pref ?? throw new InvalidOperationException("the ranges list has no row template");
        var copy = SceneObject.Instantiate(template, prefContainer ?? sceneObject);
        copy.name = "Range" + objList.Count;
        copy.SetActive(true);
        var row = copy.GetComponent<HandRangePref>() ?? throw new InvalidOperationException("a range row without its parts");
        row.id = id;
        row.range = range;
        row.pos = pos;
        row.MHR = this;
        if (row.rangeTxt is not null) row.rangeTxt.text = range;
        objList.Add(row);
        row.SetData();
        return row;
    }

    /// <summary>A row's delete button.</summary>
    public void Remove(HandRangePref row)
    {
        objList.Remove(row);
        SceneObject.Destroy(row.sceneObject);
        Relayout();
    }

    /// <summary>Shows the rows and the add button; the list stays open.</summary>
    public void Open()
    {
        if (openBtn?.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true) is { } label) label.text = "Hide";
        rangesPanel?.SetActive(true);
        addNewPanel?.SetActive(true);
        Relayout();
    }

    /// <summary>Stacks the rows from the top and sizes the content to hold them and the add button.</summary>
    public void Relayout()
    {
        for (int i = 0; i < objList.Count; i++)
        {
            var r = objList[i].sceneObject.rect;
            r.anchorMin = new System.Numerics.Vector2(0, 1);
            r.anchorMax = new System.Numerics.Vector2(1, 1);
            r.pivot = new System.Numerics.Vector2(0.5f, 1);
            r.sizeDelta = new System.Numerics.Vector2(-60, RowHeight);
            r.anchoredPosition = new System.Numerics.Vector2(0, -RowGap - i * (RowHeight + RowGap));
        }
        float used = RowGap + objList.Count * (RowHeight + RowGap);
        if (addNewPanel is not null) addNewPanel.rect.anchoredPosition = new System.Numerics.Vector2(0, -used);
        if (rozmetka is not null) rozmetka.sizeDelta = rozmetka.sizeDelta with { Y = used + RowHeight + 2 * RowGap };
    }
}
