using Engine;

namespace PokerMurlo;

/// <summary>Builds the player settings screen ("SettingsScreen"): the screen with its header; its content is built here.</summary>
public static class SettingsScreenBuilder
{
    public const string ObjectName = "SettingsScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Player Settings");
}
