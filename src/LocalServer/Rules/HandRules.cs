namespace LocalServer;

/// <summary>
/// Who may read a hand, and whether it may still change. The REST routes and the form
/// commands ask these, so a rule holds over both protocols alike. A refusal is an <see cref="ApiException"/>:
/// a record out of the caller's reach is not found, whoever owns it.
/// </summary>
internal static class HandRules
{
    /// <summary>Who may read a hand: its owner, the pro of a request on it, or an administrator.</summary>
    public static bool CanRead(DbScope db, Caller caller, HandRow hand) =>
        hand.UserId == caller.Id || caller.IsAdmin
        || db.Count("SELECT COUNT(*) FROM requests WHERE hand_id = $h AND pro_id = $u", ("$h", hand.Id), ("$u", caller.Id)) > 0;

    public static HandRow Readable(DbScope db, Caller caller, long id) =>
        HandLoader.Row(db, id) is { } hand && CanRead(db, caller, hand) ? hand : throw ApiException.NotFound("Hand");

    /// <summary>The caller's own hand: the one to delete or to send for review.</summary>
    public static HandRow Owned(DbScope db, Caller caller, long id) =>
        HandLoader.Row(db, id) is { } hand && hand.UserId == caller.Id ? hand : throw ApiException.NotFound("Hand");

    /// <summary>
    /// The caller's own hand, when it may still change: not once it has been sent for review, since the pro's
    /// comments are tied to its steps as they were sent.
    /// </summary>
    public static HandRow Changeable(DbScope db, Caller caller, long id)
    {
        var hand = Owned(db, caller, id);
        if (db.Count("SELECT COUNT(*) FROM requests WHERE hand_id = $h", ("$h", hand.Id)) > 0) throw ApiException.Invalid(SharedTexts.UnderReview);
        return hand;
    }

    /// <summary>
    /// The seats a stored hand may have, counted after a write: each update may add seats, so the cap of one
    /// form is not enough on its own.
    /// </summary>
    public static void SeatsWithinCap(int seats)
    {
        if (seats > Limits.SeatsPerHand) throw ApiException.Invalid($"{SharedTexts.TooManySeats} (maximum is {Limits.SeatsPerHand})");
    }
}
