namespace PokerMurlo.Frame;

/// <summary>
/// The two user settings that choose how dates and times are shown. `GlobalControl` exposes its own
/// fields through this (an explicit implementation can forward to fields of the same names).
/// </summary>
public interface IDateTimeSettings
{
    /// <summary>Month before day.</summary>
    bool isDateFormatUS { get; }

    /// <summary>12-hour clock with AM/PM.</summary>
    bool isTimeFormatAM { get; }
}
