using Engine;

namespace PokerMurlo;

/// <summary>Builds the figures of one session, over the session list ("SessionStatisticShortcutScreen"): the screen with its header; its content is built here.</summary>
public static class SessionStatisticShortcutScreenBuilder
{
    public const string ObjectName = "SessionStatisticShortcutScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Session Statistics");
}
