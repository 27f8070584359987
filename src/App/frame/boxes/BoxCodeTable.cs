using System.Runtime.CompilerServices;

namespace PokerMurlo.Frame.Boxes;

/// <summary>
/// The follow-ups of one box button, by return code (<see cref="BoxCode"/>). Each part of the application fills
/// in the rows of its own codes from a registration hook of <see cref="GlobalControl"/>, which run when the type
/// is first used, so at start-up. A code has one follow-up per button: a second registration fails, naming the
/// place of each, instead of silently replacing the first.
/// </summary>
public sealed class BoxCodeTable
{
    private readonly Dictionary<int, Row> rows = new();

    /// <param name="followUp">What the code does; it gets the application state.</param>
    /// <param name="dispatcherCloses">Whether the dispatcher closes the box itself (before the follow-up for the
    /// okay and right buttons, after it for the left button); when false the follow-up decides.</param>
    /// <param name="place">Where the row was registered ("file:line"), for the duplicate message.</param>
    public readonly record struct Row(Action<GlobalControl> followUp, bool dispatcherCloses, string place);

    public BoxCodeTable(string button) => this.button = button;

    /// <summary>Which button the table serves, for log lines.</summary>
    public string button { get; }

    /// <summary>Registers a code whose box the dispatcher closes; the follow-up runs beside the close.</summary>
    public void Set(int code, Action<GlobalControl> followUp,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Add(code, followUp, dispatcherCloses: true, Place(file, line));

    /// <summary>Registers a code whose follow-up closes the box itself, if at all (for instance only when its text reads well).</summary>
    public void SetKeepingBoxOpen(int code, Action<GlobalControl> followUp,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Add(code, followUp, dispatcherCloses: false, Place(file, line));

    public bool Remove(int code) => rows.Remove(code);

    public bool Contains(int code) => rows.ContainsKey(code);

    public IReadOnlyCollection<int> codes => rows.Keys;

    public bool TryGet(int code, out Row row) => rows.TryGetValue(code, out row);

    private void Add(int code, Action<GlobalControl> followUp, bool dispatcherCloses, string place)
    {
        ArgumentNullException.ThrowIfNull(followUp);
        if (rows.TryGetValue(code, out var first))
        {
            throw new InvalidOperationException(
                $"Return code {code} of the {button} button has a follow-up already, registered at {first.place}; "
                + $"the second one, at {place}, would replace it. Give the new box a code of its own.");
        }
        rows[code] = new Row(followUp, dispatcherCloses, place);
    }

    private static string Place(string file, int line) => $"{Path.GetFileName(file)}:{line}";
}
