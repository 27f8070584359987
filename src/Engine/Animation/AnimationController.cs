/*
 * Plays one object's clips. Play finds a clip by name, binds its tracks to setters, applies the
 * pose at 0 and fires the events due there; on later frames OnFrame advances the time, samples the
 * bindings and fires the events passed. SetTrigger and SetBool pick a transition rule and call
 * Play, which throws on an unknown name, so clips must be added before anything plays them. Event
 * handlers may call back into Play or Stop and replace the shared state (current, clipTime,
 * playing, bindings), so that state is mostly settled before events fire, and re-checked where
 * work follows them.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Plays clips on its object: a default clip when it starts, another when a trigger is set or a bool parameter
/// takes a value that a transition names. A clip's events call the named handler on every component of this
/// object that has one (taking nothing or the event's argument). Time runs with the frames; tests can make
/// clips finish at once with <see cref="Finish"/>, <see cref="FinishAll"/> or <see cref="instantMode"/>.
/// </summary>
public sealed class AnimationController : Component
{
    /// <summary>
    /// A null boolValue marks a trigger rule. A search that finds no rule yields the default
    /// struct, whose clip is null, and callers test for that.
    /// </summary>
    private readonly record struct TransitionRule(string parameter, bool? boolValue, string clip);

    private sealed class Binding
    {
        public required AnimationTrack track;
        public required Action<Vector3> apply;
    }

    /// <summary>
    /// Shared by all controllers and keyed by component type and handler name, so reflection runs
    /// once per pair; an empty result is kept too.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> handlerCache = new();

    private List<AnimationClip> clipList = new();
    private List<TransitionRule> transitions = new();
    [NotCopied] private Dictionary<string, bool> bools = new();
    [NotCopied] private Dictionary<string, float> floats = new();
    [NotCopied] private HashSet<string> triggers = new();
    [NotCopied] private List<Binding> bindings = new();
    [NotCopied] private AnimationClip? current;
    [NotCopied] private float clipTime;
    [NotCopied] private bool playing;
    /// <summary>
    /// The frame in which Play ran. OnFrame skips it, so the first pose is not advanced by the
    /// delta of the frame that started it.
    /// </summary>
    [NotCopied] private int startFrame;

    private static readonly HostSlot<bool> instant = new("AnimationController.instantMode", static () => false);

    /// <summary>When on, every clip jumps to its end (running its events) on the frame after it starts; off for each new host.</summary>
    public static bool instantMode
    {
        get => instant.value;
        set => instant.value = value;
    }

    /// <summary>The clip played when the controller starts; none plays nothing.</summary>
    public string? defaultClip { get; set; }

    /// <summary>Playback speed factor.</summary>
    public float speed { get; set; } = 1f;

    public IReadOnlyList<AnimationClip> clips => clipList;
    public AnimationClip? currentClip => current;
    public bool isPlaying => playing;

    /// <summary>Seconds into the current clip.</summary>
    public float time => clipTime;

    /// <summary>
    /// Is 1 with no clip or one of zero length, which also avoids dividing by zero; 0.5 s into a 2
    /// s clip gives 0.25.
    /// </summary>
    public float normalizedTime => current is { length: > 0 } c ? clipTime / c.length : 1;

    public AnimationController AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // A clip of the same name is replaced, so names stay unique for GetClip. One that is
        // already playing runs on, since current and the bindings still hold it.
        clipList.RemoveAll(c => c.name == clip.name);
        clipList.Add(clip);
        return this;
    }

    public AnimationClip? GetClip(string name) => clipList.Find(c => c.name == name);

    /// <summary>Setting <paramref name="trigger"/> plays <paramref name="clip"/>.</summary>
    public AnimationController OnTrigger(string trigger, string clip)
    {
        transitions.Add(new TransitionRule(trigger, null, clip));
        return this;
    }

    /// <summary>The bool <paramref name="parameter"/> becoming <paramref name="value"/> plays <paramref name="clip"/>.</summary>
    public AnimationController OnBool(string parameter, bool value, string clip)
    {
        transitions.Add(new TransitionRule(parameter, value, clip));
        return this;
    }

    // ---- parameters ----

    public void SetTrigger(string name)
    {
        var rule = transitions.Find(t => t.parameter == name && t.boolValue is null);
        // Without a matching rule, or while the controller is inactive, the name is stored instead
        // and IsTriggerSet reports it.
        if (rule.clip is not null && isActiveAndEnabled)
        {
            triggers.Remove(name);
            Play(rule.clip);
        }
        else
        {
            triggers.Add(name); // waits until something consumes it
        }
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        // The first call for a name counts as a change whatever the value: setting false on a
        // fresh controller plays the rule for false, although GetBool already returned false.
        // Later calls act only when the value differs.
        bool had = bools.TryGetValue(name, out var old);
        bools[name] = value;
        if (had && old == value) return;
        var rule = transitions.Find(t => t.parameter == name && t.boolValue == value);
        if (rule.clip is not null) Play(rule.clip);
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0;

    // ---- playback ----

    /// <summary>Starts a clip from its beginning: its first pose and its events at time 0 apply at once.</summary>
    public void Play(string clipName)
    {
        var clip = GetClip(clipName) ?? throw new ArgumentException($"'{name}' has no clip named '{clipName}'");
        current = clip;
        clipTime = 0;
        playing = true;
        startFrame = Time.frameCount;
        Bind(clip);
        Sample(0);
        // Negative infinity as the lower bound lets events at exactly 0 through, which FireEvents
        // would leave out with a lower bound of 0.
        FireEvents(float.NegativeInfinity, 0);
        if (playing && clip.length <= 0 && !clip.loop) playing = false;
    }

    public void Stop() => playing = false;

    /// <summary>Jumps the current clip to its end, running every event it has not reached yet.</summary>
    public void Finish()
    {
        if (!playing || current is null) return;
        var clip = current;
        float from = clipTime;
        clipTime = clip.length;
        // Cleared before the events run, so that a clip started by one of their handlers stays
        // playing.
        playing = false;
        Sample(clipTime);
        FireEvents(from, clipTime);
    }

    /// <summary>Finishes every playing controller of the active scene (and whatever clips those ends start).</summary>
    public static void FinishAll()
    {
        var scene = EngineRuntime.Current?.activeScene;
        if (scene is null) return;
        // Handlers at a clip's end may start further clips, so the search repeats; the cap of 16
        // rounds ends chains of clips that keep starting each other. Looping clips are left out
        // because they have no end.
        for (int round = 0; round < 16; round++)
        {
            // The list is a snapshot, because Finish runs handlers that can change which
            // controllers exist or play.
            var playingNow = scene.rootObjects.SelectMany(r => r.GetComponentsInChildren<AnimationController>()).Where(a => a.playing && !(a.current?.loop ?? false)).ToList();
            if (playingNow.Count == 0) return;
            foreach (var a in playingNow) a.Finish();
        }
    }

    protected override void OnStart()
    {
        // A clip already started by an earlier Play is not replaced by the default one.
        if (defaultClip is not null && !playing) Play(defaultClip);
    }

    protected override void OnFrame()
    {
        if (!playing || current is null || Time.frameCount == startFrame) return;
        var clip = current;
        if (instantMode && !clip.loop)
        {
            Finish();
            return;
        }
        float from = clipTime;
        float to = clipTime + Time.deltaTime * speed;
        float len = clip.length;
        if (to >= len)
        {
            // A looping clip of zero length falls through to the ending below, since a remainder
            // by zero would give NaN.
            if (clip.loop && len > 0)
            {
                // The tail of the old turn fires before the time wraps. With length 2, from 1.9
                // and a step of 0.3, events in (1.9, 2] run, then to becomes 0.2 and events up to
                // 0.2 run, including those at 0.
                FireEvents(from, len);
                // A handler in the tail may have stopped this clip or started another; going on
                // would overwrite the new clip's time.
                if (!playing || current != clip) return;
                to %= len;
                clipTime = to;
                Sample(to);
                FireEvents(float.NegativeInfinity, to);
                return;
            }
            clipTime = len;
            playing = false;
            // The final pose is applied before the events, so handlers see the object as the clip
            // leaves it.
            Sample(len);
            FireEvents(from, len);
            return;
        }
        clipTime = to;
        Sample(to);
        FireEvents(from, to);
    }

    /// <summary>
    /// Resolves paths once per Play, so objects added or renamed later are not picked up until the
    /// next one. A track without a target is logged and skipped while the others still play.
    /// </summary>
    private void Bind(AnimationClip clip)
    {
        bindings.Clear();
        foreach (var track in clip.tracks)
        {
            var target = track.path.Length == 0 ? sceneObject : sceneObject.FindByPath(track.path);
            if (target is null)
            {
                Log.Warning($"Clip '{clip.name}' on '{name}': no object at '{track.path}'");
                continue;
            }
            var apply = Setter(target, track.property);
            if (apply is not null) bindings.Add(new Binding { track = track, apply = apply });
        }
    }

    /// <summary>
    /// Returns a closure over the target, or null when the property cannot be applied.
    /// Single-number properties read v.X, where the float overload of Key stores its value, even
    /// when they set Y or Z.
    /// </summary>
    private static Action<Vector3>? Setter(SceneObject o, AnimatedProperty p)
    {
        var r = o.rect;
        switch (p)
        {
            case AnimatedProperty.AnchoredPosition: return v => r.anchoredPosition = new Vector2(v.X, v.Y);
            case AnimatedProperty.AnchoredPositionX: return v => r.anchoredPosition = r.anchoredPosition with { X = v.X };
            case AnimatedProperty.AnchoredPositionY: return v => r.anchoredPosition = r.anchoredPosition with { Y = v.X };
            case AnimatedProperty.AnchorMin: return v => r.anchorMin = new Vector2(v.X, v.Y);
            case AnimatedProperty.AnchorMax: return v => r.anchorMax = new Vector2(v.X, v.Y);
            case AnimatedProperty.LocalScale: return v => r.localScale = v;
            case AnimatedProperty.RotationZ: return v => r.localEulerAngles = r.localEulerAngles with { Z = v.X };
            case AnimatedProperty.RotationY: return v => r.localEulerAngles = r.localEulerAngles with { Y = v.X };
            case AnimatedProperty.GroupAlpha:
            {
                // Binding alone adds an AlphaGroup when the object has none.
                var g = o.GetComponent<AlphaGroup>() ?? o.AddComponent<AlphaGroup>();
                return v => g.alpha = v.X;
            }
            case AnimatedProperty.ColorAlpha:
            {
                var gr = o.GetComponent<Graphic>();
                if (gr is null) return null;
                return v => gr.color = gr.color with { a = v.X };
            }
            // Keys are interpolated like any other, so between linear keys 0 and 1 the object
            // turns active just past the midpoint.
            case AnimatedProperty.Active: return v => o.SetActive(v.X > 0.5f);
            default: return null;
        }
    }

    private void Sample(float t)
    {
        foreach (var b in bindings) b.apply(b.track.Sample(t));
    }

    /// <summary>
    /// Fires events in the range after &lt; time &lt;= upTo. Consecutive frames share a bound, so
    /// an event at 0.5 runs in the step 0.4 to 0.5 and not again in 0.5 to 0.6.
    /// </summary>
    private void FireEvents(float after, float upTo)
    {
        var clip = current;
        if (clip is null) return;
        foreach (var e in clip.events)
        {
            if (e.time <= after || e.time > upTo) continue;
            Dispatch(e);
            // A handler may destroy the object or start another clip; the rest of this clip's events are void then.
            if (isDestroyed || current != clip) return;
        }
    }

    private void Dispatch(AnimationEvent e)
    {
        bool any = false;
        // Iterates over a copy, because a handler may add or remove components.
        foreach (var c in sceneObject.components.ToArray())
        {
            if (c.isDestroyed) continue;
            // Handlers come with parameterless ones first, and the break below ends the search
            // after one call, so each component runs at most one method per event.
            foreach (var m in Handlers(c.GetType(), e.functionName))
            {
                var ps = m.GetParameters();
                object?[]? args = ps.Length == 0 ? null : new[] { e.argument };
                // Passes over an overload whose parameter cannot take the argument; a null
                // argument is let through to any parameter type.
                if (ps.Length == 1 && e.argument is not null && !ps[0].ParameterType.IsInstanceOfType(e.argument)) continue;
                any = true;
                try
                {
                    m.Invoke(c, args);
                }
                catch (TargetInvocationException ex) when (ex.InnerException is not null)
                {
                    // Reflection wraps what a handler throws, so the inner exception is reported,
                    // and the remaining components still get the event.
                    EngineRuntime.Current?.ReportHandlerError(ex.InnerException, $"animation event {e.functionName} of {c}");
                }
                break;
            }
        }
        if (!any) Log.Warning($"Animation event '{e.functionName}' on '{name}' has no handler");
    }

    /// <summary>
    /// Reflection does not return private methods declared on a base class, so such a handler must
    /// be at least protected to be found from a derived component.
    /// </summary>
    private static MethodInfo[] Handlers(Type t, string fn) => handlerCache.GetOrAdd((t, fn), static key =>
        key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
            .OrderBy(m => m.GetParameters().Length)
            .ToArray());
}
