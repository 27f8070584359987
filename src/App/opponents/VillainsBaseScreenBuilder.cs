using Engine;

namespace PokerMurlo;

/// <summary>Builds the villain list ("VillainsBase"): the screen with its header; its content is built here.</summary>
public static class VillainsBaseScreenBuilder
{
    public const string ObjectName = "VillainsBase";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Villains");
}
