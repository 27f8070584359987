using Engine;

namespace PokerMurlo;

/// <summary>Builds the hand screen ("HandDetails"): the screen with its header; its content is built here.</summary>
public static class HandDetailScreenBuilder
{
    public const string ObjectName = "HandDetails";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Hand");
}
