using System.Numerics;
using System.Runtime.CompilerServices;
using Poker.Cards;

namespace Poker.Evaluation;

/// <summary>
/// Scores the best five-card poker hand within a set of cards as one integer: the higher score wins,
/// equal scores split. Sets of five to seven distinct cards go through <see cref="HandStrength"/>;
/// every other set through the rank-group algorithm below, which is also the source of the fast tables.
/// </summary>
public static class HandEvaluator
{
    public const int ROYAL_FLUSH_MASK = 7936;

    /// <summary>The straight value of the wheel (ace to five): above no straight, below the six-high one (31).</summary>
    internal const int WheelValue = 15;

    internal const int WheelMask = 4111;

    /// <summary>Straights weakest first: the wheel, then five consecutive ranks from two-to-six up to ten-to-ace.</summary>
    private static readonly int[] _straights = [4111, 31, 62, 124, 248, 496, 992, 1984, 3968, 7936];

    private static readonly int[] _flushScores;
    private static readonly int[] _straightScores;
    private static readonly int[] _highCardScores;

    static HandEvaluator()
    {
        _flushScores = new int[8192];
        _straightScores = new int[8192];
        _highCardScores = new int[8192];
        InitializeFlushes();
        InitializeStraights();
        InitializeHighCards();
    }

    /// <summary>By 13-bit rank mask: the mask of its five highest ranks when it holds five or more, else -1.</summary>
    public static ReadOnlySpan<int> FlushScores => _flushScores;

    /// <summary>By 13-bit rank mask: the mask of the highest straight it holds, else 0.</summary>
    public static ReadOnlySpan<int> StraightScores => _straightScores;

    /// <summary>By 13-bit rank mask: the mask of its five highest ranks, or all of them when fewer.</summary>
    public static ReadOnlySpan<int> HighCardScores => _highCardScores;

    public static void EvaluateHand(PokerCard[] cards, out HandEvaluation evaluation)
    {
        ArgumentNullException.ThrowIfNull(cards);
        evaluation = Evaluate(cards);
    }

    /// <summary>The best hand of the cards; seven real cards take the fast path, written out in the caller.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static HandEvaluation Evaluate(ReadOnlySpan<PokerCard> cards)
    {
        return cards.Length == 7 ? HandStrength.Evaluation7(cards) : EvaluateOther(cards);
    }

    /// <summary>Any set but seven real cards: five or six by the tables, the rest (or a card that is no card) the plain way.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static HandEvaluation EvaluateOther(ReadOnlySpan<PokerCard> cards)
    {
        int strength = HandStrength.TryOf(cards);
        return strength >= 0 ? EvaluationOf(strength) : EvaluateByRankGroups(cards);
    }

    /// <summary>The score and type of a fast-path strength.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static HandEvaluation EvaluationOf(int strength)
    {
        int score = HandStrength.ScoreOf(strength);
        return new HandEvaluation(score, TypeOfScore(score));
    }

    public static void SummarizeCards(PokerCard[] cards, out CardsEvaluation summary)
    {
        ArgumentNullException.ThrowIfNull(cards);
        Span<int> counts = stackalloc int[13];
        summary = Summarize(cards, counts);
    }

    /// <summary>The hand type of a score, read from its band.</summary>
    public static HandType TypeOfScore(int score) => (HandType)(9 - (score >> 20));

    /// <summary>
    /// The plain algorithm: four suit masks and thirteen rank groups, the four leading groups by count then
    /// rank, then the hand types from the strongest down. Kickers are those of the best five cards: four of
    /// a kind and two pair keep the highest card left beside them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static HandEvaluation EvaluateByRankGroups(ReadOnlySpan<PokerCard> cards)
    {
        Span<int> counts = stackalloc int[13];
        var s = Summarize(cards, counts);
        int all = s.AllMask;
        int a = s.RanksA.Score, b = s.RanksB.Score, c = s.RanksC.Score, d = s.RanksD.Score;

        // Suits are tried hearts, diamonds, clubs, spades; only one suit can hold five of up to nine cards.
        ReadOnlySpan<int> suitMasks = [s.HeartsMask, s.DiamondsMask, s.ClubsMask, s.SpadesMask];
        foreach (var mask in suitMasks)
        {
            int straight = _straightScores[mask];
            if (straight >= 1)
            {
                return straight == ROYAL_FLUSH_MASK
                    ? new HandEvaluation((int)HandScoresBase.RoyalFlush, HandType.RoyalFlush)
                    : new HandEvaluation((int)HandScoresBase.StraighFlush + StraightValue(straight), HandType.StraightFlush);
            }
        }
        if (s.RanksA.Count == 4)
        {
            int kicker = HighestScore(counts, 1, a, -1);
            return new HandEvaluation((int)HandScoresBase.FourOfKind + a * 16 + kicker, HandType.FourOfKind);
        }
        if (s.RanksA.Count == 3 && s.RanksB.Count >= 2)
        {
            // With two sets of three and a pair (nine cards) the pair may rank above the lower set.
            int pair = HighestScore(counts, 2, a, -1);
            return new HandEvaluation((int)HandScoresBase.FullHouse + a * 16 + pair, HandType.FullHouse);
        }
        foreach (var mask in suitMasks)
        {
            int flush = _flushScores[mask];
            if (flush >= 0)
            {
                return new HandEvaluation((int)HandScoresBase.Flush + flush, HandType.Flush);
            }
        }
        int run = _straightScores[all];
        if (run >= 1)
        {
            return new HandEvaluation((int)HandScoresBase.Straight + StraightValue(run), HandType.Straight);
        }
        if (s.RanksA.Count == 3)
        {
            return new HandEvaluation((int)HandScoresBase.ThreeOfKind + a * 256 + b * 16 + c, HandType.ThreeOfKind);
        }
        if (s.RanksA.Count == 2 && s.RanksB.Count == 2)
        {
            int kicker = HighestScore(counts, 1, a, b);
            return new HandEvaluation((int)HandScoresBase.TwoPairs + a * 256 + b * 16 + kicker, HandType.TwoPairs);
        }
        if (s.RanksA.Count == 2)
        {
            return new HandEvaluation((int)HandScoresBase.OnePair + a * 4096 + b * 256 + c * 16 + d, HandType.OnePair);
        }
        return new HandEvaluation(_highCardScores[all], HandType.HighCard);
    }

