namespace PokerMurlo.Server;

/// <summary>A command of the legacy form protocol: "cmd" first, then the fields in the order given.</summary>
public sealed class LegacyCommand
{
    public LegacyCommand(string cmd, params (string name, string? value)[] fields)
    {
        this.cmd = cmd ?? throw new ArgumentNullException(nameof(cmd));
        this.fields = fields ?? [];
    }

    public string cmd { get; }

    public IReadOnlyList<(string name, string? value)> fields { get; }

    /// <summary>The form as it is posted; an absent value goes as an empty text.</summary>
    public List<KeyValuePair<string, string>> Form()
    {
        var form = new List<KeyValuePair<string, string>>(fields.Count + 1) { new(LegacyCommands.Field, cmd) };
        foreach (var (name, value) in fields) form.Add(new(name, value ?? ""));
        return form;
    }
}
