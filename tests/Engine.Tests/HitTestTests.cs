/*
 * Checks which object a tap or a press reaches when panels overlap, are nested, switched off,
 * masked or rotated, and when the host's Tap helper refuses a target. Panel builds the rectangles,
 * and each Clickable adds its object's name to the one clicks list of the test, so comparing the
 * whole list also proves that nothing else was clicked. Scenes are built in Load and stepped once
 * before any pointer input.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class HitTestTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = new();

    public void Dispose() => host.Dispose();

    private sealed class Clickable : Component, IPointerClickHandler
    {
        /// <summary>
        /// Set by Panel straight after the component is added; it is the test's own list, shared by
        /// its panels.
        /// </summary>
        public List<string> clicks = null!;
        public void OnPointerClick(PointerEvent e) => clicks.Add(name);
    }

    /// <summary>
    /// With anchors and pivot at zero, r.x and r.y place the lower left corner, measured from the
    /// parent's lower left corner. The SolidRect is what the pointer can hit; without clickable the
    /// panel can be hit but has no handler of its own.
    /// </summary>
    private SceneObject Panel(string name, SceneObject? parent, Rect r, bool clickable = true)
    {
        var o = new SceneObject(name, parent);
        o.rect.anchorMin = o.rect.anchorMax = Vector2.Zero;
        o.rect.pivot = Vector2.Zero;
        o.rect.anchoredPosition = new Vector2(r.x, r.y);
        o.rect.sizeDelta = new Vector2(r.width, r.height);
        o.AddComponent<SolidRect>();
        if (clickable) o.AddComponent<Clickable>().clicks = clicks;
        return o;
    }

    public static TheoryData<string, string> Cases => new()
    {
        // setup, who gets a tap at (150,150)
        { "plain", "Top" },
        { "top-inactive", "Bottom" },
        { "top-group-lets-through", "Bottom" },
        { "top-image-takes-no-touches", "Bottom" },
        { "top-transparent-group-still-blocks", "Top" },
        { "child-of-top-gets-it", "Child" },
        { "masked-child-outside-mask", "Bottom" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APointerGoesToTheTopmostReceiver(string setup, string expected)
    {
        // The tap at (150,150) lies in both Bottom (0 to 300) and Top (100 to 200). Top is created
        // later and so lies above, and each setup changes one thing about it.
        host.Load(_ =>
        {
            Panel("Bottom", null, new Rect(0, 0, 300, 300));
            var top = Panel("Top", null, new Rect(100, 100, 100, 100));
            switch (setup)
            {
                case "top-inactive": top.SetActive(false); break;
                case "top-group-lets-through": top.AddComponent<AlphaGroup>().blocksInput = false; break;
                case "top-image-takes-no-touches": top.GetComponent<SolidRect>()!.raycastTarget = false; break;
                // Being invisible does not let a tap through; only blocksInput does that, as in
                // the case above.
                case "top-transparent-group-still-blocks": top.AddComponent<AlphaGroup>().alpha = 0; break;
                // Placed relative to Top, so it covers 100 to 200 on the screen, exactly over its
                // parent. The expected list holds "Child" alone: a click stops at the first
                // handler and does not go on to Top.
                case "child-of-top-gets-it": Panel("Child", top, new Rect(0, 0, 100, 100)); break;
                case "masked-child-outside-mask":
                    top.AddComponent<RectMask>();
                    top.GetComponent<SolidRect>()!.raycastTarget = false;
                    Panel("Child", top, new Rect(-1000, -1000, 50, 50)); // drawn far outside the mask
                    // The tap point is inside the mask but outside the child: nothing of Top takes it.
                    break;
            }
        });
        host.Step();
        host.TapAt(new Vector2(150, 150));
        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void ATapWithoutAClickHandlerBubblesToTheNearestAncestorWithOne()
    {
        host.Load(_ =>
        {
            var button = Panel("Button", null, new Rect(0, 0, 200, 200));
            // Lies at 50 to 70 inside the button and takes the hit, so the click has to climb to
            // the parent.
            Panel("Label", button, new Rect(50, 50, 20, 20), clickable: false);
        });
        host.Step();
        host.Tap("Label");
        Assert.Equal(new[] { "Button" }, clicks);
    }

    [Fact]
    public void PressThenReleaseElsewhereIsNoClick()
    {
        host.Load(_ =>
        {
            Panel("A", null, new Rect(0, 0, 100, 100));
            Panel("B", null, new Rect(500, 500, 100, 100));
        });
        host.Step();
        host.PointerDown(new Vector2(50, 50));
        // Pressed on A and released on B: neither the object pressed nor the one under the release
        // counts as clicked.
        host.PointerMove(new Vector2(550, 550));
        host.PointerUp();
        Assert.Empty(clicks);
    }

    [Fact]
    public void TapHelperRefusesATargetThatIsCovered()
    {
        host.Load(_ =>
        {
            Panel("Under", null, new Rect(0, 0, 100, 100));
            Panel("Cover", null, new Rect(0, 0, 300, 300));
        });
        host.Step();
        // The middle of Under, (50,50), also lies in Cover, which was created later; the message
        // has to name the object in the way.
        var ex = Assert.Throws<InvalidOperationException>(() => host.Tap("Under"));
        Assert.Contains("Cover", ex.Message);
    }

    [Fact]
    public void TapHelperRefusesATargetWhoseMiddleLiesOutsideTheWindow()
    {
        // Starts 10 units past the right edge, so its middle is 60 units outside.
        host.Load(_ => Panel("Beyond", null, new Rect(Screen.width + 10, 10, 100, 100)));
        host.Step();
        var ex = Assert.Throws<InvalidOperationException>(() => host.Tap("Beyond"));
        Assert.Contains("outside", ex.Message);
    }

    [Fact]
    public void RotatedObjectsAreHitInTheirOwnShape()
    {
        SceneObject bar = null!;
        host.Load(_ =>
        {
            bar = Panel("Bar", null, new Rect(0, 0, 400, 20));
            // Turning about the middle at (500,500) leaves the 400 by 20 bar covering x 490 to 510
            // and y 300 to 700. The tap at (500,650) therefore hits, while (650,500), which the
            // unrotated bar would have covered, misses.
            bar.rect.pivot = new Vector2(0.5f, 0.5f);
            bar.rect.anchoredPosition = new Vector2(500, 500);
            bar.rect.localEulerAngles = new Vector3(0, 0, 90); // now tall and thin
        });
        host.Step();
        host.TapAt(new Vector2(500, 650));
        host.TapAt(new Vector2(650, 500));
        Assert.Equal(new[] { "Bar" }, clicks);
    }
}
