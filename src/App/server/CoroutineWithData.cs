using System.Collections;
using Engine;

namespace PokerMurlo.Server;

/// <summary>
/// Runs a routine on an owner and keeps the last value it produced, so that a routine can hand a result to
/// the routine that waits for <see cref="coroutine"/>.
/// </summary>
public sealed class CoroutineWithData
{
    /// <summary>The wrapper's own routine: waiting for it waits until the wrapped routine has ended.</summary>
    public Routine coroutine { get; }

    /// <summary>The last value the wrapped routine produced; none before its first step.</summary>
    public object? result { get; private set; }

    /// <summary>The wrapped routine.</summary>
    public IEnumerator target { get; }

    public CoroutineWithData(Component owner, IEnumerator target)
    {
        ArgumentNullException.ThrowIfNull(owner);
        this.target = target ?? throw new ArgumentNullException(nameof(target));
        coroutine = owner.StartRoutine(Run());
    }

    // Each value is passed on as it is, so the engine waits for whatever the target waits for.
    private IEnumerator Run()
    {
        while (target.MoveNext())
        {
            result = target.Current;
            yield return result;
        }
    }
}
