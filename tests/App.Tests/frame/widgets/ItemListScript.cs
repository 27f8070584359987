using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The behaviour of the example list screen: it prepares the list over its own items, fills a cell from its
/// item and remembers which items were tapped. <see cref="broken"/> makes filling chosen items fail.
/// </summary>
public sealed class ItemListScript : Component
{
    public const float IdealCellW = 1125, IdealCellH = 208;

    public RecycledCellList? list;
    public readonly List<string> items = new();
    public readonly List<int> selected = new();
    public Func<int, bool>? broken;

    protected override void OnCreate()
    {
        var l = list!;
        l.fillCell = updateCell;
        l.cellSelected = cellSelected;
        l.clearCell = cell => cell.GetComponent<ItemCell>()!.title!.text = CellName.Free;
    }

    protected override void OnStart()
    {
        var l = list!;
        l.visibleArea = 0.83f * Screen.height;
        l.minContentHeight = 0.8f * Screen.height;
    }

    /// <summary>Shows <paramref name="count"/> items named "Item 0", "Item 1", ...</summary>
    public void prepare(int count)
    {
        items.Clear();
        for (int i = 0; i < count; i++) items.Add("Item " + i);
        list!.Build(items.Count, IdealCellW, IdealCellH);
    }

    private void updateCell(SceneObject cell, int num)
    {
        if (broken?.Invoke(num) == true) throw new InvalidOperationException($"item {num} cannot be shown");
        cell.GetComponent<ItemCell>()!.title!.text = items[num];
    }

    private void cellSelected(int index) => selected.Add(index);
}
