using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The recycled list on the example screen. On the 1080 by 1920 screen the 1125 by 208 cell fits as 1080 by
/// 199.68 (1058.4 wide once the side margin is off), its pitch is 219.648, and the list area of 1593.6 takes
/// ceiling(7.26) + 1 = 9 cells: a pool of 12.
/// </summary>
public class RecycledCellListTests : CellListScene
{
    private const int Pool = 12;
    private const float Pitch = 219.648f;

    private SceneRect content => scroll.content!;

    private float scrolled => content.worldRect.yMax - view.worldRect.yMax;

    private Vector2 viewCentre => view.worldRect.center;

    private List<SceneObject> cells => content.sceneObject.children.Where(c => !c.isDestroyed && c.activeInHierarchy).ToList();

    private static string Title(SceneObject cell) => cell.GetComponent<ItemCell>()!.title!.text;

    private static int Index(SceneObject cell) => CellName.IndexOf(cell.name);

    /// <summary>
    /// What the user sees: every item whose place overlaps the list area has one cell there, named after that item,
    /// showing its text, its centre (i + 0.6) pitches below the content's top. Cells whose filling failed show
    /// "available" and are the only holes allowed.
    /// </summary>
    private void AssertViewShowsItsItems(params int[] failed)
    {
        var v = view.worldRect;
        double top = content.worldRect.yMax;
        float half = list.cellH / 2;
        var shown = new HashSet<int>();
        foreach (var cell in cells)
        {
            var r = cell.rect.worldRect;
            if (r.yMax <= v.yMin || r.yMin >= v.yMax) continue;
            int i = Index(cell);
            if (i < 0)
            {
                Assert.Equal(CellName.Free, Title(cell));
                continue;
            }
            Assert.Equal(screen.items[i], Title(cell));
            Assert.Equal(top - Pitch * (i + 0.6), r.center.Y, 1.0);
            Assert.True(shown.Add(i), $"two cells show item {i}");
        }
        int first = Math.Max(0, (int)((top - v.yMax - half) / Pitch - 0.6) - 1);
        // Items that reach a pixel into the view; at a few million units the places are only that exact.
        for (int i = first; i < list.count; i++)
        {
            double centre = top - Pitch * (i + 0.6);
            if (centre - half >= v.yMax - 1) continue;
            if (centre + half <= v.yMin + 1) break;
            Assert.True(shown.Contains(i) || failed.Contains(i), $"item {i} is in view without a cell (scrolled {scrolled}; pool " + string.Join(",", list.usedCells.Select(c => c.name)) + ")");
        }
    }

    /// <summary>Wheels the list in one direction until it stops, checking every frame.</summary>
    private int WheelToTheEnd(float steps, params int[] failed)
    {
        int frames = 0;
        float before;
        do
        {
            before = scrolled;
            host.Scroll(viewCentre, steps);
            AssertViewShowsItsItems(failed);
            frames++;
        } while (scrolled != before);
        return frames;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(12, 12)]
    [InlineData(13, Pool)]
    [InlineData(10_000, Pool)]
    public void BuildingMakesOneCellPerItemUpToAScreenfulPlusThree(int count, int pool)
    {
        screen.prepare(count);
        host.Step();

        Assert.Equal(pool, list.usedCells.Count);
        Assert.Equal(Enumerable.Range(0, pool).Select(CellName.Of), cells.Select(c => c.name));
        Assert.Equal(0f, scrolled, 0.5f);
        Assert.Equal(0f, list.noData!.alpha);
        // The content is as high as every item and one more pitch, and a tenth of a cell, or 0.8 of the screen.
        float height = MathF.Max(0.8f * 1920, Pitch * (count + 1) + 19.968f);
        Assert.Equal(height, content.rect.height, height * 1e-6f);
        AssertViewShowsItsItems();
    }

    [Fact]
    public void AnEmptyListShowsItsNoticeWithNoCellAndLeavesTheContentAsItWas()
    {
        screen.prepare(40);
        float height = content.rect.height;
        screen.prepare(0);
        host.Step();

        Assert.Empty(cells);
        Assert.Empty(list.usedCells);
        Assert.Equal(1f, list.noData!.alpha);
        Assert.Equal(height, content.rect.height);
        host.Scroll(viewCentre, -3);
        Assert.Empty(cells);
    }

