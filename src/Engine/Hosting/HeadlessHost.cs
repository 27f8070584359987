using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's real loop with the platform swapped for fakes: no window, a renderer that draws nothing,
/// input injected by the test. Steps frames at a chosen frame time; taps objects where they are drawn,
/// through real hit-testing.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly InputFrame input = new();
    private readonly IDisposable logSink;
    private readonly bool ownsDataFolder;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        this.options = options ?? new HeadlessOptions();
        ownsDataFolder = this.options.dataFolder is null;
        dataFolder = this.options.dataFolder ?? Path.Combine(Path.GetTempPath(), "headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);

        Time.Reset();
        Input.Reset();
        Application.Reset();
        Screen.SetSize(this.options.screenWidth, this.options.screenHeight);

        clock = new FakeClock(this.options.clockStart);
        services = FakePlatform.Create(dataFolder, clock, new DeviceInfo
        {
            platform = this.options.platform,
            region = this.options.region,
            culture = this.options.culture,
            appVersion = this.options.appVersion,
            productName = this.options.productName,
        }, this.options.randomSeed);
        Platform.services = services;
        renderer = new NullRenderer();
        runtime = new EngineRuntime(renderer);
        EngineRuntime.Current = runtime;
        logSink = Log.AddSink(e => { lock (logs) logs.Add(e); });
    }

    public HeadlessOptions options { get; }
    public EngineRuntime runtime { get; }
    public NullRenderer renderer { get; }
    public PlatformServices services { get; }
    public MemoryPreferences preferences => (MemoryPreferences)services.preferences;
    public MemoryClipboard clipboard => (MemoryClipboard)services.clipboard;
    public RecordingUrlOpener urls => (RecordingUrlOpener)services.urlOpener;
    public RecordingShareSheet shares => (RecordingShareSheet)services.shareSheet;
    public PathPhotoPicker photoPicker => (PathPhotoPicker)services.photoPicker;
    public FakeClock clock { get; }
    public string dataFolder { get; }
    public List<LogEntry> logs { get; } = new();

    /// <summary>Frames run so far by this host.</summary>
    public int frames { get; private set; }

    public IEnumerable<string> errorLogs => logs.Where(l => l.level == LogLevel.Error).Select(l => l.message);

    // ---- scenes ----

    public void RegisterScene(string name, Action<Scene> build) => SceneManager.Register(name, build);

    /// <summary>Loads a scene at once; its creation handlers run before this returns.</summary>
    public void LoadScene(string name)
    {
        EngineRuntime.Current = runtime;
        runtime.LoadSceneNow(name);
        ThrowHandlerErrors();
    }

    /// <summary>Registers a one-off scene built by <paramref name="build"/> and loads it.</summary>
    public Scene Load(Action<Scene> build, string name = "TestScene")
    {
        RegisterScene(name, build);
        LoadScene(name);
        return runtime.activeScene!;
    }

    // ---- frames ----

    public void Step(int count = 1, float? frameTime = null)
    {
        for (int i = 0; i < count; i++)
        {
            EngineRuntime.Current = runtime;
            Platform.services = services;
            runtime.RunFrame(frameTime ?? options.frameTime, input);
            frames++;
            input.pressed.Clear();
            input.released.Clear();
            input.typed = "";
            input.scroll = 0;
            ThrowHandlerErrors();
        }
    }

    public void StepSeconds(float seconds, float? frameTime = null)
    {
        float dt = frameTime ?? options.frameTime;
        Step(Math.Max(1, (int)MathF.Ceiling(seconds / dt - 1e-4f)), dt);
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps until the condition holds, letting real time pass for off-thread work (HTTP); false on time-out.</summary>
    public bool RunUntilReal(Func<bool> condition, TimeSpan limit)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed < limit)
        {
            if (condition()) return true;
            Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    private void ThrowHandlerErrors()
    {
        if (!options.failOnHandlerErrors || runtime.pendingErrors.Count == 0) return;
        var errs = runtime.TakeErrors();
        throw new AggregateException("handler exceptions during the frame", errs);
    }

    // ---- finding ----

    /// <summary>An object by path ("Canvas/Menu/Button"), or by name among active objects; throws when missing.</summary>
    public SceneObject Find(string nameOrPath) => TryFind(nameOrPath) ?? throw new InvalidOperationException($"no object '{nameOrPath}' in the scene");

    public SceneObject? TryFind(string nameOrPath)
    {
        var found = SceneObject.Find(nameOrPath);
        if (found is not null) return found;
        // Inactive objects too, so tests can read hidden state.
        var scene = runtime.activeScene;
        if (scene is null) return null;
        foreach (var root in scene.roots)
        {
            if (nameOrPath.Contains('/'))
            {
                var parts = nameOrPath.Split('/', 2);
                if (root.name == parts[0] && root.FindByPath(parts[1]) is { } p) return p;
            }
            else
            {
                if (root.name == nameOrPath && !root.isDestroyed) return root;
                if (root.FindInDescendants(nameOrPath) is { } d) return d;
            }
        }
        return null;
    }

    public T Get<T>(string nameOrPath) where T : class =>
        Find(nameOrPath).GetComponent<T>() ?? throw new InvalidOperationException($"'{nameOrPath}' has no {typeof(T).Name}");

    // ---- input ----

    /// <summary>Taps the centre of the object's rectangle. Throws when something else is on top there.</summary>
    public void Tap(string nameOrPath) => Tap(Find(nameOrPath));

    public void Tap(SceneObject target)
    {
        var point = target.rect.worldRect.center;
        // A user taps only what the window shows: a control whose middle lies outside it cannot be tapped.
        if (point.X < 0 || point.Y < 0 || point.X > Screen.width || point.Y > Screen.height)
            throw new InvalidOperationException($"a tap on '{target.path}' at {point} lies outside the {Screen.width}x{Screen.height} window");
        var hit = runtime.events.Raycast(point)?.sceneObject;
        if (hit is null || !IsSelfOrDescendant(hit, target))
            throw new InvalidOperationException($"a tap on '{target.path}' at {point} would land on '{hit?.path ?? "nothing"}'");
        TapAt(point);
    }

    /// <summary>Taps the middle of a link of a rich-text label (the run whose link tag has <paramref name="linkId"/>).</summary>
    public void TapLink(string labelNameOrPath, string linkId)
    {
        var label = Get<TextLabel>(labelNameOrPath);
        foreach (var run in label.GetLayout().runs)
        {
            if (run.link != linkId) continue;
            TapAt(label.rect.LocalToWorld(run.bounds.center));
            return;
        }
        throw new InvalidOperationException($"'{labelNameOrPath}' has no link '{linkId}'");
    }

    /// <summary>Runs every playing animation clip of the scene to its end at once, with its events.</summary>
    public void FinishAnimations()
    {
        EngineRuntime.Current = runtime;
        AnimationController.FinishAll();
        ThrowHandlerErrors();
    }

    /// <summary>
    /// A press and its release at a canvas point within one frame, as a quick click falls between two frames of a
    /// window whose frames are slow. Nothing checks what lies there.
    /// </summary>
    public void ClickAt(Vector2 point)
    {
        input.pointer = point;
        input.pointerEvents.Add(new PointerButtonEvent(true, point));
        input.pointerEvents.Add(new PointerButtonEvent(false, point));
        try
        {
            Step();
        }
        finally
        {
            input.pointerEvents.Clear();
        }
    }

    /// <summary>A press and a release at a canvas point, one frame each.</summary>
    public void TapAt(Vector2 point)
    {
        PointerDown(point);
        PointerUp();
    }

    public void PointerDown(Vector2 point)
    {
        input.pointer = point;
        input.pointerHeld = true;
        Step();
    }

    public void PointerMove(Vector2 point, int frames = 1)
    {
        var from = input.pointer;
        for (int i = 1; i <= frames; i++)
        {
            input.pointer = Vector2.Lerp(from, point, i / (float)frames);
            Step();
        }
    }

    public void PointerUp()
    {
        input.pointerHeld = false;
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over some frames and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        PointerMove(to, frames);
        PointerUp();
    }

    public void Scroll(Vector2 at, float amount)
    {
        input.pointer = at;
        input.scroll = amount;
        Step();
    }

    /// <summary>The phone's back key: pressed for one frame, released the next.</summary>
    public void PressBack() => PressKey(Key.Escape);

    public void PressKey(Key key)
    {
        input.pressed.Add(key);
        input.held.Add(key);
        Step();
        input.held.Remove(key);
        input.released.Add(key);
        Step();
    }

    public void HoldKey(Key key, bool down)
    {
        if (down) { input.pressed.Add(key); input.held.Add(key); }
        else { input.held.Remove(key); input.released.Add(key); }
    }

    /// <summary>Types characters from the physical keyboard, all in one frame.</summary>
    public void Type(string text)
    {
        input.typed = text;
        Step();
    }

    /// <summary>Key presses and typed characters in one frame, in this order, each one counted.</summary>
    public void SendKeys(params KeyEvent[] keys)
    {
        input.keyEvents.AddRange(keys);
        try
        {
            Step();
        }
        finally
        {
            input.keyEvents.Clear();
        }
    }

    public void Pause(bool paused)
    {
        EngineRuntime.Current = runtime;
        runtime.Pause(paused);
        ThrowHandlerErrors();
    }

    public void Quit()
    {
        EngineRuntime.Current = runtime;
        runtime.Quit();
        ThrowHandlerErrors();
    }

    private static bool IsSelfOrDescendant(SceneObject o, SceneObject ancestor)
    {
        for (var x = o; x is not null; x = x.parent)
            if (ReferenceEquals(x, ancestor)) return true;
        return false;
    }

    /// <summary>
    /// Ends the host: its runtime, and with it every scene and host slot, stops being the running one, and its
    /// platform services are taken away, so nothing it set is seen by whatever runs next.
    /// </summary>
    public void Dispose()
    {
        logSink.Dispose();
        if (ReferenceEquals(EngineRuntime.Current, runtime)) EngineRuntime.Current = null;
        Platform.Release(services);
        if (ownsDataFolder)
        {
            try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
