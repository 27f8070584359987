using System.Collections;
using System.Numerics;
using Engine;

namespace PokerMurlo.Frame.Controls;

/// <summary>Slides a list's content in 0.15 s so that one of its rows comes to the top.</summary>
public class ScrollRectSnapper : SceneSingleton<ScrollRectSnapper>
{
    public const float SlideTime = 0.15f;

    public static ScrollRectSnapper? singleton
    {
        get => Current;
        set => Current = value;
    }

    public ScrollView? scrollRect;

    /// <summary>The list's content, whose children are the rows.</summary>
    public SceneRect? contentPanel;

    /// <summary>The content's home position, taken when the snapper starts.</summary>
    public Vector2 contentPanelOriginalPos;

    private Routine? smoothCor;

    protected override void OnStart()
    {
        if (contentPanel is not null) contentPanelOriginalPos = contentPanel.anchoredPosition;
    }

    /// <summary>Slides to the row at <paramref name="targetIndex"/>: home for the first, otherwise the row raised to the top less a quarter of its height.</summary>
    public void SnapTo(int targetIndex)
    {
        if (contentPanel is null) return;
        var rows = contentPanel.sceneObject;
        if (targetIndex < 0 || targetIndex >= rows.childCount)
        {
            Log.Warning($"No row {targetIndex} to snap to");
            return;
        }
        var row = rows.GetChild(targetIndex).rect;
        float offset = targetIndex == 0 ? 0 : row.localPosition.Y + row.rect.height / 4;
        var end = contentPanelOriginalPos - new Vector2(0, offset);
        StopRoutine(smoothCor);
        smoothCor = StartRoutine(Slide(contentPanel, contentPanel.anchoredPosition, end));
    }

    /// <summary>
    /// Slides the content back within the list's own range, as far as needed: a snap raises a row to the top even
    /// where the rows after it do not fill the view, which leaves the rows before it out of sight once the field
    /// being typed no longer needs the room.
    /// </summary>
    public void SettleInRange()
    {
        if (contentPanel is null || scrollRect?.viewport is not { } view) return;
        float range = MathF.Max(0, contentPanel.rect.height - view.rect.height);
        float raised = contentPanel.anchoredPosition.Y - contentPanelOriginalPos.Y;
        float settled = Math.Clamp(raised, 0, range);
        if (MathF.Abs(settled - raised) < 0.01f) return;
        StopRoutine(smoothCor);
        smoothCor = StartRoutine(Slide(contentPanel, contentPanel.anchoredPosition, contentPanelOriginalPos + new Vector2(0, settled)));
    }

    private static IEnumerator Slide(SceneRect content, Vector2 start, Vector2 end)
    {
        var placed = start; // the first frame has weight 0
        content.anchoredPosition = placed;
        float t = 0;
        while (true)
        {
            yield return null;
            if (content.anchoredPosition != placed)
            {
                // Something else moved the list (the user scrolled): finish at once.
                content.anchoredPosition = end;
                Log.Error("Failed");
                yield break;
            }
            t += Time.deltaTime;
            if (t >= SlideTime) break;
            placed = Vector2.Lerp(start, end, t / SlideTime);
            content.anchoredPosition = placed;
        }
        content.anchoredPosition = end;
    }
}
