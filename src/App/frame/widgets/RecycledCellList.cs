using System.Collections;
using System.Numerics;
using Engine;

namespace PokerMurlo.Frame.Controls;

/// <summary>
/// A vertical list of any length shown through a small pool of cells: only as many copies of a template cell
/// as cover the list area plus three exist, and while the user scrolls, cells that leave the view move to the
/// other end and are bound to other items. A tenth of a second after the list stops, the pool is bound once
/// more from the first visible item on, so that it is in item order again.
/// <para>
/// A screen gives the scroll view, the template and how to fill a cell from an item (<see cref="fillCell"/>),
/// then calls <see cref="Build"/> with its item count; <see cref="cellSelected"/> hears taps on cells. A bound
/// cell is named after its item (<see cref="CellName"/>), so buttons inside it can read the item back.
/// </para>
/// Put it on the scroll view's own object, after the scroll view, so that it sees where the content coasted to
/// in the same frame.
/// </summary>
public sealed class RecycledCellList : Component
{
    /// <summary>Seconds the list must stand still before the pool is put back in item order.</summary>
    public const float SettleTime = 0.1f;

    // A content that did not move gives the same position to the bit; a tolerance relative to the position
    // would take a slow drag far down a long list (a pixel a frame at two million units) for standing still.
    private const float StillTolerance = 1e-3f;

    // ---- set by the screen ----

    /// <summary>The list's scroll view; its content holds the cells and nothing else.</summary>
    public ScrollView? scroll;

    /// <summary>The cell that is copied; a scene template or a hidden object outside the content.</summary>
    public SceneObject? template;

    /// <summary>The notice shown instead of an empty list.</summary>
    public AlphaGroup? noData;

    /// <summary>Scrolling is followed only while the application is on this screen code; always when none.</summary>
    public int? screenCode;

    /// <summary>Height of the list area, in canvas units; the view's height when not set.</summary>
    public float visibleArea;

    /// <summary>The pitch of the cells as a multiple of their height (cell plus gap).</summary>
    public float pitchFactor = 1.1f;

    /// <summary>Room below the last cell of a long list, as a multiple of the cell height.</summary>
    public float tailFactor = 0.1f;

    /// <summary>How many pitches below the content's top the centre of the first cell lies.</summary>
    public float rowOffset = 0.6f;

    /// <summary>The content is never lower than this, however few items there are.</summary>
    public float minContentHeight;

    /// <summary>Fills a cell from an item, after the list has named and placed it.</summary>
    public Action<SceneObject, int>? fillCell;

    /// <summary>A tap on a cell's own button, with the item it shows.</summary>
    public Action<int>? cellSelected;

    /// <summary>Shows a cell as empty after filling it failed (the cell is then named <see cref="CellName.Free"/>).</summary>
    public Action<SceneObject>? clearCell;

    /// <summary>While this holds, a still list is not put back in order (a keyboard steering the list).</summary>
    public Func<bool>? holdSettling;

    // ---- the list's state ----

    public float cellW, cellH;

    /// <summary>The pitch: a cell and the gap below it.</summary>
    public float cellAndGap;

    /// <summary>The pitch as a fraction of the content's height.</summary>
    public float cellSpacing;

    public int visibleCells;
    public int extraCells = 3;

    /// <summary>The item window of the current scroll position.</summary>
    public int firstVisibleCell, lastVisibleCell;

    /// <summary>The items the next cell moved to the front, or to the back, is bound to.</summary>
    public int lastCellRemovedFront, lastCellRemovedBack;

    /// <summary>The pool, in the order cells were made.</summary>
    public readonly List<SceneObject> usedCells = new();

    /// <summary>How far the content was scrolled in the previous frame.</summary>
    public float prevPos;

    /// <summary>Time left before the pool is put back in order.</summary>
    public float waitTime;

    /// <summary>The number of items the list shows.</summary>
    public int count { get; private set; }

    private SceneRect content => scroll?.content ?? throw new InvalidOperationException("the list has no scroll content");

    private SceneRect view => scroll!.viewport ?? scroll.rect;

