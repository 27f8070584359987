namespace Engine;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> false, exactly one once any is on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool allowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> members => toggles;

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    /// <summary>Turns every other toggle of the group off (with their change events).</summary>
    public void NotifyToggleOn(Toggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.isOn) t.isOn = false;
    }

    public bool AnyTogglesOn() => toggles.Exists(t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn);

    public void SetAllTogglesOff()
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in toggles.ToArray()) t.isOn = false;
        allowSwitchOff = old;
    }
}
