using System.Reflection;

namespace Engine;

/// <summary>
/// An event list with two kinds of handlers kept apart: calls bound in scene code (<c>Bind</c>), which template
/// copies carry over to the copy's parts, and listeners added at run time (<c>AddListener</c>), which belong to
/// one instance. Bound calls run first, then listeners, each in the order added; one that throws is logged and
/// the rest still run.
/// </summary>
public abstract class UIEventBase : ICloneRemappable
{
    private protected readonly List<PersistentCall> bound = new();

    /// <summary>How many calls were bound in scene code.</summary>
    public int boundCount => bound.Count;

    public abstract int listenerCount { get; }

    public IReadOnlyList<PersistentCall> boundCalls => bound;

    /// <summary>Binds a named method of a component or object: it takes nothing or the event's value.</summary>
    public void Bind(object target, string methodName) => bound.Add(PersistentCall.ByName(target, methodName, null, false, eventArgType));

    /// <summary>Binds a named method with a fixed argument (the scene's "method + constant").</summary>
    public void Bind(object target, string methodName, object? argument) => bound.Add(PersistentCall.ByName(target, methodName, argument, true, eventArgType));

    public void RemoveAllBindings() => bound.Clear();

    /// <summary>Removes every listener added at run time; bound calls stay.</summary>
    public abstract void RemoveAllListeners();

    private protected abstract Type? eventArgType { get; }

    private protected void AddBound(object target, Action<object, object?> call, string description)
    {
        ArgumentNullException.ThrowIfNull(target);
        bound.Add(new PersistentCall(target, call, description));
    }

    private protected void InvokeBound(object? argument)
    {
        if (bound.Count == 0) return;
        foreach (var call in bound.ToArray())
        {
            if (call.TargetIsGone) continue;
            Guard(() => call.Invoke(argument), call.description);
        }
    }

    private protected static void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Report(e.InnerException, what);
        }
        catch (Exception e)
        {
            Report(e, what);
        }
    }

    private static void Report(Exception e, string what)
    {
        if (EngineRuntime.Current is { } rt) rt.ReportHandlerError(e, $"event handler {what}");
        else Log.Error($"Exception in event handler {what}: {e}");
    }

    public object CloneRemapped(CloneMap map)
    {
        var copy = CreateEmpty();
        foreach (var call in bound)
            copy.bound.Add(call.target is SceneObject or Component or SceneRect ? call.Retarget(map.Remap(call.target)) : call);
        return copy;
    }

    private protected abstract UIEventBase CreateEmpty();
}
