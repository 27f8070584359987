using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop window: the engine's frame loop drawn through Raylib. The canvas is the window size times the
/// device scale (a 540 by 960 window is a 1080 by 1920 phone); it is drawn off screen and shown scaled to the
/// window. The mouse is the finger, Escape the back key; minimising pauses the application.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly RaylibInput input = new();
    private bool minimized;
    private readonly Stopwatch clock = new();
    private long fpsStartTicks;
    private int fpsStartFrame;
    private double lastFrameStart = -1;
    private double nextFrameDue = -1;
    private int lastPresented;
    private bool presentDue = true;

    /// <summary>Frames after which an unchanged canvas is shown again all the same.</summary>
    private const int RepresentFrames = 30;

    public RaylibHost(RaylibHostOptions? options = null)
    {
        this.options = options ?? new RaylibHostOptions();
        fonts = new FontLibrary(this.options.fonts);
        renderer = new RaylibRenderer(fonts);
        runtime = new EngineRuntime(renderer);
    }

    public RaylibHostOptions options { get; }
    public EngineRuntime runtime { get; }
    public RaylibRenderer renderer { get; }
    public FontLibrary fonts { get; }
    public PlatformServices services { get; private set; } = null!;
    public bool isOpen { get; private set; }

    /// <summary>Whether each press, release and typed character reaches the engine in order, however quick.</summary>
    public bool inputLatched => input.latched;

    /// <summary>Seconds the last frame took before it waited for its turn on screen (input, the engine's frame, drawing).</summary>
    public double lastFrameWork { get; private set; }

    /// <summary>Frames run since the window opened.</summary>
    public int frames { get; private set; }

    /// <summary>Frames per second of wall time since <see cref="ResetFpsCount"/> (or the second frame).</summary>
    public double measuredFps
    {
        get
        {
            double s = (clock.ElapsedTicks - fpsStartTicks) / (double)Stopwatch.Frequency;
            return s <= 0 ? 0 : (frames - fpsStartFrame) / s;
        }
    }

    public void ResetFpsCount()
    {
        fpsStartTicks = clock.ElapsedTicks;
        fpsStartFrame = frames;
    }

    /// <summary>Opens the window and makes this host's engine the running one. Register and load scenes after this.</summary>
    public void Open()
    {
        if (isOpen) return;
        // Without a display the window library fails deep inside native code and takes the process down;
        // say what is missing instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("There is no display to open the window on: run it in a desktop session, or under xvfb-run (bash scripts/run does that).");
        // A service left out would do nothing where the user expects something to happen: refuse to start.
        if (options.services?.Missing() is { Count: > 0 } missing)
            throw new InvalidOperationException($"The window was given platform services without {string.Join(", ", missing)}");
        if (options.services is null && string.IsNullOrEmpty(options.dataFolder))
            throw new InvalidOperationException("The window was given neither platform services nor a data folder for the desktop ones");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.VSyncHint;
        if (options.resizable) flags |= ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.windowWidth, options.windowHeight, options.title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key, not a way out
        Raylib.SetTargetFPS(0); // the host paces the frames itself (see WaitForFrameSlot)
        Raylib.SetWindowMinSize(200, 300);
        input.Attach();
        isOpen = true;

        Time.Reset();
        Input.Reset();
        Application.Reset();
        UpdateScreenSize();
        try
        {
            services = options.services ?? DesktopPlatform.CreateServices(options.dataFolder!, new RaylibClipboard(), options.productName);
            Platform.services = services;
        }
        catch
        {
            isOpen = false;
            Raylib.CloseWindow();
            throw;
        }
        Pictures.rasterizer = new RaylibPictureRasterizer(renderer);
        EngineRuntime.Current = runtime;
        clock.Start();
    }

    private void UpdateScreenSize()
    {
        int w = Math.Max(1, (int)MathF.Round(Raylib.GetScreenWidth() * options.deviceScale));
        int h = Math.Max(1, (int)MathF.Round(Raylib.GetScreenHeight() * options.deviceScale));
        Screen.SetSize(w, h);
    }

    /// <summary>Loads a registered scene at once.</summary>
    public void LoadScene(string name)
    {
        EngineRuntime.Current = runtime;
        runtime.LoadSceneNow(name);
    }

    /// <summary>Runs one frame and shows it; false once the window is closing or the application asked to quit.</summary>
    public bool RunFrame()
    {
        if (!isOpen) throw new InvalidOperationException("the window is not open");
        if (Raylib.WindowShouldClose() || Application.isQuitRequested) return false;
        EngineRuntime.Current = runtime;
        Platform.services = services;
        if (Raylib.IsWindowResized())
        {
            UpdateScreenSize();
            presentDue = true;
        }
        bool nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            presentDue = true;
            minimized = nowMinimized;
            runtime.Pause(minimized);
        }

        long started = Stopwatch.GetTimestamp();
        double now = clock.Elapsed.TotalSeconds;
        float dt = options.fixedFrameTime ?? (lastFrameStart < 0 ? 1f / 60f : (float)Math.Clamp(now - lastFrameStart, 0, 0.1));
        lastFrameStart = now;
        var frame = input.Read(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.width, Screen.height);
        runtime.RunFrame(dt, frame);
        // Handler exceptions are logged as they happen; kept, a handler that throws every frame would fill memory.
        if (runtime.pendingErrors.Count > 0) runtime.TakeErrors();
        Present(started);
        WaitForFrameSlot(now);
        frames++;
        if (frames == 2) ResetFpsCount();
        return !Application.isQuitRequested;
    }

    /// <summary>
    /// Waits for the next slot of <see cref="Application.targetFrameRate"/>. Slots are a period apart from each other,
    /// not from the end of the last frame's work, so a quick frame makes up for a slow one and the rate holds on
    /// average (a wait of a whole period after each frame, as Raylib's own limiter does, loses every late frame for good).
    /// </summary>
    private void WaitForFrameSlot(double frameStart)
    {
        int fps = Application.targetFrameRate;
        if (fps <= 0)
        {
            nextFrameDue = -1;
            return;
        }
        double period = 1.0 / fps;
        nextFrameDue = nextFrameDue < 0 ? frameStart + period : nextFrameDue + period;
        double now = clock.Elapsed.TotalSeconds;
        if (now > nextFrameDue + period)
        {
            // Far behind (a stall, a debugger): start afresh rather than rush through frames to catch up.
            nextFrameDue = now;
            return;
        }
        double rest = nextFrameDue - now;
        if (rest > 0.002) Thread.Sleep(TimeSpan.FromSeconds(rest - 0.001)); // a sleep can oversleep; its last millisecond is spun
        while (clock.Elapsed.TotalSeconds < nextFrameDue) Thread.SpinWait(20);
    }

    private void Present(long started)
    {
        // An unchanged canvas is not shown again: the window keeps the last picture. It is still shown now and
        // then, in case the window system lost what the window showed (a window moved across it, say).
        if (!renderer.lastFrameChanged && !presentDue && frames - lastPresented < RepresentFrames)
        {
            lastFrameWork = (Stopwatch.GetTimestamp() - started) / (double)Stopwatch.Frequency;
            Raylib.PollInputEvents();
            return;
        }
        lastPresented = frames;
        presentDue = false;
        Raylib.BeginDrawing();
        // No clear: the canvas covers the whole window.
        var tex = renderer.canvasTexture;
        // The canvas keeps its rows bottom first; a negative source height shows it upright.
        var src = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dst = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, RColor.White);
        Rlgl.DrawRenderBatchActive();
        lastFrameWork = (Stopwatch.GetTimestamp() - started) / (double)Stopwatch.Frequency;
        Raylib.EndDrawing(); // swaps
    }

    /// <summary>
    /// Runs frames until the window closes or the application quits; in screenshot mode, runs the set number of
    /// frames, writes the PNG and stops. Returns the process exit code.
    /// </summary>
    public int Run()
    {
        Open();
        try
        {
            if (options.screenshotPath is { } path)
            {
                for (int i = 0; i < Math.Max(1, options.screenshotFrames); i++)
                    if (!RunFrame()) break;
                SaveScreenshot(path);
                return 0;
            }
            while (RunFrame()) { }
            return 0;
        }
        finally
        {
            EngineRuntime.Current = runtime;
            runtime.Quit();
        }
    }

    /// <summary>The last frame as canvas pixels (bottom row first).</summary>
    public Texture Capture() => renderer.CaptureFrame() ?? throw new InvalidOperationException("nothing has been drawn yet");

    public void SaveScreenshot(string path)
    {
        var png = Capture().EncodeToPNG();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, png);
    }

    public void Dispose()
    {
        if (!isOpen) return;
        if (Pictures.rasterizer is RaylibPictureRasterizer) Pictures.rasterizer = SoftwarePictureRasterizer.instance;
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        isOpen = false;
        if (ReferenceEquals(EngineRuntime.Current, runtime)) EngineRuntime.Current = null;
        Platform.Release(services);
    }
}
