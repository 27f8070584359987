using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A main scene with the application state, the server link on the transport the settings choose, and
/// recording account screens, on a headless host whose data folder and preferences outlive restarts.
/// Waits on real HTTP by stepping frames.
/// </summary>
public abstract class ServerLinkScene : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("serverlink");
    private readonly Dictionary<string, string> keptPreferences = new();
    private HeadlessHost? current;

    protected ServerLinkScene()
    {
        ResetStatics();
    }

    internal HeadlessHost host => current ?? throw new InvalidOperationException("no scene started");
    internal GlobalControl gc { get; private set; } = null!;
    internal ServerComm link { get; private set; } = null!;
    internal RecordingAccountScreens screens { get; private set; } = null!;

    protected string DataFolder => folder.FullName;

    internal static List<ServerComm.BoxRequest> Boxes => ServerComm.shownBoxes;

    internal static ServerComm.BoxRequest LastBox => Assert.Single(ServerComm.shownBoxes.TakeLast(1));

    /// <summary>
    /// Starts the application (again) with the settings, as a restart would: the user file and the stored
    /// token survive. The splash has handed over unless <paramref name="inStartUp"/>.
    /// </summary>
    internal void Start(AppSettings settings, bool inStartUp = false)
    {
        if (current is not null)
        {
            keptPreferences[PokerMurlo.Api.Client.TokenPreference] = current.preferences.GetString(PokerMurlo.Api.Client.TokenPreference);
            current.Dispose();
        }
        ResetStatics();
        AppSettings.current = settings;
        current = new HeadlessHost(new HeadlessOptions { dataFolder = DataFolder });
        foreach (var (key, value) in keptPreferences) current.preferences.SetString(key, value);
        screens = new RecordingAccountScreens();
        current.Load(_ =>
        {
            gc = new SceneObject("GlobalControl").AddComponent<GlobalControl>();
            gc.canvas = new SceneObject("Canvas");
            gc.appInStartUp = inStartUp;
            link = ServerComm.AddTo(new SceneObject("ServerComm"), settings);
            link.mainScript = screens;
        });
        current.Step();
    }

    /// <summary>Steps frames until the condition holds; fails the test when it does not in time.</summary>
    internal void Until(Func<bool> condition, string what)
    {
        Assert.True(host.RunUntilReal(condition, Patience), "timed out waiting for " + what);
    }

    /// <summary>Steps until the cycle is idle with no request pending and no waiting screen.</summary>
    internal void UntilSettled() => Until(() => link.connectionStage == 0 && !link.IsWaiting, "the cycle to settle");

    internal void UntilBox(int count = 1) => Until(() => Boxes.Count >= count, "a message box");

    internal string StoredToken => host.preferences.GetString(PokerMurlo.Api.Client.TokenPreference);

    internal UserData ReadUserFile()
    {
        Assert.Equal(UserFileState.Loaded, UserDataFile.Read(UserDataFile.PathIn(DataFolder), out var data));
        return data;
    }

    private static void ResetStatics()
    {
        GlobalControl.singleton = null;
        GlobalControl.serverLink = null;
        ServerComm.singleton = null;
        ServerComm.shownBoxes.Clear();
        AppSettings.current = new AppSettings();
    }

    public virtual void Dispose()
    {
        current?.Dispose();
        ResetStatics();
        folder.Delete(recursive: true);
    }
}
