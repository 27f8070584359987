namespace LocalServer;

/// <summary>
/// A bounded table of short-lived entries by key, for counters kept about strangers (failed logins, reset
/// requests): an entry past its expiry is gone, and a full table makes room by dropping expired entries and
/// then the one that expires first, so no caller can make it grow without bound. Not thread-safe.
/// </summary>
internal sealed class ExpiringTable<T>(int capacity, Func<T, DateTimeOffset> expiresAt) where T : class
{
    private readonly Dictionary<string, T> entries = new(StringComparer.Ordinal);

    public int Count => entries.Count;

    public T? Find(string key, DateTimeOffset now)
    {
        if (!entries.TryGetValue(key, out var value)) return null;
        if (expiresAt(value) > now) return value;
        entries.Remove(key);
        return null;
    }

    public T FindOrAdd(string key, DateTimeOffset now, Func<T> create)
    {
        if (Find(key, now) is { } found) return found;
        if (entries.Count >= capacity) MakeRoom(now);
        var value = create();
        entries[key] = value;
        return value;
    }

    public void Remove(string key) => entries.Remove(key);

    private void MakeRoom(DateTimeOffset now)
    {
        foreach (var (key, value) in entries)
        {
            if (expiresAt(value) <= now) entries.Remove(key);
        }
        if (entries.Count < capacity) return;
        var first = entries.MinBy(e => expiresAt(e.Value)).Key;
        entries.Remove(first);
    }
}
