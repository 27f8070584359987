using System.Numerics;
using Engine;

namespace PokerMurlo.Frame.Controls;

/// <summary>
/// Keeps the field being typed into in view while one of the application's own keyboards is up: it holds a long
/// form's content at a target height (easing toward it) with the form's own scrolling switched off, and lets go
/// 0.2 s after the keyboard goes down. Typing on the physical keyboard moves nothing.
/// </summary>
public class ScreenScroller : SceneSingleton<ScreenScroller>
{
    public const float ReleaseWait = 0.2f;
    public const float Ease = 4.5f;

    public static ScreenScroller? singletone
    {
        get => Current;
        set => Current = value;
    }

    /// <summary>0: no field in focus; 1 or 2: a target at a fixed fraction of the screen; 3: a target worked out from the field's place.</summary>
    public int fieldFocus;

    /// <summary>Time left before the focus is released once the keyboard is down.</summary>
    public float waitTime = ReleaseWait;

    /// <summary>The form's content, the thing that moves.</summary>
    public SceneRect? regScroll;

    /// <summary>The scroll view that holds the content.</summary>
    public ScrollView? regScrollRect;

    public float scrollValue1, scrollValue2, scrollValue3;

    public void focusChanged(int focus)
    {
        fieldFocus = focus;
        if (focus != 3) focusedElement = null;
        waitTime = ReleaseWait;
        if (focus == 0 && regScrollRect is not null) regScrollRect.enabled = true;
    }

    /// <summary>
    /// Holds the form so that the element stands in the middle of what the keyboard leaves in view. The target is
    /// worked out again every frame from where the element is drawn, so a field that grows as it is typed in, or a
    /// keyboard that comes up after the call, still leaves it in view.
    /// </summary>
    public void SmartFocusChanged(SceneObject uiElement)
    {
        ArgumentNullException.ThrowIfNull(uiElement);
        fieldFocus = 3;
        waitTime = ReleaseWait;
        focusedElement = uiElement.rect;
        scrollValue3 = TargetFor(focusedElement) ?? regScroll?.localPosition.Y ?? 0;
    }

    private SceneRect? focusedElement;

    // The content height that puts the element in the middle of the band between the keyboard's top and the view's
    // top; an element taller than the band shows its top. The content's top never comes below the view's top.
    private float? TargetFor(SceneRect element)
    {
        if (regScroll is null || element.sceneObject.isDestroyed) return null;
        var view = (regScrollRect?.viewport ?? regScrollRect?.rect)?.worldRect;
        if (view is not { } v) return null;
        float bottom = MathF.Max(v.yMin, KeyboardTop() ?? v.yMin);
        float top = v.yMax;
        var e = element.worldRect;
        float shift = e.height <= top - bottom ? (top + bottom) / 2 - e.center.Y : top - e.yMax;
        float at = regScroll.localPosition.Y;
        float home = at - (regScroll.worldRect.yMax - top);
        return MathF.Max(home, at + shift);
    }

    // The top of the text keyboard's keys while they are up.
    private static float? KeyboardTop() =>
        MyCustomKeyBoard.instance is { keyBoard: { } k } && k != null && k.activeInHierarchy ? k.rect.worldRect.yMax : null;

    public Vector3 GetScrollPosition() => regScroll?.localPosition ?? Vector3.Zero;

    protected override void OnFrame()
    {
        if (fieldFocus <= 0) return;
        if (!onScreenKeyboardUp)
        {
            if (waitTime <= 0) focusChanged(0);
            else waitTime -= Time.deltaTime;
            return;
        }
        if (regScroll is null) return;
        if (regScrollRect is not null)
        {
            regScrollRect.StopMovement();
            regScrollRect.enabled = false;
        }
        if (fieldFocus == 3 && focusedElement is not null && TargetFor(focusedElement) is { } followed) scrollValue3 = followed;
        float h = Screen.height;
        float target = fieldFocus switch
        {
            3 => scrollValue3,
            2 => scrollValue2 * h + h,
            _ => scrollValue1 * h + h,
        };
        var p = regScroll.localPosition;
        regScroll.localPosition = p with { Y = EaseToward(p.Y, target, Time.deltaTime) };
    }

    /// <summary>One frame of easing toward a target; within half a unit it lands on it, so a form at rest stays still.</summary>
    public static float EaseToward(float from, float to, float deltaTime)
    {
        float next = float.Lerp(from, to, Math.Clamp(deltaTime * Ease, 0, 1));
        return MathF.Abs(to - next) < 0.5f ? to : next;
    }

    /// <summary>Whether one of the application's own keyboards (the text keyboard, the poker keyboard) is up.</summary>
    public static bool onScreenKeyboardUp =>
        (MyCustomKeyBoard.instance is { keyBoard: { } k } && k != null && k.activeSelf) || MainScript.instance?.isCustomKeyboardUp() == true;
}
