using Engine;

namespace PokerMurlo;

/// <summary>Builds the new-hand setup screen ("HandSetup"): the screen with its header; its content is built here.</summary>
public static class HandSetupScreenBuilder
{
    public const string ObjectName = "HandSetup";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Hand Setup");
}
