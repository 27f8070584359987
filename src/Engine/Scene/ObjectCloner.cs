/*
 * Copies a template by building the new tree first and fixing its references second. CopyTree
 * makes the objects, rects and components, recording each original with its copy in the CloneMap
 * and each component pair in a list. Clone then goes through that list and rewrites the fields of
 * each copy by reflection, with RemapValue choosing what replaces a value, before it attaches the
 * tree and calls CallCloned. Destroyed components and children are skipped, so the map has no
 * entry for them.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Deep copy of an object tree with its components; references into the template are remapped to the copy.</summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject template, SceneObject? parent, out CloneMap map)
    {
        map = new CloneMap();
        var pairs = new List<(Component original, Component copy)>();
        // The copy is built dormant (no parent yet), then attached, so no handler runs half-way.
        var copy = CopyTree(template, map, pairs);
        copy.name = template.name + "(Clone)";
        // Remapping waits until the whole tree is in the map, since a component on the root may
        // refer to one on a child that is copied later.
        foreach (var (original, c) in pairs) RemapFields(original, c, map);
        if (parent is not null) copy.SetParentSilently(parent);
        else EngineRuntime.Current?.AdoptRoot(copy);
        SceneRect.Invalidate();
        // Runs last, so a component is told of the copy only once all fields are remapped and the
        // tree is attached.
        foreach (var (_, c) in pairs) c.CallCloned(map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = SceneObject.CreateDetachedCopy(source.name);
        copy.SetActiveSilently(source.activeSelf);
        copy.rect.CopyFrom(source.rect);
        map.Add(source, copy);
        map.Add(source.rect, copy.rect);
        foreach (var comp in source.componentList)
        {
            if (comp.isDestroyed) continue;
            // MemberwiseClone runs no constructor and copies references as they are, so the new
            // component at first points at the template's objects and collections.
            var c = (Component)memberwiseClone.Invoke(comp, null)!;
            c.ResetForCopy();
            c.Attach(copy);
            copy.componentList.Add(c);
            map.Add(comp, c);
            pairs.Add((comp, c));
        }
        foreach (var child in source.childList)
        {
            if (child.isDestroyed) continue;
            var cc = CopyTree(child, map, pairs);
            cc.SetParentSilently(copy);
        }
        return copy;
    }

    private static void RemapFields(Component original, Component copy, CloneMap map)
    {
        foreach (var f in FieldsOf(original.GetType()))
        {
            if (f.IsDefined(typeof(NotCopiedAttribute)))
            {
                // An int field becomes 0, a List field a new empty list, and a string or array
                // field null.
                f.SetValue(copy, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : DefaultFor(f.FieldType));
                continue;
            }
            var value = f.GetValue(original);
            if (value is null) continue;
            var remapped = RemapValue(value, map);
            // A value that needs no change comes back as the same box or reference, and the
            // member-wise clone already holds it.
            if (!ReferenceEquals(remapped, value)) f.SetValue(copy, remapped);
        }
    }

    // A fresh empty collection for a not-copied collection field, so the copy never shares the template's.
    private static object? DefaultFor(Type t) =>
        t.IsClass && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null && typeof(IEnumerable).IsAssignableFrom(t) && t != typeof(string)
            ? Activator.CreateInstance(t) : null;

    private static object RemapValue(object value, CloneMap map)
    {
        switch (value)
        {
            case SceneObject or Component or SceneRect:
                return map.Remap(value);
            case ICloneRemappable r:
                return r.CloneRemapped(map);
            case string:
                return value;
            case Array arr:
            {
                // Arrays and lists are the copy's own, as their elements are, so a change to one never shows in the other.
                var copy = (Array)arr.Clone();
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(RemapValue(e, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var e in list) copy.Add(e is null ? null : RemapValue(e, map));
                return copy;
            }
            // Numbers, structs and other objects pass through as they are; a dictionary, for
            // example, stays shared with the template.
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type t) => fieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // GetFields on a derived type leaves out the private fields of its bases, so each level is
        // read separately, stopping before Component itself.
        for (var x = type; x is not null && x != typeof(Component); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });
}
