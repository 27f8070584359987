using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The frame loop and the life of every component. One frame, in order: scene load, input, starts, fixed
/// updates, starts, frame handlers, routines, layout, draw, end-of-frame routines, destroy queue (then, when
/// asked, the freeing of pictures no object shows).
/// </summary>
public sealed class EngineRuntime
{
    [Flags]
    private enum Hooks { None = 0, Frame = 1, Fixed = 2 }

    private static readonly ConcurrentDictionary<Type, Hooks> hookCache = new();

    private readonly List<(string name, Action<Scene> build)> registry = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Routine> routineList = new();
    private readonly List<SceneObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    private readonly List<Component> callBuffer = new();
    private readonly List<Exception> errors = new();
    private int? pendingLoad;
    private Scene? buildingScene;
    private double fixedAccumulator;

    public EngineRuntime(IRenderer renderer)
    {
        this.renderer = renderer;
        events = new EventSystem(this);
    }

    /// <summary>The runtime of the host that runs now (one at a time per process).</summary>
    public static EngineRuntime? Current { get; internal set; }

    public IRenderer renderer { get; set; }
    public EventSystem events { get; }
    public Scene? activeScene { get; private set; }

    /// <summary>The scene being built while its builder runs, otherwise the active one.</summary>
    internal Scene? currentScene => buildingScene ?? activeScene;

    /// <summary>The values of <see cref="HostSlot{T}"/>s: they go with the host that owns this runtime.</summary>
    internal Dictionary<object, object?> hostSlots { get; } = new(ReferenceEqualityComparer.Instance);
    public Color clearColor { get; set; } = Color.Black;

    internal long frameCount { get; private set; }
    internal long fixedStepCount { get; private set; }
    internal bool inEndOfFrame { get; private set; }

    /// <summary>Exceptions thrown by handlers and routines since the last <see cref="TakeErrors"/>; each was also logged.</summary>
    public IReadOnlyList<Exception> pendingErrors => errors;

    public List<Exception> TakeErrors()
    {
        var list = new List<Exception>(errors);
        errors.Clear();
        return list;
    }

    public IReadOnlyList<string> sceneNames => registry.Select(r => r.name).ToList();

    // ---- scenes ----

    internal void RegisterScene(string name, Action<Scene> build)
    {
        int i = registry.FindIndex(r => r.name == name);
        if (i >= 0) registry[i] = (name, build);
        else registry.Add((name, build));
    }

    internal void RequestLoad(string name)
    {
        int i = registry.FindIndex(r => r.name == name);
        if (i < 0) throw new ArgumentException($"no scene named '{name}' is registered");
        pendingLoad = i;
    }

    internal void RequestLoad(int index)
    {
        if (index < 0 || index >= registry.Count) throw new ArgumentOutOfRangeException(nameof(index), $"no scene with index {index}");
        pendingLoad = index;
    }

    /// <summary>Loads a scene at once (hosts use it for the first scene); in frames, loads wait for the next frame.</summary>
    public void LoadSceneNow(string name)
    {
        RequestLoad(name);
        ApplyPendingLoad();
    }

    private void ApplyPendingLoad()
    {
        if (pendingLoad is not int index) return;
        pendingLoad = null;
        if (activeScene is { } old)
        {
            foreach (var root in old.roots.ToArray()) DestroyNow(root);
            old.roots.Clear();
            old.isLoaded = false;
        }
        routineList.Clear();
        startQueue.Clear();
        events.SetSelected(null);
        var (name, build) = registry[index];
        var scene = new Scene(name, index);
        buildingScene = scene;
        try
        {
            build(scene);
        }
        finally
        {
            buildingScene = null;
        }
        activeScene = scene;
        scene.isLoaded = true;
        SceneRect.Invalidate();
        // Every creation handler of the scene runs before any start.
        foreach (var root in scene.roots.ToArray())
            if (root.IsLive) OnBecameLive(root);
    }

    internal void AdoptRoot(SceneObject obj)
    {
        var scene = currentScene;
        if (scene is null) return;
        obj.ownerScene = scene;
        scene.roots.Add(obj);
    }

    // ---- life cycle ----

    internal void OnBecameLive(SceneObject obj)
    {
        if (obj.isDestroyed || !obj.activeSelf) return;
        foreach (var c in obj.componentList.ToArray())
        {
            if (obj.isDestroyed || !obj.activeInHierarchy) return;
            Wake(c);
        }
        foreach (var child in obj.children.ToArray())
        {
            if (obj.isDestroyed || !obj.activeInHierarchy) return;
            OnBecameLive(child);
        }
    }

