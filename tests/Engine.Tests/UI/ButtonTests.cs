/*
 * Checks how buttons turn pointer input into handler calls and visual states. `MakeButton` puts a
 * button at known coordinates, and the host then taps it by name or by position. Click handlers
 * come in two kinds: bound ones, which belong to the built scene and follow a copy, and listeners
 * added at run time, which can be removed and are not copied. Each test case gets its own host,
 * except that the error test creates a second one with different options.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class ButtonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A screen component that scene code binds buttons to.</summary>
    private sealed class Screen : Component
    {
        /// <summary>
        /// Entries begin with the name of the object the component sits on, so the log shows
        /// whether a template or its copy handled a click.
        /// </summary>
        public readonly List<string> calls = new();
        public void OnOkay() => calls.Add($"{name}:okay");
        public void OnCode(int code) => calls.Add($"{name}:code {code}");
    }

    /// <summary>
    /// Anchor and pivot are both zero, so `r` is measured from the parent's minimum corner. If the
    /// parent fills the screen, the numbers in `r` are also the coordinates to tap.
    /// </summary>
    private static Button MakeButton(SceneObject parent, string name, Rect r)
    {
        var b = Widgets.Button(parent, name, "OK");
        b.rect.Place(Vector2.Zero, r.size, r.min, Vector2.Zero);
        return b;
    }

    [Fact]
    public void BoundHandlersRunBeforeRunTimeListenersAndOnlyListenersAreRemovable()
    {
        Screen screen = null!;
        Button button = null!;
        host.Load(_ =>
        {
            var root = new SceneObject("Canvas");
            screen = root.AddComponent<Screen>();
            button = MakeButton(root, "Okay", new Rect(100, 100, 300, 120));
            button.onClick.Bind(screen, s => s.OnOkay());
            // Binds by method name with a fixed argument, so a click calls `OnCode(7)`. The
            // binding above passes its target to a lambda instead; both kinds count as bound.
            button.onClick.Bind(screen, nameof(Screen.OnCode), 7);
        });
        button.onClick.AddListener(() => screen.calls.Add("listener"));
        host.Step();
        host.Tap("Okay");
        Assert.Equal(new[] { "Canvas:okay", "Canvas:code 7", "listener" }, screen.calls);

        // Takes away only the run-time listener. Both bound handlers must still answer the next
        // tap, in the same order.
        button.onClick.RemoveAllListeners();
        screen.calls.Clear();
        host.Tap("Okay");
        Assert.Equal(new[] { "Canvas:okay", "Canvas:code 7" }, screen.calls);
    }

    /// <summary>
    /// The texts are the keys of the `switch` in the test below and must match its cases exactly.
    /// "nothing" matches none and is the control; a misspelt key would also leave the button
    /// unchanged.
    /// </summary>
    public static TheoryData<string, int> Blockers => new()
    {
        { "button not interactable", 0 },
        { "group above not interactable", 0 },
        { "group above transparent but interactable", 1 },
        { "component switched off", 0 },
        { "nothing", 1 },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void AClickNeedsAnInteractableButtonAndGroups(string setup, int expectedClicks)
    {
        Button button = null!;
        int clicks = 0;
        host.Load(_ =>
        {
            var root = new SceneObject("Canvas");
            var box = new SceneObject("Box", root);
            // Makes the box fill its parent, so the button's rectangle can be read as screen
            // coordinates.
            box.rect.Stretch();
            button = MakeButton(box, "Okay", new Rect(100, 100, 300, 120));
            switch (setup)
            {
                case "button not interactable": button.interactable = false; break;
                case "group above not interactable": box.AddComponent<AlphaGroup>().interactable = false; break;
                // Zero alpha hides the group but does not block input, so this case still expects
                // one click.
                case "group above transparent but interactable": box.AddComponent<AlphaGroup>().alpha = 0; break;
                case "component switched off": button.enabled = false; break;
            }
        });
        button.onClick.AddListener(() => clicks++);
        host.Step();
        // The middle of the button: 100 + 300 / 2 = 250 and 100 + 120 / 2 = 160.
        host.TapAt(new Vector2(250, 160));
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void ADisabledButtonShowsTheDisabledTintAndSpriteSwapShowsStatePictures()
    {
        Button tinted = null!, swapped = null!;
        // The drawing can be empty because the test only compares which sprite is shown, not its
        // pixels.
        var pressedPicture = Sprite.FromDrawing("pressed", new Drawing(10, 10, _ => { }));
        host.Load(_ =>
        {
            var root = new SceneObject("Canvas");
            tinted = MakeButton(root, "Tinted", new Rect(0, 0, 200, 100));
            swapped = MakeButton(root, "Swapped", new Rect(400, 0, 200, 100));
            swapped.transition = Transition.SpriteSwap;
            // Only the pressed state has a picture. The other entries are null, so releasing the
            // pointer must clear the override.
            swapped.spriteState = new SpriteState(null, pressedPicture, null, null);
        });
        host.Step();
        tinted.interactable = false;
        // No step comes before this check, so the tint has to change as soon as `interactable` is
        // set.
        Assert.Equal(tinted.colors.disabledColor, tinted.targetGraphic!.stateTint);

        host.PointerDown(new Vector2(500, 50));
        Assert.Same(pressedPicture, ((Image)swapped.targetGraphic!).overrideSprite);
        host.PointerUp();
        Assert.Null(((Image)swapped.targetGraphic!).overrideSprite);
    }

    [Fact]
    public void ANewNormalTintShowsWithoutTheStateChanging()
    {
        Button button = null!;
        host.Load(_ => button = MakeButton(new SceneObject("Canvas"), "Field", new Rect(400, 400, 200, 100)));
        host.Step();
        var yellow = new Color(1, 0.92f, 0.02f);
        // `with` makes a changed copy of the colours, and assigning it back is what applies it.
        // The zero fade lets the full tint show after a single frame.
        button.colors = button.colors with { normalColor = yellow, fadeDuration = 0 };
        host.Step();
        Assert.Equal(yellow, button.targetGraphic!.stateTint);
    }

    [Fact]
    public void ACopiedButtonCallsTheCopiedTargetAndLeavesTheTemplatesListenersBehind()
    {
        SceneObject template = SceneObject.CreateTemplate("Box");
        var templateScreen = template.AddComponent<Screen>();
        var templateButton = MakeButton(template, "Okay", new Rect(100, 100, 300, 120));
        templateButton.onClick.Bind(templateScreen, s => s.OnOkay());
        int templateListener = 0;
        templateButton.onClick.AddListener(() => templateListener++);

        SceneObject copy = null!;
        host.Load(_ => { });
        copy = SceneObject.Instantiate(template);
        // The new name sets the copy apart in the tap path and in the log, where "Copy:okay"
        // proves that the copied Screen was called.
        copy.name = "Copy";
        copy.rect.Stretch();
        var copyButton = copy.FindChild("Okay")!.GetComponent<Button>()!;
        // The bound handler came along with its target switched to the copy, while the closure
        // stayed with the template.
        Assert.Equal(1, copyButton.onClick.boundCount);
        Assert.Equal(0, copyButton.onClick.listenerCount);
        host.Step();
        host.Tap("Copy/Okay");
        Assert.Equal(new[] { "Copy:okay" }, copy.GetComponent<Screen>()!.calls);
        Assert.Empty(templateScreen.calls);
        Assert.Equal(0, templateListener);
    }

    [Fact]
    public void APressSelectsTheButtonSoHandlersCanReadWhichWasPressed()
    {
        var pressed = new List<string>();
        host.Load(_ =>
        {
            var root = new SceneObject("Canvas");
            foreach (var (n, x) in new[] { ("gameNLH", 0f), ("gamePLO", 400f) })
            {
                var b = MakeButton(root, n, new Rect(x, 0, 300, 100));
                // Both buttons get the same handler, which asks the event system who was pressed.
                // This works only if the press sets the selection before the click handlers run;
                // otherwise the name would be missing or that of the previous button.
                b.onClick.AddListener(() => pressed.Add(EventSystem.current!.selected!.name));
            }
        });
        host.Step();
        host.Tap("gamePLO");
        host.Tap("gameNLH");
        Assert.Equal(new[] { "gamePLO", "gameNLH" }, pressed);
    }

    [Fact]
    public void AHandlerThatThrowsIsReportedAndTheOthersStillRun()
    {
        // A separate host is needed because this option collects handler errors instead of failing
        // the test. `Dispose` on the class does not cover it, hence the `finally`.
        var h = new HeadlessHost(new HeadlessOptions { failOnHandlerErrors = false });
        try
        {
            Button b = null!;
            int after = 0;
            h.Load(_ => b = MakeButton(new SceneObject("Canvas"), "Okay", new Rect(0, 0, 200, 100)));
            // The throwing listener is added first, so a count of 1 from the second shows that the
            // remaining handlers still ran.
            b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
            b.onClick.AddListener(() => after++);
            h.Step();
            h.Tap("Okay");
            Assert.Equal(1, after);
            Assert.Contains(h.runtime.TakeErrors(), e => e.Message == "boom");
        }
        finally
        {
            h.Dispose();
        }
    }
}
