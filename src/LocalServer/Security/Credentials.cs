namespace LocalServer;

/// <summary>
/// The two credentials of an account: a PBKDF2 hash of the password for the REST interface, and a salt with a
/// PBKDF2 hash of the legacy digest for the form protocol, so one account logs in over either transport.
/// </summary>
internal sealed record Credentials(string PasswordHash, string LegacySalt, string LegacyHash)
{
    public static Credentials For(PasswordHasher hasher, string password)
    {
        var salt = LegacyPasswordDigest.NewSalt();
        return new Credentials(hasher.Hash(password), salt, hasher.Hash(LegacyPasswordDigest.Compute(password, salt)));
    }

    public static async Task<Credentials> ForAsync(PasswordHasher hasher, string password, CancellationToken ct)
    {
        var salt = LegacyPasswordDigest.NewSalt();
        return new Credentials(await hasher.HashAsync(password, ct),
            salt, await hasher.HashAsync(LegacyPasswordDigest.Compute(password, salt), ct));
    }

    public UserRow ApplyTo(UserRow user) =>
        user with { PasswordHash = PasswordHash, LegacySalt = LegacySalt, LegacyHash = LegacyHash };
}
