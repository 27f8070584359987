/*
 * Checks where layout groups put their children by comparing world rectangles with sums worked out
 * by hand. Each test builds a small tree inside the host's Load callback, and a frame step then
 * lets the layout run; two tests also rebuild at once, without a frame. World y grows upwards, so
 * a column starts at its container's top edge and its children get smaller y values as they go
 * down.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class LayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gives a child a wanted size through its LayoutElement. The default flex of -1 claims no
    /// spare width, while 1 makes the child take a share of it.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, float prefW, float prefH, float flex = -1)
    {
        var o = new SceneObject(name, parent);
        var le = o.AddComponent<LayoutElement>();
        le.preferredWidth = prefW;
        le.preferredHeight = prefH;
        le.flexibleWidth = flex;
        return o;
    }

    [Fact]
    public void AColumnStacksChildrenWithPaddingAndSpacingFromTheTop()
    {
        SceneObject group = null!;
        host.Load(_ =>
        {
            group = new SceneObject("Column");
            group.rect.Place(Vector2.Zero, new Vector2(500, 1000), Vector2.Zero, Vector2.Zero);
            var v = group.AddComponent<VerticalLayoutGroup>();
            v.padding = new RectOffset(10, 20, 30, 0);
            v.spacing = 5;
            v.childForceExpandHeight = false;
            Child(group, "A", 100, 50);
            Child(group, "B", 100, 80);
            // An inactive child must take neither height nor spacing. It stands between B and C,
            // so counting it would push C down and raise the preferred height.
            Child(group, "Hidden", 100, 999).SetActive(false);
            Child(group, "C", 100, 20);
        });
        host.Step();
        Rect R(string n) => group.FindChild(n)!.rect.worldRect;
        // The width is 500 less 10 left and 20 right, so 470: the preferred 100 does not hold, as
        // the group stretches its children across. The bottom edge is 1000 - 30 - 50 = 920.
        Assert.Equal(new Rect(10, 1000 - 30 - 50, 470, 50), R("A"));
        Assert.Equal(new Rect(10, 1000 - 30 - 50 - 5 - 80, 470, 80), R("B"));
        Assert.Equal(new Rect(10, 1000 - 30 - 50 - 5 - 80 - 5 - 20, 470, 20), R("C"));
        // The bottom padding is 0, so the sum is 30 + 50 + 5 + 80 + 5 + 20 = 190.
        Assert.Equal(30 + 50 + 5 + 80 + 5 + 20, group.GetComponent<VerticalLayoutGroup>()!.preferredHeight, 3);
    }

    [Fact]
    public void ARowSharesSpareWidthByFlexibilityAndAlignsOtherwise()
    {
        SceneObject row = null!;
        HorizontalLayoutGroup h = null!;
        host.Load(_ =>
        {
            row = new SceneObject("Row");
            row.rect.Place(Vector2.Zero, new Vector2(1000, 100), Vector2.Zero, Vector2.Zero);
            h = row.AddComponent<HorizontalLayoutGroup>();
            h.childForceExpandWidth = false;
            h.childForceExpandHeight = false;
            h.childAlignment = TextAnchor.MiddleRight;
            Child(row, "Fixed", 200, 40);
            Child(row, "Stretchy", 100, 60, flex: 1);
        });
        host.Step();
        // The children want 300 of 1000, and the spare 700 goes to the one with flexibility: 100 +
        // 700 = 800. No width is left to align, so the row starts at 0 despite MiddleRight.
        // Vertically each is centred: (100 - 40) / 2 = 30 and (100 - 60) / 2 = 20.
        Assert.Equal(new Rect(0, 30, 200, 40), row.FindChild("Fixed")!.rect.worldRect);
        Assert.Equal(new Rect(200, 20, 800, 60), row.FindChild("Stretchy")!.rect.worldRect);

        // With nobody to take the spare 700, the alignment decides, and the pair moves to the
        // right edge, starting at x 700.
        row.FindChild("Stretchy")!.GetComponent<LayoutElement>()!.flexibleWidth = -1;
        h.RebuildNow(); // at once, without waiting for the frame
        Assert.Equal(new Rect(700, 30, 200, 40), row.FindChild("Fixed")!.rect.worldRect);
    }

    [Fact]
    public void AFitterSizesAContainerToItsChildrenAtOnceOnRebuild()
    {
        SceneObject list = null!;
        host.Load(_ =>
        {
            list = new SceneObject("List");
            list.rect.TopRow(0, 0);
            list.AddComponent<VerticalLayoutGroup>().childForceExpandHeight = false;
            list.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        });
        host.Step();
        // Added after the last frame, so the list still has its old height of 0 until the rebuild:
        // 7 rows of 90 make 630, and the last row's bottom edge lies that far below the screen's
        // top at 1920.
        for (int i = 0; i < 7; i++) Child(list, "Key" + i, 100, 90);
        Assert.Equal(0, list.rect.rect.height, 3);
        LayoutRebuilder.RebuildNow(list);
        Assert.Equal(630, list.rect.rect.height, 3);
        Assert.Equal(1920 - 630, list.FindChild("Key6")!.rect.worldRect.yMin, 3);
    }

    [Fact]
    public void ALabelReportsItsTextSizeToTheLayout()
    {
        TextLabel label = null!;
        host.Load(_ =>
        {
            var row = new SceneObject("Row");
            row.rect.Place(Vector2.Zero, new Vector2(1000, 100), Vector2.Zero, Vector2.Zero);
            var h = row.AddComponent<HorizontalLayoutGroup>();
            h.childForceExpandWidth = false;
            label = Widgets.Label(row, "Name", "Villain", 40);
        });
        host.Step();
        // With forced expansion off, the label gets no more than the width it reports, which has
        // to match the measurer's for the same text and size.
        Assert.Equal(ApproxTextMeasurer.instance.Width("Villain", 40, FontStyle.Normal), label.rect.rect.width, 2);
    }
}
