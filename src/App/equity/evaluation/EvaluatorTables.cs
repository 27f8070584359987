using System.Runtime.CompilerServices;

namespace Poker.Evaluation;

/// <summary>
/// The evaluator's tables take a few tenths of a second to build. Start-up begins the build on a pool
/// thread, so that no frame stalls on it; a use that comes before it is done waits (on the runtime's own
/// lock of the type's initialisation) only for what is left.
/// </summary>
public static class EvaluatorTables
{
    private static readonly Lazy<Task> _build =
        new(() => Task.Run(() => RuntimeHelpers.RunClassConstructor(typeof(HandStrength).TypeHandle)));

    /// <summary>Begins the build once; later calls return the same task.</summary>
    public static Task BuildInBackground() => _build.Value;
}
