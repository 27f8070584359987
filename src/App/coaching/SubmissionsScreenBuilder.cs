using Engine;

namespace PokerMurlo;

/// <summary>Builds the coaching submissions ("SubmissionsScreen"): the screen with its header; its content is built here.</summary>
public static class SubmissionsScreenBuilder
{
    public const string ObjectName = "SubmissionsScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Submissions");
}