    internal void OnComponentAdded(Component c) => Wake(c);

    private void Wake(Component c)
    {
        if (c.isDestroyed) return;
        if (!c.isCreated)
        {
            c.isCreated = true;
            Call(c, static x => x.CallCreate(), "creation");
        }
        if (c.isDestroyed || !c.sceneObject.activeInHierarchy) return;
        if (c.enabled && !c.isEnabledCalled)
        {
            c.isEnabledCalled = true;
            Call(c, static x => x.CallEnable(), "enable");
            if (!c.isStarted && !c.isDestroyed) startQueue.Add(c);
        }
    }

    internal void OnBecameDormant(SceneObject obj)
    {
        foreach (var c in obj.componentList.ToArray())
        {
            if (c.isEnabledCalled && !c.isDestroyed)
            {
                c.isEnabledCalled = false;
                Call(c, static x => x.CallDisable(), "disable");
            }
            // Routines end with their object's activity.
            c.StopAllRoutines();
        }
        foreach (var child in obj.children.ToArray())
            if (child.activeSelf) OnBecameDormant(child);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (c.isDestroyed || c.sceneObjectOrNull is not { } o || !o.IsLive || !c.isCreated) return;
        if (c.enabled && !c.isEnabledCalled)
        {
            c.isEnabledCalled = true;
            Call(c, static x => x.CallEnable(), "enable");
            if (!c.isStarted) startQueue.Add(c);
        }
        else if (!c.enabled && c.isEnabledCalled)
        {
            c.isEnabledCalled = false;
            Call(c, static x => x.CallDisable(), "disable");
        }
    }

    internal void AddRoutine(Routine r) => routineList.Add(r);

    internal void QueueDestroy(SceneObject obj)
    {
        SceneObject.MarkDestroyed(obj);
        destroyObjects.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        c.MarkDestroyed();
        destroyComponents.Add(c);
    }

    private void DestroyNow(SceneObject obj)
    {
        SceneObject.MarkDestroyed(obj);
        FinishDestroy(obj);
        obj.RemoveFromTree();
    }

    private void FinishDestroy(SceneObject obj)
    {
        foreach (var c in obj.componentList) FinishDestroy(c);
        foreach (var child in obj.childList) FinishDestroy(child);
    }

