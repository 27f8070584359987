using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using PokerMurlo;

namespace Bench;

/// <summary>
/// A 10,000-row recycled list on the headless host, scrolled a little every frame (a row every six frames),
/// wrapping back to the top at the end. <see cref="Frame"/> is a whole frame (input, handlers, layout, the draw
/// walk); <see cref="ListOnly"/> is the list's own part of it: following the move and rebinding cells.
/// Cells are a plate with a picture and, with <see cref="Titles"/>, a title whose text changes on each rebinding.
/// </summary>
[MemoryDiagnoser]
public class CellListBenchmarks
{
    private const int Rows = 10_000;
    private const float Step = 37;

    private HeadlessHost host = null!;
    private RecycledCellList list = null!;
    private SceneRect content = null!;
    private readonly string[] titles = new string[Rows];

    [Params(false, true)]
    public bool Titles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Rows; i++) titles[i] = "Session " + i;
        host = new HeadlessHost();
        host.Load(_ => Build(), "CellList");
        host.Step();
        list.visibleArea = 0.83f * Screen.height;
        list.minContentHeight = 0.8f * Screen.height;
        list.Build(Rows, 1125, 208);
        content = list.scroll!.content!;
        // Warm: every cell name made once, every code path run.
        for (int i = 0; i < 2 * 2_200_000 / Step; i++) Frame();
    }

    private void Build()
    {
        var canvas = new SceneObject("Canvas");
        canvas.rect.Stretch();
        var cell = SceneObject.CreateTemplate("Cell");
        cell.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(1125, 208), Vector2.Zero);
        cell.AddComponent<Image>().sprite = ScreenPanel.plateSprite;
        cell.AddComponent<Button>();
        var badge = Widgets.Picture(cell, "Badge", null, Color.White);
        badge.rect.Place(new Vector2(0, 0.5f), new Vector2(120, 120), new Vector2(100, 0));
        TextLabel? title = null;
        if (Titles)
        {
            title = Widgets.Label(cell, "Title", "", 48);
            title.rect.Stretch(200, 0, 40, 0);
        }
        list = RecycledCellList.Create(canvas, "List", 0.83f, cell);
        list.fillCell = (c, i) =>
        {
            if (title is null) return;
            c.FindChild("Title")!.GetComponent<TextLabel>()!.text = titles[i];
        };
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The same frame with nothing moving: what the engine's frame costs without the list's work.</summary>
    [Benchmark(Baseline = true)]
    public void StillFrame() => host.Step();

    [Benchmark]
    public void Frame()
    {
        Move();
        host.Step();
    }

    [Benchmark]
    public void ListOnly()
    {
        Move();
        list.scrollCellManagement();
    }

    private void Move()
    {
        var p = content.anchoredPosition;
        float most = content.rect.height - list.scroll!.viewport!.rect.height;
        content.anchoredPosition = p with { Y = p.Y + Step > most ? 0 : p.Y + Step };
    }
}
