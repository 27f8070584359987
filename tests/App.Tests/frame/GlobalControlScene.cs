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

    protected GlobalControlScene()
    {
        ResetStatics();
        GlobalControl.shareLogoTexture = () => new Texture(2, 2);
    }

    internal HeadlessHost host => current ?? throw new InvalidOperationException("no scene started");
    internal GlobalControl gc { get; private set; } = null!;
    internal RecordingLinks links { get; private set; } = null!;

    protected string DataFolder => folder.FullName;
    protected string UserFilePath => UserDataFile.PathIn(DataFolder);

    /// <summary>
    /// Loads the scene and runs its first frame (the start step). <paramref name="configure"/> sets what
    /// the scene would set before anything is created.
    /// </summary>
    internal void Start(string region = "US", Action<GlobalControl>? configure = null, bool withLinks = true,
        Action<RecordingLinks>? configureLinks = null)
    {
        current?.Dispose();
        GlobalControl.singleton = null;
        current = new HeadlessHost(new HeadlessOptions { dataFolder = DataFolder, region = region });
        current.Load(_ =>
        {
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

    private static void ResetStatics()
    {
        GlobalControl.singleton = null;
        GlobalControl.serverLink = null;
        CallHendler.instance = null;
        GlobalControl.statisticsToggle = null;
        GlobalControl.shareLogoTexture = null;
        AppSettings.current = new AppSettings();
    }

    public void Dispose()
    {
        current?.Dispose();
        ResetStatics();
        folder.Delete(recursive: true);
    }
}
