using System.Runtime.CompilerServices;

namespace Bench;

/// <summary>
/// The copy as it stood before the row-offset evaluator, kept for the bench's side-by-side figures only.
/// A minimal-probe perfect hash from the rank key of a card set (the sum of 5^rank score over its cards)
/// to a slot of its own: one multiply picks a bucket and a home slot, the bucket's displacement moves the
/// home slot to a slot no other key uses. The caller keeps its values by slot, in whatever width it needs.
/// </summary>
internal sealed class BeforeRankMultisetTable
{
    private BeforeRankMultisetTable(ulong multiplier, ushort[] displacements, int[] slots)
    {
        Multiplier = multiplier;
        Displacements = displacements;
        Slots = slots;
    }

    public ulong Multiplier { get; }

    /// <summary>By bucket: the top bucket bits of key × multiplier.</summary>
    public ushort[] Displacements { get; }

    /// <summary>By entry, in the order given: its slot, the top slot bits of the low half of key × multiplier, exclusive-or its bucket's displacement.</summary>
    public int[] Slots { get; }

    /// <summary>Builds the table; the multipliers come from a fixed sequence, so every build is the same.</summary>
    public static BeforeRankMultisetTable Build(IReadOnlyList<uint> keys, int bucketBits, int slotBits)
    {
        ulong seed = 0x9E3779B97F4A7C15UL;
        for (int attempt = 0; attempt < 1000; attempt++)
        {
            ulong multiplier = NextMultiplier(ref seed);
            var table = TryBuild(keys, multiplier, bucketBits, slotBits);
            if (table is not null)
            {
                return table;
            }
        }
        throw new InvalidOperationException("No perfect hash found for the hand score table.");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static BeforeRankMultisetTable? TryBuild(IReadOnlyList<uint> keys, ulong multiplier, int bucketBits, int slotBits)
    {
        int count = keys.Count, bucketCount = 1 << bucketBits, slotCount = 1 << slotBits;
        var homes = new int[count];
        var bucketOf = new int[count];
        var start = new int[bucketCount + 1];
        for (int i = 0; i < count; i++)
        {
            ulong x = keys[i] * multiplier;
            homes[i] = (int)((uint)x >> (32 - slotBits));
            bucketOf[i] = (int)(x >> (64 - bucketBits));
            start[bucketOf[i] + 1]++;
        }
        int largest = 0;
        for (int b = 0; b < bucketCount; b++)
        {
            largest = Math.Max(largest, start[b + 1]);
            start[b + 1] += start[b];
        }
        var members = new int[count];
        var next = start[..bucketCount];
        for (int i = 0; i < count; i++)
        {
            members[next[bucketOf[i]]++] = i;
        }

        var used = new bool[slotCount];
        var displacements = new ushort[bucketCount];
        var slots = new int[count];
        // Largest buckets first, while the table is still empty.
        for (int size = largest; size > 0; size--)
        {
            for (int b = 0; b < bucketCount; b++)
            {
                if (start[b + 1] - start[b] != size)
                {
                    continue;
                }
                var bucket = members.AsSpan(start[b], size);
                if (!DistinctHomes(bucket, homes))
                {
                    // Two members with one home slot would need the same displaced slot: try another multiplier.
                    return null;
                }
                int found = -1;
                for (int d = 0; d < slotCount && found < 0; d++)
                {
                    if (Fits(bucket, homes, used, d))
                    {
                        found = d;
                    }
                }
                if (found < 0)
                {
                    return null;
                }
                displacements[b] = (ushort)found;
                foreach (int i in bucket)
                {
                    slots[i] = homes[i] ^ found;
                    used[slots[i]] = true;
                }
            }
        }
        return new BeforeRankMultisetTable(multiplier, displacements, slots);
    }

    private static bool DistinctHomes(ReadOnlySpan<int> bucket, int[] homes)
    {
        for (int m = 1; m < bucket.Length; m++)
        {
            for (int other = 0; other < m; other++)
            {
                if (homes[bucket[m]] == homes[bucket[other]])
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool Fits(ReadOnlySpan<int> bucket, int[] homes, bool[] used, int d)
    {
        foreach (int i in bucket)
        {
            if (used[homes[i] ^ d])
            {
                return false;
            }
        }
        return true;
    }

    private static ulong NextMultiplier(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (z ^ (z >> 31)) | 1UL;
    }
}
