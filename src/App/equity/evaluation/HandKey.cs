using System.Runtime.CompilerServices;

namespace Poker.Evaluation;

/// <summary>
/// Cards combined for the fast path: <see cref="Sum"/> adds per card its rank's weight (bits 0 to 24, the
/// rank key) and 1 in its suit's nibble (bits 32 to 47, the suit counts); <see cref="Mask"/> ORs
/// per card one bit, 16 per suit and one per rank score. Keys of cards known in advance are combined once
/// and reused; only distinct cards may be combined.
/// </summary>
internal readonly struct HandKey
{
    public readonly ulong Sum;
    public readonly ulong Mask;

    public HandKey(ulong sum, ulong mask)
    {
        Sum = sum;
        Mask = mask;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static HandKey operator +(HandKey left, HandKey right) => new(left.Sum + right.Sum, left.Mask | right.Mask);
}
