/*
 * Pins down the bucket's arithmetic: a request adds its units to the level and is refused if they
 * would take it past 10,000. Full fills a bucket one unit at a time for the tests that need no
 * room left, and the others start from an empty or preset level.
 */
using Poker;

namespace App.Tests.equity;

public class LeakyBucketTests
{
    private static LeakyBucket Full()
    {
        var bucket = new LeakyBucket();
        for (int i = 0; i < 10_000; i++)
        {
            Assert.True(bucket.Request(1));
        }
        return bucket;
    }

    [Fact]
    public void ANewBucketTakesABurstOfTenThousandAndRefusesWithoutChangingItsLevel()
    {
        var bucket = Full();
        Assert.False(bucket.Request(1));
        Assert.Equal(10_000, bucket.Level);
    }

    [Fact]
    public void ALeakAt200PerSecondEvery250MsFreesFiftyUnits()
    {
        // A leak multiplies the level: 200 per second over 250 ms is 50 units, or 0.5% of 10,000,
        // so 10,000 × 0.995 = 9,950. At speed 0 the level must stay put.
        var bucket = Full();
        bucket.Speed = 200;
        Assert.Equal(0.995, bucket.LeakCoeff, 12);
        bucket.Leak();
        Assert.Equal(9_950, bucket.Level, 9);
        for (int i = 0; i < 50; i++)
        {
            Assert.True(bucket.Request(1));
        }
        Assert.False(bucket.Request(1));

        bucket.Speed = 0;
        bucket.Leak();
        Assert.Equal(10_000, bucket.Level, 9);
    }

    [Theory]
    // Level before, units asked for: as many pass as requests of 1 in a row would pass.
    [InlineData(0, 64)]
    [InlineData(9_950, 64)]
    [InlineData(9_950, 50)]
    [InlineData(9_949.5, 64)]
    [InlineData(9_999.25, 64)]
    [InlineData(10_000, 64)]
    [InlineData(9_000, 0)]
    public void ABatchRequestPassesWhatSingleRequestsWould(double level, int max)
    {
        // From 9,949.5, fifty units reach 9,999.5 and the next would overshoot, so 50 pass.
        var single = new LeakyBucket();
        var batch = new LeakyBucket();
        Assert.True(single.Request(level) && batch.Request(level));
        int passed = 0;
        while (passed < max && single.Request(1))
        {
            passed++;
        }
        Assert.Equal(passed, batch.RequestUpTo(max));
        Assert.Equal(single.Level, batch.Level);
    }

    [Fact]
    public void ConcurrentRequestsNeverPassMoreThanTheCapacity()
    {
        var bucket = new LeakyBucket();
        int granted = 0;
        // Four loops ask for 20,000 units, twice the capacity.
        Parallel.For(0, 4, _ =>
        {
            for (int i = 0; i < 5_000; i++)
            {
                if (bucket.Request(1))
                {
                    Interlocked.Increment(ref granted);
                }
            }
        });
        Assert.Equal(10_000, granted);
        Assert.Equal(10_000, bucket.Level);
    }
}
