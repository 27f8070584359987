using Engine;

namespace PokerMurlo;

/// <summary>Builds a villain's ranges by position, which slide up over the villain form ("VillainHandTangeListScreen"); it waits in the cell below the visible one.</summary>
public static class VillainHandTangeListScreenBuilder
{
    public const string ObjectName = "VillainHandTangeListScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Ranges by Position", ScreenPanel.belowView);
}
