/*
 * Checks when the waiting screen may appear, that a second request adds no second one, and how it
 * leaves. The tests ask `gc` for the screen and move time with `host`, then read the static state
 * of WaitingScript and the captured log. Closing only starts an animation, so the scene has to
 * settle before the screen counts as gone and may be shown afresh.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

public class WaitingScreenTests : BoxScene
{
    [Fact]
    public void NoWaitingScreenDuringStartUp()
    {
        using var log = new LogCapture();
        gc.appInStartUp = true;
        gc.ShowWaitingScreen();
        Assert.False(WaitingScript.IsUp);
        Assert.Contains("No Waiting Screen - App In StartUp Mode", log.Infos);
    }

    [Fact]
    public void OneWaitingScreenTurnsUntilClosedAndThenGoes()
    {
        using var log = new LogCapture();
        gc.ShowWaitingScreen();
        var shown = WaitingScript.onShow!;
        gc.ShowWaitingScreen();
        Assert.Single(canvas.children, c => c.GetComponent<WaitingScript>() is not null);
        Assert.Contains("Canvas NULL or Waiting screen already exists", log.Infos);

        var spinner = shown.FindInDescendants(WaitingScript.SpinnerName)!.rect;
        host.Step(30); // half a second
        Assert.Equal(-100f, spinner.localEulerAngles.Z, 0.5f);

        WaitingScript.CloseOnShow();
        Assert.True(WaitingScript.IsUp); // until the closing animation ends
        Settle();
        Assert.False(WaitingScript.IsUp);
        Assert.True(shown.isDestroyed);
        gc.ShowWaitingScreen();
        Assert.True(WaitingScript.IsUp);
    }

    [Fact]
    public void TheWaitingScreenHasNoBackExitAndCoversTheBoxes()
    {
        gc.ShowPopUp1Btn(BoxCode.Info, "Saved", "", "OK");
        Settle();
        gc.ShowWaitingScreen();
        host.Step();
        var button = gc.msgScreen!.FindInDescendants("Button")!;
        // The button still exists under the waiting screen, but the tap cannot reach it, so
        // `host.Tap` throws.
        Assert.Throws<InvalidOperationException>(() => host.Tap(button));
        Assert.Single(back.exitActions); // the box's alone
    }
}
