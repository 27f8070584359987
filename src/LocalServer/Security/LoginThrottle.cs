namespace LocalServer;

/// <summary>
/// Failed logins, counted per source and e-mail together, per source and per e-mail. Past the free tries of
/// a counter each further try waits a back-off that doubles, up to the window; a counter left alone for the
/// window is forgotten. The owner is not locked out from elsewhere: the per-e-mail counter allows many more
/// tries than the pair, and it does not hold back a source that has logged in to that account before.
/// A try is checked and counted in one step, so parallel guesses cannot slip past the limit; a good login
/// takes back the tries of its source and e-mail.
/// </summary>
internal sealed class LoginThrottle
{
    private const int SourceFactor = 10;
    private const int AccountFactor = 5;
    private static readonly TimeSpan FirstDelay = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan KnownFor = TimeSpan.FromDays(30);

    private readonly int limit;
    private readonly TimeSpan window;
    private readonly TimeProvider clock;
    private readonly ExpiringTable<Failures> failures;
    private readonly ExpiringTable<Known> known;
    private readonly Lock gate = new();

    public LoginThrottle(int limit, TimeSpan window, TimeProvider clock, int capacity = 20_000)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        this.limit = limit;
        this.window = window;
        this.clock = clock;
        failures = new ExpiringTable<Failures>(capacity, f => f.Last + window);
        known = new ExpiringTable<Known>(capacity, k => k.Until);
    }

    /// <summary>How many counters are held; never more than the capacity.</summary>
    public int Entries
    {
        get
        {
            lock (gate) return failures.Count + known.Count;
        }
    }

    /// <summary>
    /// Counts a login try as failed before its password is checked, or refuses it (none) while one of its
    /// counters is in back-off. A try that turns out good is handed to <see cref="Succeed"/>.
    /// </summary>
    public Attempt? TryBegin(string source, string email)
    {
        var account = email.Trim().ToLowerInvariant();
        var now = clock.GetUtcNow();
        var pair = "p " + source + " " + account;
        var bySource = "s " + source;
        var byAccount = "a " + account;
        lock (gate)
        {
            var trusted = known.Find(pair, now) is not null;
            if (!Allowed(pair, limit, now) || !Allowed(bySource, limit * SourceFactor, now)
                || (!trusted && !Allowed(byAccount, limit * AccountFactor, now)))
            {
                return null;
            }
            foreach (var key in new[] { pair, bySource, byAccount })
            {
                var f = failures.FindOrAdd(key, now, () => new Failures());
                f.Count++;
                f.Last = now;
            }
        }
        return new Attempt(pair, bySource, byAccount);
    }

    /// <summary>
    /// The password was right: the pair and the e-mail start afresh, the source is forgiven the pair's tries
    /// (the owner's own typos, and the first try of the form protocol with a device's old salt), and the
    /// source is known to the account from now on.
    /// </summary>
    public void Succeed(Attempt attempt)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            var forgiven = failures.Find(attempt.Pair, now)?.Count ?? 1;
            failures.Remove(attempt.Pair);
            failures.Remove(attempt.Account);
            if (failures.Find(attempt.Source, now) is { } source) source.Count = Math.Max(0, source.Count - forgiven);
            known.FindOrAdd(attempt.Pair, now, () => new Known()).Until = now + KnownFor;
        }
    }

    private bool Allowed(string key, int free, DateTimeOffset now)
    {
        if (failures.Find(key, now) is not { } f || f.Count < free) return true;
        var doublings = Math.Min(f.Count - free, 30);
        var delay = TimeSpan.FromTicks(Math.Min(FirstDelay.Ticks << doublings, window.Ticks));
        return now >= f.Last + delay;
    }

    /// <summary>The counters one login try was counted on.</summary>
    public sealed record Attempt(string Pair, string Source, string Account);

    private sealed class Failures
    {
        public int Count;
        public DateTimeOffset Last;
    }

    private sealed class Known
    {
        public DateTimeOffset Until;
    }
}
