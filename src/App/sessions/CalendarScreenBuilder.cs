using Engine;

namespace PokerMurlo;

/// <summary>Builds the calendar of the statistics screens, which slides up over them ("CalendarScreen"); it waits in the cell below the visible one.</summary>
public static class CalendarScreenBuilder
{
    public const string ObjectName = "CalendarScreen";

    public static SceneObject Build(SceneObject canvas) => ScreenPanel.Create(canvas, ObjectName, "Select Dates", ScreenPanel.belowView);
}
