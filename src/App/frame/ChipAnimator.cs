using System.Collections;
using System.Numerics;
using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The splash's poker chip: it spins about its vertical axis at 100 degrees a second, turning from 90 to 270
/// degrees and jumping back to 90, and shows the next word each time it stands edge-on. At the hand-over it
/// slides down out of view and goes.
/// </summary>
public sealed class ChipAnimator : Component
{
    public const float DegreesPerSecond = 100;
    public const float HideSeconds = 1;

    /// <summary>The chip body that spins.</summary>
    public SceneObject? chip;

    /// <summary>The word printed on the chip.</summary>
    public TextLabel? text;

    /// <summary>The words shown in turn; at least two.</summary>
    public List<string> words = new();

    /// <summary>Index of the word the next flip shows.</summary>
    public int nextWordIndex;

    /// <summary>The chip's rotation at the start of the current frame, degrees.</summary>
    public float deltaY;

    /// <summary>The rotation computed for this frame before any wrap.</summary>
    public float newY;

    protected override void OnStart()
    {
        // Out of its holder, so that the holder's layout no longer places it; it stays where it is on screen.
        if (sceneObject.parent?.parent is { } grandParent) sceneObject.SetParent(grandParent, keepWorldPlacement: true);
        nextWordIndex++;
    }

    protected override void OnFrame()
    {
        if (chip is null) return;
        var r = chip.rect;
        deltaY = r.localEulerAngles.Y;
        newY = deltaY + DegreesPerSecond * Time.deltaTime;
        r.localEulerAngles = new Vector3(0, newY, 0);
        if (r.localEulerAngles.Y >= 270)
        {
            r.localEulerAngles = new Vector3(0, 90, 0);
            Flip();
        }
        if (r.localEulerAngles.Y >= 90 && text is not null) text.rect.localEulerAngles = new Vector3(0, 180, 0);
        FlipDetector();
    }

    /// <summary>Shows the next word and moves on, back to the first after the last.</summary>
    public void Flip()
    {
        if (words.Count == 0) return;
        if (text is not null && nextWordIndex >= 0 && nextWordIndex < words.Count) text.text = words[nextWordIndex];
        nextWordIndex = nextWordIndex + 1 < words.Count ? nextWordIndex + 1 : 0;
    }

    /// <summary>Flips when this frame's turn first carried the chip past 90 degrees.</summary>
    public void FlipDetector()
    {
        if (deltaY < 90 && newY >= 90) Flip();
    }

    /// <summary>Slides the chip down by twice its height over one second, then deactivates it.</summary>
    public void HideChip()
    {
        float h = sceneObject.rect.position.Y + 2 * sceneObject.rect.height;
        StartRoutine(Hide(h));
    }

    private IEnumerator Hide(float h)
    {
        var start = sceneObject.rect.position;
        var end = new Vector3(start.X, start.Y - h, start.Z);
        float i = 0;
        while (i < 1)
        {
            sceneObject.rect.position = Vector3.Lerp(start, end, i);
            yield return null;
            i += Time.deltaTime / HideSeconds;
        }
        sceneObject.rect.position = end;
        sceneObject.SetActive(false);
    }
}
