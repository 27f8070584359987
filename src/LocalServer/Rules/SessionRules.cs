namespace LocalServer;

/// <summary>
/// Who may read or write a session, and what a session must hold: a game of the games table, a known game type
/// and a one-line name, which the client draws in its lists. Values stored before this rule stay readable, and
/// a change that leaves such a value as it was is taken.
/// </summary>
internal static class SessionRules
{
    /// <summary>A session for reading: its owner's, or any for an administrator.</summary>
    public static SessionRow Readable(DbScope db, Caller caller, long id) =>
        SessionStore.Find(db, id) is { } s && (s.UserId == caller.Id || caller.IsAdmin) ? s : throw ApiException.NotFound("Session");

    /// <summary>A session to write into or delete: only its owner's.</summary>
    public static SessionRow Owned(DbScope db, Caller caller, long id) =>
        SessionStore.Find(db, id) is { } s && s.UserId == caller.Id ? s : throw ApiException.NotFound("Session");

    /// <summary>The session as it is to be stored; <paramref name="stored"/> is the one it replaces, if any.</summary>
    public static SessionRow Checked(SessionRow session, SessionRow? stored = null)
    {
        if (session.Game != stored?.Game && !GameKinds.IsKnown(session.Game)) throw ApiException.Invalid(SharedTexts.UnknownGame);
        if (session.Kind != stored?.Kind && !GameTypes.All.Contains(session.Kind)) throw ApiException.Invalid(SharedTexts.UnknownGameType);
        if (session.Title != stored?.Title && session.Title.AsSpan().IndexOfAny(LineBreaks) >= 0)
        {
            throw ApiException.Invalid(SharedTexts.NameWithLineBreak);
        }
        return session;
    }

    private static readonly System.Buffers.SearchValues<char> LineBreaks = System.Buffers.SearchValues.Create("\r\n\u0085\u2028\u2029");
}
