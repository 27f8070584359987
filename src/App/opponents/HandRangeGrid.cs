namespace PokerMurlo.Opponents;

/// <summary>
/// The 169 starting-hand classes of hold'em as a grid of selections, and the range notation written from it and
/// read into it. Twelve suited rows and twelve offsuit rows, one per high rank from "A" down to "3", hold one
/// button per lower rank with the best kicker first ("AKs" ... "A2s"); the pair row runs "AA" ... "22".
/// <para>
/// Written text: per row, each run of selected neighbours is one item: a run from the row's first button is
/// its last label and "+" (ATs+, QQ+), another run is "first-last" (K9s-K7s, 99-66), a single button its label.
/// Items are joined by "," with no spaces: offsuit rows, then suited rows, then the pairs. What the writer gives
/// always reads back to the same selection; text of any other shape is read as far as it names buttons.
/// </para>
/// </summary>
public sealed class HandRangeGrid
{
    public enum Kind { Suited, Offsuit, Pair }

    /// <summary>Suited and offsuit rows, "A" to "3".</summary>
    public const int Rows = 12;

    /// <summary>The pairs, "AA" to "22".</summary>
    public const int Pairs = 13;

    private readonly bool[][] suited = NewRows();
    private readonly bool[][] offsuit = NewRows();
    private readonly bool[] pairs = new bool[Pairs];

    /// <summary>The slider's fill of each row, shared by the suited and offsuit rows of one rank.</summary>
    private readonly int[] progressCounter = new int[Rows];

    /// <summary>The slider's last whole value.</summary>
    public int oldValue;

    /// <summary>The slider's value over ten: how many rows a rise of the slider fills.</summary>
    public int currentId;

    private static bool[][] NewRows()
    {
        var rows = new bool[Rows][];
        for (int r = 0; r < Rows; r++) rows[r] = new bool[ButtonsIn(r)];
        return rows;
    }

    // ---- labels ----

    /// <summary>The rank character of 0 ("2") to 12 ("A"); "error" for any other id.</summary>
    public static string ReturnSymbol(int id) => id is >= 0 and <= 12 ? "23456789TJQKA"[id].ToString() : "error";

    /// <summary>The buttons of suited or offsuit row <paramref name="row"/>: 12 for "A", 1 for "3".</summary>
    public static int ButtonsIn(int row) => Rows - row;

    /// <summary>The high rank of row <paramref name="row"/>: "A" for 0, "3" for 11.</summary>
    public static string RowName(int row) => ReturnSymbol(12 - row);

    /// <summary>The label of a button: "AKs" for suited row 0 button 0, "32o" for offsuit row 11, "AA" for pair 0.</summary>
    public static string Label(Kind kind, int row, int button)
    {
        if (kind == Kind.Pair) return ReturnSymbol(12 - button) + ReturnSymbol(12 - button);
        int n = ButtonsIn(row);
        return RowName(row) + ReturnSymbol(n - 1 - button) + (kind == Kind.Suited ? "s" : "o");
    }

    // ---- selection ----

    public int Count(Kind kind, int row) => kind == Kind.Pair ? Pairs : ButtonsIn(row);

    public bool IsSelected(Kind kind, int row, int button) => Cells(kind, row)[button];

    public void Set(Kind kind, int row, int button, bool selected) => Cells(kind, row)[button] = selected;

    public void Toggle(Kind kind, int row, int button)
    {
        var cells = Cells(kind, row);
        cells[button] = !cells[button];
        toggles++;
    }

    /// <summary>Every button unselected and every slider counter at 0.</summary>
    public void Clear()
    {
        foreach (var row in suited) Array.Clear(row);
        foreach (var row in offsuit) Array.Clear(row);
        Array.Clear(pairs);
        Array.Clear(progressCounter);
    }

    /// <summary>How many classes are selected.</summary>
    public int SelectedCount => suited.Sum(r => r.Count(b => b)) + offsuit.Sum(r => r.Count(b => b)) + pairs.Count(b => b);

    private bool[] Cells(Kind kind, int row) => kind switch
    {
        Kind.Suited => suited[row],
        Kind.Offsuit => offsuit[row],
        _ => pairs,
    };

    // ---- writing ----

    /// <summary>The range text of the selection; "" when nothing is selected.</summary>
    public string GetString()
    {
        var items = new List<string>();
        for (int r = 0; r < Rows; r++) RowItems(Kind.Offsuit, r, items);
        for (int r = 0; r < Rows; r++) RowItems(Kind.Suited, r, items);
        RowItems(Kind.Pair, 0, items);
        return string.Join(",", items);
    }

