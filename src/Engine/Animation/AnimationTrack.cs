/*
 * Keeps one property's keys sorted by time and samples a value from the two keys around a given
 * time. Add upholds the order that length and Sample rely on.
 */
using System.Numerics;

namespace Engine;

/// <summary>The keys of one property of one object, found by its path below the animated object ("" for itself).</summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> keys = new();

    public AnimationTrack(string path, AnimatedProperty property)
    {
        this.path = path ?? "";
        this.property = property;
    }

    public string path { get; }
    public AnimatedProperty property { get; }
    public IReadOnlyList<Keyframe> keyframes => keys;

    public float length => keys.Count == 0 ? 0 : keys[^1].time;

    public void Add(Keyframe k)
    {
        // Inserts before the first later key, so a key with an equal time goes after those already
        // there.
        int i = keys.FindIndex(x => x.time > k.time);
        if (i < 0) keys.Add(k); else keys.Insert(i, k);
    }

    public Vector3 Sample(float time)
    {
        if (keys.Count == 0) return Vector3.Zero;
        if (time <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.time) continue;
            var a = keys[i - 1];
            float span = b.time - a.time;
            // With linear keys 10 at 1 s and 20 at 3 s, time 1.5 gives t 0.25 and the value 12.5.
            float t = span <= 0 ? 1 : Easing.Apply(b.ease, (time - a.time) / span);
            return Vector3.Lerp(a.value, b.value, t);
        }
        return keys[^1].value;
    }
}
