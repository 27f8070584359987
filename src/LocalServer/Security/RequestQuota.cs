namespace LocalServer;

/// <summary>A number of requests per key within a window that starts at the key's first request.</summary>
internal sealed class RequestQuota(int perWindow, TimeSpan window, TimeProvider clock, int capacity = 20_000)
{
    private readonly ExpiringTable<Used> used = new(capacity, u => u.Start + window);
    private readonly Lock gate = new();

    /// <summary>Takes one request from every key's quota, or none when any of them is spent.</summary>
    public bool TryTake(params string[] keys)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            if (keys.Any(k => used.Find(k, now) is { } u && u.Count >= perWindow)) return false;
            foreach (var key in keys) used.FindOrAdd(key, now, () => new Used { Start = now }).Count++;
            return true;
        }
    }

    private sealed class Used
    {
        public int Count;
        public DateTimeOffset Start;
    }
}
