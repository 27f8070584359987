using Engine;

namespace PokerMurlo;

/// <summary>Builds the session list ("SelectSessionScreen"): the screen with its header; its content is built here.</summary>
public static class SelectSessionScreenBuilder
{
    public const string ObjectName = "SelectSessionScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "My Sessions");
}
