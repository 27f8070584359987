namespace Engine;

/// <summary>
/// Scenes by name: a builder registered for each name makes the scene's objects. Loading takes effect at the
/// start of the next frame and replaces the active scene (every object of the old one is destroyed).
/// </summary>
public static class SceneManager
{
    private static EngineRuntime runtime => EngineRuntime.Current ?? throw new InvalidOperationException("no running engine");

    /// <summary>Registers a scene builder; the registration order gives the scene's index.</summary>
    public static void Register(string name, Action<Scene> build) => runtime.RegisterScene(name, build);

    public static Scene? activeScene => EngineRuntime.Current?.activeScene;

    public static void LoadScene(string name) => runtime.RequestLoad(name);

    public static void LoadScene(int buildIndex) => runtime.RequestLoad(buildIndex);

    /// <summary>Same as <see cref="LoadScene(string)"/>; the load is always deferred to the next frame.</summary>
    public static void LoadSceneAsync(string name) => runtime.RequestLoad(name);

    public static void ReloadActiveScene()
    {
        var active = activeScene ?? throw new InvalidOperationException("no active scene to reload");
        runtime.RequestLoad(active.buildIndex);
    }
}
