using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>Gives a button of the player settings screen the state pictures of the chosen colour mode.</summary>
public sealed class SettingsColor : Component
{
    public Button? button;
    public Sprite? defaultImage;
    public Sprite? colorfulImage;

    /// <summary>Highlighted and disabled show the colourful picture in the four-colour mode, else the default one.</summary>
    public void ChangeColor()
    {
        if (button is null) return;
        var picture = (GlobalControl.singleton?.colorMode ?? 0) != 0 ? colorfulImage : defaultImage;
        button.spriteState = new SpriteState(picture, null, null, picture);
    }
}
