namespace Engine;

/// <summary>An on/off widget; its <see cref="graphic"/> (a check mark) shows while on. In a group, one at a time.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOnValue;
    private ToggleGroup? groupValue;

    public UIEvent<bool> onValueChanged { get; set; } = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? graphic { get; set; }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Unregister(this);
            groupValue = value;
            if (value is not null)
            {
                value.Register(this);
                if (isOnValue) value.NotifyToggleOn(this);
            }
        }
    }

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        isOnValue = value;
        ShowGraphic();
        if (value && groupValue is not null) groupValue.NotifyToggleOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (groupValue is not null) groupValue.Register(this);
        ShowGraphic();
    }

    protected override void OnCloned(CloneMap map)
    {
        // The group field was remapped already; register the copy with it.
        if (groupValue is not null) groupValue.Register(this);
    }

    protected override void OnDestroyed() => groupValue?.Unregister(this);

    private void ShowGraphic()
    {
        if (graphic is not null && graphic != null) graphic.enabled = isOnValue;
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        // A tap on the toggle that is on does not leave a group that must keep one on without any.
        if (isOnValue && groupValue is { allowSwitchOff: false }) return;
        isOn = !isOn;
    }
}
