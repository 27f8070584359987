namespace LocalServer;

/// <summary>Counts failed logins per e-mail address and refuses further tries once too many fall in the window.</summary>
internal sealed class LoginThrottle(int limit, TimeSpan window)
{
    private readonly Dictionary<string, Queue<DateTime>> failures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Lock gate = new();

    public bool IsBlocked(string email)
    {
        lock (gate)
        {
            return failures.TryGetValue(email, out var times) && Prune(times) >= limit;
        }
    }

    public void Fail(string email)
    {
        lock (gate)
        {
            if (!failures.TryGetValue(email, out var times)) failures[email] = times = new Queue<DateTime>();
            Prune(times);
            times.Enqueue(DateTime.UtcNow);
        }
    }

    public void Succeed(string email)
    {
        lock (gate) failures.Remove(email);
    }

    private int Prune(Queue<DateTime> times)
    {
        var oldest = DateTime.UtcNow - window;
        while (times.Count > 0 && times.Peek() < oldest) times.Dequeue();
        return times.Count;
    }
}
