using BenchmarkDotNet.Running;

namespace ServerBench;

/// <summary>
/// The local server's bounds, measured: "memory" runs the server program as a process of its own and reports its
/// peak memory under sixteen parallel requests of the largest bodies (pass --server with another build's
/// LocalServer.dll to measure that one beside it); "reset" compares the reply times of password resets for known
/// and unknown addresses; anything else runs the BenchmarkDotNet classes (the villain list before and after).
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "memory") return await MemoryCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == "reset") return await ResetTimingCommand.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
