namespace Engine;

/// <summary>Pairs each part of a copied template with its copy, so references inside the copy can be pointed at the copy.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    /// <summary>The copy of a template part, or the reference unchanged when it points outside the template.</summary>
    public T Remap<T>(T value) where T : class => value is not null && map.TryGetValue(value, out var c) ? (T)c : value!;

    public bool Contains(object original) => map.ContainsKey(original);
}

/// <summary>A value held by a component that knows how to copy itself for a template copy (an event list, for example).</summary>
public interface ICloneRemappable
{
    object CloneRemapped(CloneMap map);
}

/// <summary>Marks a component field that a template copy leaves at its default (run-time listeners, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
