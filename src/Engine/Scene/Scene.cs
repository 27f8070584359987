namespace Engine;

/// <summary>A loaded scene: its name, its place in the registry and its root objects in tree order.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    internal List<SceneObject> roots { get; } = new();

    /// <summary>The values of <see cref="SceneSlot{T}"/>s: they go with the scene.</summary>
    internal Dictionary<object, object> slots { get; } = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<SceneObject> rootObjects => roots;

    public override string ToString() => name;
}
