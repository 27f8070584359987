namespace Engine;

/// <summary>The headless host's clipboard: a text in memory that tests read and set.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? text { get; set; }
    public string? GetText() => text;
    public void SetText(string value) => text = value;
}
