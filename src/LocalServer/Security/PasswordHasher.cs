using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace LocalServer;

/// <summary>PBKDF2-SHA256 hashes, stored with their own salt and iteration count so the cost can change later.</summary>
internal sealed class PasswordHasher(int iterations)
{
    private const string Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public string Hash(string secret)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Derive(secret, salt, iterations);
        return string.Join('$', Scheme, iterations.ToString(CultureInfo.InvariantCulture),
            Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    public bool Verify(string secret, string? stored)
    {
        if (string.IsNullOrEmpty(stored))
        {
            // Spend the same time as a real check, so a missing credential does not answer faster.
            Derive(secret, new byte[SaltBytes], iterations);
            return false;
        }
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != Scheme
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
        {
            return false;
        }
        byte[] salt, expected;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            expected = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return false;
        }
        return CryptographicOperations.FixedTimeEquals(Derive(secret, salt, count), expected);
    }

    private static byte[] Derive(string secret, byte[] salt, int count) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, count, HashAlgorithmName.SHA256, HashBytes);
}
