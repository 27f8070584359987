namespace Engine;

/// <summary>
/// A value that lives as long as the running host, across scene loads: the settings an application starts
/// with, a switch a test turns. Each host starts from <paramref name="initial"/>, so nothing one host set is
/// seen by the next. Without a host it reads as the initial value; setting it then fails, as the value would
/// be lost.
/// </summary>
public sealed class HostSlot<T>(string name, Func<T> initial)
{
    public string name { get; } = name;

    public T value
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (runtime is null) return initial();
            if (!runtime.hostSlots.TryGetValue(this, out var v))
            {
                v = initial();
                runtime.hostSlots[this] = v;
            }
            return (T)v!;
        }
        set
        {
            var runtime = EngineRuntime.Current ?? throw new InvalidOperationException($"{name} is kept by the host, and no host is running");
            runtime.hostSlots[this] = value;
        }
    }

    public override string ToString() => name;
}
