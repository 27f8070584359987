namespace LocalServer;

/// <summary>Single-use links for confirming an account and resetting a password; only their hash is stored.</summary>
internal static class MailLinks
{
    public const string Confirm = "confirm";
    public const string ResetPurpose = "reset";

    /// <summary>How long a confirmation link works; an account not confirmed by then is removed.</summary>
    public static readonly TimeSpan ConfirmLifetime = TimeSpan.FromDays(7);

    public static string Confirmation(ServerContext server, DbScope db, long userId)
    {
        var link = Issue(server, db, userId, Confirm, ConfirmLifetime, "account/confirm");
        return "Welcome! Please follow this link to confirm your account:\n" + link;
    }

    public static string Reset(ServerContext server, DbScope db, long userId)
    {
        var link = Issue(server, db, userId, ResetPurpose, TimeSpan.FromHours(1), "account/reset");
        return "Follow this link to choose a new password (it works once, within an hour):\n" + link;
    }

    /// <summary>Marks the link used and gives its account, when the token is one of ours, unused and not expired.</summary>
    public static long? Redeem(ServerContext server, DbScope db, string? token, string purpose)
    {
        if (string.IsNullOrEmpty(token)) return null;
        var row = db.One("SELECT id, user_id, expires_at FROM mail_tokens WHERE hash = $h AND purpose = $p AND used = 0",
            r => new Found(r.Long(0), r.Long(1), r.Text(2)), ("$h", TokenCodec.Hash(token)), ("$p", purpose));
        if (row is null || string.CompareOrdinal(row.ExpiresAt, Stamp(server, TimeSpan.Zero)) <= 0) return null;
        db.Exec("UPDATE mail_tokens SET used = 1 WHERE id = $id", ("$id", row.Id));
        return row.UserId;
    }

    /// <summary>Whether a reset token could still be redeemed (the form page shows only for such a link).</summary>
    public static bool IsLive(ServerContext server, DbScope db, string? token, string purpose) =>
        !string.IsNullOrEmpty(token)
        && db.Count("SELECT COUNT(*) FROM mail_tokens WHERE hash = $h AND purpose = $p AND used = 0 AND expires_at > $now",
            ("$h", TokenCodec.Hash(token)), ("$p", purpose), ("$now", Stamp(server, TimeSpan.Zero))) > 0;

    /// <summary>Makes every unused link of the account stop working.</summary>
    public static void CancelAll(DbScope db, long userId) =>
        db.Exec("UPDATE mail_tokens SET used = 1 WHERE user_id = $u AND used = 0", ("$u", userId));

    /// <summary>
    /// Removes the accounts whose address was never confirmed and whose confirmation link has run out, so an
    /// address taken by someone who cannot read its mail comes free again. An account that holds sessions
    /// (which an older server let an unconfirmed account store over the form protocol) is kept.
    /// </summary>
    public static void RemoveExpiredUnconfirmed(ServerContext server, DbScope db) =>
        db.Exec("""
            DELETE FROM users WHERE confirmed_at IS NULL AND NOT EXISTS (
                SELECT 1 FROM mail_tokens m WHERE m.user_id = users.id AND m.purpose = $p AND m.used = 0 AND m.expires_at > $now)
            AND NOT EXISTS (SELECT 1 FROM sessions s WHERE s.user_id = users.id)
            """, ("$p", Confirm), ("$now", Stamp(server, TimeSpan.Zero)));

    private static string Issue(ServerContext server, DbScope db, long userId, string purpose, TimeSpan lifetime, string path)
    {
        var token = TokenCodec.NewToken();
        db.Exec("INSERT INTO mail_tokens(user_id, purpose, hash, expires_at) VALUES($u, $p, $h, $e)",
            ("$u", userId), ("$p", purpose), ("$h", TokenCodec.Hash(token)), ("$e", Stamp(server, lifetime)));
        return new Uri(server.PublicBase, path + "?token=" + Uri.EscapeDataString(token)).ToString();
    }

    private static string Stamp(ServerContext server, TimeSpan ahead) =>
        ServerTime.UtcStamp(server.Options.Clock.GetUtcNow().UtcDateTime + ahead);

    private sealed record Found(long Id, long UserId, string ExpiresAt);
}
