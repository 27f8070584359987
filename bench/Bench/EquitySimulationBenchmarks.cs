using BenchmarkDotNet.Attributes;
using Poker.Calculator;
using Poker.Cards;

namespace Bench;

/// <summary>Monte Carlo games per second on one core: known hole cards, the whole board to come.</summary>
public class EquitySimulationBenchmarks
{
    private const int Games = 100_000;

    [Params("holdem", "four-card")]
    public string Game { get; set; } = "holdem";

    [Params(2, 6)]
    public int Players { get; set; }

    private PokerCalculator calculator = null!;

    [GlobalSetup]
    public void Setup()
    {
        int holeCards = Game == "holdem" ? 2 : 4;
        var deck = CardDeck.GetAllCards();
        new Random(7).Shuffle(deck);
        var builder = new PokerCalculatorBuilder(holeCards);
        for (int p = 0; p < Players; p++)
        {
            var hole = deck.AsSpan(p * 4, 4);
            builder.AddPlayer(hole[0], hole[1], holeCards == 4 ? hole[2] : PokerCard.Empty, holeCards == 4 ? hole[3] : PokerCard.Empty);
        }
        calculator = builder.Build();
    }

    [Benchmark(OperationsPerInvoke = Games)]
    public int PlayGames()
    {
        for (int i = 0; i < Games; i++)
        {
            calculator.PlayGame();
        }
        return calculator.GetResult().GamesPlayed;
    }
}
