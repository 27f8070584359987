using Engine;

namespace PokerMurlo.Frame.Boxes;

/// <summary>
/// The waiting screen: a wheel that turns clockwise at 200 degrees a second over a dimmed canvas, closed
/// through its closing animation. The one on show is kept in <see cref="onShow"/>, which the server link
/// reads for its waiting state.
/// </summary>
public class WaitingScript : Component
{
    public const string CloseParameter = "WaitingClose";
    public const string SpinnerName = "Spinner";
    public const float DegreesPerSecond = 200f;

    /// <summary>The waiting screen on show; a destroyed one tests as none.</summary>
    public static SceneObject? onShow
    {
        get => onShowSlot.value;
        set => onShowSlot.value = value;
    }

    private static readonly SceneSlot<SceneObject> onShowSlot = new("WaitingScript.onShow");

    /// <summary>The wheel: the object named "Spinner", taken at creation.</summary>
    public SceneRect? spinner;

    /// <summary>The last known closing state.</summary>
    public bool waitingClose;

    public AnimationController? anim;

    /// <summary>Whether a waiting screen is on show (also while its closing animation plays).</summary>
    public static bool IsUp => onShow != null;

    /// <summary>Starts closing the waiting screen on show, if any.</summary>
    public static void CloseOnShow()
    {
        if (onShow != null && onShow!.GetComponent<WaitingScript>() is { } w) w.Closing = true;
    }

    protected override void OnCreate()
    {
        anim = GetComponent<AnimationController>();
        // The copy's own wheel first; the name is looked up scene-wide only when the copy has none.
        spinner = (sceneObject.FindInDescendants(SpinnerName) ?? SceneObject.Find(SpinnerName))?.rect;
    }

    protected override void OnFrame()
    {
        if (spinner is null) return;
        var e = spinner.localEulerAngles;
        spinner.localEulerAngles = e with { Z = (e.Z - DegreesPerSecond * Time.deltaTime) % 360f };
    }

    /// <summary>Reads the animation's "WaitingClose"; setting true plays the closing animation (or, without one, destroys at once).</summary>
    public bool Closing
    {
        get
        {
            waitingClose = anim is null || anim == null || anim.GetBool(CloseParameter);
            return waitingClose;
        }
        set
        {
            waitingClose = value;
            if (anim is not null && anim != null)
            {
                anim.SetBool(CloseParameter, value);
                if (value && !sceneObject.isDestroyed && !(anim.isPlaying && anim.isActiveAndEnabled)) Remove();
            }
            else if (value)
            {
                Remove();
            }
        }
    }

    /// <summary>The end event of the closing animation.</summary>
    public void CanDestroyPopUp()
    {
        if (Closing) Remove();
    }

    private void Remove()
    {
        if (ReferenceEquals(onShow, sceneObject)) onShow = null;
        SceneObject.Destroy(sceneObject);
    }
}
