namespace LocalServer;

/// <summary>Issues, finds and revokes tokens; one row per device, found by the token's hash, with a sliding expiry.</summary>
internal sealed class TokenStore(TimeSpan lifetime, TimeProvider clock, Database database)
{
    public const string Rest = "rest";
    public const string Legacy = "legacy";

    private static readonly TimeSpan SlideStep = TimeSpan.FromHours(1);

    private DateTime Now => clock.GetUtcNow().UtcDateTime;

    public string Issue(DbScope db, long userId, string kind)
    {
        var token = TokenCodec.NewToken();
        var now = Now;
        db.Exec("INSERT INTO tokens(user_id, hash, kind, last_used_at, expires_at) VALUES($u, $h, $k, $l, $e)",
            ("$u", userId), ("$h", TokenCodec.Hash(token)), ("$k", kind),
            ("$l", ServerTime.UtcStamp(now)), ("$e", ServerTime.UtcStamp(now + lifetime)));
        return token;
    }

    /// <summary>The token's row id and user, or none when the token is unknown, of another kind or expired.</summary>
    public (long TokenId, long UserId)? Find(DbScope db, string token, string kind)
    {
        var row = db.One("SELECT id, user_id, last_used_at, expires_at FROM tokens WHERE hash = $h AND kind = $k",
            r => new TokenRow(r.Long(0), r.Long(1), r.Text(2), r.Text(3)),
            ("$h", TokenCodec.Hash(token)), ("$k", kind));
        if (row is null) return null;
        var now = Now;
        if (string.CompareOrdinal(row.ExpiresAt, ServerTime.UtcStamp(now)) <= 0) return null;
        // Sliding expiry, written at most once an hour so that reads stay reads. The write queues for the
        // write lock like any other, instead of racing the writers for SQLite's own lock.
        if (string.CompareOrdinal(row.LastUsedAt, ServerTime.UtcStamp(now - SlideStep)) < 0)
        {
            if (db.IsWriting)
            {
                Slide(db, row.Id, now);
            }
            else
            {
                using var write = database.Write();
                Slide(write, row.Id, now);
                write.Commit();
            }
        }
        return (row.Id, row.UserId);
    }

    public void Revoke(DbScope db, long tokenId) => db.Exec("DELETE FROM tokens WHERE id = $id", ("$id", tokenId));

    public void RevokeOthers(DbScope db, long userId, long keepTokenId) =>
        db.Exec("DELETE FROM tokens WHERE user_id = $u AND id <> $id", ("$u", userId), ("$id", keepTokenId));

    public void RevokeAll(DbScope db, long userId) => db.Exec("DELETE FROM tokens WHERE user_id = $u", ("$u", userId));

    private void Slide(DbScope db, long id, DateTime now) =>
        db.Exec("UPDATE tokens SET last_used_at = $l, expires_at = $e WHERE id = $id",
            ("$l", ServerTime.UtcStamp(now)), ("$e", ServerTime.UtcStamp(now + lifetime)), ("$id", id));

    private sealed record TokenRow(long Id, long UserId, string LastUsedAt, string ExpiresAt);
}
