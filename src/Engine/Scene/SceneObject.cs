namespace Engine;

/// <summary>
/// A named node of the scene tree: an active flag, a rectangle, components and children.
/// A destroyed object compares equal to null, as does a reference to a component on it.
/// </summary>
public sealed class SceneObject
{
    // The engine's tree walks use the list itself: a foreach over the read-only view would allocate at every object of every frame.
    internal readonly List<SceneObject> childList = new();
    internal readonly List<Component> componentList = new();
    private SceneObject? parentObject;
    private bool activeSelfValue = true;

    /// <summary>Creates an object under <paramref name="parent"/>, or as a root of the scene being built (or of the active scene).</summary>
    public SceneObject(string name, SceneObject? parent = null)
    {
        this.name = name;
        rect = new SceneRect(this);
        if (parent is not null)
        {
            parent.AttachChild(this, -1);
        }
        else
        {
            EngineRuntime.Current?.AdoptRoot(this);
        }
    }

    private SceneObject(string name, bool detached)
    {
        this.name = name;
        rect = new SceneRect(this);
        isDetachedRoot = detached;
    }

    /// <summary>Makes an object outside every scene: a template that is copied with <see cref="Instantiate"/> and never runs itself.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, detached: true);

    internal static SceneObject CreateDetachedCopy(string name) => new(name, detached: false);

    public string name { get; set; }

    public SceneRect rect { get; }

    public SceneObject? parent => parentObject;

    public IReadOnlyList<SceneObject> children => childList;

    public int childCount => childList.Count;

    public SceneObject GetChild(int index) => childList[index];

    public IReadOnlyList<Component> components => componentList;

    internal bool isDetachedRoot { get; }

    internal Scene? ownerScene { get; set; }

    /// <summary>The scene this object lives in; none for templates and their parts.</summary>
    public Scene? scene => root.ownerScene;

    public SceneObject root
    {
        get
        {
            var o = this;
            while (o.parentObject is not null) o = o.parentObject;
            return o;
        }
    }

