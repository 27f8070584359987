using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The application's real scenes on a headless host, with the server link on the settings given, run past the
/// splash and the title to the login screen. The data folder and the stored token outlive restarts.
/// </summary>
public abstract class AccountScreensScene : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("accountscreens");
    private HeadlessHost? current;
    private string keptToken = "";

    internal HeadlessHost host => current ?? throw new InvalidOperationException("not started");
    internal GlobalControl gc => GlobalControl.singleton ?? throw new InvalidOperationException("no application state");
    internal MainScript main => MainScript.instance ?? throw new InvalidOperationException("no screen singleton");
    internal ServerComm link => ServerComm.singleton ?? throw new InvalidOperationException("no server link");
    internal LoginScript login => main.LoginScreen.GetComponent<LoginScript>()!;
    internal RegisterScript register => main.RegisterScreen.GetComponent<RegisterScript>()!;

    internal List<ShownBox> Boxes => ShownBox.In(host.logs);
    internal ShownBox LastBox => Assert.Single(Boxes.TakeLast(1));
    internal string StoredToken => host.preferences.GetString(PokerMurlo.Api.Client.TokenPreference);

    /// <summary>Starts the application (again, as a restart) and runs it until the login screen shows.</summary>
    internal void StartToLogin(AppSettings settings, Action<string>? beforeStart = null)
    {
        if (current is not null)
        {
            keptToken = StoredToken;
            current.Dispose();
        }
        SceneStatics.Reset(instantClips: true);
        AppSettings.current = settings;
        current = new HeadlessHost(new HeadlessOptions { dataFolder = folder.FullName });
        current.preferences.SetString(PokerMurlo.Api.Client.TokenPreference, keptToken);
        beforeStart?.Invoke(folder.FullName);
        current.RegisterScene(AppScenes.LoaderName, LoaderScene.Build);
        current.RegisterScene(LoaderScript.MainSceneName, MainScene.Build);
        current.LoadScene(LoaderScript.MainSceneName);
        Assert.True(current.RunUntil(() => !gc.appInStartUp && Alpha(main.LoginScreen) == 1, 600), "the login screen did not show");
        foreach (var tip in TutorialManager.instance?.popUps ?? []) tip.sceneObject.SetActive(false);
        TutorialManager.instance?.popUps.Clear();
    }

    internal void Until(Func<bool> condition, string what) => Assert.True(host.RunUntilReal(condition, Patience), "timed out waiting for " + what);

    /// <summary>Steps until the box appears and a little more, for what closes with it.</summary>
    internal void UntilBox(int count)
    {
        Until(() => Boxes.Count >= count, "a message box");
        host.Step(3);
    }

    /// <summary>Steps until <paramref name="screen"/> alone is in view, fully opaque.</summary>
    internal void UntilShown(SceneObject screen) =>
        Until(() => MainScript.CellOf(screen) == Vector2.Zero && Alpha(screen) == 1 && !main.IsMoving(screen), screen.name + " to show");

    internal static float Alpha(SceneObject screen) => screen.GetComponent<AlphaGroup>()!.alpha;

    /// <summary>Taps a field and types into it, as the user does.</summary>
    internal void TypeInto(InputField field, string text)
    {
        host.Tap(field.sceneObject);
        host.Type(text);
    }

    internal void TapButton(Button? button) => host.Tap(button!.sceneObject);

    /// <summary>Taps the button of the one-button box on show, or the right one of the two-button box.</summary>
    internal void AnswerBox()
    {
        var box = gc.msgScreen ?? throw new InvalidOperationException("no box on show");
        var button = box.GetComponent<PopUpMessageOne>()?.btn ?? box.GetComponent<PopUpMessageTwo>()!.btnRight;
        host.Step(15);
        TapButton(button);
        host.Step(15);
    }

    public virtual void Dispose()
    {
        current?.Dispose();
        SceneStatics.Reset(instantClips: false);
        folder.Delete(recursive: true);
    }
}
