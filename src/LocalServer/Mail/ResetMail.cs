using System.Collections.Concurrent;

namespace LocalServer;

/// <summary>
/// Sends the password-reset mails one after another, apart from the requests that ask for them. A reset for a
/// known address writes a link and a mail to the disk, and one for an unknown address writes nothing; were that
/// done before the reply, the reply's time would tell which addresses have accounts. The request only queues
/// the address, which takes the same time either way.
/// </summary>
internal sealed class ResetMail(ServerContext server)
{
    private const int MaxQueued = 1000;

    private readonly BlockingCollection<string> queue = new(MaxQueued);
    private readonly Lock gate = new();
    private Thread? worker;
    private ILogger? log;
    private int pending;
    private TaskCompletionSource idle = Done();

    /// <summary>Starts sending; mails asked for before are sent then.</summary>
    public void Start(ILogger logger)
    {
        log = logger;
        worker = new Thread(SendAll) { IsBackground = true, Name = "reset mail" };
        worker.Start();
    }

    /// <summary>Queues the reset mail of <paramref name="email"/>; nothing is sent when no account has that address.</summary>
    public void Ask(string email)
    {
        lock (gate)
        {
            if (pending++ == 0) idle = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        bool queued;
        try
        {
            queued = queue.TryAdd(email);
        }
        catch (InvalidOperationException)
        {
            queued = false; // the server is stopping
        }
        if (!queued)
        {
            log?.LogWarning("A password reset was asked for while {Count} were waiting or the server stopped; it is not sent", MaxQueued);
            Finished();
        }
    }

    /// <summary>Completes once every mail asked for so far has been dealt with.</summary>
    public Task WhenIdle()
    {
        lock (gate) return idle.Task;
    }

    /// <summary>Sends what is queued and stops; a mail asked for later is not sent.</summary>
    public void Stop()
    {
        queue.CompleteAdding();
        worker?.Join();
    }

    private void SendAll()
    {
        foreach (var email in queue.GetConsumingEnumerable())
        {
            try
            {
                using var db = server.Database.Write();
                if (UserStore.FindByEmail(db, email) is { } user)
                {
                    server.Outbox.Send(user.Email, "Reset your password", MailLinks.Reset(server, db, user.Id));
                }
                db.Commit();
            }
            catch (Exception e)
            {
                log?.LogError("A password-reset mail was not sent\n{Fault}", FaultText.Describe(e));
            }
            finally
            {
                Finished();
            }
        }
    }

    private void Finished()
    {
        lock (gate)
        {
            if (--pending == 0) idle.TrySetResult();
        }
    }

    private static TaskCompletionSource Done()
    {
        var done = new TaskCompletionSource();
        done.SetResult();
        return done;
    }
}
