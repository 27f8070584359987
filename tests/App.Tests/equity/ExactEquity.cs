/*
 * Works out exact shares of the pot by brute force, as a yardstick for the calculator and the
 * simulation. Each method removes the known cards from the full deck, walks the completions with
 * Combinations, scores the hands with HandEvaluator and divides the summed shares by the number of
 * deals. The results are fractions from 0 to 1, not percentages. The hand scores come from
 * HandEvaluator, so only the dealing and the sharing are worked out separately here.
 */
using Poker.Calculator;
using Poker.Cards;
using Poker.Evaluation;

namespace App.Tests.equity;

/// <summary>Exact equities by enumerating every completion of the board, for checking what the simulation shows.</summary>
internal static class ExactEquity
{
    /// <summary>
    /// Heads-up before the flop: the first hand's share over all 1,712,304 boards that the 48
    /// remaining cards can form. Both hands must hold two cards, because the board is written from
    /// slot 2 on.
    /// </summary>
    public static double Holdem(PokerCard[] first, PokerCard[] second)
    {
        var rest = CardDeck.GetAllCards().Except(first).Except(second).ToArray();
        double share = 0;
        long boards = 0;
        // The two buffers are reused for every board; the hole cards stay in slots 0 and 1, and
        // only the five board slots are overwritten.
        Span<PokerCard> a = stackalloc PokerCard[7], b = stackalloc PokerCard[7];
        first.CopyTo(a);
        second.CopyTo(b);
        foreach (var board in Combinations(rest.Length, 5))
        {
            for (int i = 0; i < 5; i++)
            {
                a[2 + i] = b[2 + i] = rest[board[i]];
            }
            int sa = HandEvaluator.Evaluate(a).Scores, sb = HandEvaluator.Evaluate(b).Scores;
            share += sa > sb ? 1 : sa == sb ? 0.5 : 0;
            boards++;
        }
        return share / boards;
    }

    /// <summary>Each hold'em hand's share of the pot over every completion of <paramref name="board"/>; a k-way chop gives 1/k.</summary>
    public static double[] Holdem(PokerCard[][] hands, PokerCard[] board)
    {
        var rest = CardDeck.GetAllCards().Except(hands.SelectMany(h => h)).Except(board).ToArray();
        var share = new double[hands.Length];
        long boards = 0;
        var scores = new int[hands.Length];
        // A complete board asks for combinations of zero cards, which yields one empty pick, so
        // the board is scored once and the division below still works.
        foreach (var more in Combinations(rest.Length, 5 - board.Length))
        {
            var full = board.Concat(more.Select(i => rest[i])).ToArray();
            for (int p = 0; p < hands.Length; p++) scores[p] = HandEvaluator.Evaluate([.. hands[p], .. full]).Scores;
            int best = scores.Max(), winners = scores.Count(s => s == best);
            for (int p = 0; p < hands.Length; p++) share[p] += scores[p] == best ? 1.0 / winners : 0;
            boards++;
        }
        return share.Select(s => s / boards).ToArray();
    }

