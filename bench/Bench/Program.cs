using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    // Every benchmark class of this assembly is offered; pass --filter to pick.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