    private void FinishDestroy(Component c)
    {
        // A component can reach here twice (a destroy handler that destroys a neighbour while a scene load ends
        // them all queues it again): its last hooks run once.
        if (c.isEnded) return;
        c.isEnded = true;
        if (c.isEnabledCalled)
        {
            c.isEnabledCalled = false;
            Call(c, static x => x.CallDisable(), "disable", evenIfDestroyed: true);
        }
        if (c.isCreated) Call(c, static x => x.CallDestroyed(), "destroy", evenIfDestroyed: true);
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds with the given input.</summary>
    public void RunFrame(float deltaTime, InputFrame input)
    {
        EngineRuntime.Current = this;
        ApplyPendingLoad();
        frameCount++;
        Time.frameCount = (int)frameCount;
        Time.deltaTime = deltaTime;
        Time.unscaledDeltaTime = deltaTime;
        Time.timeAsDouble += deltaTime;

        Input.Begin(input);
        try
        {
            events.Process();
        }
        catch (Exception e)
        {
            ReportHandlerError(e, "input");
        }

        RunStarts();
        RunFixedUpdates(deltaTime);
        RunStarts();
        RunFrameHandlers();
        RunRoutines();
        RunLayout();
        Draw();
        RunEndOfFrame();
        RunDestroyQueue();
        if (unloadUnusedRequested) UnloadUnusedAssets();
    }

    private bool unloadUnusedRequested;

    internal void RequestUnloadUnusedAssets() => unloadUnusedRequested = true;

    // After the destroy queue, so the objects that went this frame no longer count as showing anything.
    private void UnloadUnusedAssets()
    {
        unloadUnusedRequested = false;
        if (renderer is not ITextureCache cache) return;
        var inUse = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        if (activeScene is not null)
            foreach (var root in activeScene.roots) CollectTextures(root, inUse);
        cache.ReleaseUnused(inUse);
    }

    // Inactive objects count too: a screen put away keeps its pictures for its next showing.
    private static void CollectTextures(SceneObject obj, HashSet<Texture> inUse)
    {
        if (obj.isDestroyed) return;
        foreach (var c in obj.componentList)
        {
            if (c is not Image image || c.isDestroyed) continue;
            if (image.sprite?.texture is { } t) inUse.Add(t);
            if (image.overrideSprite?.texture is { } o) inUse.Add(o);
        }
        foreach (var child in obj.children) CollectTextures(child, inUse);
    }

    private void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var c in batch)
            {
                if (c.isStarted || c.isDestroyed || !c.isActiveAndEnabled) continue;
                c.isStarted = true;
                Call(c, static x => x.CallStart(), "start");
            }
        }
    }

    private void RunFixedUpdates(float deltaTime)
    {
        float step = Time.fixedDeltaTime;
        if (step <= 0) return;
        // A long stall does not turn into a burst of catch-up steps.
        fixedAccumulator = Math.Min(fixedAccumulator + deltaTime, 0.34);
        while (fixedAccumulator + 1e-6 >= step)
        {
            fixedAccumulator -= step;
            fixedStepCount++;
            Time.deltaTime = step;
            CollectLive(Hooks.Fixed);
            foreach (var c in callBuffer)
                if (c.isActiveAndEnabled && c.isStarted) Call(c, static x => x.CallFixedUpdate(), "fixed update");
            foreach (var r in routineList.ToArray())
                if (r.IsDueAfterFixedStep(this)) r.Advance(this);
            RunStarts();
        }
        Time.deltaTime = deltaTime;
    }

    private void RunFrameHandlers()
    {
        CollectLive(Hooks.Frame);
        foreach (var c in callBuffer)
            if (c.isActiveAndEnabled && c.isStarted) Call(c, static x => x.CallFrame(), "frame");
    }

    private void RunRoutines()
    {
        // Routines started during this phase wait for their first yield's moment like any other.
        foreach (var r in routineList.ToArray())
            if (r.IsDueInRoutinePhase(this)) r.Advance(this);
        routineList.RemoveAll(r => r.isDone);
    }

    private void RunEndOfFrame()
    {
        inEndOfFrame = true;
        try
        {
            foreach (var r in routineList.ToArray())
                if (r.IsDueAtEndOfFrame(this)) r.Advance(this);
        }
        finally
        {
            inEndOfFrame = false;
        }
        routineList.RemoveAll(r => r.isDone);
    }

    private void RunDestroyQueue()
    {
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            var objs = destroyObjects.ToArray();
            var comps = destroyComponents.ToArray();
            destroyObjects.Clear();
            destroyComponents.Clear();
            foreach (var c in comps)
            {
                FinishDestroy(c);
                c.sceneObjectOrNull?.componentList.Remove(c);
            }
            foreach (var o in objs)
            {
                FinishDestroy(o);
                o.RemoveFromTree();
            }
        }
        routineList.RemoveAll(r => r.isDone);
    }

    // One buffer per depth of layout passes: a layout handler may rebuild the layout at once, inside the pass.
    private readonly List<List<ILayoutController>> layoutBuffers = new();
    private int layoutDepth;

    private void RunLayout()
    {
        if (activeScene is null) return;
        if (layoutDepth == layoutBuffers.Count) layoutBuffers.Add(new List<ILayoutController>());
        var controllers = layoutBuffers[layoutDepth++];
        try
        {
            foreach (var root in activeScene.roots) LayoutRebuilder.Collect(root, controllers);
            // Sizes are worked out from the leaves up, placements from the root down.
            for (int i = controllers.Count - 1; i >= 0; i--) SafeLayout(controllers[i], calculate: true);
            foreach (var c in controllers) SafeLayout(c, calculate: false);
        }
        finally
        {
            controllers.Clear();
            layoutDepth--;
        }
    }

    private void SafeLayout(ILayoutController c, bool calculate)
    {
        try
        {
            if (calculate) c.CalculateLayout(); else c.ApplyLayout();
        }
        catch (Exception e)
        {
            ReportHandlerError(e, $"layout of {c}");
        }
    }

    /// <summary>Runs the layout phase now (the layout groups' "rebuild at once").</summary>
    public void RebuildLayoutNow() => RunLayout();

    private void Draw() => RenderScene(renderer);

    /// <summary>Draws the active scene with any renderer (a capture drawn on the CPU, say), as the draw phase does.</summary>
    public void RenderScene(IRenderer target)
    {
        target.BeginFrame(Screen.width, Screen.height, clearColor);
        try
        {
            if (activeScene is not null)
            {
                var clip = new Rect(0, 0, Screen.width, Screen.height);
                foreach (var root in activeScene.roots) DrawObject(target, root, 1f, clip);
            }
        }
        finally
        {
            target.EndFrame();
        }
    }

    /// <summary>
    /// Draws one subtree as the draw phase would, clipped to a canvas rectangle, its root at full alpha
    /// (what hides the root from the screen, an alpha group on it or above it, does not hide it here).
    /// </summary>
    public void RenderSubtree(IRenderer target, SceneObject root, Rect clip)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(root);
        var groups = root.componentList.OfType<AlphaGroup>().Where(g => g.enabled).ToList();
        var saved = groups.Select(g => g.alpha).ToList();
        foreach (var g in groups) g.alpha = 1;
        try
        {
            target.PushClip(clip);
            DrawObject(target, root, 1f, clip);
            target.PopClip();
        }
        finally
        {
            for (int i = 0; i < groups.Count; i++) groups[i].alpha = saved[i];
        }
    }

    private void DrawObject(IRenderer target, SceneObject o, float alpha, Rect clip)
    {
        if (o.isDestroyed || !o.activeSelf) return;
        bool masked = false;
        float own = 1;
        foreach (var c in o.componentList)
        {
            if (!c.enabled || c.isDestroyed) continue;
            if (c is AlphaGroup g) own *= g.alpha;
            else if (c is RectMask) masked = true;
        }
        alpha *= own;
        if (alpha <= 0.001f) return; // an invisible subtree draws nothing
        if (masked)
        {
            clip = clip.Intersect(o.rect.worldRect);
            if (clip.width <= 0 || clip.height <= 0) return;
            target.PushClip(clip);
        }
        // A subtree that fades as a whole may be kept by the backend as one picture shown at the group's alpha.
        bool grouped = own < 0.999f && target.BeginGroup(o, own);
        if (grouped) alpha /= own;
        try
        {
            Rect? bounds = null;
            foreach (var c in o.componentList)
            {
                if (c is not Graphic gr || !gr.isActiveAndEnabled) continue;
                bounds ??= o.rect.worldRect;
                if (!bounds.Value.Overlaps(clip) && bounds.Value.width > 0) continue;
                try
                {
                    gr.Draw(new DrawContext(target, alpha, o.rect.localToWorld, o.rect.rect, clip));
                }
                catch (Exception e)
                {
                    ReportHandlerError(e, $"drawing {gr}");
                }
            }
            foreach (var child in o.childList) DrawObject(target, child, alpha, clip);
        }
        finally
        {
            if (grouped) target.EndGroup();
            if (masked) target.PopClip();
        }
    }

    // ---- pause, quit ----

    public void Pause(bool paused) => Broadcast(c => c.CallPause(paused), paused ? "pause" : "resume");

    public void Quit() => Broadcast(c => c.CallQuit(), "quit");

    private void Broadcast(Action<Component> call, string what)
    {
        if (activeScene is null) return;
        var list = new List<Component>();
        foreach (var root in activeScene.roots) CollectAll(root, list);
        foreach (var c in list)
            if (c.isActiveAndEnabled) Call(c, call, what);
    }

    private static void CollectAll(SceneObject o, List<Component> list)
    {
        if (o.isDestroyed || !o.activeSelf) return;
        list.AddRange(o.componentList);
        foreach (var child in o.childList) CollectAll(child, list);
    }

    // ---- helpers ----

    private void CollectLive(Hooks hook)
    {
        callBuffer.Clear();
        if (activeScene is null) return;
        foreach (var root in activeScene.roots) CollectHook(root, hook);
    }

    private void CollectHook(SceneObject o, Hooks hook)
    {
        if (o.isDestroyed || !o.activeSelf) return;
        foreach (var c in o.componentList)
            if ((HooksOf(c.GetType()) & hook) != 0 && c.enabled && c.isStarted && !c.isDestroyed) callBuffer.Add(c);
        foreach (var child in o.childList) CollectHook(child, hook);
    }

    private static Hooks HooksOf(Type t) => hookCache.GetOrAdd(t, static type =>
    {
        var h = Hooks.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        if (type.GetMethod("OnFrame", flags)!.DeclaringType != typeof(Component)) h |= Hooks.Frame;
        if (type.GetMethod("OnFixedUpdate", flags)!.DeclaringType != typeof(Component)) h |= Hooks.Fixed;
        return h;
    });

    private void Call(Component c, Action<Component> hook, string what, bool evenIfDestroyed = false)
    {
        if (c.isDestroyed && !evenIfDestroyed) return;
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            ReportHandlerError(e, $"{what} handler of {c}");
        }
    }

    /// <summary>Logs a handler's exception and keeps it for the host; the frame goes on with the next handler.</summary>
    internal void ReportHandlerError(Exception e, string where)
    {
        errors.Add(e);
        Log.Error($"Exception in {where}: {e}");
    }
}
