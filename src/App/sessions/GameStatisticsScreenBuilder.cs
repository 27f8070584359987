using Engine;

namespace PokerMurlo;

/// <summary>Builds the session statistics screen ("GameStatisticsScreen"): the screen with its header; its content is built here.</summary>
public static class GameStatisticsScreenBuilder
{
    public const string ObjectName = "GameStatisticsScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Statistics");
}
