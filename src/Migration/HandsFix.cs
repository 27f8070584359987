/*
 * Reads the dump, logs in, then sends its hands one after another with the token received. A
 * failed hand is counted and logged, and the loop goes on to the next.
 */
using System.Globalization;

namespace Migration;

/// <summary>Sends every hand of a dump again, whole, through the server's migrate route for hands.</summary>
public sealed class HandsFix(RestLink link, MigrationLog log) : IRepairTool
{
    /// <summary>
    /// Never reset, so a second run on the same instance adds to the first run's count.
    /// </summary>
    public int errors;

    public int Errors => errors;

    public async Task<bool> RunAsync(string email, string password, string filename, CancellationToken cancel = default)
    {
        if (RepairLogin.ReadDump(filename, log) is not { } data) return false;
        var token = await RepairLogin.TokenAsync(link, email, password, log, () => errors++);
        foreach (var hand in data.hands)
        {
            // Cancellation takes effect between hands; a call already under way is not interrupted
            // by it.
            cancel.ThrowIfCancellationRequested();
            var reply = await link.MigrateHand(token, hand);
            if (!reply.Ok)
            {
                errors++;
                log.Error($"hand {hand.id} was not sent again: {reply.Error}");
            }
        }
        log.Info("Hands Fix completed, " + errors.ToString(CultureInfo.InvariantCulture) + " error(s)");
        return true;
    }
}
