using Engine;

namespace PokerMurlo;

/// <summary>Builds the new-session screen ("NewSessionScreen"): the screen with its header; its content is built here.</summary>
public static class NewSessionScreenBuilder
{
    public const string ObjectName = "NewSessionScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "New Session");
}
