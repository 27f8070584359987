using System.Runtime.CompilerServices;

namespace Bench;

/// <summary>
/// The copy as it stood before the row-offset evaluator, kept for the bench's side-by-side figures only.
/// Cards combined for the fast path: <see cref="Sum"/> adds per card 5^rank score (bits 0 to 30, the rank
/// counts in base 5) and 1 in its suit's nibble (bits 32 to 47, the suit counts); <see cref="Mask"/> ORs
/// per card one bit, 16 per suit and one per rank score. Keys of cards known in advance are combined once
/// and reused; only distinct cards may be combined.
/// </summary>
internal readonly struct BeforeHandKey
{
    public readonly ulong Sum;
    public readonly ulong Mask;

    public BeforeHandKey(ulong sum, ulong mask)
    {
        Sum = sum;
        Mask = mask;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BeforeHandKey operator +(BeforeHandKey left, BeforeHandKey right) => new(left.Sum + right.Sum, left.Mask | right.Mask);
}
