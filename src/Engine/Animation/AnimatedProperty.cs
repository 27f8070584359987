namespace Engine;

/// <summary>What a clip's track changes on its target object. Single values use the key's x.</summary>
public enum AnimatedProperty
{
    AnchoredPosition,
    AnchoredPositionX,
    AnchoredPositionY,
    AnchorMin,
    AnchorMax,
    LocalScale,
    /// <summary>Turn about the axis facing the viewer, degrees.</summary>
    RotationZ,
    /// <summary>Turn about the vertical axis, degrees (shows as a horizontal squash).</summary>
    RotationY,
    /// <summary>The alpha of the object's alpha group (one is added when missing).</summary>
    GroupAlpha,
    /// <summary>The alpha of the colour of the object's graphic.</summary>
    ColorAlpha,
    /// <summary>The object's active flag: on above one half.</summary>
    Active,
}
