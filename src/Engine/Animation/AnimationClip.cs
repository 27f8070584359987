using System.Numerics;

namespace Engine;

/// <summary>
/// A clip written in code: tracks that move position, alpha, scale or rotation of the animated object or of
/// objects below it, and timed events that call a named handler. Its length is its last key or event unless set.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> trackList = new();
    private readonly List<AnimationEvent> eventList = new();
    private float? lengthValue;

    public AnimationClip(string name, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    public string name { get; }
    public bool loop { get; set; }

    public IReadOnlyList<AnimationTrack> tracks => trackList;
    public IReadOnlyList<AnimationEvent> events => eventList;

    public float length
    {
        get
        {
            if (lengthValue is { } l) return l;
            float max = 0;
            foreach (var t in trackList) max = Math.Max(max, t.length);
            foreach (var e in eventList) max = Math.Max(max, e.time);
            return max;
        }
        set => lengthValue = Math.Max(0, value);
    }

    public AnimationTrack Track(string path, AnimatedProperty property)
    {
        var t = trackList.Find(x => x.path == path && x.property == property);
        if (t is null)
        {
            t = new AnimationTrack(path, property);
            trackList.Add(t);
        }
        return t;
    }

    public AnimationClip Key(string path, AnimatedProperty property, float time, Vector3 value, Ease ease = Ease.Linear)
    {
        Track(path, property).Add(new Keyframe(time, value, ease));
        return this;
    }

    public AnimationClip Key(string path, AnimatedProperty property, float time, float value, Ease ease = Ease.Linear) =>
        Key(path, property, time, new Vector3(value, 0, 0), ease);

    /// <summary>Moves the anchored position from one place to another between two times.</summary>
    public AnimationClip Move(string path, Vector2 from, Vector2 to, float start, float end, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.AnchoredPosition, start, new Vector3(from, 0)).Key(path, AnimatedProperty.AnchoredPosition, end, new Vector3(to, 0), ease);

    /// <summary>Fades the object's alpha group.</summary>
    public AnimationClip Fade(string path, float from, float to, float start, float end, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.GroupAlpha, start, from).Key(path, AnimatedProperty.GroupAlpha, end, to, ease);

    public AnimationClip Scale(string path, Vector3 from, Vector3 to, float start, float end, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.LocalScale, start, from).Key(path, AnimatedProperty.LocalScale, end, to, ease);

    public AnimationClip Rotate(string path, float fromDegrees, float toDegrees, float start, float end, Ease ease = Ease.Linear) =>
        Key(path, AnimatedProperty.RotationZ, start, fromDegrees).Key(path, AnimatedProperty.RotationZ, end, toDegrees, ease);

    /// <summary>Calls the handler named <paramref name="functionName"/> on the animated object when the clip reaches <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string functionName, object? argument = null)
    {
        eventList.Add(new AnimationEvent(time, functionName, argument));
        eventList.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }
}
