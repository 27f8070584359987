namespace LocalServer;

/// <summary>The outcome of checking a password or a legacy digest against an account.</summary>
internal readonly record struct PasswordCheck(bool Ok, bool NeedsUpgrade)
{
    /// <summary>
    /// A typed password over REST: the REST hash first; then, for an account that came from the old
    /// server or the form protocol, the legacy digest of the password against the stored one.
    /// </summary>
    public static PasswordCheck Rest(PasswordHasher hasher, UserRow? user, string password)
    {
        if (user is null)
        {
            hasher.Verify(password, null);
            return default;
        }
        if (user.PasswordHash is not null && hasher.Verify(password, user.PasswordHash)) return new(true, false);
        if (user.LegacySalt is not null && user.LegacyHash is not null
            && hasher.Verify(LegacyPasswordDigest.Compute(password, user.LegacySalt), user.LegacyHash))
        {
            return new(true, true);
        }
        return default;
    }

    /// <summary>A digest sent by the form protocol, against the account's stored legacy hash.</summary>
    public static bool Legacy(PasswordHasher hasher, UserRow user, string digest) =>
        hasher.Verify(digest, user.LegacyHash);
}