    /// <summary>
    /// While a keyboard is up the list does not scroll by hand; it glides instead until the top of its content
    /// stands <paramref name="targetPos"/> above the top of the view (the edited row in sight).
    /// </summary>
    public void FollowKeyboard(bool keyboardUp, float targetPos)
    {
        if (scroll is null) return;
        if (!keyboardUp)
        {
            scroll.enabled = true;
            return;
        }
        scroll.StopMovement();
        scroll.enabled = false;
        if (scroll.content is not { } content || (scroll.viewport ?? scroll.rect) is not { } view) return;
        float now = content.worldRect.yMax - view.worldRect.yMax;
        float next = float.Lerp(now, targetPos, Math.Clamp(6.5f * Time.deltaTime, 0, 1));
        if (MathF.Abs(next - now) < 0.01f) return;
        var p = content.position;
        content.position = p with { Y = p.Y + (next - now) };
    }

    /// <summary>
    /// A list area on a screen: a vertical scroll view named <paramref name="name"/> from the bottom of
    /// <paramref name="parent"/> up to the fraction <paramref name="areaTop"/> of its height, carrying a list of
    /// copies of <paramref name="template"/>.
    /// </summary>
    public static RecycledCellList Create(SceneObject parent, string name, float areaTop, SceneObject template)
    {
        var scroll = Widgets.ScrollView(parent, name, out _);
        scroll.rect.Anchors(Vector2.Zero, new Vector2(1, areaTop));
        scroll.rect.Offsets(Vector2.Zero, Vector2.Zero);
        return AddTo(scroll, template);
    }

    /// <summary>Adds a list to a scroll view's object, copying <paramref name="template"/> for its cells.</summary>
    public static RecycledCellList AddTo(ScrollView scroll, SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        var list = scroll.sceneObject.AddComponent<RecycledCellList>();
        list.scroll = scroll;
        list.template = template;
        return list;
    }

