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

    private readonly BoxWatch boxes = new(() => GlobalControl.singleton);

    /// <summary>The message box on show now, read from the canvas; fails when there is none.</summary>
    internal ShownBox Box => boxes.OnShow ?? throw new Xunit.Sdk.XunitException("no message box on show");
    internal string StoredToken => host.preferences.GetString(PokerMurlo.Api.Client.TokenPreference);

    /// <summary>Starts the application (again, as a restart) and runs it until the login screen shows.</summary>
    internal void StartToLogin(AppSettings settings, Action<string>? beforeStart = null) => Start(settings, beforeStart, signedIn: false);

    /// <summary>
    /// Restarts the application with the stored token and runs it until the silent login has begun to bring the
    /// menu in; the login screen may be passed in between frames, so it is not waited for.
    /// </summary>
    internal void RestartToMenu(AppSettings settings) => Start(settings, null, signedIn: true);

    private void Start(AppSettings settings, Action<string>? beforeStart, bool signedIn)
    {
        if (current is not null)
        {
            keptToken = StoredToken;
            current.Dispose();
        }
        boxes.Forget();
        current = new HeadlessHost(new HeadlessOptions { dataFolder = folder.FullName });
        AppSettings.current = settings;
        AnimationController.instantMode = true;
        current.preferences.SetString(PokerMurlo.Api.Client.TokenPreference, keptToken);
        beforeStart?.Invoke(folder.FullName);
        current.RegisterScene(AppScenes.LoaderName, LoaderScene.Build);
        current.RegisterScene(LoaderScript.MainSceneName, MainScene.Build);
        current.LoadScene(LoaderScript.MainSceneName);
        // Every tip counts as seen, so none covers what a test taps, also on a menu reached by itself.
        foreach (var tip in TutorialManager.instance?.popUps ?? []) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        if (signedIn) Assert.True(current.RunUntilReal(() => !gc.appInStartUp && Alpha(main.MenuScreen) > 0, Patience), "the menu did not come");
        else
        {
            // The start-up also waits on work off the frame thread, which a loaded machine can hold up for a while.
            // With a kept token the silent login can bring the menu in before the login screen has faded in fully.
            bool silentLogin = keptToken.Length > 0;
            Func<bool> atLogin = () => !gc.appInStartUp && (Alpha(main.LoginScreen) == 1 || silentLogin && Alpha(main.MenuScreen) > 0);
            Assert.True(current.RunUntil(atLogin, 600) || current.RunUntilReal(atLogin, Patience), "the login screen did not show: " + StartState());
        }
        foreach (var tip in TutorialManager.instance?.popUps ?? []) tip.sceneObject.SetActive(false);
        TutorialManager.instance?.popUps.Clear();
    }

    private string StartState() =>
        $"start-up {gc.appInStartUp}, login alpha {Alpha(main.LoginScreen)} at {MainScript.CellOf(main.LoginScreen)}, menu alpha {Alpha(main.MenuScreen)}, "
        + $"splash at {MainScript.CellOf(main.SplashScreen)}, box {boxes.OnShow}, user {gc.userID}/{gc.userName}, token {StoredToken.Length > 0}, "
        + $"stage {link.connectionStage}\n" + string.Join("\n", LoggedLines());

    // The host's own log of this start, its last lines, to say what a failed start went through.
    private IEnumerable<string> LoggedLines()
    {
        lock (host.logs) return host.logs.TakeLast(60).Select(e => e.level + " " + e.message).ToList();
    }

    internal void Until(Func<bool> condition, string what) => Assert.True(host.RunUntilReal(condition, Patience), "timed out waiting for " + what);

    /// <summary>Steps until a box comes up that the test has not waited for yet, and a little more, for what closes with it.</summary>
    internal ShownBox UntilBox()
    {
        Until(() => boxes.HasNew, "a message box");
        boxes.Take();
        host.Step(3);
        return Box;
    }

    /// <summary>Steps until <paramref name="done"/> holds, and returns every box that came up on the way, in order.</summary>
    internal List<ShownBox> BoxesShownUntil(Func<bool> done)
    {
        var shown = new List<ShownBox>();
        Until(() =>
        {
            if (boxes.HasNew)
            {
                boxes.Take();
                shown.Add(Box);
            }
            return done();
        }, "the boxes to come");
        return shown;
    }

    /// <summary>Fails when a box has come up since the last one waited for (or any box, when none was).</summary>
    internal void AssertNoNewBox()
    {
        if (boxes.HasNew) throw new Xunit.Sdk.XunitException("an unexpected message box: " + Box);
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

    /// <summary>Taps keys of the real poker keyboard where they are drawn, each once the keyboard has settled.</summary>
    internal void Press(params string[] keys)
    {
        foreach (var key in keys)
        {
            Until(() => !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to settle");
            host.Tap(CustomKeyboardScript.instance!.sceneObject.FindInDescendants(key) ?? throw new InvalidOperationException("no key " + key));
            host.Step();
        }
    }

    /// <summary>Taps a button once the poker keyboard has settled, as a user waits for it.</summary>
    internal void TapOn(Button? button)
    {
        Until(() => !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to settle");
        TapButton(button);
        host.Step();
    }

    /// <summary>A field tapped, typed on the poker keyboard, and the keyboard put away with its hide key.</summary>
    internal void Enter(Button? field, params string[] keys)
    {
        TapOn(field);
        Press(keys);
        Press("btnExit");
        Until(() => !main.isCustomKeyboardUp() && !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to go down");
    }

    /// <summary>After the river: the winner selection that comes up gives the whole pot to the hero.</summary>
    internal void HeroTakesThePot()
    {
        host.StepSeconds(0.5f);
        var split = SplitPotScript.Open() ?? throw new Xunit.Sdk.XunitException("no winner selection after the river");
        host.Tap(split.potCells.Single(c => c.actor == HandTable.Hero).hi!.sceneObject);
        host.StepSeconds(0.3f);
        host.Tap(split.nextDoneBtn!.sceneObject);
        host.StepSeconds(0.5f);
    }

    /// <summary>Taps the button of the one-button box on show, or the right one of the two-button box.</summary>
    internal void AnswerBox()
    {
        var box = gc.msgScreen ?? throw new InvalidOperationException("no box on show");
        var button = box.GetComponent<PopUpMessageOne>()?.btn ?? box.GetComponent<PopUpMessageTwo>()!.btnRight;
        host.Step(15);
        // A load that started with the box (the lists after a sign-up) puts its waiting screen over it until it ends.
        Until(() => !WaitingScript.IsUp, "the waiting screen over the box to close");
        TapButton(button);
        host.Step(15);
    }

    public virtual void Dispose()
    {
        current?.Dispose();
        folder.Delete(recursive: true);
    }
}
