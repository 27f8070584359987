namespace PokerMurlo;

/// <summary>
/// The follow-ups of one box button, by return code. Any part of the application fills in the rows of its own
/// codes (a component when it is created, or a registration hook of <see cref="GlobalControl"/>); a later
/// <see cref="Set"/> of the same code replaces the row.
/// </summary>
public sealed class BoxCodeTable
{
    private readonly Dictionary<int, Row> rows = new();

    /// <param name="followUp">What the code does; it gets the application state.</param>
    /// <param name="dispatcherCloses">Whether the dispatcher closes the box itself (before the follow-up for the
    /// okay and right buttons, after it for the left button); when false the follow-up decides.</param>
    public readonly record struct Row(Action<GlobalControl> followUp, bool dispatcherCloses);

    public BoxCodeTable(string button) => this.button = button;

    /// <summary>Which button the table serves, for log lines.</summary>
    public string button { get; }

    /// <summary>Registers a code whose box the dispatcher closes; the follow-up runs beside the close.</summary>
    public void Set(int code, Action<GlobalControl> followUp) => rows[code] = new Row(followUp ?? throw new ArgumentNullException(nameof(followUp)), true);

    /// <summary>Registers a code whose follow-up closes the box itself, if at all (for instance only when its text reads well).</summary>
    public void SetKeepingBoxOpen(int code, Action<GlobalControl> followUp) => rows[code] = new Row(followUp ?? throw new ArgumentNullException(nameof(followUp)), false);

    public bool Remove(int code) => rows.Remove(code);

    public bool Contains(int code) => rows.ContainsKey(code);

    public IReadOnlyCollection<int> codes => rows.Keys;

    public bool TryGet(int code, out Row row) => rows.TryGetValue(code, out row);
}
