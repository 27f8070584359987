using System.Numerics;

namespace Engine;

/// <summary>A value at a time; <see cref="ease"/> shapes the way from the previous key to this one.</summary>
public readonly record struct Keyframe(float time, Vector3 value, Ease ease = Ease.Linear);
