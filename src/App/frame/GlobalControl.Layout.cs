using System.Numerics;
using Engine;

namespace PokerMurlo.Frame;

// Helpers that fit the screens, laid out for one reference size, to the device.
public sealed partial class GlobalControl
{
    /// <summary>
    /// Sizes <paramref name="rt"/> to the ideal size fitted into the screen less <paramref name="padding"/>
    /// at the ideal aspect ratio, keeping its anchors, and gives it back.
    /// </summary>
    public static SceneRect limitWidthToIdealWithPadding(float idealW, float idealH, float padding, SceneRect rt)
    {
        var size = ScreenFit.FitIdeal(idealW, idealH, padding, Screen.width, Screen.height);
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
        return rt;
    }

    /// <summary>(the smaller of <paramref name="idealW"/> and the screen width, <paramref name="height"/>).</summary>
    public static Vector2 limitToMaxWidth(float idealW, float height) => ScreenFit.CapWidth(idealW, height, Screen.width);

    /// <summary>The sprite as a texture of its own: its texture when it covers all of it, else a copy of its part.</summary>
    public static Texture textureFromSprite(Sprite sprite) => sprite.ToTexture();

    /// <summary>
    /// The text of the first object named <paramref name="name"/> among <paramref name="parent"/> and its active
    /// descendants, depth first with the parent first; none when there is no such object or it has no text.
    /// </summary>
    public static TextLabel? FindChildTextNamedInObject(string name, SceneObject parent)
    {
        if (!parent.activeInHierarchy) return null;
        var found = parent.name == name ? parent : parent.FindInDescendants(name, includeInactive: false);
        return found?.GetComponent<TextLabel>();
    }
}
