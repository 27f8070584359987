using System.Numerics;

namespace Engine;

/// <summary>
/// The finger going down or up at a canvas point; a press and its release may fall in one frame.
/// <paramref name="keysBefore"/> is how many of the frame's key events came before it, so that typing and
/// clicking keep their order.
/// </summary>
public readonly record struct PointerButtonEvent(bool down, Vector2 position, int keysBefore = 0);
