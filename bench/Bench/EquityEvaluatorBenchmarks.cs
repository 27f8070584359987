using BenchmarkDotNet.Attributes;
using Poker.Cards;
using Poker.Evaluation;

namespace Bench;

/// <summary>
/// Random seven-card evaluations: the table-driven evaluator against the plain rank-group algorithm.
/// 8192 random hands, cycled: enough that no branch pattern repeats, few enough that reading the input
/// does not push the evaluator's tables out of the cache (in the simulation the cards never sit in memory).
/// </summary>
[MemoryDiagnoser]
public class EquityEvaluatorBenchmarks
{
    private const int Hands = 1 << 13;
    private PokerCard[] cards = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(42);
        var deck = CardDeck.GetAllCards();
        cards = new PokerCard[Hands * 7];
        for (int hand = 0; hand < Hands; hand++)
        {
            for (int j = 0; j < 7; j++)
            {
                int k = random.Next(j, 52);
                (deck[j], deck[k]) = (deck[k], deck[j]);
                cards[hand * 7 + j] = deck[j];
            }
        }
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int Evaluator()
    {
        int sum = 0;
        var all = cards.AsSpan();
        for (int hand = 0; hand < Hands; hand++)
        {
            sum += HandEvaluator.Evaluate(all.Slice(hand * 7, 7)).Scores;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Hands, Baseline = true)]
    public int PlainReference()
    {
        int sum = 0;
        var all = cards.AsSpan();
        for (int hand = 0; hand < Hands; hand++)
        {
            sum += HandEvaluator.EvaluateByRankGroups(all.Slice(hand * 7, 7)).Scores;
        }
        return sum;
    }
}
