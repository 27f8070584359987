using System.Numerics;
using Engine;

namespace PokerMurlo;

/// <summary>
/// Builds the poker keyboard's screen ("CustomKeyboardScreen"), which slides up over the hand screens. Only its
/// keyboard box ("keyboardBox", placed at the bottom middle by the layout pass) has a look and takes touches;
/// above it the screen under the keyboard stays usable. The keys are built here, in the box.
/// </summary>
public static class CustomKeyboardScreenBuilder
{
    public const string ObjectName = "CustomKeyboardScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Container(canvas, ObjectName);
        screen.AddComponent<AlphaGroup>();
        var box = new SceneObject("keyboardBox", screen);
        box.rect.Place(new Vector2(0.5f, 0), new Vector2(1125, 938), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var plate = box.AddComponent<Image>();
        plate.sprite = ScreenPanel.plateSprite;
        plate.color = Theme.header;
        return screen;
    }
}
