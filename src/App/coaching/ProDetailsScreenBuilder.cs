using Engine;

namespace PokerMurlo;

/// <summary>Builds the pro's review of a hand ("ProDetailsScreen"): the screen with its header; its content is built here.</summary>
public static class ProDetailsScreenBuilder
{
    public const string ObjectName = "ProDetailsScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Pro Review");
}
