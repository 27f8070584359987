namespace Engine;

/// <summary>
/// A widget that runs its <see cref="onClick"/> list when tapped while interactable. Scene code binds handlers
/// with <c>onClick.Bind(target, t =&gt; t.Method())</c>; code adds run-time listeners with <c>AddListener</c>.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        Press();
    }

    /// <summary>Runs the click list as a tap would (nothing when the button cannot be used).</summary>
    public void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
