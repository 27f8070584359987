using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace LocalServer;

/// <summary>
/// PBKDF2-SHA256 hashes, stored with their own salt and iteration count so the cost can change later. The
/// request paths hash through a gate that lets only a few hashes run at once: each one holds a thread for
/// the whole derivation, and a flood of logins must not take every thread from the reads and saves of
/// signed-in users.
/// </summary>
internal sealed class PasswordHasher
{
    private const string Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    private readonly int iterations;
    private readonly SemaphoreSlim gate;
    private long derivations;
    private int running;
    private int peak;

    public PasswordHasher(int iterations, int concurrency = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(concurrency, 1);
        this.iterations = iterations;
        gate = new SemaphoreSlim(concurrency, concurrency);
    }

    /// <summary>How many slow derivations have run; a login must cost one whether its account exists or not.</summary>
    public long Derivations => Interlocked.Read(ref derivations);

    /// <summary>The most hashes that have run through the gate at one time.</summary>
    public int PeakConcurrent => Volatile.Read(ref peak);

    /// <summary>Hashes at once, outside the gate: for the console's account command, which serves no requests.</summary>
    public string Hash(string secret)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return Format(salt, Derive(secret, salt, iterations));
    }

    public Task<string> HashAsync(string secret, CancellationToken ct = default) => Gated(() => Hash(secret), ct);

    public bool Verify(string secret, string? stored)
    {
        if (Parse(stored) is not { } parts)
        {
            // Spend the same time as a real check, so a missing credential does not answer faster.
            Derive(secret, new byte[SaltBytes], iterations);
            return false;
        }
        return CryptographicOperations.FixedTimeEquals(Derive(secret, parts.Salt, parts.Count), parts.Expected);
    }

    public Task<bool> VerifyAsync(string secret, string? stored, CancellationToken ct = default) =>
        Gated(() => Verify(secret, stored), ct);

    private async Task<T> Gated<T>(Func<T> work, CancellationToken ct)
    {
        await gate.WaitAsync(ct);
        var now = Interlocked.Increment(ref running);
        for (var seen = Volatile.Read(ref peak); now > seen; seen = Volatile.Read(ref peak))
        {
            if (Interlocked.CompareExchange(ref peak, now, seen) == seen) break;
        }
        try
        {
            return work();
        }
        finally
        {
            Interlocked.Decrement(ref running);
            gate.Release();
        }
    }

    private static (byte[] Salt, int Count, byte[] Expected)? Parse(string? stored)
    {
        var parts = (stored ?? "").Split('$');
        if (parts.Length != 4 || parts[0] != Scheme
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
        {
            return null;
        }
        try
        {
            return (Convert.FromBase64String(parts[2]), count, Convert.FromBase64String(parts[3]));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private string Format(byte[] salt, byte[] hash) =>
        string.Join('$', Scheme, iterations.ToString(CultureInfo.InvariantCulture), Convert.ToBase64String(salt), Convert.ToBase64String(hash));

    private byte[] Derive(string secret, byte[] salt, int count)
    {
        Interlocked.Increment(ref derivations);
        return Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, count, HashAlgorithmName.SHA256, HashBytes);
    }
}
