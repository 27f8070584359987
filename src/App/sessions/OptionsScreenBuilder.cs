using Engine;

namespace PokerMurlo;

/// <summary>Builds the options screen ("GameOptions"): the screen with its header; its content is built here.</summary>
public static class OptionsScreenBuilder
{
    public const string ObjectName = "GameOptions";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Options");
}
