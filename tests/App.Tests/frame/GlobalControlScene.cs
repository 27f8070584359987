using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A main scene with the application state and recording stand-ins for its neighbours, on a headless host
/// whose data folder outlives restarts.
/// </summary>
public abstract class GlobalControlScene : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("globalcontrol");
    private HeadlessHost? current;

    internal HeadlessHost host => current ?? throw new InvalidOperationException("no scene started");
    internal GlobalControl gc { get; private set; } = null!;
    internal RecordingLinks links { get; private set; } = null!;

    protected string DataFolder => folder.FullName;
    protected string UserFilePath => UserDataFile.PathIn(DataFolder);

    /// <summary>
    /// Starts a host with <paramref name="settings"/> (the defaults when none), loads the scene and runs its
    /// first frame (the start step). <paramref name="configure"/> sets what the scene would set before
    /// anything is created.
    /// </summary>
    internal void Start(string region = "US", Action<GlobalControl>? configure = null, bool withLinks = true,
        Action<RecordingLinks>? configureLinks = null, AppSettings? settings = null)
    {
        current?.Dispose();
        current = new HeadlessHost(new HeadlessOptions { dataFolder = DataFolder, region = region });
        if (settings is not null) AppSettings.current = settings;
        current.Load(_ =>
        {
            GlobalControl.shareLogoTexture = () => new Texture(2, 2);
            var app = new SceneObject("GlobalControl");
            gc = app.AddComponent<GlobalControl>();
            app.AddComponent<CallHendler>();
            configure?.Invoke(gc);
            if (!withLinks) return;
            links = new SceneObject("ServerComm").AddComponent<RecordingLinks>();
            configureLinks?.Invoke(links);
        });
        current.Step();
    }

    internal UserData ReadFile()
    {
        Assert.Equal(UserFileState.Loaded, UserDataFile.Read(UserFilePath, out var data));
        return data;
    }

    public void Dispose()
    {
        current?.Dispose();
        folder.Delete(recursive: true);
    }
}
