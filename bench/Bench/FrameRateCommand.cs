using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using PokerMurlo;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Bench;

/// <summary>
/// <c>fps [frames] [--rounds N] [--baseline BENCH]</c>: the frame cost of the real window. Each case runs in a process of its
/// own (one window per process, and its CPU time counts that process alone, the renderer's threads included):
/// the main scene idle on the login screen (the e-mail field focused, so only the caret blinks), the same with a
/// character typed or taken back every frame, the same with every pixel changing every frame (the felt's shade
/// flickers by a hair), idle on the menu, going between login and registration without a pause, the 500-row list
/// scrolling, and a plain
/// program that draws a similar login screen straight through Raylib on a 1080x1920 canvas shown in a 540x960
/// window. With <c>--baseline</c> the application cases also run with another build's bench executable (or
/// Bench.dll), one after the other in the same run, and both are printed side by side. Needs a display (Xvfb).
/// </summary>
public static class FrameRateCommand
{
    private static readonly string[] appCases = { "login", "typing", "redraw", "menu", "slide", "rows" };
    private const string PlainCase = "plain";

    public static int Run(string[] args)
    {
        int frames = 600, rounds = 1;
        string? baseline = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--baseline" && i + 1 < args.Length) baseline = args[++i];
            else if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[i + 1], out var r) && r > 0) (rounds, i) = (r, i + 1);
            else if (int.TryParse(args[i], out var n) && n > 0) frames = n;
            else
            {
                Console.Error.WriteLine($"fps: unknown argument '{args[i]}' (use: fps [frames] [--rounds N] [--baseline path/to/Bench])");
                return 2;
            }
        }

        // Rounds take turns with every case, so a machine that gets busier for a while weighs on all of them alike;
        // each figure is the median of its rounds.
        var self = SelfCommand();
        var before = appCases.ToDictionary(c => c, _ => new List<Result>());
        var after = appCases.Append(PlainCase).ToDictionary(c => c, _ => new List<Result>());
        bool failed = false;
        for (int round = 0; round < rounds; round++)
        {
            foreach (var c in appCases)
            {
                if (baseline is not null) Take(before[c], RunCase(BenchCommand(baseline), c, frames));
                failed |= !Take(after[c], RunCase(self, c, frames));
            }
            failed |= !Take(after[PlainCase], RunCase(self, PlainCase, frames));
        }
        var plain = Median(after[PlainCase]);

        Console.WriteLine($"{frames} frames per case at a 60 fps target, 1080x1920 canvas in a 540x960 window; CPU is the whole process per frame;");
        Console.WriteLine($"median of {rounds} round(s)");
        Console.WriteLine(baseline is null
            ? $"{"case",-8} {"fps",7} {"CPU ms",8} {"x plain",8}"
            : $"{"case",-8} {"fps before",11} {"CPU before",11} {"fps after",10} {"CPU after",10} {"after x plain",14}");
        foreach (var name in appCases.Append(PlainCase))
        {
            var a = Median(after[name]);
            var b = name == PlainCase ? null : Median(before.GetValueOrDefault(name) ?? new List<Result>());
            string ratio = a is { } x && plain is { } p && p.CpuMs > 0 ? (x.CpuMs / p.CpuMs).ToString("F2", CultureInfo.InvariantCulture) : "-";
            Console.WriteLine(baseline is null
                ? $"{name,-8} {Fps(a),7} {Cpu(a),8} {ratio,8}"
                : $"{name,-8} {(name == PlainCase ? "" : Fps(b)),11} {(name == PlainCase ? "" : Cpu(b)),11} {Fps(a),10} {Cpu(a),10} {ratio,14}");
        }
        return failed ? 1 : 0;
    }

    private static bool Take(List<Result> into, Result? r)
    {
        if (r is { } x) into.Add(x);
        return r is not null;
    }

    private static Result? Median(List<Result> results)
    {
        if (results.Count == 0) return null;
        var fps = results.Select(r => r.Fps).Order().ToList();
        var cpu = results.Select(r => r.CpuMs).Order().ToList();
        return new Result(fps[fps.Count / 2], cpu[cpu.Count / 2]);
    }

    private static string Fps(Result? r) => r is { } x ? x.Fps.ToString("F1", CultureInfo.InvariantCulture) : "failed";
    private static string Cpu(Result? r) => r is { } x ? x.CpuMs.ToString("F1", CultureInfo.InvariantCulture) : "failed";

    private readonly record struct Result(double Fps, double CpuMs);

    private static (string file, string[] prefix) SelfCommand()
    {
        var exe = Environment.ProcessPath ?? "dotnet";
        return Path.GetFileNameWithoutExtension(exe) == "dotnet" ? (exe, new[] { typeof(FrameRateCommand).Assembly.Location }) : (exe, Array.Empty<string>());
    }

    private static (string file, string[] prefix) BenchCommand(string path) =>
        path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? ("dotnet", new[] { path }) : (path, Array.Empty<string>());

    private static Result? RunCase((string file, string[] prefix) command, string name, int frames)
    {
        var start = new ProcessStartInfo(command.file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.prefix) start.ArgumentList.Add(a);
        start.ArgumentList.Add("fps-case");
        start.ArgumentList.Add(name);
        start.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        using var p = Process.Start(start)!;
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => errors.AppendLine(e.Data);
        p.BeginErrorReadLine();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(); // also waits for the last error line
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length == 4 && parts[0] == "result" && parts[1] == name)
                return new Result(double.Parse(parts[2], CultureInfo.InvariantCulture), double.Parse(parts[3], CultureInfo.InvariantCulture));
        }
        Console.Error.WriteLine($"fps: case {name} with {command.file} gave no result (exit {p.ExitCode}): {errors.ToString().Trim()}");
        return null;
    }

    /// <summary><c>fps-case NAME FRAMES</c>: one case in this process; prints "result NAME FPS CPU-MS-PER-FRAME".</summary>
    public static int RunOne(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "";
        int frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 600;
        var measured = name == PlainCase ? PlainProgram(frames) : AppCase(name, frames);
        if (measured is not { } r) return 2;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"result {name} {r.Fps:F2} {r.CpuMs:F3}"));
        return 0;
    }

    private static Result? AppCase(string name, int frames)
    {
        using var host = new RaylibHost(new RaylibHostOptions
        {
            resizable = false,
            services = FakePlatform.Create(Path.Combine(Path.GetTempPath(), "murlo-fps-" + Environment.ProcessId)),
        });
        host.Open();
        Application.targetFrameRate = 60;
        Action? everyFrame;
        if (name == "rows")
        {
            DemoPictures.Register();
            SceneManager.Register("Rows", _ => DemoScene.BuildRowList(500));
            host.LoadScene("Rows");
            var scroll = SceneObject.Find("Rows")!.GetComponent<ScrollView>()!;
            float pos = 1;
            everyFrame = () =>
            {
                pos = pos <= 0 ? 1 : pos - 0.002f;
                scroll.verticalNormalizedPosition = pos;
            };
        }
        else
        {
            var main = StartMainScene(host);
            if (main is null) return null;
            everyFrame = name switch
            {
                "login" => LoginIdle(main),
                "typing" => Typing(main),
                "redraw" => Redrawing(main),
                "menu" => MenuIdle(host, main),
                "slide" => Sliding(main),
                _ => null,
            };
            if (everyFrame is null)
            {
                Console.Error.WriteLine($"fps: no case '{name}'");
                return null;
            }
        }
        for (int i = 0; i < 60; i++) // warm up: atlases, textures, caches
        {
            everyFrame();
            host.RunFrame();
        }
        host.ResetFpsCount();
        var cpu = CpuNow();
        for (int i = 0; i < frames; i++)
        {
            everyFrame();
            host.RunFrame();
        }
        double cpuMs = (CpuNow() - cpu).TotalMilliseconds / frames;
        return new Result(host.measuredFps, cpuMs);
    }

    private static TimeSpan CpuNow()
    {
        using var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime;
    }

    private static MainScript? StartMainScene(RaylibHost host)
    {
        PictureCatalogue.RegisterAll();
        SceneManager.Register(AppScenes.LoaderName, LoaderScene.Build);
        SceneManager.Register(LoaderScript.MainSceneName, s => MainScene.Build(s, o => o.AddComponent<QuietLink>()));
        host.LoadScene(AppScenes.LoaderName);
        for (int i = 0; i < 10 && MainScript.instance is null; i++) host.RunFrame();
        var main = MainScript.instance;
        if (main is null) return null;
        // The title hands over to the login screen by itself.
        for (int i = 0; i < 600 && !(InView(main.LoginScreen) && MainScript.CellOf(main.SplashScreen) != Vector2.Zero); i++) host.RunFrame();
        return main;
    }

    private static bool InView(SceneObject screen) =>
        MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>() is { alpha: >= 1 } && AlphaGroup.AllowsInteraction(screen);

    private static Action LoginIdle(MainScript main)
    {
        var email = main.LoginScreen.FindInDescendants("EmailField")?.GetComponent<InputField>();
        email?.ActivateInputField();
        return () => { };
    }

    private static Action Typing(MainScript main)
    {
        LoginIdle(main);
        var email = main.LoginScreen.FindInDescendants("EmailField")!.GetComponent<InputField>()!;
        return () => email.text = email.text.Length > 12 ? "" : email.text + "a";
    }

    private static Action Redrawing(MainScript main)
    {
        LoginIdle(main);
        // The felt under the whole screen changes its shade by a hair: every pixel is drawn again.
        var felt = main.LoginScreen.GetComponent<Engine.Image>()!;
        var shade = new Engine.Color(0.996f, 0.996f, 0.996f);
        return () => felt.color = felt.color == Engine.Color.White ? shade : Engine.Color.White;
    }

    private static Action MenuIdle(RaylibHost host, MainScript main)
    {
        foreach (var tip in new[] { TutorialManager.HomeButton, TutorialManager.HandEntry }) Preferences.SetInt(TutorialManager.FlagKey(tip), 0);
        if (GlobalControl.singleton is { } state) state.userName = "Mira";
        main.fadeLoginToMenuScreen();
        for (int i = 0; i < 300 && !InView(main.MenuScreen); i++) host.RunFrame();
        return () => { };
    }

    /// <summary>Slides from login to registration and back without a pause, so every frame moves.</summary>
    private static Action Sliding(MainScript main)
    {
        bool toRegister = true;
        bool started = false;
        return () =>
        {
            var target = toRegister ? main.RegisterScreen : main.LoginScreen;
            if (!started)
            {
                if (toRegister) main.fadeToRegisterScreen(); else main.fadeFromRegisterScreen();
                started = true;
            }
            else if (InView(target))
            {
                toRegister = !toRegister;
                started = false;
            }
        };
    }

    /// <summary>A server link that never answers: the screens stay where the case puts them.</summary>
    private sealed class QuietLink : Component, IServerConnection
    {
        public bool newUser { get; set; }
        public bool IsWaiting => false;
        protected override void OnCreate() => GlobalControl.serverLink = this;
        public void ConnectToServer() { }
        public void CloseWaitingScreen() { }
        public void CheckIfLoggedIn() { }
        public IEnumerator CheckUpdates() { yield break; }
    }

    /// <summary>
    /// The reference: a login screen drawn each frame straight through Raylib (a gradient, a rounded panel, two
    /// fields, a button, five lines of text) on a 1080x1920 canvas, shown scaled in a 540x960 window.
    /// </summary>
    private static Result? PlainProgram(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "plain");
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetTargetFPS(60);
        var canvas = Raylib.LoadRenderTexture(1080, 1920);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        const string fontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        var font = File.Exists(fontPath) ? Raylib.LoadFontEx(fontPath, 64, null, 0) : Raylib.GetFontDefault();
        var field = new RColor(245, 245, 245, 255);
        var lines = new[] { "Welcome", "Log in to your account", "LOGIN ID", "PASSWORD", "Version: 1.0" };

        void DrawFrame()
        {
            Raylib.BeginTextureMode(canvas);
            Raylib.DrawRectangleGradientV(0, 0, 1080, 1920, new RColor(20, 90, 60, 255), new RColor(5, 40, 25, 255));
            Raylib.DrawRectangleRounded(new Rectangle(80, 500, 920, 1100), 0.06f, 16, RColor.White);
            Raylib.DrawRectangleRounded(new Rectangle(140, 800, 800, 120), 0.3f, 12, field);
            Raylib.DrawRectangleRounded(new Rectangle(140, 1020, 800, 120), 0.3f, 12, field);
            Raylib.DrawRectangleRounded(new Rectangle(140, 1220, 800, 130), 0.4f, 12, new RColor(40, 160, 80, 255));
            float y = 580;
            foreach (var line in lines)
            {
                Raylib.DrawTextEx(font, line, new System.Numerics.Vector2(160, y), 48, 1, RColor.DarkGray);
                y += line == "PASSWORD" ? 500 : 110;
            }
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, 1080, -1920), new Rectangle(0, 0, 540, 960), Vector2.Zero, 0, RColor.White);
            Raylib.EndDrawing();
        }

        for (int i = 0; i < 60; i++) DrawFrame();
        var wall = Stopwatch.StartNew();
        var cpu = CpuNow();
        for (int i = 0; i < frames; i++) DrawFrame();
        var result = new Result(frames / wall.Elapsed.TotalSeconds, (CpuNow() - cpu).TotalMilliseconds / frames);
        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
        return result;
    }
}
