namespace LocalServer;

/// <summary>
/// The outcome of checking a password or a legacy digest against an account. Every check costs exactly one
/// slow hash, whether the account exists or not and whichever credential it has, so neither the time of a
/// login nor its load tells who has an account.
/// </summary>
internal readonly record struct PasswordCheck(bool Ok, bool NeedsUpgrade)
{
    /// <summary>
    /// A typed password over REST: the account's REST hash when it has one; else, for an account that came
    /// from the old server or the form protocol, the legacy digest of the password against the stored one.
    /// </summary>
    public static async Task<PasswordCheck> RestAsync(PasswordHasher hasher, UserRow? user, string password, CancellationToken ct)
    {
        if (user?.PasswordHash is { } hash) return new(await hasher.VerifyAsync(password, hash, ct), false);
        if (user is { LegacySalt: { } salt, LegacyHash: { } legacy })
        {
            var ok = await hasher.VerifyAsync(LegacyPasswordDigest.Compute(password, salt), legacy, ct);
            return new(ok, ok);
        }
        await hasher.VerifyAsync(password, null, ct);
        return default;
    }

    /// <summary>A digest sent by the form protocol, against the account's stored legacy hash (a decoy hash for none).</summary>
    public static Task<bool> LegacyAsync(PasswordHasher hasher, UserRow? user, string digest, CancellationToken ct) =>
        hasher.VerifyAsync(digest, user?.LegacyHash, ct);
}
