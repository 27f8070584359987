namespace Engine;

/// <summary>An event that carries a value (a toggle's state, a field's text, a slider's value).</summary>
public sealed class UIEvent<T> : UIEventBase
{
    private readonly List<Action<T>> listeners = new();

    public override int listenerCount => listeners.Count;

    private protected override Type? eventArgType => typeof(T);

    /// <summary>Binds a call on a target that template copies remap; it gets the event's value.</summary>
    public void Bind<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : class =>
        AddBound(target, (t, v) => call((TTarget)t, (T)v!), $"{typeof(TTarget).Name} call");

    /// <summary>Binds a call that ignores the event's value (a fixed argument written into the call).</summary>
    public void Bind<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class =>
        AddBound(target, (t, _) => call((TTarget)t), $"{typeof(TTarget).Name} call");

    public void AddListener(Action<T> listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public override void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        InvokeBound(value);
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray()) Guard(() => l(value), "listener");
    }

    private protected override UIEventBase CreateEmpty() => new UIEvent<T>();
}
