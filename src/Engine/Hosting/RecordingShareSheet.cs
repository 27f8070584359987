namespace Engine;

/// <summary>The headless host's share sheet: it keeps what it was handed.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    public List<(string subject, string text, string? file)> shared { get; } = new();
    public void ShareText(string subject, string text) => shared.Add((subject, text, null));
    public void ShareFile(string filePath, string subject, string text) => shared.Add((subject, text, filePath));
}
