using BenchmarkDotNet.Attributes;
using Poker.Cards;
using Poker.Evaluation;

namespace Bench;

/// <summary>
/// Random seven-card evaluations: the evaluator as it was, its public entry now, its fast path (the
/// strength, before the mapping to the score) and the plain rank-group algorithm. 8192 random hands,
/// cycled: enough that no branch pattern repeats, few enough that reading the input does not push the
/// evaluator's tables out of the cache (in the simulation the cards never sit in memory).
/// </summary>
[MemoryDiagnoser]
public class EquityEvaluatorBenchmarks
{
    private const int Hands = 1 << 13;
    private PokerCard[] _cards = [];

    [GlobalSetup]
    public void Setup() => _cards = EquityCommand.RandomHands(42);

    [Benchmark(OperationsPerInvoke = Hands, Baseline = true)]
    public int Before()
    {
        int sum = 0;
        var all = _cards.AsSpan();
        for (int hand = 0; hand < Hands; hand++)
        {
            sum += BeforeHandStrength.Evaluate(all.Slice(hand * 7, 7)).Scores;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int Evaluator()
    {
        int sum = 0;
        var all = _cards.AsSpan();
        for (int hand = 0; hand < Hands; hand++)
        {
            sum += HandEvaluator.Evaluate(all.Slice(hand * 7, 7)).Scores;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int Strength()
    {
        int sum = 0;
        var all = _cards.AsSpan();
        for (int hand = 0; hand < Hands; hand++)
        {
            sum += HandStrength.TryOf(all.Slice(hand * 7, 7));
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int PlainReference()
    {
        int sum = 0;
        var all = _cards.AsSpan();
        for (int hand = 0; hand < Hands; hand++)
        {
            sum += HandEvaluator.EvaluateByRankGroups(all.Slice(hand * 7, 7)).Scores;
        }
        return sum;
    }
}
