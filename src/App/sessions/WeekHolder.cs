using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>A row of the calendar: its seven cells, Sunday first, and whether it is closed to further cells.</summary>
public sealed class WeekHolder : Component
{
    public List<DayButton> week = [];
    public bool isCompited;
}
