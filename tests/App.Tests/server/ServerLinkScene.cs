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
        SceneStatics.Reset(instantClips: true);
    }

    internal HeadlessHost host => current ?? throw new InvalidOperationException("no scene started");
    internal GlobalControl gc { get; private set; } = null!;
    internal ServerComm link { get; private set; } = null!;
    internal RecordingAccountScreens screens { get; private set; } = null!;

    protected string DataFolder => folder.FullName;

    /// <summary>The boxes shown since the last start, oldest first.</summary>
    internal List<ShownBox> Boxes => ShownBox.In(host.logs);

    internal ShownBox LastBox => Assert.Single(Boxes.TakeLast(1));

    /// <summary>The texts of the box on the canvas now: its two lines and its button.</summary>
    internal (string msg1, string msg2, string button) BoxOnShow()
    {
        var box = gc.msgScreen ?? throw new InvalidOperationException("no box on show");
        var parts = box.GetComponent<PopUpMessageOne>() ?? throw new InvalidOperationException("not a one-button box");
        var label = parts.btn!.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        return (parts.message1!.text, parts.message2!.text, label.text);
    }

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
        SceneStatics.Reset(instantClips: true);
        AppSettings.current = settings;
        current = new HeadlessHost(new HeadlessOptions { dataFolder = DataFolder });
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

    /// <summary>Steps until the box appears, then a little more, for whatever closes with it to finish closing.</summary>
    internal void UntilBox(int count = 1)
    {
        Until(() => Boxes.Count >= count, "a message box");
        host.Step(2);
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
        SceneStatics.Reset(instantClips: false);
        folder.Delete(recursive: true);
    }
}
