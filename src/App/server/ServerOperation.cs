using System.Collections;

namespace PokerMurlo.Server;

/// <summary>
/// The REST half of an operation: starts the client's routine, handing its record, mapped into the legacy
/// reply, to <paramref name="reply"/>, and its error text to <paramref name="error"/>.
/// </summary>
public delegate IEnumerator RestCall<TReply>(Api.Client api, Action<TReply> reply, Action<string> error) where TReply : class;

/// <summary>
/// One server operation, described once for both transports and carried out by <see cref="ServerComm.Run{TReply}"/>
/// (or <see cref="ServerComm.Exchange{TReply}"/> for a caller that waits on it). The description holds only what
/// is the operation's own: its REST call, its legacy command and what its reply does. The frame owns the
/// waiting screen, the choice of transport, reading the legacy reply, judging its status, the failure boxes
/// and their log lines.
/// </summary>
/// <typeparam name="TReply">
/// The legacy record of the reply (<see cref="ServerData"/>, <see cref="Sessions"/>, ...). The REST half maps its
/// own record into it as objects, so one success handler serves both transports. A record that is an
/// <see cref="IServerReply"/> has its status judged: 0 is success, any other code goes to <see cref="onStatus"/>,
/// then <see cref="onOtherStatus"/>, then the frame's box of a connection problem.
/// </typeparam>
public sealed class ServerOperation<TReply> where TReply : class
{
    public ServerOperation(string name) => this.name = string.IsNullOrEmpty(name) ? throw new ArgumentException("an operation needs a name", nameof(name)) : name;

    /// <summary>What the log lines call the operation ("login", "update").</summary>
    public string name { get; }

    /// <summary>
    /// Whether the operation runs under the waiting screen: <see cref="ServerComm.Run{TReply}"/> shows it, and every
    /// failure closes it. A success leaves it to the handler, which closes it at the end of whatever follows.
    /// </summary>
    public bool waits { get; init; } = true;

    /// <summary>The REST half; none when the REST interface has no such route.</summary>
    public RestCall<TReply>? rest { get; init; }

    /// <summary>The legacy command; none when the legacy protocol has no such command.</summary>
    public LegacyCommand? legacy { get; init; }

    /// <summary>
    /// Reads the legacy reply text; none (or a JSON exception) when it cannot be read. By default the text is read
    /// as the JSON record, list replies included; a record that mends what it read (a session without a start
    /// date) gives its own reader, such as <see cref="Sessions.CreateFromJSON"/>.
    /// </summary>
    public Func<string, TReply?>? readLegacy { get; init; }

    /// <summary>The reply with status 0 (every REST reply).</summary>
    public required Action<TReply> onSuccess { get; init; }

    /// <summary>Other statuses that the operation knows, each with what it does (it closes the waiting screen itself where it ends the operation).</summary>
    public Dictionary<int, Action<TReply>> onStatus { get; } = new();

    /// <summary>Every other non-zero status, for an operation that words that failure itself; by default the frame's box.</summary>
    public Action<TReply>? onOtherStatus { get; init; }

    /// <summary>A transport error, or the REST server's error text; by default the frame's box with the text.</summary>
    public Action<string>? onError { get; init; }

    /// <summary>What the operation undoes after each failure that the frame itself reports (unreadable reply, unknown status, default error box).</summary>
    public Action? afterFailure { get; init; }

    /// <summary>What happens when the transport in use lacks the operation; by default only a log line.</summary>
    public Action? unsupported { get; init; }
}
