namespace LocalServer.Tests;

/// <summary>The budget of large bodies: small ones never wait, large ones take turns first come first served, and one given up takes nothing.</summary>
public sealed class BodyBudgetTests
{
    private const long Mib = 1024 * 1024;

    [Fact]
    public async Task LargeBodiesTakeTurnsInOrderAndSmallOnesNeverWait()
    {
        var budget = new BodyBudget(24 * Mib);
        var first = await budget.TakeAsync(16 * Mib, default);
        var second = budget.TakeAsync(16 * Mib, default);
        var third = budget.TakeAsync(4 * Mib, default);
        Assert.False(second.IsCompleted);
        Assert.False(third.IsCompleted); // room enough, but it came after the second
        using (await budget.TakeAsync(BodyBudget.Exempt, default)) { }

        first.Dispose();
        (await second.WaitAsync(TimeSpan.FromSeconds(30))).Dispose();
        (await third.WaitAsync(TimeSpan.FromSeconds(30))).Dispose();
        // A body larger than the whole budget waits for all of it, and then runs.
        using (await budget.TakeAsync(100 * Mib, default).WaitAsync(TimeSpan.FromSeconds(30))) { }
    }

    [Fact]
    public async Task ABodyGivenUpWhileWaitingTakesNothingAndHoldsNoOneUp()
    {
        var budget = new BodyBudget(16 * Mib);
        var held = await budget.TakeAsync(16 * Mib, default);
        using var gone = new CancellationTokenSource();
        var givenUp = budget.TakeAsync(8 * Mib, gone.Token);
        var next = budget.TakeAsync(16 * Mib, default);
        gone.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => givenUp);

        held.Dispose();
        var lease = await next.WaitAsync(TimeSpan.FromSeconds(30));
        lease.Dispose();
        lease.Dispose(); // given back once only
        using var whole = await budget.TakeAsync(16 * Mib, default).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(budget.TakeAsync(16 * Mib, default).IsCompleted);
    }
}
