namespace PokerMurlo.SessionTracking;

/// <summary>What the locations screen tells the new-session form when it was opened from the form's location field.</summary>
public interface ISessionLocationField
{
    /// <summary>
    /// The location chosen (<paramref name="isEmpty"/> false), or none ("Location" and true): the field's caption
    /// takes the name and the session's location becomes the name, or "None".
    /// </summary>
    void endLocations(string name, bool isEmpty);
}
