using System.Numerics;
using System.Runtime.CompilerServices;

namespace Poker.Calculator;

/// <summary>
/// Games counted by who held the best hand. Up to twelve players, one count per set of winners (indexed by
/// the set's bit mask, bit p = player p), which costs one add a game; beyond, each player's wins, splits and
/// share of the split pots. Counts are written by one thread and read whole by any.
/// </summary>
internal sealed class WinnerCounts
{
    private const int WinnerSetPlayers = 12;

    private readonly int[]? _winnerSets;
    private readonly int[]? _wins;
    private readonly int[]? _splits;
    private readonly double[]? _splitShares;

    public WinnerCounts(int players)
    {
        if (players <= WinnerSetPlayers)
        {
            _winnerSets = new int[1 << players];
        }
        else
        {
            (_wins, _splits, _splitShares) = (new int[players], new int[players], new double[players]);
        }
    }

    /// <summary>The games counted.</summary>
    public long Total { get; private set; }

    /// <summary>Games by set of winners, for a loop that adds to them itself (then <see cref="AddUncounted"/>); none beyond twelve players.</summary>
    public int[]? WinnerSets => _winnerSets;

    /// <summary>Takes into <see cref="Total"/> games that a loop added to <see cref="WinnerSets"/> directly.</summary>
    public void AddUncounted(long games) => Total += games;

    /// <summary>One game whose best hand the players of <paramref name="set"/> held: one of them alone wins, several split.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Count(int set)
    {
        Total++;
        if (_winnerSets is not null)
        {
            _winnerSets[set]++;
            return;
        }
        CountPerPlayer(set);
    }

    private void CountPerPlayer(int set)
    {
        int sharers = BitOperations.PopCount((uint)set);
        for (int rest = set; rest != 0; rest &= rest - 1)
        {
            int p = BitOperations.TrailingZeroCount(rest);
            if (sharers == 1)
            {
                _wins![p]++;
            }
            else
            {
                _splits![p]++;
                _splitShares![p] += 1.0 / sharers;
            }
        }
    }

    /// <summary>Adds another tally of the same players to this one.</summary>
    public void Add(WinnerCounts other)
    {
        if (_winnerSets is not null)
        {
            for (int set = 0; set < _winnerSets.Length; set++)
            {
                _winnerSets[set] += other._winnerSets![set];
            }
        }
        else
        {
            for (int p = 0; p < _wins!.Length; p++)
            {
                _wins[p] += other._wins![p];
                _splits![p] += other._splits![p];
                _splitShares![p] += other._splitShares![p];
            }
        }
        Total += other.Total;
    }

    /// <summary>Adds each player's wins, splits and split-pot shares to the copies given, in player order.</summary>
    public void CopyTo(List<PokerCalculatorPlayer> players)
    {
        if (_winnerSets is not null)
        {
            for (int set = 1; set < _winnerSets.Length; set++)
            {
                AddWinnerSet(players, set, Volatile.Read(ref _winnerSets[set]));
            }
            return;
        }
        for (int p = 0; p < players.Count; p++)
        {
            players[p].Wins += Volatile.Read(ref _wins![p]);
            players[p].Splits += Volatile.Read(ref _splits![p]);
            players[p].SplitShares += Volatile.Read(ref _splitShares![p]);
        }
    }

    private static void AddWinnerSet(List<PokerCalculatorPlayer> players, int set, int games)
    {
        if (games == 0)
        {
            return;
        }
        int sharers = BitOperations.PopCount((uint)set);
        for (int rest = set; rest != 0; rest &= rest - 1)
        {
            var player = players[BitOperations.TrailingZeroCount(rest)];
            if (sharers == 1)
            {
                player.Wins += games;
            }
            else
            {
                player.Splits += games;
                player.SplitShares += (double)games / sharers;
            }
        }
    }
}
