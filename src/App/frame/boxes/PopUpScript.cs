using Engine;

namespace PokerMurlo.Frame.Boxes;

/// <summary>
/// The closing behaviour of every box, picker and pop-up: it puts the object's exit on the back-key stack when
/// the object first becomes active, and takes the object away in two moves: <see cref="Closing"/> starts the
/// closing animation, whose end event (<see cref="CanDestroyPopUp"/>) destroys the object.
/// </summary>
public class PopUpScript : Component
{
    /// <summary>The last known closing state.</summary>
    public bool popUpClose;

    /// <summary>The object's animation controller, taken at creation; may be absent.</summary>
    public AnimationController? anim;

    public const string CloseParameter = "PopUpClose";

    /// <summary>For a message box, the return code its buttons pass to the dispatchers (<see cref="BoxCode"/>).</summary>
    public int returnCode;

    protected override void OnCreate()
    {
        anim = GetComponent<AnimationController>();
        BackButtonBehavior.singletone?.AddNewExit(GetClosedNow, sceneObject);
    }

    /// <summary>
    /// Reads the animation's "PopUpClose" (true when there is no animation). Setting true takes the exit off the
    /// back-key stack, stops the object taking input (so a second tap cannot run a follow-up again) and plays
    /// the closing animation; an object that nothing would ever destroy is destroyed at once.
    /// </summary>
    public bool Closing
    {
        get
        {
            popUpClose = anim is null || anim == null || anim.GetBool(CloseParameter);
            return popUpClose;
        }
        set
        {
            if (value) BackButtonBehavior.singletone?.RemoveExitAction(sceneObject);
            SetInput(!value);
            popUpClose = value;
            if (anim is not null && anim != null)
            {
                anim.SetBool(CloseParameter, value);
                // Without a closing clip (or with the object asleep) no end event would come.
                if (value && !sceneObject.isDestroyed && !(anim.isPlaying && anim.isActiveAndEnabled)) SceneObject.Destroy(sceneObject);
            }
            else if (value)
            {
                SceneObject.Destroy(sceneObject);
            }
        }
    }

    /// <summary>The back-key action: starts closing.</summary>
    public void GetClosedNow() => Closing = true;

    /// <summary>The end event of the closing animation.</summary>
    public void CanDestroyPopUp()
    {
        if (Closing) SceneObject.Destroy(sceneObject);
    }

    // The group keeps blocking touches, so a tap on a closing box does not fall through to the screen below.
    private void SetInput(bool on)
    {
        var group = GetComponent<AlphaGroup>();
        if (group is null)
        {
            if (on) return;
            group = sceneObject.AddComponent<AlphaGroup>();
        }
        group.interactable = on;
    }
}
