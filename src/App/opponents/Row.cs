namespace PokerMurlo.Opponents;

/// <summary>One row of the range grid: its high rank, its buttons in row order (best kicker first) and its slider fill.</summary>
public sealed class Row
{
    public Row(string rowName) => this.rowName = rowName;

    public string rowName { get; }

    public List<HandRangeBtn> btns { get; } = new();

    public int progressCounter { get; set; }
}