    [Fact]
    public void ScrollingTenThousandRowsEndToEndKeepsEveryVisibleCellOnItsOwnItem()
    {
        screen.prepare(10_000);
        host.Step();
        var pool = list.usedCells.ToList();

        // Down by the wheel, two rows a frame at most, to the last item.
        Assert.True(WheelToTheEnd(-3) > 9_000);
        Assert.Equal(content.rect.height - view.rect.height, scrolled, 1f);
        Assert.Contains(cells, c => c.name == "cell9999");

        // Back up by flings that coast, the next one caught while the content still moves.
        int flings = 0;
        while (scrolled > 0)
        {
            host.PointerDown(viewCentre + new Vector2(0, 650));
            host.PointerMove(viewCentre + new Vector2(0, -650), 3);
            host.PointerUp();
            for (int f = 0; f < 30; f++)
            {
                host.Step();
                AssertViewShowsItsItems();
            }
            Assert.True(++flings < 1_000);
        }
        host.StepSeconds(0.5f);
        AssertViewShowsItsItems();

        Assert.Equal(pool, list.usedCells);
        Assert.Equal(Pool, cells.Count);
    }

    [Fact]
    public void AJumpOfSeveralRowsAndStepsBackLeaveNoHole()
    {
        screen.prepare(500);
        host.Step();
        // Six rows down moves the first six cells of the pool to the back; a jump of nearly nine rows then
        // moves cells from both ends of the pool, so the pool's order wraps around the item order.
        foreach (float steps in new float[] { -3, -3, -3, -3, -3, -3, -24, 3, 3, 3 })
        {
            host.Scroll(viewCentre, steps);
            AssertViewShowsItsItems();
        }
    }

    [Fact]
    public void ASlowDragFarDownALongListIsFollowed()
    {
        screen.prepare(10_000);
        host.Step();
        list.ScrollTo(9_000);
        // A pixel a frame, two million units down: a move that small still counts as one.
        host.PointerDown(viewCentre);
        for (int i = 1; i <= 1_200; i++)
        {
            host.PointerMove(viewCentre + new Vector2(0, i));
            AssertViewShowsItsItems();
        }
        host.PointerUp();
    }

    [Fact]
    public void ListsPastTenThousandItemsBindAndSelectTheirOwnItems()
    {
        screen.prepare(12_345);
        host.Step();
        list.ScrollTo(9_990);
        AssertViewShowsItsItems();

        WheelToTheEnd(-3);
        var last = cells.Single(c => c.name == "cell12344");
        Assert.Equal("Item 12344", Title(last));
        host.Tap(last);
        Assert.Equal([12_344], screen.selected);
    }

    [Theory]
    [InlineData("cell0007", 7)]
    [InlineData("cell0000", 0)]
    [InlineData("cell12345", 12_345)]
    [InlineData("cell2147483647", int.MaxValue)]
    [InlineData("cell99999999999", -1)]
    [InlineData("available", -1)]
    [InlineData("cell", -1)]
    [InlineData("cell-001", -1)]
    [InlineData("cell 001", -1)]
    [InlineData("Cell0007", -1)]
    [InlineData("ItemCell(Clone)", -1)]
    public void ACellNameGivesBackTheItemItWasMadeFor(string name, int index)
    {
        Assert.Equal(index, CellName.IndexOf(name));
        if (index >= 0) Assert.Equal(index, CellName.IndexOf(CellName.Of(index)));
    }

    [Theory]
    [InlineData(7, "cell0007")]
    [InlineData(9_999, "cell9999")]
    [InlineData(12_345, "cell12345")]
    [InlineData(100_000, "cell100000")]
    public void ACellIsNamedWithAtLeastFourDigits(int index, string name) => Assert.Equal(name, CellName.Of(index));

    [Fact]
    public void TheStillListIsBoundAgainInItemOrderATenthOfASecondAfterItStops()
    {
        screen.prepare(500);
        host.Step();
        // Frames of exactly a twentieth: the wait runs down to zero, not below it.
        for (int i = 0; i < 5; i++) host.Scroll(viewCentre, -3);
        host.Step(1, 0.05f);
        int first = list.firstVisibleCell;
        Assert.True(first >= 4);
        Assert.NotEqual(CellName.Of(first), list.usedCells[0].name); // recycled cells stand where they were made

        host.Step(1, 0.05f);
        Assert.Equal(Enumerable.Range(first, Pool).Select(CellName.Of), list.usedCells.Select(c => c.name));
        Assert.Equal(Enumerable.Range(first, Pool).Select(CellName.Of), cells.Select(c => c.name));
        AssertViewShowsItsItems();

        // Near the end the pool holds the last items.
        list.ScrollTo(499);
        host.StepSeconds(0.2f);
        Assert.Equal(Enumerable.Range(500 - Pool, Pool).Select(CellName.Of), cells.Select(c => c.name));
        AssertViewShowsItsItems();
    }

