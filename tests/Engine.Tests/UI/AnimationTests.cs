/*
 * Checks clip playback by stepping a headless host with known frame times and reading poses,
 * events and flags. `Build` supplies a box with an opening and a closing clip, and its component
 * logs the events the closing clip raises. Expected values come from elapsed time divided by clip
 * length, so changing a duration in `Build` means recalculating the step counts in the tests that
 * use it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class AnimationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A pop-up whose closing clip ends by calling back into it.</summary>
    private sealed class PopUp : Component
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Logs the frame number before destroying its own object, so a test can tell on which
        /// frame the end event fired. Clips refer to this method and `Note` by name in a string, so
        /// a rename must be repeated in `Build`.
        /// </summary>
        public void CanDestroyPopUp() { calls.Add($"end@{Time.frameCount}"); SceneObject.Destroy(sceneObject); }
        public void Note(string what) => calls.Add(what);
    }

    /// <summary>
    /// Returns before any frame has run, so a test must step once before the default clip starts.
    /// In the clips an empty path means the animated object itself and "Panel" its child.
    /// </summary>
    private (SceneObject box, AnimationController anim, PopUp popUp) Build()
    {
        SceneObject box = null!;
        AnimationController anim = null!;
        PopUp popUp = null!;
        host.Load(_ =>
        {
            box = new SceneObject("Box");
            new SceneObject("Panel", box);
            popUp = box.AddComponent<PopUp>();
            anim = box.AddComponent<AnimationController>();
            anim.AddClip(new AnimationClip("Open").Fade("", 0, 1, 0, 0.2f).Scale("Panel", new Vector3(0.5f), Vector3.One, 0, 0.2f));
            anim.AddClip(new AnimationClip("Close")
                .Fade("", 1, 0, 0, 0.5f)
                .Move("Panel", Vector2.Zero, new Vector2(0, -300), 0, 0.5f)
                .Event(0.25f, "Note", "half")
                .Event(0.5f, "CanDestroyPopUp"));
            anim.defaultClip = "Open";
            // Setting this parameter to true is what starts "Close"; the tests never play that
            // clip by name.
            anim.OnBool("PopUpClose", true, "Close");
        });
        return (box, anim, popUp);
    }

    [Fact]
    public void ClipsMoveFadeAndScaleOverTime()
    {
        var (box, anim, _) = Build();
        host.Step(); // starts the opening clip at its first pose
        Assert.Equal(0f, box.GetComponent<AlphaGroup>()!.alpha);
        // Six frames of 1/60 s make 0.1 s, half of the 0.2 s clip: alpha is 0.5, and the scale is
        // midway between 0.5 and 1, at 0.75.
        host.Step(6, 1 / 60f);
        Assert.Equal(0.5f, box.GetComponent<AlphaGroup>()!.alpha, 3);
        Assert.Equal(0.75f, box.FindChild("Panel")!.rect.localScale.X, 3);
        host.Step(6, 1 / 60f);
        Assert.Equal(1f, box.GetComponent<AlphaGroup>()!.alpha, 3);
        Assert.False(anim.isPlaying);
    }

    [Fact]
    public void EventsFireOnTheFrameTheClipReachesThem()
    {
        var (box, anim, popUp) = Build();
        host.Step(20);
        anim.SetBool("PopUpClose", true);
        Assert.True(anim.GetBool("PopUpClose"));
        // Read before stepping, because the first frame after `SetBool` already advances the clip.
        // Thirty frames of 1/60 s reach 0.5 s, hence `started + 30` for the end event.
        int started = Time.frameCount;
        host.Step(14, 1 / 60f); // 0.2333 s
        Assert.Empty(popUp.calls);
        host.Step(1, 1 / 60f); // 0.25 s
        Assert.Equal(new[] { "half" }, popUp.calls);
        // That makes 29 frames, or 0.4833 s: the first event must not repeat and the last is not
        // yet due.
        host.Step(14, 1 / 60f);
        Assert.Single(popUp.calls);
        host.Step(1, 1 / 60f); // 0.5 s
        Assert.Equal(new[] { "half", $"end@{started + 30}" }, popUp.calls);
        Assert.True(box == null);
    }

    [Fact]
    public void ClipsCanBeFinishedAtOnceOrPlayedInstantly()
    {
        var (box, anim, popUp) = Build();
        var panel = box.FindChild("Panel")!;
        host.Step();
        anim.SetBool("PopUpClose", true);
        // `Finish` jumps to the end without a frame passing. Both skipped events still fire in
        // order, with the current frame number, and the panel takes its final pose.
        anim.Finish();
        Assert.Equal(new[] { "half", $"end@{Time.frameCount}" }, popUp.calls);
        Assert.Equal(new Vector2(0, -300), panel.rect.anchoredPosition);

        var (box2, anim2, popUp2) = Build();
        AnimationController.instantMode = true;
        host.Step(2);
        anim2.SetBool("PopUpClose", true);
        // In instant mode this single frame is enough for the half-second closing clip to raise
        // both events and destroy the box.
        host.Step();
        Assert.Equal(2, popUp2.calls.Count);
        Assert.True(box2 == null);
    }

    [Fact]
    public void TriggersPlayTheirClipOrWaitForOne()
    {
        SceneObject title = null!;
        AnimationController anim = null!;
        host.Load(_ =>
        {
            title = new SceneObject("MainTitle");
            anim = title.AddComponent<AnimationController>();
            anim.AddClip(new AnimationClip("Title").Rotate("", 0, 90, 0, 1));
            anim.OnTrigger("Murlo", "Title");
        });
        host.Step();
        // No clip is tied to "Other", so the trigger stays set and nothing plays.
        anim.SetTrigger("Other");
        Assert.True(anim.IsTriggerSet("Other"));
        Assert.False(anim.isPlaying);
        anim.SetTrigger("Murlo");
        Assert.Equal("Title", anim.currentClip!.name);
        // Half of the one-second turn gives 45 degrees. The looser precision allows for rounding
        // across ten added time steps.
        host.StepSeconds(0.5f, 0.05f);
        Assert.Equal(45, title.rect.localEulerAngles.Z, 1);
        // Completes running clips without a reference to their controller and without another
        // frame.
        AnimationController.FinishAll();
        Assert.Equal(90, title.rect.localEulerAngles.Z, 3);
    }
}
