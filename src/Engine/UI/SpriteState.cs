namespace Engine;

/// <summary>The pictures a sprite-swapping widget shows in its states; none keeps the image's own picture.</summary>
public record struct SpriteState(Sprite? highlightedSprite, Sprite? pressedSprite, Sprite? selectedSprite, Sprite? disabledSprite)
{
    public Sprite? SpriteFor(SelectionState s) => s switch
    {
        SelectionState.Highlighted => highlightedSprite,
        SelectionState.Pressed => pressedSprite,
        SelectionState.Selected => selectedSprite,
        SelectionState.Disabled => disabledSprite,
        _ => null,
    };
}
