using Engine;

namespace PokerMurlo;

/// <summary>Builds a coaching pro's profile ("ProfileScreen"): the screen with its header; its content is built here.</summary>
public static class ProfileScreenBuilder
{
    public const string ObjectName = "ProfileScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Pro Profile");
}
