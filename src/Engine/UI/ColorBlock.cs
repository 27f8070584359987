/*
 * Pairs one tint with each selection state and picks among them by state; colorMultiplier and
 * fadeDuration are only carried along here.
 */
namespace Engine;

/// <summary>The tints of a widget's states, multiplied onto its target graphic's colour.</summary>
public record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color selectedColor, Color disabledColor,
    float colorMultiplier = 1f, float fadeDuration = 0.1f)
{
    /// <summary>
    /// Each read builds a new value, with the multiplier and fade left at 1 and 0.1.
    /// </summary>
    public static ColorBlock defaultColorBlock => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// A state without an arm gets normalColor instead of throwing.
    /// </summary>
    public Color ColorFor(SelectionState s) => s switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}
