namespace Engine;

/// <summary>A named handler called on the animated object's components when a clip passes <see cref="time"/>.</summary>
public readonly record struct AnimationEvent(float time, string functionName, object? argument = null);
