/*
 * Runs a ChipAnimator on a headless host and checks the chip's word flips and its slide out of
 * sight. The constructor builds Splash, Holder, Chip and Body with a three word list, and each
 * test then advances time by hand and reads the transforms. Watch collects the words seen over
 * many frames in the shared list, and Dispose ends the host after each test.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

public class ChipAnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private ChipAnimator chip = null!;
    private readonly List<string> shown = [];

    public ChipAnimatorTests()
    {
        host.Load(_ =>
        {
            var splash = new SceneObject("Splash");
            var holder = new SceneObject("Holder", splash);
            holder.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
            var o = new SceneObject("Chip", holder);
            o.rect.Stretch();
            var body = new SceneObject("Body", o);
            chip = o.AddComponent<ChipAnimator>();
            chip.chip = body;
            chip.text = Widgets.Label(body, "Word", "first");
            chip.words = ["first", "second", "third"];
        });
    }

    public void Dispose() => host.Dispose();

    private void Watch(int frames, float frameTime = 1f / 60)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step(1, frameTime);
            // Adds a word only when it differs from the last one, so the list holds the sequence
            // of changes and not one entry per frame.
            if (shown.Count == 0 || shown[^1] != chip.text!.text) shown.Add(chip.text!.text);
        }
    }

    [Fact]
    public void TheChipLeavesItsHolderInPlaceAndShowsTheNextWordAtEachEdgeOnMoment()
    {
        // Taken before the first frame, while the chip still hangs under Holder. Afterwards its
        // parent is Splash, so equal world rectangles prove that the change of parent did not move
        // it.
        var before = chip.rect.worldRect;
        // 90 degrees at 0.9 s, then a wrap from 270 back to 90 every 1.8 s.
        Watch(60 * 5);
        Assert.Equal("Splash", chip.sceneObject.parent!.name);
        Assert.Equal(before, chip.rect.worldRect);
        Assert.Equal(["first", "second", "third", "first"], shown);
        Assert.InRange(chip.chip!.rect.localEulerAngles.Y, 90, 270);
        // The label's own half turn cancels the body's at 180 degrees, so the word is not mirrored
        // while the back faces the viewer.
        Assert.Equal(180, chip.text!.rect.localEulerAngles.Y);
    }

    [Fact]
    public void AFrameThatCarriesTheChipPast90And270FlipsTwice()
    {
        // At 100 degrees a second, 3 s make 300 degrees, past both edge-on angles, so two words go
        // by in one frame and the next index wraps to 0. The angle ends at exactly 90, not 120:
        // the 30 degrees beyond 270 are dropped.
        Watch(1, frameTime: 3f);
        Assert.Equal(90, chip.chip!.rect.localEulerAngles.Y);
        Assert.Equal("third", chip.text!.text);
        Assert.Equal(0, chip.nextWordIndex);
    }

    [Fact]
    public void HidingSlidesTheChipTwiceItsHeightBelowTheBottomInASecondAndThenDeactivatesIt()
    {
        host.Step();
        chip.HideChip();
        host.StepSeconds(0.5f);
        Assert.True(chip.sceneObject.activeSelf);
        host.StepSeconds(0.55f);
        Assert.False(chip.sceneObject.activeSelf);
        // The chip stretches over its 400 by 400 holder, which gives the height. The two waits add
        // up to 1.05 s, just past the one second slide.
        Assert.Equal(-2 * 400, chip.rect.position.Y, 2);
    }
}
