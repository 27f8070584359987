using System.Numerics;
using Engine;

namespace PokerMurlo.Server;

/// <summary>
/// What the login and registration screens share: while one of their fields has focus and one of the
/// application's own keyboards is up, the form rises toward a height that keeps that field above it, with the
/// scroll view held still; it is let go a short grace time after the last field loses focus. Typing on the
/// physical keyboard leaves the form where it is.
/// </summary>
public abstract class AccountForm : Component
{
    public const float GraceTime = 0.2f;

    /// <summary>Grace time left after the last focused field lost focus.</summary>
    public float waitTime = GraceTime;

    /// <summary>Number of the field the form is lifted for; 0 none.</summary>
    public int fieldFocus;

    /// <summary>The form content that moves up.</summary>
    protected abstract SceneRect? liftedContent { get; }

    /// <summary>The scroll view that holds the content.</summary>
    protected abstract ScrollView? formScrollView { get; }

    /// <summary>The number of the field that has focus now; 0 none.</summary>
    protected abstract int FocusedField();

    /// <summary>How far above its resting place the content rises for a field, in screen heights.</summary>
    protected abstract float LiftFactor(int field);

    /// <summary>Takes the field the form is lifted for; 0 lets the scroll view work again.</summary>
    public void focusChanged(int focus)
    {
        fieldFocus = focus;
        if (focus == 0 && formScrollView is { } scroll && scroll != null) scroll.enabled = true;
    }

    protected override void OnFrame()
    {
        int focused = FocusedField();
        if (focused != 0 && focused != fieldFocus)
        {
            fieldFocus = focused;
            waitTime = GraceTime;
        }
        if (fieldFocus > 0 && ScreenScroller.onScreenKeyboardUp) Lift(LiftFactor(fieldFocus));
        if (focused != 0) return;
        if (waitTime > 0) waitTime -= Time.deltaTime;
        else focusChanged(0);
    }

    private void Lift(float factor)
    {
        if (formScrollView is { } scroll && scroll != null)
        {
            scroll.StopMovement();
            scroll.enabled = false;
        }
        if (liftedContent is not { } content) return;
        // The resting top is the top of the view the content hangs in: the screen's top while it is on show.
        float top = formScrollView?.viewport?.worldRect.yMax ?? Screen.height;
        float h = Screen.height;
        float target = top + h * factor;
        var p = content.position;
        content.position = new Vector3(p.X, ScreenScroller.EaseToward(p.Y, target, Time.deltaTime), p.Z);
    }

    /// <summary>Shows a one-button information box (return code 1) and answers false, for the field checks.</summary>
    protected static bool Refuse(string msg1, string msg2)
    {
        ServerComm.ShowPopUp1Btn(BoxCode.Info, msg1, msg2, "OK");
        return false;
    }
}
