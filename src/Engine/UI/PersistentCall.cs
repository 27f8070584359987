using System.Reflection;

namespace Engine;

/// <summary>
/// A handler bound in scene code: a target (a component or an object) and what to call on it. It travels with
/// template copies, its target remapped to the copy's part.
/// </summary>
public sealed class PersistentCall
{
    private readonly Action<object, object?> call;

    internal PersistentCall(object target, Action<object, object?> call, string description)
    {
        this.target = target;
        this.call = call;
        this.description = description;
    }

    public object target { get; }

    /// <summary>What the call does, for messages ("LoginScript.OnLogin").</summary>
    public string description { get; }

    internal PersistentCall Retarget(object newTarget) => new(newTarget, call, description);

    internal bool TargetIsGone => target switch
    {
        Component c => c.isDestroyed,
        SceneObject o => o.isDestroyed,
        _ => false,
    };

    internal void Invoke(object? argument) => call(target, argument);

    /// <summary>A call of a named method on the target; the method takes nothing, the fixed argument, or the event's value.</summary>
    internal static PersistentCall ByName(object target, string methodName, object? fixedArgument, bool hasFixedArgument, Type? eventArgType)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        var methods = type.GetMethods(flags).Where(m => m.Name == methodName).ToList();
        if (methods.Count == 0) throw new ArgumentException($"{type.Name} has no method '{methodName}'");
        MethodInfo? chosen;
        if (hasFixedArgument)
        {
            chosen = methods.FirstOrDefault(m => m.GetParameters() is { Length: 1 } p && (fixedArgument is null ? !p[0].ParameterType.IsValueType : p[0].ParameterType.IsInstanceOfType(fixedArgument)));
            if (chosen is null) throw new ArgumentException($"{type.Name}.{methodName} takes no argument like {fixedArgument ?? "null"}");
            var m = chosen;
            return new PersistentCall(target, (t, _) => m.Invoke(t, new[] { fixedArgument }), $"{type.Name}.{methodName}");
        }
        chosen = methods.FirstOrDefault(m => m.GetParameters().Length == 0);
        if (chosen is not null)
        {
            var m = chosen;
            return new PersistentCall(target, (t, _) => m.Invoke(t, null), $"{type.Name}.{methodName}");
        }
        chosen = eventArgType is null ? null : methods.FirstOrDefault(m => m.GetParameters() is { Length: 1 } p && p[0].ParameterType.IsAssignableFrom(eventArgType));
        if (chosen is null) throw new ArgumentException($"{type.Name}.{methodName} cannot take this event");
        var mm = chosen;
        return new PersistentCall(target, (t, a) => mm.Invoke(t, new[] { a }), $"{type.Name}.{methodName}");
    }
}
