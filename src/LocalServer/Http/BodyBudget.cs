namespace LocalServer;

/// <summary>
/// The bytes of large bodies the server works on at one time. A request with a large body takes its size from
/// the budget before the body is read and gives it back when its reply is done, so the memory that reading,
/// storing and answering such bodies costs is bounded however many arrive at once; the others wait their turn,
/// first come first served. Bodies up to <see cref="Exempt"/> bytes, all that the application sends in use,
/// never wait.
/// </summary>
internal sealed class BodyBudget
{
    public const long Exempt = 1024 * 1024;

    private readonly Queue<Waiter> waiting = new();
    private readonly Lock gate = new();
    private readonly long capacity;
    private long free;

    public BodyBudget(long capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        this.capacity = free = capacity;
    }

    /// <summary>Takes <paramref name="bytes"/> (at most the whole budget); the lease gives them back.</summary>
    public async Task<IDisposable> TakeAsync(long bytes, CancellationToken ct)
    {
        if (bytes <= Exempt) return Lease.None;
        bytes = Math.Min(bytes, capacity);
        Waiter waiter;
        lock (gate)
        {
            if (waiting.Count == 0 && free >= bytes)
            {
                free -= bytes;
                return new Lease(this, bytes);
            }
            waiter = new Waiter(bytes);
            waiting.Enqueue(waiter);
        }
        // A request given up while it waits leaves the queue when its turn comes, taking nothing.
        await using (ct.Register(() => waiter.Turn.TrySetCanceled(ct)))
        {
            return await waiter.Turn.Task;
        }
    }

    private void Give(long bytes)
    {
        lock (gate)
        {
            free += bytes;
            while (waiting.TryPeek(out var next) && (next.Turn.Task.IsCompleted || free >= next.Bytes))
            {
                waiting.Dequeue();
                if (next.Turn.Task.IsCompleted) continue;
                free -= next.Bytes;
                if (!next.Turn.TrySetResult(new Lease(this, next.Bytes))) free += next.Bytes;
            }
        }
    }

    private sealed class Waiter(long bytes)
    {
        public long Bytes { get; } = bytes;
        public TaskCompletionSource<IDisposable> Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    private sealed class Lease(BodyBudget? budget, long bytes) : IDisposable
    {
        public static readonly Lease None = new(null, 0);

        private int given;

        public void Dispose()
        {
            if (budget is not null && Interlocked.Exchange(ref given, 1) == 0) budget.Give(bytes);
        }
    }
}
