namespace Engine;

/// <summary>An event without a value (a button's click).</summary>
public sealed class UIEvent : UIEventBase
{
    private readonly List<Action> listeners = new();

    public override int listenerCount => listeners.Count;

    private protected override Type? eventArgType => null;

    /// <summary>Binds a call on a target that template copies remap: <c>onClick.Bind(screen, s =&gt; s.OnLogin())</c>.</summary>
    public void Bind<TTarget>(TTarget target, Action<TTarget> call) where TTarget : class =>
        AddBound(target, (t, _) => call((TTarget)t), $"{typeof(TTarget).Name} call");

    public void AddListener(Action listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public override void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        InvokeBound(null);
        if (listeners.Count == 0) return;
        foreach (var l in listeners.ToArray()) Guard(l, "listener");
    }

    private protected override UIEventBase CreateEmpty() => new UIEvent();
}
