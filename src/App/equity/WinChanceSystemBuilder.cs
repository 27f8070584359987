using Engine;
using Poker;

namespace PokerMurlo;

/// <summary>The "WinChanceSystem" object: the win-chance toggle, the seat table and the runner they share.</summary>
public static class WinChanceSystemBuilder
{
    public const string ObjectName = "WinChanceSystem";

    public static MyMainWindow Build()
    {
        // The runner is made at the first chance asked for, on the main thread: its tables are ready by then.
        Poker.Evaluation.EvaluatorTables.BuildInBackground();
        var o = new SceneObject(ObjectName);
        o.AddComponent<WinChangeStatisticToggle>();
        var seats = o.AddComponent<WinChangeSystem>();
        var runner = o.AddComponent<MyMainWindow>();
        runner.allInfo = seats;
        seats.threadManager = runner;
        return runner;
    }
}
