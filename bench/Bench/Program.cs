using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // Every benchmark class of this assembly is offered; pass --filter to pick. "fps" measures the real window instead
    // ("fps-case" is one of its cases, run by it in a process of its own); "equity" prints the evaluator's, the exact
    // count's and the simulation's figures before and after, side by side, with the bench's C++ program of the same
    // technique (bench/Native, built with g++ on first use); "picture" times the hand picture of a 60-step hand.
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "fps") return FrameRateCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "fps-case") return FrameRateCommand.RunOne(args[1..]);
        if (args.Length > 0 && args[0] == "equity") return EquityCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "picture") return HandPictureCommand.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
