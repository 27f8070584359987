namespace Engine;

/// <summary>
/// The colours <see cref="Widgets"/> gives the parts it builds. The engine's own is plain grey on dark; an
/// application passes its look to the builders it calls.
/// </summary>
public sealed record WidgetLook
{
    public static readonly WidgetLook plain = new();

    /// <summary>Labels, and the caption of a button.</summary>
    public Color text { get; init; } = Color.White;

    /// <summary>The hint of an empty input field.</summary>
    public Color hint { get; init; } = new(0.55f, 0.55f, 0.55f);

    /// <summary>The box of an input field, a drop-down or a toggle.</summary>
    public Color field { get; init; } = new(0.92f, 0.92f, 0.92f);

    /// <summary>The text inside a field.</summary>
    public Color fieldText { get; init; } = new(0.1f, 0.1f, 0.1f);

    /// <summary>A button without a picture, a toggle's check mark and a slider's fill.</summary>
    public Color button { get; init; } = new(0.35f, 0.35f, 0.38f);

    /// <summary>A slider's track.</summary>
    public Color track { get; init; } = new(0.12f, 0.12f, 0.12f);
}
