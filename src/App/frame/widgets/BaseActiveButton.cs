using Engine;

namespace PokerMurlo.Frame.Controls;

/// <summary>A button that flips between two pictures (inactive and active) each time it is clicked.</summary>
public class BaseActiveButton : Button
{
    public bool isActive;

    /// <summary>The image that shows the state.</summary>
    public Image? img;

    public Sprite? defaultSprt, activeSprt;

    /// <summary>When usable: the state flips, then the button's listeners run.</summary>
    public override void OnPointerClick(PointerEvent e)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        ChangeState();
        base.OnPointerClick(e);
    }

    /// <summary>Shows the inactive picture; <see cref="isActive"/> stays as it is.</summary>
    public virtual void DefaultState()
    {
        if (img is not null && defaultSprt is not null) img.sprite = defaultSprt;
    }

    /// <summary>Shows the picture of the current state.</summary>
    public virtual void ActiveState()
    {
        if (img is null) return;
        var s = isActive ? activeSprt : defaultSprt;
        if (s is not null) img.sprite = s;
    }

    public virtual void ChangeState()
    {
        isActive = !isActive;
        ActiveState();
    }
}
