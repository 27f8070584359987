using System.Numerics;
using Engine;
using LocalServer;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A player's machine as the executable sets it up: the application on the headless host, started cold through the
/// loader scene, and its embedded local server over real HTTP, both on one data folder (the user file, the
/// preferences file and the pictures in it, the server's store under "server"). <see cref="Restart"/> quits the
/// application and stops the server, then starts both again on the same folder, as closing the window and running
/// the program again does: a new scene, new state, the same files. Every message box that comes up is noted, and a
/// journey fails on one it did not expect.
/// </summary>
internal sealed class JourneyHost : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public const string Password = "correct horse";

    public readonly bool legacy;
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("journey");
    private readonly List<ShownBox> expected = [];
    private readonly List<string> journal = [];
    private HeadlessHost? current;
    private ServerHost? server;
    private DateTime clockAt = new(2026, 3, 14, 18, 0, 0, DateTimeKind.Local);
    private BoxRecorder? recorder;

    private static readonly string[] Tips =
    [
        TutorialManager.HomeButton, TutorialManager.HandEntry, TutorialManager.QuickEntry, TutorialManager.QuickEntryHandViewer,
        TutorialManager.HandStatistics, TutorialManager.HandStatisticsControl, TutorialManager.FavoriteVillain,
        TutorialManager.HandsPlayedWithVillain, TutorialManager.ShareYourHand, TutorialManager.AskAPro,
    ];

    /// <summary>Every box that came up on this machine, in order.</summary>
    public readonly List<ShownBox> boxes = [];

    public JourneyHost(bool legacy) => this.legacy = legacy;

    public HeadlessHost host => current ?? throw new InvalidOperationException("not started");
    public ServerHost localServer => server ?? throw new InvalidOperationException("not started");
    public string dataFolder => folder.FullName;
    public string serverFolder => Path.Combine(folder.FullName, "server");
    public GlobalControl gc => GlobalControl.singleton ?? throw new InvalidOperationException("no application state");
    public MainScript main => MainScript.instance ?? throw new InvalidOperationException("no screen singleton");
    public ServerComm link => ServerComm.singleton ?? throw new InvalidOperationException("no server link");

    /// <summary>How many times the application has been started on this folder.</summary>
    public int starts { get; private set; }

    // ---- starting and stopping ----

    /// <summary>Starts the server and the application cold and runs until the login screen or, with a stored login, the menu shows.</summary>
    public void Start(Action<string>? beforeServerStarts = null)
    {
        if (current is not null) throw new InvalidOperationException("already running");
        server = ServerHost.Start(new ServerOptions
        {
            DataFolder = serverFolder,
            Port = 0,
            ConfirmEmailImmediately = true,
            EnableLegacyEndpoint = legacy,
            PasswordHashIterations = 1000,
        });
        beforeServerStarts?.Invoke(serverFolder);
        current = new HeadlessHost(new HeadlessOptions { dataFolder = folder.FullName, clockStart = clockAt });
        // The desktop keeps its preferences in a file of the data folder; so does this machine.
        current.services.preferences = new JsonFilePreferences(Path.Combine(folder.FullName, "preferences.json"));
        current.services.shareSheet = new RecordingShareSheet(current.services.clipboard, Path.Combine(folder.FullName, "Shared"));
        AppSettings.current = new AppSettings
        {
            transport = legacy ? AppSettings.LegacyTransport : AppSettings.RestTransport,
            UrlFormat = server.RestBaseUrl + "/{0}",
            apiKey = server.ApplicationKey,
            legacyHost = server.BaseAddress.ToString().TrimEnd('/'),
        };
        // Every one-time tip counts as seen, so none covers what the journey taps.
        foreach (var tip in Tips) current.preferences.SetInt(TutorialManager.FlagKey(tip), 0);
        current.RegisterScene(AppScenes.LoaderName, LoaderScene.Build);
        current.RegisterScene(LoaderScript.MainSceneName, scene =>
        {
            MainScene.Build(scene);
            recorder = new SceneObject("BoxRecorder").AddComponent<BoxRecorder>();
            recorder.seen = Seen;
        });
        starts++;
        journal.Add("start " + starts);
        current.LoadScene(AppScenes.LoaderName);
        Until(() => MainScript.instance is not null && !gc.appInStartUp
                    && (Shown(main.LoginScreen) || Shown(main.MenuScreen) && !link.IsWaiting && link.connectionStage == 0), "the start-up to end");
        Settle();
    }

    /// <summary>Quits the application as closing the window does, stops the server, and starts both again on the same folder.</summary>
    public void Restart()
    {
        clockAt = host.clock.Now + TimeSpan.FromMinutes(5);
        Stop();
        Start();
    }

    private void Stop()
    {
        if (current is null) return;
        current.Quit();
        current.Dispose();
        current = null;
        server?.Dispose();
        server = null;
    }

    public void Dispose()
    {
        Stop();
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A file still held by the server's connection pool does not fail the run.
        }
    }

    // ---- time ----

    /// <summary>Steps, letting real time pass for the server's replies, until <paramref name="condition"/> holds.</summary>
    public void Until(Func<bool> condition, string what)
    {
        if (!host.RunUntilReal(condition, Patience)) throw new Xunit.Sdk.XunitException("timed out waiting for " + what + "\n" + State());
        Check();
    }

    /// <summary>Until no reply is awaited and no screen moves, and a few frames more for what follows a reply.</summary>
    public void Settle()
    {
        for (int i = 0; i < 3; i++)
        {
            Until(() => !link.IsWaiting && link.connectionStage == 0 && !main.isMoving && !WaitingScript.IsUp, "the screens to settle");
            host.Step(10);
        }
        Check();
    }

    /// <summary>Steps until <paramref name="screen"/> alone stands in view, fully shown, and nothing waits.</summary>
    public void UntilShown(SceneObject screen)
    {
        Until(() => Shown(screen) && !main.IsMoving(screen), screen.name + " to show");
        Settle();
    }

    public static bool Shown(SceneObject screen) =>
        MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>() is { alpha: 1 } && AlphaGroup.AllowsInteraction(screen);

    /// <summary>Sets the wall clock to <paramref name="now"/> from this frame on, as hours passing at the table do.</summary>
    public void ClockAt(DateTime now) => host.clock.start = now - TimeSpan.FromSeconds(Time.timeAsDouble);

    /// <summary>Makes a coaching pro's account on the server, as its operator does with the account command.</summary>
    public void MakePro(string email, string name, string key)
    {
        var output = new StringWriter();
        var args = new List<string> { "--data", serverFolder, "--email", email, "--name", name, "--role", "pro", "--promo-code", key };
        Assert.True(AccountCommand.Run(CommandLine.Parse(args), output, _ => Password, iterations: 1000) == 0, output.ToString());
    }

    // ---- the user's hands ----

    /// <summary>Taps an object where it is drawn; fails when something covers it.</summary>
    public void Tap(SceneObject target)
    {
        // A finger reaches the screen only: a control in a cell out of view cannot be tapped.
        var at = target.rect.worldRect.center;
        if (at.X < 0 || at.Y < 0 || at.X > Engine.Screen.width || at.Y > Engine.Screen.height)
            throw new Xunit.Sdk.XunitException($"{target.path} lies out of view at {at}\n" + State());
        host.Tap(target);
        host.Step(2);
        Check();
    }

    public void Tap(Button? button) => Tap((button ?? throw new InvalidOperationException("no such button")).sceneObject);

    /// <summary>
    /// Drags every scroll view that holds <paramref name="target"/> (the innermost first) until the target's middle
    /// lies in its viewport, as a finger brings a row into view before tapping it.
    /// </summary>
    public void Reveal(SceneObject target)
    {
        for (var o = target.parent; o is not null; o = o.parent)
        {
            if (o.GetComponent<ScrollView>() is not { viewport: { } port } scroll || !scroll.enabled) continue;
            for (int i = 0; i < 12; i++)
            {
                var view = port.worldRect;
                float y = target.rect.worldRect.center.Y;
                if (y > view.yMin + 20 && y < view.yMax - 20) break;
                // y grows upward: a target above the view needs the content dragged down, one below it up.
                float by = Math.Clamp(y > view.yMax ? -(y - view.yMax + view.height / 4) : view.yMin - y + view.height / 4, -view.height * 0.8f, view.height * 0.8f);
                var from = view.center - new Vector2(0, by / 2);
                host.Drag(from, from + new Vector2(0, by), frames: 15);
                host.StepSeconds(0.8f);
            }
        }
    }

    /// <summary>Taps the object of that name on <paramref name="screen"/>.</summary>
    public void Tap(SceneObject screen, string name) => Tap(screen.FindInDescendants(name) ?? throw new InvalidOperationException($"no {name} on {screen.name}"));

    /// <summary>Taps a field and types into it from the physical keyboard.</summary>
    public void TypeInto(InputField? field, string text)
    {
        var f = field ?? throw new InvalidOperationException("no such field");
        Tap(f.sceneObject);
        Clear(f);
        host.Type(text);
        host.Step(2);
    }

    /// <summary>Ctrl+A and Backspace, as on the desktop, until the focused field is empty; fails when the keys do not reach it.</summary>
    public void Clear(InputField field)
    {
        for (int i = 0; i < 5 && field.text.Length > 0; i++)
        {
            host.HoldKey(Key.LeftControl, true);
            host.PressKey(Key.A);
            host.HoldKey(Key.LeftControl, false);
            host.PressKey(Key.Backspace);
        }
        if (field.text.Length > 0) throw new Xunit.Sdk.XunitException($"Backspace does not reach {field.sceneObject.path}\n" + State());
    }

    public void Back()
    {
        host.PressBack();
        host.Step(2);
        Check();
    }

    // ---- boxes ----

    /// <summary>
    /// Waits for the box <paramref name="box"/> (its code and texts) to come up, then taps its button labelled
    /// <paramref name="answer"/>. Only a box waited for so counts as expected.
    /// </summary>
    public void Answer(ShownBox box, string answer)
    {
        expected.Add(box);
        int otherFor = 0;
        Until(() =>
        {
            var shown = BoxOnShow();
            // Another box that stays up is not the one waited for: say which, rather than wait out the patience.
            otherFor = shown is { } other && other != box && !WaitingScript.IsUp ? otherFor + 1 : 0;
            if (otherFor > 120) throw new Xunit.Sdk.XunitException("waiting for the box " + box + ", another came: " + shown + "\n" + State());
            return shown == box && !WaitingScript.IsUp;
        }, "the box " + box);
        host.Step(15);
        var shown = gc.msgScreen!;
        var button = shown.GetComponentsInChildren<Button>().FirstOrDefault(b => b.sceneObject.GetComponentInChildren<TextLabel>()?.text == answer)
                     ?? throw new InvalidOperationException($"the box {box} has no button {answer}");
        host.Tap(button.sceneObject);
        // Gone, not only closing: a closing box still covers the screen until its animation ends.
        Until(() => shown == null, "the box " + box + " to close");
        host.Step(5);
    }

    /// <summary>Waits for a box whose first line is <paramref name="firstLine"/>, gives it, and taps <paramref name="answer"/>.</summary>
    public ShownBox AnswerBoxStartingWith(string firstLine, string answer)
    {
        Until(() => BoxOnShow() is { } b && b.msg1.StartsWith(firstLine, StringComparison.Ordinal) && !WaitingScript.IsUp, "a box saying " + firstLine);
        var box = BoxOnShow()!.Value;
        Answer(box, answer);
        return box;
    }

    private ShownBox? BoxOnShow() =>
        GlobalControl.singleton?.msgScreen is { } b && b != null && b.GetComponent<PopUpScript>() is { Closing: false } ? ShownBox.Read(b) : null;

    private void Seen(ShownBox box)
    {
        boxes.Add(box);
        journal.Add("box " + box);
    }

    /// <summary>
    /// Fails on a box that no step of the journey waited for. The box on show is let be: the journey may be about
    /// to wait for it; with <paramref name="atEnd"/> it counts too.
    /// </summary>
    public void Check(bool atEnd = false)
    {
        var onShow = atEnd ? null : BoxOnShow();
        foreach (var box in boxes)
        {
            if (expected.Contains(box) || box == onShow) continue;
            throw new Xunit.Sdk.XunitException("an unexpected message box: " + box + "\n" + State());
        }
    }

    // ---- what went wrong ----

    /// <summary>The last steps of the journey and the host's last log lines, for a failure to say where it was.</summary>
    public string State()
    {
        var lines = new List<string> { "journal: " + string.Join(" | ", journal.TakeLast(12)) };
        if (current is not null)
        {
            lock (current.logs) lines.AddRange(current.logs.TakeLast(40).Select(e => e.level + " " + e.message));
        }
        return string.Join("\n", lines);
    }

    public void Note(string step) => journal.Add(step);

    /// <summary>The error lines this start of the application has logged.</summary>
    public List<string> ErrorLines()
    {
        lock (host.logs) return host.logs.Where(e => e.level == LogLevel.Error).Select(e => e.message).ToList();
    }

    /// <summary>Notes every message box the moment it comes up, whether or not a step is waiting for it.</summary>
    private sealed class BoxRecorder : Component
    {
        public Action<ShownBox>? seen;
        private SceneObject? last;

        protected override void OnFrame()
        {
            if (GlobalControl.singleton?.msgScreen is not { } box || box == null || ReferenceEquals(box, last)) return;
            if (box.GetComponent<PopUpScript>() is null) return;
            last = box;
            seen?.Invoke(ShownBox.Read(box));
        }
    }
}
