namespace Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>How a widget shows its state on its target graphic.</summary>
public enum Transition { None, ColorTint, SpriteSwap }
