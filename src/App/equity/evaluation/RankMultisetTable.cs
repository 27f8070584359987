using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Poker.Evaluation;

/// <summary>
/// A minimal-probe perfect hash from the rank key of a card set (the sum of 5^rank score over its cards)
/// to the score of its best non-flush hand: one multiply picks a bucket and a home slot, the bucket's
/// displacement moves the home slot to a slot no other key uses.
/// </summary>
internal sealed class RankMultisetTable
{
    private RankMultisetTable(ulong multiplier, ushort[] displacements, int[] scores)
    {
        Multiplier = multiplier;
        Displacements = displacements;
        Scores = scores;
    }

    public ulong Multiplier { get; }

    /// <summary>By bucket: the top bucket bits of key × multiplier.</summary>
    public ushort[] Displacements { get; }

    /// <summary>By slot: the top slot bits of the low half of key × multiplier, exclusive-or the bucket's displacement.</summary>
    public int[] Scores { get; }

    /// <summary>The score of a key that was in the set the table was built from; any other key reads some score.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Lookup(uint key, ulong multiplier, ushort[] displacements, int[] scores, int bucketBits, int slotBits)
    {
        ulong x = key * multiplier;
        // Both indices are in range by construction: the shifts leave bucketBits and slotBits bits.
        int slot = (int)((uint)x >> (32 - slotBits)) ^ Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(displacements), (nint)(x >> (64 - bucketBits)));
        return Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(scores), slot);
    }

    /// <summary>Builds the table; the multipliers come from a fixed sequence, so every build is the same.</summary>
    public static RankMultisetTable Build(IReadOnlyList<(uint Key, int Score)> entries, int bucketBits, int slotBits)
    {
        ulong seed = 0x9E3779B97F4A7C15UL;
        for (int attempt = 0; attempt < 1000; attempt++)
        {
            ulong multiplier = NextMultiplier(ref seed);
            var table = TryBuild(entries, multiplier, bucketBits, slotBits);
            if (table is not null)
            {
                return table;
            }
        }
        throw new InvalidOperationException("No perfect hash found for the hand score table.");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static RankMultisetTable? TryBuild(IReadOnlyList<(uint Key, int Score)> entries, ulong multiplier, int bucketBits, int slotBits)
    {
        int bucketCount = 1 << bucketBits, slotCount = 1 << slotBits;
        var buckets = new List<int>?[bucketCount];
        var homes = new int[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            ulong x = entries[i].Key * multiplier;
            homes[i] = (int)((uint)x >> (32 - slotBits));
            int bucket = (int)(x >> (64 - bucketBits));
            (buckets[bucket] ??= []).Add(i);
        }

        foreach (var members in buckets)
        {
            // Two members with one home slot would need the same displaced slot: try another multiplier.
            if (members is not null && members.Select(i => homes[i]).Distinct().Count() != members.Count)
            {
                return null;
            }
        }

        var order = Enumerable.Range(0, bucketCount).Where(b => buckets[b] is not null)
            .OrderByDescending(b => buckets[b]!.Count).ThenBy(b => b).ToArray();
        var used = new bool[slotCount];
        var displacements = new ushort[bucketCount];
        var scores = new int[slotCount];
        foreach (int bucket in order)
        {
            var members = buckets[bucket]!;
            int found = -1;
            for (int d = 0; d < slotCount && found < 0; d++)
            {
                if (Fits(members, homes, used, d))
                {
                    found = d;
                }
            }
            if (found < 0)
            {
                return null;
            }
            displacements[bucket] = (ushort)found;
            foreach (int i in members)
            {
                int slot = homes[i] ^ found;
                used[slot] = true;
                scores[slot] = entries[i].Score;
            }
        }
        return new RankMultisetTable(multiplier, displacements, scores);
    }

    private static bool Fits(List<int> members, int[] homes, bool[] used, int d)
    {
        for (int m = 0; m < members.Count; m++)
        {
            int slot = homes[members[m]] ^ d;
            if (used[slot])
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
