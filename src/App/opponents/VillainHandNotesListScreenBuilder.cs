using Engine;

namespace PokerMurlo;

/// <summary>Builds a villain's notes by game, which slide up over the villain form ("VillainHandNotesListScreen"); it waits in the cell below the visible one.</summary>
public static class VillainHandNotesListScreenBuilder
{
    public const string ObjectName = "VillainHandNotesListScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Notes", ScreenPanel.belowView);
}
