namespace Engine;

/// <summary>A stretch of text in one style, as rich-text markup divides it.</summary>
public readonly record struct TextSpan(string text, FontStyle style, Color? color, float? fontSize, string? link, bool underline);