    private void RowItems(Kind kind, int row, List<string> items)
    {
        var cells = Cells(kind, row);
        int j = 0;
        while (j < cells.Length)
        {
            if (!cells[j])
            {
                j++;
                continue;
            }
            int start = j;
            while (j + 1 < cells.Length && cells[j + 1]) j++;
            string first = Label(kind, row, start), last = Label(kind, row, j);
            if (j == start) items.Add(first);
            else if (start == 0) items.Add(last + "+");
            else items.Add(first + "-" + last);
            j++;
        }
    }

    // ---- reading ----

    /// <summary>
    /// Toggles the buttons that the text names: suited items (they hold an "s"), then offsuit items (an "o"),
    /// then pairs. A button named twice ends unselected. Items are trimmed; an item that names no button of its
    /// row (an unknown rank, a label the row lacks, a span from the lower to the higher hand) is passed over.
    /// Gives how many toggles the text made.
    /// </summary>
    public int PickBtns(string? s)
    {
        toggles = 0;
        if (s is null || s.Length < 2) return 0;
        var items = s.Split(',').Select(i => i.Trim()).Where(i => i.Length > 0).ToList();
        foreach (var item in items.Where(i => i.Contains('s'))) PickItem(Kind.Suited, item);
        foreach (var item in items.Where(i => !i.Contains('s') && i.Contains('o'))) PickItem(Kind.Offsuit, item);
        foreach (var item in items.Where(i => !i.Contains('s') && !i.Contains('o'))) PickItem(Kind.Pair, item);
        return toggles;
    }

    private int toggles;

    private void PickItem(Kind kind, string item)
    {
        int row = 0;
        if (kind != Kind.Pair)
        {
            row = Array.IndexOf(RowNames, item[0].ToString());
            if (row < 0) return;
        }
        // A label is three characters ("ATs"), two for a pair ("TT").
        int width = kind == Kind.Pair ? 2 : 3;
        if (item.EndsWith('+'))
        {
            if (Find(kind, row, item[..^1]) is int last) ToggleRun(kind, row, 0, last);
        }
        else if (item.Length > 2 * width - 1)
        {
            if (item.Length == 2 * width + 1 && item[width] == '-'
                && Find(kind, row, item[..width]) is int from && Find(kind, row, item[(width + 1)..]) is int to && from <= to)
                ToggleRun(kind, row, from, to);
        }
        else if (Find(kind, row, item) is int only)
        {
            Toggle(kind, row, only);
        }
    }

    private static readonly string[] RowNames = Enumerable.Range(0, Rows).Select(RowName).ToArray();

    private int? Find(Kind kind, int row, string label)
    {
        for (int j = 0; j < Count(kind, row); j++)
            if (Label(kind, row, j) == label) return j;
        return null;
    }

    private void ToggleRun(Kind kind, int row, int from, int to)
    {
        for (int j = from; j <= to; j++) Toggle(kind, row, j);
    }

    // ---- the slider ----

    /// <summary>
    /// The slider moved to <paramref name="value"/>: a rise fills the top rows (rows 0 to value / 10 − 1 gain
    /// the rise), a fall empties every row by the fall; then each suited and offsuit button is selected exactly
    /// when it lies within its row's fill, and the first value / 3 − 1 pairs. This replaces any touch selection.
    /// </summary>
    public void UpdateRange(float value)
    {
        int v = (int)value;
        int delta = v - oldValue;
        currentId = v / 10;
        if (delta <= 0)
        {
            // Never below empty: a row that a long fall emptied fills again from nothing when the slider rises.
            for (int r = 0; r < Rows; r++) progressCounter[r] = progressCounter[r] > 0 ? Math.Max(0, progressCounter[r] + delta) : 0;
        }
        else if (v >= 10)
        {
            for (int r = 0; r < currentId && r < Rows; r++) progressCounter[r] += delta;
        }
        oldValue = v;
        UpdateBtnsInfo(v);
    }

    private void UpdateBtnsInfo(int v)
    {
        for (int r = 0; r < Rows; r++)
        {
            for (int j = 0; j < ButtonsIn(r); j++)
            {
                suited[r][j] = j < progressCounter[r];
                offsuit[r][j] = j < progressCounter[r];
            }
        }
        for (int j = 0; j < Pairs; j++) pairs[j] = j < v / 3 - 1;
    }

    /// <summary>The slider fill of row <paramref name="row"/>.</summary>
    public int Counter(int row) => progressCounter[row];
}