    [Fact]
    public void ScrollingToAnItemPutsItAtTheTopBoundAtOnce()
    {
        screen.prepare(10_000);
        host.Step();

        list.ScrollTo(5_000);
        AssertViewShowsItsItems();
        // Where the first cell stands at the top.
        float firstCellsTop = view.worldRect.yMax - (0.6f * Pitch - list.cellH / 2);
        Assert.Equal(firstCellsTop, list.CellOf(5_000)!.rect.worldRect.yMax, 1f);

        list.ScrollTo(10_000);
        Assert.Equal(content.rect.height - view.rect.height, scrolled, 1f);
        AssertViewShowsItsItems();
        list.ScrollTo(-5);
        Assert.Equal(0f, scrolled, 0.5f);
        AssertViewShowsItsItems();
    }

    [Fact]
    public void ATapOnACellSelectsItsItemAndACellThatShowsNothingSelectsNothing()
    {
        screen.prepare(100);
        host.Step();
        WheelToTheEnd(-3);
        var cell = cells.First(c => c.rect.worldRect.center.Y < viewCentre.Y);
        int item = Index(cell);
        host.Tap(cell);
        Assert.Equal([item], screen.selected);

        cell.name = CellName.Free;
        host.Tap(cell);
        Assert.Equal([item], screen.selected);
    }

    [Fact]
    public void ACellThatFailsToFillIsLoggedAndShowsNothingUntilTheListIsBoundAgain()
    {
        using var log = new LogCapture();
        screen.prepare(200);
        host.Step();
        screen.broken = i => i == 15;

        // The cells go to the back in pool order: items 12, 13, 14, then 15 into the fourth cell; scrolled on
        // until item 15's place is in view.
        for (int i = 0; i < 9; i++)
        {
            host.Scroll(viewCentre, -3);
            AssertViewShowsItsItems(failed: 15);
        }
        Assert.Equal(CellName.Free, cells.Single(c => c.rect.worldRect.Overlaps(view.worldRect) && Index(c) < 0).name);
        Assert.Contains(log.Errors, e => e.StartsWith("REMOVE Failed at 3", StringComparison.Ordinal));
        Assert.Equal(CellName.Free, list.usedCells[3].name);
        Assert.Equal(CellName.Free, Title(list.usedCells[3]));
        host.Tap(list.usedCells[3]);
        Assert.Empty(screen.selected);

        screen.broken = null;
        host.StepSeconds(0.2f);
        Assert.DoesNotContain(list.usedCells, c => c.name == CellName.Free);
        AssertViewShowsItsItems();
    }

    [Fact]
    public void ScrollingIsFollowedOnlyOnTheListsScreen()
    {
        screen.prepare(1_000);
        host.Step();
        var names = cells.Select(c => c.name).ToList();

        gc.activeScreen = ScreenCode.Menu;
        for (int i = 0; i < 20; i++) host.Scroll(viewCentre, -3);
        host.StepSeconds(0.3f);
        Assert.Equal(names, cells.Select(c => c.name));

        gc.activeScreen = ListScreenCode;
        host.Step();
        AssertViewShowsItsItems();
    }

    [Fact]
    public void AShortListNeverMovesItsCells()
    {
        screen.prepare(5);
        host.Step();
        var before = cells.Select(c => (c.name, c.rect.anchorMin)).ToList();

        host.Drag(viewCentre, viewCentre + new Vector2(0, 600), 5);
        host.StepSeconds(1);
        host.Scroll(viewCentre, -3);
        host.StepSeconds(0.3f);

        Assert.Equal(before, cells.Select(c => (c.name, c.rect.anchorMin)));
        AssertViewShowsItsItems();
    }

    [Fact]
    public void AListThatGrowsAndShrinksAStepAtATimeKeepsItsPoolAndItsView()
    {
        screen.prepare(0);
        for (int i = 0; i < 30; i++) screen.items.Add("Item " + i);
        for (int n = 1; n <= 30; n++)
        {
            list.SetCount(n);
            host.Step();
            Assert.Equal(Math.Min(n, Pool), cells.Count);
            AssertViewShowsItsItems();
        }
        WheelToTheEnd(-3);

        var lastMade = list.usedCells[^1];
        for (int n = 29; n >= 1; n--)
        {
            list.SetCount(n);
            screen.items.RemoveAt(n);
            host.Step();
            Assert.Equal(Math.Min(n, Pool), cells.Count);
            AssertViewShowsItsItems();
        }
        // Shrinking lets go of the first cells of the pool.
        Assert.Equal([lastMade], list.usedCells);
    }

    [Fact]
    public void AnEasedScrollLandsOnItsTargetWithoutOvershooting()
    {
        screen.prepare(300);
        host.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        list.StartRoutine(list.SmoothScrollToPosition(0, 0.3f));
        var seen = new List<float>();
        for (int i = 0; i < 25; i++)
        {
            host.Step();
            seen.Add(scroll.verticalNormalizedPosition);
            AssertViewShowsItsItems();
        }
        Assert.All(seen, p => Assert.InRange(p, 0f, 1f));
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 1e-4f);
        Assert.Contains(cells, c => c.name == "cell0299");
    }
}
