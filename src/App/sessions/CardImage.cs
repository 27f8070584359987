using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>A card picture on the settings screen with its two-colour and four-colour looks.</summary>
public sealed class CardImage
{
    public Image? image;
    public Sprite? normalSprite;
    public Sprite? colorfullSprite;
}

/// <summary>The colour modes of the card pictures.</summary>
public enum ColorsOptions
{
    Default = 0,
    Colorfull = 1,
}
