namespace Engine;

/// <summary>The headless host's browser: it keeps the links it was asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> opened { get; } = new();
    public void Open(string url) => opened.Add(url);
}