    /// <summary>
    /// The first hand's share against a second whose unknown cards (empty) are dealt with the turn and the
    /// river after <paramref name="flop"/>: every deal weighs alike.
    /// </summary>
    public static double HoldemAgainstPartlyKnown(PokerCard[] hero, PokerCard[] second, PokerCard[] flop)
    {
        var villain = second.Where(c => !c.IsEmpty()).ToArray();
        var rest = CardDeck.GetAllCards().Except(hero).Except(villain).Except(flop).ToArray();
        double share = 0;
        long deals = 0;
        Span<PokerCard> a = stackalloc PokerCard[7], b = stackalloc PokerCard[7];
        // With no villain card known, four cards are dealt and each set splits 6 ways: 178,365 * 6
        // = 1,070,190 deals. With one known, three are dealt and split 3 ways: 15,180 * 3 =
        // 45,540.
        foreach (var dealt in Combinations(rest.Length, 4 - villain.Length))
        {
            // The first cards dealt complete the villain's hand, the last two are the turn and the river;
            // each set of cards is met once per way of splitting it, so every deal weighs alike.
            foreach (var turnRiver in Combinations(dealt.Length, 2))
            {
                // Positions in dealt that are not picked for the turn and river become hole cards.
                // The value i in the Select is an index into rest, while the one in the Where is a
                // position in dealt.
                var hole = villain.Concat(dealt.Where((_, i) => i != turnRiver[0] && i != turnRiver[1]).Select(i => rest[i])).ToArray();
                PokerCard[] full = [.. flop, rest[dealt[turnRiver[0]]], rest[dealt[turnRiver[1]]]];
                hero.CopyTo(a);
                hole.CopyTo(b);
                full.CopyTo(a[2..]);
                full.CopyTo(b[2..]);
                int sa = HandEvaluator.Evaluate(a).Scores, sb = HandEvaluator.Evaluate(b).Scores;
                share += sa > sb ? 1 : sa == sb ? 0.5 : 0;
                deals++;
            }
        }
        return share / deals;
    }

    /// <summary>
    /// The first hand's share over every turn and river after a three-card flop. The flag is passed
    /// on to BestFourCardHand and decides how hole and board cards may combine.
    /// </summary>
    public static double FourCard(PokerCard[] first, PokerCard[] second, PokerCard[] flop, bool twoPlusThree)
    {
        var rest = CardDeck.GetAllCards().Except(first).Except(second).Except(flop).ToArray();
        double share = 0;
        long boards = 0;
        foreach (var turnRiver in Combinations(rest.Length, 2))
        {
            var board = flop.Append(rest[turnRiver[0]]).Append(rest[turnRiver[1]]).ToArray();
            int sa = BestFourCardHand(first, board, twoPlusThree), sb = BestFourCardHand(second, board, twoPlusThree);
            share += sa > sb ? 1 : sa == sb ? 0.5 : 0;
            boards++;
        }
        return share / boards;
    }

    /// <summary>
    /// Without twoPlusThree all nine cards are scored together, with no limit on how many come from
    /// the hand. With it, exactly two hole cards join three board cards, and the best of the 6 * 10
    /// = 60 hands counts.
    /// </summary>
    public static int BestFourCardHand(PokerCard[] hole, PokerCard[] board, bool twoPlusThree)
    {
        if (!twoPlusThree)
        {
            return HandEvaluator.EvaluateByRankGroups([.. hole, .. board]).Scores;
        }
        int best = -1;
        foreach (var pair in Combinations(4, 2))
        {
            foreach (var triple in Combinations(5, 3))
            {
                PokerCard[] five = [hole[pair[0]], hole[pair[1]], board[triple[0]], board[triple[1]], board[triple[2]]];
                best = Math.Max(best, HandEvaluator.EvaluateByRankGroups(five).Scores);
            }
        }
        return best;
    }

    /// <summary>
    /// Yields each set of k indexes below n once, in ascending order; k must not exceed n. The same
    /// array is yielded every time and changed in place, so a caller must use or copy a pick before
    /// moving on, and must not collect the arrays.
    /// </summary>
    public static IEnumerable<int[]> Combinations(int n, int k)
    {
        var pick = Enumerable.Range(0, k).ToArray();
        while (true)
        {
            yield return pick;
            int i = k - 1;
            // Finds the rightmost index that can still grow. For n = 5 and k = 3, the pick 0 1 4
            // has its last index at the limit, so the middle one grows and the next pick is 0 2 3;
            // the end is reached at 2 3 4.
            while (i >= 0 && pick[i] == n - k + i)
            {
                i--;
            }
            if (i < 0)
            {
                yield break;
            }
            pick[i]++;
            // The indexes to the right restart just above their neighbour, which keeps the pick
            // ascending and free of repeats.
            for (int j = i + 1; j < k; j++)
            {
                pick[j] = pick[j - 1] + 1;
            }
        }
    }
}
