namespace LocalServer;

/// <summary>Single-use links for confirming an account and resetting a password; only their hash is stored.</summary>
internal static class MailLinks
{
    public const string Confirm = "confirm";
    public const string ResetPurpose = "reset";

    public static string Confirmation(ServerContext server, DbScope db, long userId)
    {
        var link = Issue(server, db, userId, Confirm, TimeSpan.FromDays(7), "account/confirm");
        return "Welcome! Please follow this link to confirm your account:\n" + link;
    }

    public static string Reset(ServerContext server, DbScope db, long userId)
    {
        var link = Issue(server, db, userId, ResetPurpose, TimeSpan.FromHours(1), "account/reset");
        return "Follow this link to choose a new password (it works once, within an hour):\n" + link;
    }

    /// <summary>Marks the link used and gives its account, when the token is one of ours, unused and not expired.</summary>
    public static long? Redeem(DbScope db, string? token, string purpose)
    {
        if (string.IsNullOrEmpty(token)) return null;
        var row = db.One("SELECT id, user_id, expires_at FROM mail_tokens WHERE hash = $h AND purpose = $p AND used = 0",
            r => new Found(r.Long(0), r.Long(1), r.Text(2)), ("$h", TokenCodec.Hash(token)), ("$p", purpose));
        if (row is null || string.CompareOrdinal(row.ExpiresAt, ServerTime.UtcStamp(DateTime.UtcNow)) <= 0) return null;
        db.Exec("UPDATE mail_tokens SET used = 1 WHERE id = $id", ("$id", row.Id));
        return row.UserId;
    }

    /// <summary>Whether a reset token could still be redeemed (the form page shows only for such a link).</summary>
    public static bool IsLive(DbScope db, string? token, string purpose) =>
        !string.IsNullOrEmpty(token)
        && db.Count("SELECT COUNT(*) FROM mail_tokens WHERE hash = $h AND purpose = $p AND used = 0 AND expires_at > $now",
            ("$h", TokenCodec.Hash(token)), ("$p", purpose), ("$now", ServerTime.UtcStamp(DateTime.UtcNow))) > 0;

    private static string Issue(ServerContext server, DbScope db, long userId, string purpose, TimeSpan lifetime, string path)
    {
        var token = TokenCodec.NewToken();
        db.Exec("INSERT INTO mail_tokens(user_id, purpose, hash, expires_at) VALUES($u, $p, $h, $e)",
            ("$u", userId), ("$p", purpose), ("$h", TokenCodec.Hash(token)), ("$e", ServerTime.UtcStamp(DateTime.UtcNow + lifetime)));
        return new Uri(server.PublicBase, path + "?token=" + Uri.EscapeDataString(token)).ToString();
    }

    private sealed record Found(long Id, long UserId, string ExpiresAt);
}
