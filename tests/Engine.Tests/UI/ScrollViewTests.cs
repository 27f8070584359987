/*
 * Checks how a scroll view moves its content under drags, flings, the wheel and positions set from
 * code. The constructor fills a 1000 high view with 50 rows of 100; the layout group stacks them
 * and the fitter gives the content its height, so a frame must run before any test can scroll.
 * Tests send pointer input through the host and read the content's offset through y, which is 0 at
 * the top of the list and grows as the content moves up.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class ScrollViewTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private ScrollView scroll = null!;
    private SceneObject content = null!;
    private const float RowHeight = 100, ViewHeight = 1000;

    public ScrollViewTests()
    {
        host.Load(_ =>
        {
            var root = new SceneObject("Canvas");
            scroll = Widgets.ScrollView(root, "List", out content);
            scroll.rect.Place(Vector2.Zero, new Vector2(800, ViewHeight), new Vector2(100, 400), Vector2.Zero);
            var layout = content.AddComponent<VerticalLayoutGroup>();
            layout.childForceExpandHeight = false;
            content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 50; i++)
            {
                var row = Widgets.Button(content, "Row" + i, "Row " + i);
                // The column sizes rows by preferred height, so this element is what makes each
                // button exactly RowHeight tall.
                row.sceneObject.AddComponent<LayoutElement>().preferredHeight = RowHeight;
            }
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private float y => content.rect.anchoredPosition.Y;
    /// <summary>
    /// The furthest the content can move: 5000 - 1000 = 4000. The normalised position runs the
    /// other way, 1 at the top and 0 here.
    /// </summary>
    private float maxY => 50 * RowHeight - ViewHeight;

    [Fact]
    public void TheContentFollowsADragAndADragOfARowIsNoClick()
    {
        int clicks = 0;
        content.FindChild("Row3")!.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        Assert.Equal(5000, content.rect.rect.height, 3);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        // The view's top edge is at 400 + 1000 = 1400 and row 3 covers 300 to 400 below it, so
        // this is the row's middle, at y 1050. The press must land on that button for the click
        // count to mean anything.
        var start = new Vector2(500, 1400 - 3.5f * RowHeight);
        host.PointerDown(start);
        host.PointerMove(start + new Vector2(0, 300), 6);
        // Read while the pointer is still down, so that no coasting adds to the 300.
        Assert.Equal(300, y, 1);
        host.PointerUp();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AFlingCoastsAndSlowsDownThenStops()
    {
        host.Drag(new Vector2(500, 700), new Vector2(500, 1100), frames: 5);
        float afterRelease = y;
        // Velocity has to outlast the release, since it is what carries the content on afterwards.
        Assert.True(scroll.velocity.Y > 500, $"velocity {scroll.velocity.Y}");
        host.Step(10);
        float coasted = y - afterRelease;
        Assert.True(coasted > 50, $"coasted {coasted}");
        float v1 = scroll.velocity.Y;
        host.Step(10);
        Assert.True(scroll.velocity.Y < v1);
        host.StepSeconds(5);
        // The comparison is exact: the motion must end in a real zero and not just fade towards
        // it.
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void ElasticEdgesSpringBackAndClampedEdgesHold()
    {
        // Pull the top of the list down past its edge.
        host.Drag(new Vector2(500, 1200), new Vector2(500, 800), frames: 8);
        // The finger moves 400 with the list already at its top. An elastic edge must give way,
        // but by clearly less than that.
        Assert.True(y < -10, $"overstretched to {y}");
        Assert.True(y > -380, "the overstretch gives way less than the finger moved");
        host.StepSeconds(2);
        Assert.Equal(0, y, 1);

        scroll.movementType = MovementType.Clamped;
        // The same pull as before, now with no give: y stays at 0 even right after the drag,
        // without time to spring back.
        host.Drag(new Vector2(500, 1200), new Vector2(500, 800), frames: 8);
        Assert.Equal(0, y, 3);
        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(maxY, y, 1);
        host.Drag(new Vector2(500, 800), new Vector2(500, 1300), frames: 8);
        // The extra second shows that no velocity left over from the drag carries the content past
        // the edge.
        host.StepSeconds(1);
        Assert.Equal(maxY, y, 1);
    }

    [Fact]
    public void NormalisedPositionWheelAndStopMotion()
    {
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(maxY / 2, y, 1);
        Assert.Equal(0.5f, scroll.verticalNormalizedPosition, 3);

        host.Scroll(new Vector2(500, 900), -2);
        // A negative wheel step moves down the list, so y grows by the sensitivity for each of the
        // two steps.
        Assert.Equal(maxY / 2 + 2 * scroll.scrollSensitivity, y, 1);

        host.Drag(new Vector2(500, 700), new Vector2(500, 1100), frames: 4);
        scroll.StopMovement();
        // Taken after the stop, so any later change would be motion that StopMovement failed to
        // end.
        float held = y;
        host.Step(5);
        Assert.Equal(held, y, 3);
    }

    [Fact]
    public void ASwitchedOffScrollViewIgnoresDrags()
    {
        scroll.enabled = false;
        host.Drag(new Vector2(500, 700), new Vector2(500, 1100), frames: 5);
        Assert.Equal(0, y, 3);
    }

    [Fact]
    public void RowsOutsideTheViewportAreNeitherDrawnNorHit()
    {
        host.Step();
        int drawn = host.renderer.drawCalls;
        // One draw call for each of the 50 rows would already reach the bound, so staying below it
        // shows that hidden rows are skipped.
        Assert.True(drawn < 50, $"{drawn} draw calls for 10 visible rows");
        // A point below the viewport, where row 15 lies under the mask, hits nothing of the list.
        Assert.Null(host.runtime.events.Raycast(new Vector2(500, 300)));
    }
}
