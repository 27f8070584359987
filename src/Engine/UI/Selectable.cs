namespace Engine;

/// <summary>
/// The base of widgets the user works: interactable (also switched off by an alpha group above it), a state
/// (normal, highlighted under the pointer, pressed, selected, disabled) shown on a target graphic by colour tint
/// or by sprite swap. The pointer hooks are virtual so that widgets of the application can add to them.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactableValue = true;
    private Color tintFrom = Color.White, tintTo = Color.White;
    private float tintElapsed, tintDuration;
    private SelectionState shownState = (SelectionState)(-1);

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            if (!value && EventSystem.current?.selected == sceneObjectOrNull) EventSystem.current?.SetSelected(null);
            RefreshState(instant: true);
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    /// <summary>The graphic that shows the state (usually the image on the same object).</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>The tints per state; new tints show from the next frame, not only at the next change of state.</summary>
    public ColorBlock colors
    {
        get => colorsValue;
        set
        {
            colorsValue = value;
            shownState = (SelectionState)(-1);
        }
    }

    private ColorBlock colorsValue = ColorBlock.defaultColorBlock;

    public SpriteState spriteState { get; set; }

    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }
    public bool hasSelection { get; private set; }

    /// <summary>Interactable, and no alpha group above switches interaction off.</summary>
    public bool IsInteractable() => interactableValue && sceneObjectOrNull is { } o && AlphaGroup.AllowsInteraction(o);

    public SelectionState currentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected override void OnCreate()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => RefreshState(instant: true);

    protected override void OnDisable()
    {
        isPointerDown = isPointerInside = false;
        shownState = (SelectionState)(-1);
        if (targetGraphic is not null && targetGraphic != null)
        {
            targetGraphic.stateTint = Color.White;
            if (targetGraphic is Image img) img.overrideSprite = null;
        }
    }

    protected override void OnFrame()
    {
        // Groups above can change interactability at any time; the state is checked each frame. A widget that a
        // group switches off or on (a screen that starts or ends a transition) takes its tint at once: a tint
        // that fades while the whole screen fades or slides is not seen, and would keep the screen from being
        // drawn as one still layer.
        var state = currentState;
        RefreshState(instant: (state == SelectionState.Disabled) != (shownState == SelectionState.Disabled));
        if (tintElapsed < tintDuration && targetGraphic is not null)
        {
            tintElapsed += Time.deltaTime;
            targetGraphic.stateTint = Color.Lerp(tintFrom, tintTo, tintDuration <= 0 ? 1 : tintElapsed / tintDuration);
        }
    }

    protected void RefreshState(bool instant)
    {
        var state = currentState;
        if (state == shownState) return;
        shownState = state;
        var g = targetGraphic;
        if (g is null || g == null) return;
        switch (transition)
        {
            case Transition.ColorTint:
            {
                var c = colors.ColorFor(state);
                var target = new Color(c.r * colors.colorMultiplier, c.g * colors.colorMultiplier, c.b * colors.colorMultiplier, c.a);
                if (instant || colors.fadeDuration <= 0)
                {
                    g.stateTint = target;
                    tintElapsed = tintDuration = 0;
                }
                else
                {
                    tintFrom = g.stateTint;
                    tintTo = target;
                    tintElapsed = 0;
                    tintDuration = colors.fadeDuration;
                }
                break;
            }
            case Transition.SpriteSwap:
                if (g is Image img) img.overrideSprite = spriteState.SpriteFor(state);
                break;
        }
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        RefreshState(instant: true);
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        isPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEvent e)
    {
        isPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEvent e)
    {
        isPointerInside = false;
        RefreshState(instant: false);
    }

    public virtual void OnSelect()
    {
        hasSelection = true;
        RefreshState(instant: false);
    }

    public virtual void OnDeselect()
    {
        hasSelection = false;
        RefreshState(instant: false);
    }

    /// <summary>Makes this widget the selected one (keyboard focus).</summary>
    public void Select() => EventSystem.current?.SetSelected(sceneObjectOrNull);
}
