namespace Engine;

/// <summary>
/// A value that lives as long as one loaded scene: a scene's singleton, or a link that one part of the scene
/// leaves for another. The scene keeps it, not a static field, so a scene loaded anew starts with every slot
/// empty and a host that has gone leaves nothing behind. A static name stays as a forwarder:
/// <c>public static Foo? instance { get => slot.value; set => slot.value = value; }</c>.
/// </summary>
public sealed class SceneSlot<T>(string name) where T : class
{
    public string name { get; } = name;

    /// <summary>The value in the scene being built, or else in the active scene; none without a scene.</summary>
    public T? value
    {
        get => EngineRuntime.Current?.currentScene is { } scene && scene.slots.TryGetValue(this, out var v) ? (T)v : null;
        set
        {
            var scene = EngineRuntime.Current?.currentScene;
            if (scene is null)
            {
                // Nothing to clear; a value with no scene to live in would be lost, so say so.
                if (value is null) return;
                throw new InvalidOperationException($"{name} is kept by a scene, and no scene is loaded or being built");
            }
            if (value is null) scene.slots.Remove(this);
            else scene.slots[this] = value;
        }
    }

    public override string ToString() => name;
}
