using Engine;

namespace PokerMurlo;

/// <summary>Builds the list of coaching pros ("AskAProScreen"): the screen with its header; its content is built here.</summary>
public static class AskAProScreenBuilder
{
    public const string ObjectName = "AskAProScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Ask a Pro");
}