    /// <summary>True once <see cref="Destroy(SceneObject)"/> has been called on it or an ancestor.</summary>
    public bool isDestroyed { get; internal set; }

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.parentObject)
                if (!o.activeSelfValue) return false;
            return true;
        }
    }

    /// <summary>Whether the object takes part in the running scene (in it, active, not destroyed).</summary>
    internal bool IsLive => !isDestroyed && activeInHierarchy && scene is { isLoaded: true };

    public int siblingIndex => parentObject?.childList.IndexOf(this) ?? (scene?.roots.IndexOf(this) ?? 0);

    public string path => parentObject is null ? name : parentObject.path + "/" + name;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        bool wasLive = IsLive;
        activeSelfValue = value;
        bool isLive = IsLive;
        if (wasLive == isLive) return;
        if (isLive) EngineRuntime.Current?.OnBecameLive(this);
        else EngineRuntime.Current?.OnBecameDormant(this);
    }

    public void SetParent(SceneObject? newParent, bool keepWorldPlacement = false)
    {
        if (ReferenceEquals(newParent, parentObject)) return;
        for (var p = newParent; p is not null; p = p.parentObject)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant");
        var worldPivot = rect.position;
        var worldSize = rect.worldRect.size;
        bool wasLive = IsLive;
        Detach();
        if (newParent is not null) newParent.AttachChild(this, -1);
        else EngineRuntime.Current?.AdoptRoot(this);
        if (keepWorldPlacement) rect.KeepWorldPlacement(worldPivot, worldSize);
        SceneRect.Invalidate();
        bool isLive = IsLive;
        if (wasLive != isLive)
        {
            if (isLive) EngineRuntime.Current?.OnBecameLive(this);
            else EngineRuntime.Current?.OnBecameDormant(this);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetSiblingIndex(int index)
    {
        var list = parentObject?.childList ?? scene?.roots;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        SceneRect.Invalidate();
    }

    private void AttachChild(SceneObject child, int index)
    {
        child.parentObject = this;
        if (index < 0 || index > childList.Count) childList.Add(child);
        else childList.Insert(index, child);
        SceneRect.Invalidate();
    }

    private void Detach()
    {
        if (parentObject is not null)
        {
            parentObject.childList.Remove(this);
            parentObject = null;
        }
        else
        {
            ownerScene?.roots.Remove(this);
            ownerScene = null;
        }
    }

    internal void RemoveFromTree() => Detach();

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.sceneObjectOrNull is not null) throw new InvalidOperationException("a component belongs to one object");
        component.Attach(this);
        componentList.Add(component);
        if (IsLive) EngineRuntime.Current?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in componentList)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in componentList)
            if (c is T t && !c.isDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or its descendants, depth first, parent before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in childList)
        {
            if (child.isDestroyed || (!includeInactive && !child.activeSelf)) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(this, includeInactive, list);
        return list;
    }

    private static void CollectComponents<T>(SceneObject o, bool includeInactive, List<T> list) where T : class
    {
        if (o.isDestroyed || (!includeInactive && !o.activeSelf)) return;
        foreach (var c in o.componentList)
            if (c is T t && !c.isDestroyed) list.Add(t);
        foreach (var child in o.childList) CollectComponents(child, includeInactive, list);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.parentObject)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- finding ----

    /// <summary>The first active object of the active scene with this name, in tree order; or a path "a/b/c" from a root.</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        var scene = EngineRuntime.Current?.activeScene;
        if (scene is null) return null;
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
            foreach (var r in scene.roots)
            {
                if (r.isDestroyed || r.name != parts[0]) continue;
                var found = parts.Length == 1 ? r : r.FindByPath(string.Join('/', parts.Skip(1)));
                if (found is not null && found.activeInHierarchy) return found;
            }
            return null;
        }
        foreach (var r in scene.roots)
        {
            var found = FindActiveByName(r, nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindActiveByName(SceneObject o, string name)
    {
        if (o.isDestroyed || !o.activeSelf) return null;
        if (o.name == name) return o;
        foreach (var c in o.childList)
        {
            var f = FindActiveByName(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>A direct child by name, active or not.</summary>
    public SceneObject? FindChild(string childName)
    {
        foreach (var c in childList)
            if (!c.isDestroyed && c.name == childName) return c;
        return null;
    }

    /// <summary>A descendant by a relative path "a/b/c" of child names, active or not.</summary>
    public SceneObject? FindByPath(string relativePath)
    {
        var o = this;
        foreach (var part in relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            o = o.FindChild(part);
            if (o is null) return null;
        }
        return o;
    }

    /// <summary>A descendant by name, depth first, parent before children.</summary>
    public SceneObject? FindInDescendants(string descendantName, bool includeInactive = true)
    {
        foreach (var c in childList)
        {
            if (c.isDestroyed || (!includeInactive && !c.activeSelf)) continue;
            if (c.name == descendantName) return c;
            var f = c.FindInDescendants(descendantName, includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in childList.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    // ---- copy and destroy ----

    /// <summary>
    /// Copies <paramref name="template"/> deeply under <paramref name="parent"/> (or as a root of the active scene).
    /// References inside the copy to parts of the template point at the copy's parts; the copy's creation
    /// handlers run before this returns.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null) => Copy(template, parent, out _);

    /// <summary>Copies the object of <paramref name="templateComponent"/> and gives that component's copy.</summary>
    public static T Instantiate<T>(T templateComponent, SceneObject? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(templateComponent);
        if (templateComponent.isDestroyed) throw new InvalidOperationException($"cannot copy destroyed {templateComponent.GetType().Name}");
        Copy(templateComponent.sceneObject, parent, out var map);
        return map.Remap(templateComponent);
    }

    private static SceneObject Copy(SceneObject template, SceneObject? parent, out CloneMap map)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.isDestroyed) throw new InvalidOperationException($"cannot copy destroyed object '{template.name}'");
        var copy = ObjectCloner.Clone(template, parent, out map);
        if (copy.IsLive) EngineRuntime.Current?.OnBecameLive(copy);
        return copy;
    }

    /// <summary>Marks the object and its descendants destroyed at once; it leaves the tree at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.isDestroyed) return;
        var runtime = EngineRuntime.Current;
        if (runtime is null)
        {
            MarkDestroyed(obj);
            obj.Detach();
            return;
        }
        runtime.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component is null || component.isDestroyed) return;
        var runtime = EngineRuntime.Current;
        if (runtime is null)
        {
            component.MarkDestroyed();
            component.sceneObject.componentList.Remove(component);
            return;
        }
        runtime.QueueDestroy(component);
    }

    internal static void MarkDestroyed(SceneObject obj)
    {
        obj.isDestroyed = true;
        foreach (var c in obj.componentList) c.MarkDestroyed();
        foreach (var child in obj.childList) MarkDestroyed(child);
    }

    internal void InsertChildAt(SceneObject child, int index) => AttachChild(child, index);

    internal void SetActiveSilently(bool value) => activeSelfValue = value;

    internal void SetParentSilently(SceneObject parent) => parent.AttachChild(this, -1);

    public override string ToString() => isDestroyed ? $"{name} (destroyed)" : name;

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool aNone = a is null || a.isDestroyed, bNone = b is null || b.isDestroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    // Identity, as the hash code is: lists, sets and dictionaries find and remove this very object, even
    // when it and another are both destroyed (and so both equal to none under ==).
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
