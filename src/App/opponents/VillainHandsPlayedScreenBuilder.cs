using Engine;

namespace PokerMurlo;

/// <summary>Builds the hands played against a villain ("VillainHandsPlayedScreen"): the screen with its header; its content is built here.</summary>
public static class VillainHandsPlayedScreenBuilder
{
    public const string ObjectName = "VillainHandsPlayedScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Hands Played");
}
