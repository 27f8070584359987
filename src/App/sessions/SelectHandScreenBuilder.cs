using Engine;

namespace PokerMurlo;

/// <summary>Builds the hand list of a session ("SelectHandScreen"): the screen with its header; its content is built here.</summary>
public static class SelectHandScreenBuilder
{
    public const string ObjectName = "SelectHandScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Hands");
}
