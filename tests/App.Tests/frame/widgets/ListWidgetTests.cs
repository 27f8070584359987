/*
 * Builds a scroll list of ten rows beside the keyboard form and tries three widgets on it or near
 * it. The snapper and the scroller both move the same `content`, so each test uses just one of
 * them. Frames last 1/8 s, and the expected positions and waits are worked out from that length.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The two-picture button, the list snapper and the form scroller, on a list of 200-high rows.</summary>
public class ListWidgetTests : KeyboardScene
{
    private readonly ScrollView list;
    private readonly SceneRect content;
    private readonly ScrollRectSnapper snapper;
    private readonly ScreenScroller scroller;

    public ListWidgetTests()
    {
        list = Widgets.ScrollView(canvas, "List", out var c);
        list.rect.Stretch(0, 900, 0, 0);
        content = c.rect;
        content.sizeDelta = new Vector2(0, 2000);
        for (int i = 0; i < 10; i++)
        {
            var row = new SceneObject("Row" + i, c);
            row.rect.TopRow(200, 200 * i);
        }
        var host2 = new SceneObject("Widgets", canvas);
        snapper = host2.AddComponent<ScrollRectSnapper>();
        snapper.scrollRect = list;
        snapper.contentPanel = content;
        scroller = host2.AddComponent<ScreenScroller>();
        scroller.regScroll = content;
        scroller.regScrollRect = list;
        scroller.scrollValue1 = 0.25f;
        // One frame passes so that the new widgets and the list are set up before a test reads
        // positions.
        host.Step();
    }

    [Fact]
    public void SnappingSlidesTheRowUpInAFewFramesAndBackHome()
    {
        var home = content.anchoredPosition;
        Assert.Equal(-600f, content.sceneObject.GetChild(3).rect.localPosition.Y, 0.01f);
        snapper.SnapTo(3);
        Assert.Equal(home, content.anchoredPosition); // the first frame has weight 0
        host.Step(); // 1/8 s of 0.15 s
        // Row 3 starts 600 down and stops a quarter of its height, 50, short of the top, hence
        // 550. After one frame the weight is 0.125 / 0.15, about 0.83, so the content has risen by
        // about 458; the second frame passes the end and lands on 550.
        Assert.Equal(home.Y + 550 * 0.125f / 0.15f, content.anchoredPosition.Y, 0.01f);
        host.Step();
        Assert.Equal(home + new Vector2(0, 550), content.anchoredPosition);

        snapper.SnapTo(0);
        host.Step(2);
        Assert.Equal(home, content.anchoredPosition);
    }

    [Fact]
    public void ASnapThatSomethingElseMovesEndsAtOnceAndASecondSnapStartsWhereTheFirstLeft()
    {
        using var log = new LogCapture();
        var home = content.anchoredPosition;
        snapper.SnapTo(3);
        host.Step();
        content.anchoredPosition += new Vector2(0, 10); // the user scrolls
        host.Step();
        // Finding the content moved by another hand, the snap does not glide on: it goes straight
        // to its target and logs the failure.
        Assert.Equal(home + new Vector2(0, 550), content.anchoredPosition);
        Assert.Contains("Failed", log.Errors);

        snapper.SnapTo(1); // raised by its 200 less a quarter of its height
        // The slide starts from the present place, 550 above home, not from home. It heads for 150
        // and stands near 217 after one frame.
        var from = content.anchoredPosition;
        host.Step();
        Assert.Equal(Vector2.Lerp(from, home + new Vector2(0, 150), 0.125f / 0.15f).Y, content.anchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void TheFormIsHeldWhileTheKeyboardIsUpAndLetGoAFifthOfASecondAfter()
    {
        kb.OpenKeyBoard(notes);
        scroller.focusChanged(1);
        // Five seconds are plenty for the form to come to rest, so the target, 1.25 screen
        // heights, is checked to within a unit.
        host.Step(40);
        float target = 0.25f * Screen.height + Screen.height;
        Assert.Equal(target, scroller.GetScrollPosition().Y, 1f);
        Assert.False(list.enabled);

        kb.hideKeyBoard();
        // Two frames make 0.25 s and use up the wait, but the focus is released only in the frame
        // after, when the list can scroll again.
        host.Step(2); // 0.2 s counted down
        Assert.Equal(1, scroller.fieldFocus);
        host.Step();
        Assert.Equal(0, scroller.fieldFocus);
        Assert.True(list.enabled);
    }

    [Fact]
    public void ATwoPictureButtonFlipsOnEachClickOnlyWhileUsable()
    {
        var o = new SceneObject("Toggle", canvas);
        o.rect.Place(new Vector2(0.5f, 0.3f), new Vector2(200, 200), Vector2.Zero);
        var img = o.AddComponent<Image>();
        var on = Sprite.FromDrawing("on", new Drawing(1, 1, _ => { }));
        var off = Sprite.FromDrawing("off", new Drawing(1, 1, _ => { }));
        var b = o.AddComponent<BaseActiveButton>();
        (b.img, b.activeSprt, b.defaultSprt) = (img, on, off);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        host.Step();

        host.Tap(o);
        Assert.True(b.isActive);
        Assert.Same(on, img.sprite);
        b.interactable = false;
        // Not being usable, the button must neither flip nor raise its click, so the count stays
        // at one.
        host.TapAt(o.rect.worldRect.center);
        Assert.True(b.isActive);
        Assert.Equal(1, clicks);
        // Only the picture goes back to the default; `isActive` keeps its value, so the two may
        // differ after this call.
        b.DefaultState();
        Assert.Same(off, img.sprite);
        Assert.True(b.isActive);
    }
}
