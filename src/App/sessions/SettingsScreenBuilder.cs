using Engine;

namespace PokerMurlo;

/// <summary>Builds the player settings screen ("SettingsScreen"): the screen with its header; its content is built here.</summary>
public static class SettingsScreenBuilder
{
    public const string ObjectName = "SettingsScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Player Settings");
        // A new account lands here after registration; the way back to the menu must be there from the start.
        ScreenPanel.HomeButton(screen.FindChild("Header")!, screen);
        return screen;
    }
}
