using System.Collections;

namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks in its fixed order: creation (when the
/// object first takes part in a running scene), enable, start (once, before the first frame handler), every
/// frame, every fixed update, disable, destroy, pause/resume and quit. A destroyed component compares equal to null.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabledValue = true;
    internal List<Routine> routines = new();

    internal SceneObject? sceneObjectOrNull => owner;

    public SceneObject sceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public SceneRect rect => sceneObject.rect;

    public string name => sceneObject.name;

    internal bool isCreated { get; set; }
    internal bool isStarted { get; set; }
    internal bool isEnabledCalled { get; set; }
    /// <summary>Its disable and destroy hooks have run; nothing more is called on it.</summary>
    internal bool isEnded { get; set; }
    public bool isDestroyed { get; private set; }

    /// <summary>Whether frame handlers run; turning it off or on calls the disable or enable hook.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            EngineRuntime.Current?.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledValue && !isDestroyed && owner is { } o && o.activeInHierarchy && isCreated;

    internal void Attach(SceneObject o) => owner = o;

    // A template copy starts life fresh: not created, not started, no routines of the template's.
    internal void ResetForCopy()
    {
        owner = null;
        isCreated = false;
        isStarted = false;
        isEnabledCalled = false;
        isEnded = false;
        routines = new List<Routine>();
    }

    internal void MarkDestroyed()
    {
        isDestroyed = true;
        StopAllRoutines();
    }

    // ---- hooks ----

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnFrame() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroyed() { }
    protected virtual void OnPause(bool paused) { }
    protected virtual void OnQuit() { }

    // The runtime calls the hooks through these, so subclasses in any assembly override plain protected members.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallFrame() => OnFrame();
    internal void CallFixedUpdate() => OnFixedUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroyed() => OnDestroyed();
    internal void CallPause(bool paused) => OnPause(paused);
    internal void CallQuit() => OnQuit();
    internal void CallCloned(CloneMap map) => OnCloned(map);

    /// <summary>Called on the copy after a template copy, with the map from template parts to copied parts.</summary>
    protected virtual void OnCloned(CloneMap map) { }

    // ---- routines ----

    /// <summary>Starts a routine owned by this component. Its first segment runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("no running engine to start a routine on");
        if (isDestroyed || owner is null || !owner.activeInHierarchy)
            throw new InvalidOperationException($"routine cannot start on {GetType().Name} of '{owner?.name}': the object is inactive or destroyed");
        var r = new Routine(this, routine);
        // Ended routines leave the owner's list here, so a component that starts one per tap does not collect them.
        routines.RemoveAll(static x => x.isDone);
        routines.Add(r);
        runtime.AddRoutine(r);
        r.Advance(runtime);
        return r;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component owns; each one's <c>finally</c> blocks run now.</summary>
    public void StopAllRoutines()
    {
        foreach (var r in routines.ToArray()) r.Stop();
        // A clean-up may have started another routine here; that one goes on.
        routines.RemoveAll(static x => x.isDone);
    }

    // ---- conveniences ----

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{GetType().Name} on {owner?.name ?? "(nothing)"}";

    public static bool operator ==(Component? a, Component? b)
    {
        bool aNone = a is null || a.isDestroyed, bNone = b is null || b.isDestroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    // Identity, as the hash code is: lists, sets and dictionaries find and remove this very object, even
    // when it and another are both destroyed (and so both equal to none under ==).
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
