using System.Numerics;
using System.Runtime.CompilerServices;

namespace Poker.Evaluation;

/// <summary>
/// A perfect hash from rank keys to slots of one compact table: the keys are cut into rows of
/// 2^rowBits consecutive values, and each row is laid into the table at an offset where none of its keys
/// meets a slot another row took. A key's slot is then the key plus its row's offset: one small-table load
/// and an add. Rows are placed fullest first, each at the lowest offset that fits (first fit), which packs
/// the seven-card keys into about 87 thousand slots. The caller keeps its values by slot.
/// </summary>
internal sealed class RowOffsetTable
{
    private RowOffsetTable(int rowBits, int[] offsets, int[] slots, int size)
    {
        RowBits = rowBits;
        Offsets = offsets;
        Slots = slots;
        Size = size;
    }

    public int RowBits { get; }

    /// <summary>By row (key shifted right by <see cref="RowBits"/>): what to add to a key of the row to get its slot.</summary>
    public int[] Offsets { get; }

    /// <summary>By key, in the order given: its slot.</summary>
    public int[] Slots { get; }

    /// <summary>The slots the table needs: one past the highest slot taken.</summary>
    public int Size { get; }

    /// <summary>Places every key; the same keys always give the same table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static RowOffsetTable Build(IReadOnlyList<uint> keys, int rowBits)
    {
        ArgumentNullException.ThrowIfNull(keys);
        uint maxKey = 0;
        foreach (uint key in keys)
        {
            maxKey = Math.Max(maxKey, key);
        }
        int rowCount = (int)(maxKey >> rowBits) + 1, columnMask = (1 << rowBits) - 1;

        // The keys of each row, by column: a counting sort into one array.
        var rowStart = new int[rowCount + 1];
        foreach (uint key in keys)
        {
            rowStart[(key >> rowBits) + 1]++;
        }
        for (int r = 0; r < rowCount; r++)
        {
            rowStart[r + 1] += rowStart[r];
        }
        var members = new int[keys.Count];
        var next = rowStart[..rowCount];
        for (int i = 0; i < keys.Count; i++)
        {
            members[next[keys[i] >> rowBits]++] = i;
        }
        var rows = new int[rowCount];
        for (int r = 0; r < rowCount; r++)
        {
            rows[r] = r;
            members.AsSpan(rowStart[r], rowStart[r + 1] - rowStart[r]).Sort((x, y) => keys[x].CompareTo(keys[y]));
        }
        // Fullest rows first, ties in row order, so that every build is the same.
        Array.Sort(rows, (x, y) =>
        {
            int bySize = (rowStart[y + 1] - rowStart[y]).CompareTo(rowStart[x + 1] - rowStart[x]);
            return bySize != 0 ? bySize : x.CompareTo(y);
        });

        var taken = new ulong[(keys.Count >> 4) + 64];
        var offsets = new int[rowCount];
        var slots = new int[keys.Count];
        long firstFree = 0;
        int size = 0;
        Span<int> columns = stackalloc int[1 << rowBits];
        foreach (int r in rows)
        {
            int count = rowStart[r + 1] - rowStart[r];
            if (count == 0)
            {
                continue;
            }
            var row = members.AsSpan(rowStart[r], count);
            for (int m = 0; m < count; m++)
            {
                columns[m] = (int)(keys[row[m]] & columnMask);
                if (m > 0 && columns[m] == columns[m - 1])
                {
                    throw new InvalidOperationException($"Two hands share the rank key {keys[row[m]]}.");
                }
            }
            while ((taken[firstFree >> 6] & (1UL << (int)(firstFree & 63))) != 0)
            {
                firstFree++;
            }
            // Every slot below the first free one is taken, so the row's lowest column cannot land there.
            long at = firstFree - columns[0];
            while (true)
            {
                if (((at + columns[count - 1]) >> 6) + 2 >= taken.Length)
                {
                    Array.Resize(ref taken, taken.Length * 2);
                }
                // 64 offsets at once: bit j is set when offset at + j puts some column on a taken slot.
                ulong collides = 0;
                for (int m = 0; m < count && collides != ulong.MaxValue; m++)
                {
                    collides |= TakenFrom(taken, at + columns[m]);
                }
                if (collides != ulong.MaxValue)
                {
                    at += BitOperations.TrailingZeroCount(~collides);
                    break;
                }
                at += 64;
            }
            for (int m = 0; m < count; m++)
            {
                long slot = at + columns[m];
                taken[slot >> 6] |= 1UL << (int)(slot & 63);
                slots[row[m]] = (int)slot;
                size = Math.Max(size, (int)slot + 1);
            }
            offsets[r] = checked((int)(at - ((long)r << rowBits)));
        }
        return new RowOffsetTable(rowBits, offsets, slots, size);
    }

    /// <summary>The 64 taken flags from <paramref name="slot"/> on, the first in bit 0.</summary>
    private static ulong TakenFrom(ulong[] taken, long slot)
    {
        int shift = (int)(slot & 63);
        long word = slot >> 6;
        ulong low = taken[word] >> shift;
        return shift == 0 ? low : low | (taken[word + 1] << (64 - shift));
    }
}