    /// <summary>
    /// Shows <paramref name="itemCount"/> items from the top: every cell made before goes, the template is fitted
    /// to the screen at the ideal size, and the pool is made and bound.
    /// </summary>
    public void Build(int itemCount, float idealW, float idealH)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(itemCount);
        var t = template ?? throw new InvalidOperationException("the list has no template cell");
        usedCells.Clear();
        var cells = content.sceneObject;
        for (int i = cells.childCount - 1; i >= 0; i--) SceneObject.Destroy(cells.GetChild(i));
        var size = GlobalControl.limitWidthToIdealWithPadding(idealW, idealH, 0, t.rect).rect.size;
        cellW = size.X - 0.02f * Screen.width;
        cellH = size.Y;
        if (noData is not null) noData.alpha = itemCount == 0 ? 1 : 0;
        // An empty list keeps the content as it was: there is nothing to lay out.
        count = itemCount;
        if (itemCount > 0) adjustScrollAndSpacingOnTheFly(itemCount);
        ScrollToTop();
        UpdateWindow(Scrolled());
        redrawFinal();
        prevPos = Scrolled();
        waitTime = 0;
    }

    /// <summary>Changes the number of items without starting over (a list that grows or shrinks by a step).</summary>
    public void SetCount(int itemCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(itemCount);
        adjustScrollAndSpacingOnTheFly(itemCount);
        UpdateWindow(Scrolled());
        redrawFinal();
    }

    /// <summary>Fills the cells on show again, after their items changed.</summary>
    public void Refresh() => redrawFinal();

    /// <summary>
    /// Scrolls at once so that <paramref name="item"/>'s cell stands where the first cell stands at the top (as far
    /// as the list goes), bound in the same frame.
    /// </summary>
    public void ScrollTo(int item)
    {
        if (scroll is null) return;
        scroll.StopMovement();
        float top = (float)((double)cellAndGap * Math.Clamp(item, 0, Math.Max(0, count - 1)));
        float most = MathF.Max(0, content.rect.height - view.rect.height);
        MoveContent(Math.Clamp(top, 0, most) - Scrolled());
        scrollCellManagement();
    }

    /// <summary>Back to the top, at rest.</summary>
    public void ScrollToTop()
    {
        if (scroll is null) return;
        scroll.StopMovement();
        MoveContent(-Scrolled());
    }

    /// <summary>The pooled cell bound to <paramref name="item"/>, if one is.</summary>
    public SceneObject? CellOf(int item)
    {
        foreach (var cell in usedCells)
            if (CellName.IndexOf(cell.name) == item) return cell;
        return null;
    }

    /// <summary>Eases the scroll view to a normalised position over <paramref name="timeToScroll"/> seconds.</summary>
    public IEnumerator SmoothScrollToPosition(float targetPosition, float timeToScroll)
    {
        float left = timeToScroll;
        while (left > 0 && scroll is not null)
        {
            left -= Time.deltaTime;
            // The last frame lands on the target instead of overshooting it.
            float t = Math.Clamp(1 - left / timeToScroll, 0, 1);
            scroll.verticalNormalizedPosition = float.Lerp(scroll.verticalNormalizedPosition, targetPosition, t);
            // Routines run after the frame handlers: follow the move now rather than a frame late.
            scrollCellManagement();
            yield return null;
        }
    }

    protected override void OnFrame()
    {
        if (scroll is null) return;
        if (screenCode is { } code && GlobalControl.singleton?.activeScreen != code) return;
        scrollCellManagement();
    }

    /// <summary>Lays the content out for <paramref name="dataCount"/> items and grows or shrinks the pool to fit.</summary>
    public void adjustScrollAndSpacingOnTheFly(int dataCount)
    {
        count = dataCount;
        cellAndGap = cellH * pitchFactor;
        double total = (double)cellAndGap * (dataCount + 1);
        float height = total > minContentHeight ? (float)(total + tailFactor * cellH) : minContentHeight;
        content.SetSizeWithCurrentAnchors(Axis.Vertical, height);
        cellSpacing = height > 0 ? cellAndGap / height : 0;
        float area = visibleArea > 0 ? visibleArea : view.rect.height;
        visibleCells = cellAndGap > 1 ? (int)MathF.Ceiling(area / cellAndGap) + 1 : 0;
        extraCells = 3;
        int wanted = Math.Min(dataCount, visibleCells + extraCells);
        lastCellRemovedFront = 0;
        lastCellRemovedBack = wanted;
        while (usedCells.Count < wanted) usedCells.Add(MakeCell(usedCells.Count));
        while (usedCells.Count > wanted)
        {
            SceneObject.Destroy(usedCells[0]);
            usedCells.RemoveAt(0);
        }
    }

    /// <summary>Every frame: follows the scroll position, moving cells that left the view to the other end.</summary>
    public void scrollCellManagement()
    {
        float d = Scrolled();
        UpdateWindow(d);
        if (MathF.Abs(d - prevPos) <= StillTolerance)
        {
            if (waitTime > 0 && holdSettling?.Invoke() != true)
            {
                waitTime -= Time.deltaTime;
                // At zero too: a frame time that divides the wait exactly would otherwise never settle.
                if (waitTime <= 0)
                {
                    waitTime = 0;
                    redrawFinal();
                }
            }
        }
        else
        {
            queueCellsFromUsed(d > prevPos);
            // A jump farther than the pool reaches (a far scroll, a fast drag) would leave the view blank
            // until the list settles: bind the pool where the view is now.
            if (!CoversWindow()) redrawFinal();
            waitTime = SettleTime;
        }
        prevPos = d;
    }

    /// <summary>Moves the cells that scrolled out at one end to the other: forward when the content moved up.</summary>
    public void queueCellsFromUsed(bool forward)
    {
        for (int k = 0; k < usedCells.Count; k++)
        {
            var cell = usedCells[k];
            int index = CellName.IndexOf(cell.name);
            if (index < 0) continue;
            if (forward)
            {
                if (index >= firstVisibleCell || firstVisibleCell >= count - visibleCells - extraCells + 1) continue;
                Bind(cell, lastCellRemovedBack, k);
                cell.SetAsLastSibling();
                // The largest index moved, not the last: the pool's order wraps around the item order.
                lastCellRemovedFront = Math.Max(lastCellRemovedFront, index);
                lastCellRemovedBack = Math.Min(lastCellRemovedBack + 1, count - 1);
            }
            else
            {
                if (index <= lastVisibleCell || lastVisibleCell <= visibleCells + extraCells - 2) continue;
                Bind(cell, lastCellRemovedFront, k);
                cell.SetAsFirstSibling();
                lastCellRemovedBack = Math.Min(lastCellRemovedBack, index);
                lastCellRemovedFront = Math.Max(lastCellRemovedFront - 1, 0);
            }
        }
    }

    /// <summary>Binds the pool in order from the first visible item on, or to the last items near the end.</summary>
    public void redrawFinal()
    {
        int p = usedCells.Count;
        if (p == 0) return;
        int start = Math.Max(0, Math.Min(firstVisibleCell, count - p));
        lastCellRemovedFront = Math.Max(start - 1, 0);
        lastCellRemovedBack = Math.Min(start + p, count - 1);
        for (int k = 0; k < p; k++)
        {
            Bind(usedCells[k], start + k, k);
            usedCells[k].SetAsLastSibling();
        }
    }

    /// <summary>Names and places <paramref name="cell"/> for item <paramref name="num"/>, then has the screen fill it.</summary>
    public void updateCell(SceneObject cell, int num)
    {
        ArgumentNullException.ThrowIfNull(cell);
        cell.name = CellName.Of(num);
        var r = cell.rect;
        float height = content.rect.height;
        // Worked out in double: in a long list the product is large and the anchor is its small difference from 1.
        float y = height > 0 ? (float)(1 - (double)cellAndGap * (num + rowOffset) / height) : 1;
        r.anchorMin = new Vector2(0.5f, y);
        r.anchorMax = new Vector2(0.5f, y);
        // Centred on its anchor whatever the template's pivot, so the item's place is the cell's middle.
        r.pivot = new Vector2(0.5f, 0.5f);
        r.anchoredPosition = Vector2.Zero;
        r.sizeDelta = new Vector2(cellW, cellH);
        fillCell?.Invoke(cell, num);
    }

    private SceneObject MakeCell(int poolIndex)
    {
        var cell = SceneObject.Instantiate(template!, content.sceneObject);
        cell.SetActive(true);
        cell.GetComponent<Button>()?.onClick.AddListener(() => CellTapped(cell));
        Bind(cell, poolIndex, poolIndex);
        cell.GetComponent<AspectFitterController>()?.RescaleAfterEndOfFrame();
        return cell;
    }

    private void CellTapped(SceneObject cell)
    {
        int index = CellName.IndexOf(cell.name);
        // A cell that shows nothing, or an item no longer in the list, selects nothing.
        if (index >= 0 && index < count) cellSelected?.Invoke(index);
    }

    /// <summary>Binds one cell; a failure stays with that cell, which then shows and selects nothing until the next rebinding.</summary>
    private void Bind(SceneObject cell, int num, int poolIndex)
    {
        try
        {
            updateCell(cell, num);
        }
        catch (Exception e)
        {
            Log.Error($"REMOVE Failed at {poolIndex}{Environment.NewLine}{e}");
            cell.name = CellName.Free;
            try
            {
                clearCell?.Invoke(cell);
            }
            catch (Exception e2)
            {
                Log.Error(e2.ToString());
            }
        }
    }

    private void UpdateWindow(float d)
    {
        int first = 0;
        if (cellAndGap > 1)
        {
            double f = Math.Floor((d - 0.5 * cellAndGap) / cellAndGap);
            first = (int)Math.Clamp(f, 0, int.MaxValue - visibleCells - 1);
        }
        firstVisibleCell = first;
        lastVisibleCell = Math.Min(first + visibleCells, count - 1);
    }

    /// <summary>Whether the bound cells reach over the whole item window (cells that show nothing aside).</summary>
    private bool CoversWindow()
    {
        if (count == 0 || usedCells.Count == 0) return true;
        int min = int.MaxValue, max = -1;
        foreach (var cell in usedCells)
        {
            int index = CellName.IndexOf(cell.name);
            if (index < 0) continue;
            if (index < min) min = index;
            if (index > max) max = index;
        }
        return max < 0 || (min <= firstVisibleCell && max >= Math.Min(lastVisibleCell, count - 1));
    }

    /// <summary>How far the content's top stands above the view's top.</summary>
    private float Scrolled() => scroll?.content is null ? 0 : content.worldRect.yMax - view.worldRect.yMax;

    private void MoveContent(float dy)
    {
        if (dy == 0) return;
        var p = content.position;
        content.position = p with { Y = p.Y + dy };
    }
}