    /// <summary>The wheel's entry in the straight list is its own mask; it scores below every other straight.</summary>
    internal static int StraightValue(int straightMask) => straightMask == WheelMask ? WheelValue : straightMask;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static CardsEvaluation Summarize(ReadOnlySpan<PokerCard> cards, Span<int> counts)
    {
        var summary = new CardsEvaluation();
        foreach (var card in cards)
        {
            int rank = (int)card.Rank, suit = (int)card.Suit;
            if ((uint)(rank - 1) > 12u || (uint)suit > 3u)
            {
                throw new ArgumentException($"Only real cards can be evaluated, not {card}.", nameof(cards));
            }
            int bit = CardRankExt.RankScoresMasks[rank];
            switch ((CardSuit)suit)
            {
                case CardSuit.Clubs: summary.ClubsMask |= bit; break;
                case CardSuit.Hearts: summary.HeartsMask |= bit; break;
                case CardSuit.Spades: summary.SpadesMask |= bit; break;
                default: summary.DiamondsMask |= bit; break;
            }
            counts[rank - 1]++;
        }

        Span<CardRankGroup> groups = stackalloc CardRankGroup[13];
        for (int i = 0; i < 13; i++)
        {
            groups[i] = new CardRankGroup(CardRankExt.RankScores[i + 1], (CardRank)(i + 1), counts[i]);
        }
        for (int position = 0; position < 4; position++)
        {
            for (int later = position + 1; later < 13; later++)
            {
                var found = groups[later];
                var current = groups[position];
                if (found.Count > current.Count || (found.Count == current.Count && found.Score > current.Score))
                {
                    groups[later] = current;
                    groups[position] = found;
                }
            }
        }
        summary.RanksA = groups[0];
        summary.RanksB = groups[1];
        summary.RanksC = groups[2];
        summary.RanksD = groups[3];

        // From here on the counts are indexed by rank score, which is what the kicker searches want.
        Span<int> byScore = stackalloc int[13];
        for (int i = 0; i < 13; i++)
        {
            byScore[CardRankExt.RankScores[i + 1]] = counts[i];
        }
        byScore.CopyTo(counts);
        return summary;
    }

    /// <summary>The highest rank score held at least <paramref name="minCount"/> times, other than the two excluded; 0 when none.</summary>
    private static int HighestScore(ReadOnlySpan<int> countsByScore, int minCount, int excluded1, int excluded2)
    {
        for (int score = 12; score >= 0; score--)
        {
            if (score != excluded1 && score != excluded2 && countsByScore[score] >= minCount)
            {
                return score;
            }
        }
        return 0;
    }

    private static void InitializeFlushes()
    {
        for (int mask = 0; mask < 8192; mask++)
        {
            _flushScores[mask] = BitOperations.PopCount((uint)mask) >= 5 ? HighestBits(mask, 5) : -1;
        }
    }

    private static void InitializeStraights()
    {
        for (int mask = 0; mask < 8192; mask++)
        {
            int found = 0;
            for (int i = _straights.Length - 1; i >= 0; i--)
            {
                if ((mask & _straights[i]) == _straights[i])
                {
                    found = _straights[i];
                    break;
                }
            }
            _straightScores[mask] = found;
        }
    }

    private static void InitializeHighCards()
    {
        for (int mask = 0; mask < 8192; mask++)
        {
            _highCardScores[mask] = HighestBits(mask, 5);
        }
    }

    private static int HighestBits(int mask, int count)
    {
        int result = 0;
        for (int bit = 12; bit >= 0 && count > 0; bit--)
        {
            if ((mask & (1 << bit)) != 0)
            {
                result |= 1 << bit;
                count--;
            }
        }
        return result;
    }
}
