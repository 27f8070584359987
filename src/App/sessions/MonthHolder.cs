using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>A block of the calendar: the date that opened it, its header and its rows in the order they were made.</summary>
public sealed class MonthHolder : Component
{
    public DateTime month;
    public TextLabel? date;
    public List<WeekHolder> weeks = [];
}
