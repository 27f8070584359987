namespace Engine;

/// <summary>
/// A form's fields in the order Tab and Return walk them, and its main button, which Return on the last field
/// presses (Log In, Register). Without a list, the fields are the input fields under its object in tree order. A
/// field outside any group walks the fields of the scene that can be used and are on show.
/// </summary>
public sealed class FieldGroup : Component
{
    public List<InputField> fields { get; } = new();

    public Button? defaultButton { get; set; }

    /// <summary>The nearest group that holds the field: one on an object above it.</summary>
    public static FieldGroup? Of(InputField field)
    {
        for (var o = field.sceneObjectOrNull; o is not null; o = o.parent)
            if (o.GetComponent<FieldGroup>() is { enabled: true } g) return g;
        return null;
    }

    /// <summary>
    /// The field <paramref name="step"/> places after (or before) <paramref name="from"/> among those that can take
    /// the focus now; none past the ends unless <paramref name="wrap"/>.
    /// </summary>
    public static InputField? Neighbour(InputField from, FieldGroup? group, int step, bool wrap)
    {
        IEnumerable<InputField> all = group is null
            ? (EngineRuntime.Current?.activeScene?.rootObjects ?? []).SelectMany(r => r.GetComponentsInChildren<InputField>())
            : group.fields.Count > 0 ? group.fields : group.sceneObject.GetComponentsInChildren<InputField>();
        var order = all.Where(f => f == from || CanTakeFocus(f)).ToList();
        int at = order.IndexOf(from);
        if (at < 0 || order.Count < 2) return null;
        int next = at + step;
        if (next < 0 || next >= order.Count)
        {
            if (!wrap) return null;
            next = (next % order.Count + order.Count) % order.Count;
        }
        return order[next] == from ? null : order[next];
    }

    private static bool CanTakeFocus(InputField f) =>
        f != null && f.isActiveAndEnabled && f.IsInteractable() && AlphaGroup.EffectiveAlpha(f.sceneObject) > 0
        && f.rect.worldRect.Overlaps(new Rect(0, 0, Screen.width, Screen.height));
}
