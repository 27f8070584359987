using Engine;

namespace PokerMurlo.Frame.Keyboard;

/// <summary>An event without arguments: calls bound in scene code, then listeners added at run time, in order.</summary>
public sealed class MyEvent : ICloneRemappable
{
    private UIEvent calls = new();

    public int listenerCount => calls.listenerCount + calls.boundCount;

    public void Bind<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class => calls.Bind(target, call);

    public void AddListener(Action listener) => calls.AddListener(listener);

    /// <summary>Removes the listeners added at run time; scene-bound calls stay.</summary>
    public void RemoveAllListeners() => calls.RemoveAllListeners();

    public void Invoke() => calls.Invoke();

    public object CloneRemapped(CloneMap map) => new MyEvent { calls = (UIEvent)calls.CloneRemapped(map) };
}
