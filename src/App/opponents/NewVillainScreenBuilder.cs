using Engine;

namespace PokerMurlo;

/// <summary>Builds the villain form ("NewVillain"): the screen with its header; its content is built here.</summary>
public static class NewVillainScreenBuilder
{
    public const string ObjectName = "NewVillain";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Villain");
}
