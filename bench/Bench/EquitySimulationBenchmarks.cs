using BenchmarkDotNet.Attributes;
using Poker.Calculator;

namespace Bench;

/// <summary>Monte Carlo games per second on one core, the loop as it was against the loop now: known hole cards, the whole board to come.</summary>
public class EquitySimulationBenchmarks
{
    private const int Games = 100_000;

    [Params("holdem", "four-card")]
    public string Game { get; set; } = "holdem";

    [Params(2, 6)]
    public int Players { get; set; }

    private BeforeCalculator _before = null!;
    private PokerCalculator _calculator = null!;

    [GlobalSetup]
    public void Setup()
    {
        var data = EquityCommand.Deal(Game == "holdem" ? 2 : 4, Players);
        _before = new BeforeCalculator(data);
        _calculator = new PokerCalculator(data);
    }

    [Benchmark(OperationsPerInvoke = Games, Baseline = true)]
    public int Before()
    {
        for (int i = 0; i < Games; i++)
        {
            _before.PlayGame();
        }
        return _before.GetResult().GamesPlayed;
    }

    [Benchmark(OperationsPerInvoke = Games)]
    public int PlayGames()
    {
        _calculator.PlayGames(Games);
        return _calculator.GetResult().GamesPlayed;
    }
}
