/*
 * Drives the scene tree through a headless host and checks lookup, deferred destruction, template
 * copying, reparenting, rectangle layout and scene switching. Objects are built inside a
 * `host.Load` callback or as templates. A test then acts on them and, where the result is due at a
 * frame boundary, calls `host.Step` before asserting. The nested components are probes that record
 * what the engine did to them. xUnit creates a new instance of the class for each test case, so
 * the host and its scene are not shared between tests.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class SceneTreeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Offers one field for each kind of reference a copy must deal with: an object, a component, a
    /// list, and an object outside the copied tree. `created` counts runs of the creation hook, so
    /// a value of 1 shows that it ran exactly once.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? target;
        public Holder? peer;
        public List<SceneObject> list = new();
        public SceneObject? outside;
        public int created;
        protected override void OnCreate() => created++;
    }

    [Fact]
    public void GlobalFindSeesOnlyActiveObjectsInTreeOrder()
    {
        host.Load(_ =>
        {
            var a = new SceneObject("A");
            new SceneObject("Item", a).SetActive(false);
            var b = new SceneObject("B");
            new SceneObject("Item", b);
        });
        // A's inactive "Item" comes first in the tree, so getting B's shows that the search skips
        // inactive objects and does not stop at the first name match.
        Assert.Equal("B/Item", SceneObject.Find("Item")!.path);
        Assert.Null(SceneObject.Find("A/Item"));
        Assert.NotNull(SceneObject.Find("B/Item"));
        Assert.NotNull(host.Find("A").FindChild("Item")); // a direct child, active or not
        Assert.Null(SceneObject.Find("Nope"));
    }

    [Fact]
    public void DestroyMarksAtOnceAndRemovesAtTheEndOfTheFrame()
    {
        SceneObject parent = null!, child = null!;
        Holder holder = null!;
        host.Load(_ =>
        {
            parent = new SceneObject("Parent");
            child = new SceneObject("Child", parent);
            holder = child.AddComponent<Holder>();
        });
        SceneObject.Destroy(parent);
        // Only the parent was passed to `Destroy`, yet the child and its component test as none in
        // the same frame. `==` is overloaded to report this, while `is not null` looks at the bare
        // reference and still succeeds.
        Assert.True(child == null);
        Assert.True(holder == null);
        Assert.True(child is not null, "the reference itself still exists");
        Assert.Null(SceneObject.Find("Child"));
        // The frame has to end before the parent leaves the root list; until then it is only
        // marked.
        host.Step();
        Assert.Empty(host.runtime.activeScene!.rootObjects);
    }

    [Fact]
    public void TwoDestroyedObjectsAreBothNoneYetStayDistinctInListsSetsAndTheTree()
    {
        SceneObject parent = null!, a = null!, b = null!, c = null!;
        host.Load(_ =>
        {
            parent = new SceneObject("Parent");
            a = new SceneObject("A", parent);
            b = new SceneObject("B", parent);
            c = new SceneObject("C", parent);
            a.AddComponent<Holder>();
            b.AddComponent<Holder>();
        });
        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;
        SceneObject.Destroy(a);
        SceneObject.Destroy(b);

        Assert.True(a == b && a == null, "a destroyed object tests as none");
        // `Equals` keeps comparing identity where `==` treats both as none. Collections rely on
        // `Equals`, so if it followed `==`, the set below would merge entries and `Remove` could
        // take out the wrong one.
        Assert.False(a!.Equals(b));
        Assert.False(ha.Equals(hb));
        Assert.True(ha == hb);
        Assert.Equal(4, new HashSet<object> { a, b, ha, hb }.Count);
        var list = new List<SceneObject> { a, b };
        // `List<T>` searches with `Equals`. If destroyed objects were equal there, this would find
        // `a` at index 0 instead.
        Assert.Equal(1, list.IndexOf(b));
        list.Remove(b);
        Assert.Same(a, Assert.Single(list));
        var components = new List<Holder> { ha, hb };
        components.Remove(hb);
        Assert.Same(ha, Assert.Single(components));

        // Moving a destroyed child within its parent moves that child, not its destroyed sibling.
        Assert.Equal(1, b.siblingIndex);
        // The destroyed children still hold their places A, B, C until the frame ends. Picking the
        // child to move with `==` would match A first and give B, C, A.
        b.SetAsLastSibling();
        Assert.Equal(new[] { "A", "C", "B" }, parent.children.Select(o => o.name));
        host.Step();
        Assert.Same(c, Assert.Single(parent.children));
    }

    [Fact]
    public void TemplateCopyRemapsInternalReferencesAndRunsCreationInsideTheCall()
    {
        SceneObject canvas = null!, outsider = null!;
        host.Load(_ =>
        {
            canvas = new SceneObject("Canvas");
            outsider = new SceneObject("Outsider");
        });
        // The template is built outside any load callback. Its components are attached and wired
        // up, but `created` stays 0 because `OnCreate` is not run on them.
        var template = SceneObject.CreateTemplate("Box");
        var button = new SceneObject("Button", template);
        var h = template.AddComponent<Holder>();
        var peer = button.AddComponent<Holder>();
        h.target = button;
        h.peer = peer;
        h.list.Add(button);
        // `outsider` is not part of the template's tree, so the copy has no counterpart for it and
        // must keep pointing at the same object.
        h.outside = outsider;
        Assert.Equal(0, h.created); // templates never run

        var copy = SceneObject.Instantiate(template, canvas);
        var ch = copy.GetComponent<Holder>()!;
        var copiedButton = copy.FindChild("Button")!;
        // No `Step` comes between the copy and this check: `OnCreate` has already run when
        // `Instantiate` returns, so callers can use the copy at once.
        Assert.Equal(1, ch.created);
        Assert.Same(copiedButton, ch.target);
        Assert.Same(copiedButton.GetComponent<Holder>(), ch.peer);
        Assert.Same(copiedButton, ch.list[0]);
        // The list has to be a new one, not just its entries remapped; otherwise adding to the
        // copy's list would change the template too.
        Assert.NotSame(h.list, ch.list);
        Assert.Same(outsider, ch.outside);
        Assert.Same(canvas, copy.parent);
        Assert.Equal(0, h.created);
    }

    private sealed class Chooser : Component
    {
        public readonly List<int> chosen = new();
        public void OnChosen(int index) => chosen.Add(index);
    }

    [Fact]
    public void ACopyOfWidgetsOwnsItsStateAndLeavesTheTemplatesRunTimeStateBehind()
    {
        host.Load(_ => { });
        var template = SceneObject.CreateTemplate("Box");
        var chooser = template.AddComponent<Chooser>();
        var dropdown = Widgets.Dropdown(template, "Games", new[] { "NLH", "PLO" });
        // A bound handler receives its target as an argument instead of capturing it, which lets
        // the copy call its own Chooser. The listener added below is a plain closure and must stay
        // with the template.
        dropdown.onValueChanged.Bind(chooser, (c, i) => c.OnChosen(i));
        int templateListener = 0;
        dropdown.onValueChanged.AddListener(_ => templateListener++);
        var group = template.AddComponent<ToggleGroup>();
        var toggle = Widgets.Toggle(template, "Only", "Only", group: group);
        var animator = template.AddComponent<AnimationController>();
        animator.SetBool("open", true);
        var sparks = new SceneObject("Sparks", template).AddComponent<ParticleEffect>();
        sparks.palette = new[] { Color.White };
        // `gone` is added before `kept`, so at copy time a destroyed Holder precedes the one being
        // copied.
        var gone = template.AddComponent<Holder>();
        var kept = template.AddComponent<Holder>();
        SceneObject.Destroy(gone); // still listed until the frame ends

        // Passing a component copies the whole object it sits on and returns the matching
        // component, so the rest of the copy is reached through `sceneObject`.
        var keptCopy = SceneObject.Instantiate(kept);
        var copy = keptCopy.sceneObject;
        Assert.NotSame(kept, keptCopy);
        Assert.Same(copy, keptCopy.sceneObject);

        var dropdownCopy = copy.FindChild("Games")!.GetComponent<Dropdown>()!;
        // Options are objects with settable text. Changing the copy's entry must leave the
        // template's "NLH" alone, so the entries are copied along with the list.
        dropdownCopy.options[0].text = "LH";
        // The new value raises the copy's event. Its bound handler records 1 in the copied
        // Chooser, while the template's Chooser and its closure listener hear nothing.
        dropdownCopy.value = 1;
        Assert.Equal("NLH", dropdown.options[0].text);
        Assert.Equal(new[] { 1 }, copy.GetComponent<Chooser>()!.chosen);
        Assert.Empty(chooser.chosen);
        Assert.Equal(0, templateListener);

        var groupCopy = copy.GetComponent<ToggleGroup>()!;
        // Group membership is rebuilt on copying: the new group holds only the copied toggle, and
        // the template's group does not gain it.
        Assert.Equal(new[] { copy.FindChild("Only")!.GetComponent<Toggle>()! }, groupCopy.members);
        Assert.Equal(new[] { toggle }, group.members);

        // A parameter set while running is not carried over, so the copy's "open" reads false
        // although the template's was set to true.
        Assert.False(copy.GetComponent<AnimationController>()!.GetBool("open"));
        copy.FindChild("Sparks")!.GetComponent<ParticleEffect>()!.palette[0] = Color.Black;
        Assert.Equal(Color.White, sparks.palette[0]);
    }

    [Fact]
    public void ReparentingCanKeepTheWorldPosition()
    {
        SceneObject a = null!, b = null!, item = null!;
        host.Load(_ =>
        {
            a = new SceneObject("A");
            // A covers just one quarter of the root, whereas B keeps its default rectangle. The
            // item's placement therefore has to be recomputed for the new parent if it is to stay
            // where it was.
            a.rect.anchorMin = new Vector2(0.5f, 0.5f);
            a.rect.anchorMax = new Vector2(1f, 1f);
            b = new SceneObject("B");
            item = new SceneObject("Item", a);
            item.rect.anchorMin = item.rect.anchorMax = new Vector2(0.5f, 0.5f);
            item.rect.sizeDelta = new Vector2(100, 40);
            item.rect.anchoredPosition = new Vector2(10, -20);
        });
        var before = item.rect.worldRect;
        item.SetParent(b, keepWorldPlacement: true);
        Assert.Equal(before.center.X, item.rect.worldRect.center.X, 3);
        Assert.Equal(before.center.Y, item.rect.worldRect.center.Y, 3);
        Assert.Equal(100, item.rect.width, 3);
    }

    /// <summary>
    /// Each world edge is anchor × parent size + offset. In the third case x = 0 + 10 and the width
    /// is (1080 − 30) − 10 = 1040. In the fourth, x = 540 − 50 = 490 and y = 960 − 25 = 935.
    /// Anchors may lie outside 0..1, which puts the rectangle beyond its parent.
    /// </summary>
    public static TheoryData<float[], float[]> RectCases => new()
    {
        // anchorMin.xy, anchorMax.xy, offsetMin.xy, offsetMax.xy  ->  world x, y, w, h (parent 1080x1920)
        { new float[] { 0, 0, 1, 1, 0, 0, 0, 0 }, new float[] { 0, 0, 1080, 1920 } },
        { new float[] { 1, 0, 2, 1, 0, 0, 0, 0 }, new float[] { 1080, 0, 1080, 1920 } }, // the cell to the right
        { new float[] { 0, 0, 1, 1, 10, 20, -30, -40 }, new float[] { 10, 20, 1040, 1860 } },
        { new float[] { 0.5f, 0.5f, 0.5f, 0.5f, -50, -25, 50, 25 }, new float[] { 490, 935, 100, 50 } },
        { new float[] { -0.25f, 0, 0.75f, 1, 0, 0, 0, 0 }, new float[] { -270, 0, 1080, 1920 } }, // mid-slide
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void WorldRectangleFollowsAnchorsAndOffsets(float[] input, float[] expected)
    {
        SceneObject o = null!;
        host.Load(_ => o = new SceneObject("R"));
        o.rect.anchorMin = new Vector2(input[0], input[1]);
        o.rect.anchorMax = new Vector2(input[2], input[3]);
        o.rect.offsetMin = new Vector2(input[4], input[5]);
        o.rect.offsetMax = new Vector2(input[6], input[7]);
        var r = o.rect.worldRect;
        // The comparison has no tolerance, so a new case needs numbers whose results floats hold
        // exactly, as halves and quarters do here.
        Assert.Equal(expected, new[] { r.x, r.y, r.width, r.height });
        // The derived values agree with the primary ones.
        Assert.Equal(o.rect.offsetMax - o.rect.offsetMin, o.rect.sizeDelta);
    }

    [Fact]
    public void SizeDeltaAndPivotPlaceAChildInItsParent()
    {
        SceneObject parent = null!, child = null!;
        host.Load(_ =>
        {
            parent = new SceneObject("P");
            // With anchors and pivot at zero, `anchoredPosition` is the minimum corner, so the
            // parent spans (100, 100) to (500, 300).
            parent.rect.anchorMin = Vector2.Zero;
            parent.rect.anchorMax = Vector2.Zero;
            parent.rect.pivot = Vector2.Zero;
            parent.rect.sizeDelta = new Vector2(400, 200);
            parent.rect.anchoredPosition = new Vector2(100, 100);
            child = new SceneObject("C", parent);
            // Anchor and pivot both sit at the parent's maximum corner (500, 300). Subtracting the
            // size of 50 × 20 gives the minimum corner (450, 280).
            child.rect.anchorMin = child.rect.anchorMax = new Vector2(1, 1);
            child.rect.pivot = new Vector2(1, 1);
            child.rect.sizeDelta = new Vector2(50, 20);
        });
        Assert.Equal(new Rect(450, 280, 50, 20), child.rect.worldRect);
        // The pivot's X is 1, so the right edge stays at 500 and the growth goes left: 500 − 80 =
        // 420.
        child.rect.SetSizeWithCurrentAnchors(Axis.Horizontal, 80);
        Assert.Equal(new Rect(420, 280, 80, 20), child.rect.worldRect);
    }

    [Fact]
    public void SceneLoadByNameReplacesTheSceneAndReloadRebuildsIt()
    {
        int builds = 0;
        host.RegisterScene("Loader", _ => new SceneObject("Loader"));
        host.RegisterScene("MainScene", _ => { builds++; new SceneObject("Main").AddComponent<Holder>(); });
        host.LoadScene("Loader");
        // `SceneManager.LoadScene` only queues the change, unlike `host.LoadScene` above, whose
        // scene can be found without a step.
        SceneManager.LoadScene("MainScene");
        Assert.NotNull(SceneObject.Find("Loader")); // takes effect with the next frame
        host.Step();
        Assert.Null(SceneObject.Find("Loader"));
        var first = host.Get<Holder>("Main");
        SceneManager.ReloadActiveScene();
        host.Step();
        // Reloading runs the builder again instead of resetting objects: the old Holder tests as
        // none, and the new one has been created once.
        Assert.True(first == null);
        Assert.Equal(2, builds);
        Assert.Equal(1, host.Get<Holder>("Main").created);
    }
}
