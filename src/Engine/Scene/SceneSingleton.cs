namespace Engine;

/// <summary>
/// A component of which a scene holds one live instance, kept in a <see cref="SceneSlot{T}"/>: it registers itself
/// when created and leaves the slot when destroyed, unless another has taken it meanwhile. The type keeps its own
/// static name as a forwarder to <see cref="Current"/>: <c>public static Foo? instance { get => Current; set => Current = value; }</c>.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static readonly SceneSlot<T> slot = new(typeof(T).Name);

    /// <summary>The live instance of the scene being built, or else of the active scene; a destroyed one tests as none.</summary>
    protected static T? Current
    {
        get => slot.value;
        set => slot.value = value;
    }

    /// <summary>When true, an instance created while another lives leaves the first in the slot.</summary>
    protected virtual bool firstStays => false;

    protected override void OnCreate()
    {
        if (!firstStays || Current == null) Current = (T)this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }
}
