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
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("serverlink");
    private readonly Dictionary<string, string> keptPreferences = new();
    private HeadlessHost? current;

    internal HeadlessHost host => current ?? throw new InvalidOperationException("no scene started");
    internal GlobalControl gc { get; private set; } = null!;
    internal ServerComm link { get; private set; } = null!;
    internal RecordingAccountScreens screens { get; private set; } = null!;

    protected string DataFolder => folder.FullName;

    private readonly BoxWatch boxes = new(() => GlobalControl.singleton);

    /// <summary>The message box on show now, read from the canvas; fails when there is none.</summary>
    internal ShownBox Box => boxes.OnShow ?? throw new Xunit.Sdk.XunitException("no message box on show");

    /// <summary>The message box on show now, if any.</summary>
    internal ShownBox? BoxOrNone => boxes.OnShow;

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
        boxes.Forget();
        current = new HeadlessHost(new HeadlessOptions { dataFolder = DataFolder });
        AppSettings.current = settings;
        AnimationController.instantMode = true;
        foreach (var (key, value) in keptPreferences) current.preferences.SetString(key, value);
        screens = new RecordingAccountScreens();
        current.Load(_ =>
        {
            var main = new SceneObject("GlobalControl");
            gc = main.AddComponent<GlobalControl>();
            main.AddComponent<BackButtonBehavior>();
            gc.canvas = new SceneObject("Canvas");
            gc.canvas.rect.Stretch();
            MessageBoxTemplates.AssignTo(gc);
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

    /// <summary>Steps until a box comes up that the test has not waited for yet, then a little more, for whatever closes with it to finish.</summary>
    internal ShownBox UntilBox()
    {
        Until(() => boxes.HasNew, "a message box");
        boxes.Take();
        host.Step(2);
        return Box;
    }

    /// <summary>Fails when a box has come up since the last one waited for (or any box, when none was).</summary>
    internal void AssertNoNewBox()
    {
        if (boxes.HasNew) throw new Xunit.Sdk.XunitException("an unexpected message box: " + Box);
    }

    internal string StoredToken => host.preferences.GetString(PokerMurlo.Api.Client.TokenPreference);

    internal UserData ReadUserFile()
    {
        Assert.Equal(UserFileState.Loaded, UserDataFile.Read(UserDataFile.PathIn(DataFolder), out var data));
        return data;
    }

    public virtual void Dispose()
    {
        current?.Dispose();
        folder.Delete(recursive: true);
    }
}
