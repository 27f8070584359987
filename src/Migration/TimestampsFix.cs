using System.Globalization;

namespace Migration;

/// <summary>
/// Sends the old creation time of every session, hand and coaching request of a dump, in that order. A record
/// whose old time could not be read has none in the dump and is left as the server has it.
/// </summary>
public sealed class TimestampsFix(RestLink link, MigrationLog log) : IRepairTool
{
    public int errors;

    public int Errors => errors;

    /// <summary>Records left alone because the dump holds no creation time for them.</summary>
    public int withoutTime;

    public async Task<bool> RunAsync(string email, string password, string filename, CancellationToken cancel = default)
    {
        if (RepairLogin.ReadDump(filename, log) is not { } data) return false;
        var token = await RepairLogin.TokenAsync(link, email, password, log, () => errors++);
        foreach (var session in data.sessions)
        {
            await Send("session", session.id, session.created_at, () => link.MigrateSessionTimestamps(token, session), cancel);
        }
        foreach (var hand in data.hands)
        {
            await Send("hand", hand.id, hand.created_at, () => link.MigrateHandTimestamps(token, hand), cancel);
        }
        foreach (var request in data.requests)
        {
            await Send("coaching request", request.id, request.created_at, () => link.MigrateRequestTimestamps(token, request), cancel);
        }
        if (withoutTime > 0) log.Info(withoutTime.ToString(CultureInfo.InvariantCulture) + " record(s) without an old creation time left as they are");
        log.Info("Timestamps Fix completed, " + errors.ToString(CultureInfo.InvariantCulture) + " error(s)");
        return true;
    }

    private async Task Send<T>(string kind, int id, string? createdAt, Func<Task<RestReply<T>>> call, CancellationToken cancel) where T : class
    {
        cancel.ThrowIfCancellationRequested();
        if (string.IsNullOrEmpty(createdAt))
        {
            withoutTime++;
            return;
        }
        var reply = await call();
        if (reply.Ok) return;
        errors++;
        log.Error($"{kind} {id}: the creation time was not sent: {reply.Error}");
    }
}
