using Engine;

namespace PokerMurlo;

/// <summary>Builds the player types screen ("PlayerTypeScreen"): the screen with its header; its content is built here.</summary>
public static class PlayerTypeScreenBuilder
{
    public const string ObjectName = "PlayerTypeScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Player Types");
}
