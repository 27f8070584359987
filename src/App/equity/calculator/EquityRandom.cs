/*
 * Stretches one 64-bit seed into four state words that each draw steps in place; copying the
 * struct forks the sequence, so a caller drawing from a copy must store it back or numbers repeat.
 */
using System.Runtime.CompilerServices;
using System.Security.Cryptography;

namespace Poker.Calculator;

/// <summary>A small fast generator (xoshiro256**) for dealing; seeded from the system's secure source unless a seed is given.</summary>
internal struct EquityRandom
{
    /// <summary>
    /// Must not all be zero, or Next would return zero forever; SplitMix gives Create four
    /// different words, so at most one is zero.
    /// </summary>
    private ulong _s0, _s1, _s2, _s3;

    public static EquityRandom Create(ulong? seed)
    {
        ulong state = seed ?? BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8));
        var random = new EquityRandom();
        random._s0 = SplitMix(ref state);
        random._s1 = SplitMix(ref state);
        random._s2 = SplitMix(ref state);
        random._s3 = SplitMix(ref state);
        return random;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong Next()
    {
        ulong result = RotateLeft(_s1 * 5, 7) * 9;
        // Taken before _s1 changes, because _s2 needs the old value below.
        ulong t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 45);
        return result;
    }

    private static ulong RotateLeft(ulong x, int k) => (x << k) | (x >> (64 - k));

    private static ulong SplitMix(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
