namespace Poker;

/// <summary>
/// Paces the simulation: each game puts one unit in; a unit that would overflow is refused; every leak
/// lets out a share in proportion to the level. From empty that allows a burst of up to the capacity,
/// then <see cref="Speed"/> units per second on average. The level changes only by compare-and-exchange,
/// since the simulation thread and the timer change it without a common lock.
/// </summary>
public sealed class LeakyBucket
{
    private double _state;
    private readonly double _size = 10000;

    /// <summary>The sustained rate in units per second.</summary>
    public double Speed { get; set; }

    /// <summary>Milliseconds between two leaks.</summary>
    public double Interval { get; set; } = 250;

    /// <summary>What a leak keeps of the level; between 0 and 1 while <see cref="Speed"/> is below 1000 × capacity / <see cref="Interval"/>.</summary>
    public double LeakCoeff => 1 - Speed * Interval / (1000 * _size);

    /// <summary>The units in the bucket.</summary>
    public double Level => Volatile.Read(ref _state);

    public bool Request(double value)
    {
        double level = Update(value, static (current, amount) => current + amount);
        if (level > _size)
        {
            Update(value, static (current, amount) => current - amount);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Puts in as many whole units as fit, at most <paramref name="max"/>, in one exchange, and returns how
    /// many: the same units that requests of 1 in a row would pass, for one atomic update.
    /// </summary>
    public int RequestUpTo(int max)
    {
        double seen = Volatile.Read(ref _state);
        while (true)
        {
            // Unit by unit, as requests of 1 would add them, so that rounding treats both alike.
            int granted = 0;
            double level = seen;
            while (granted < max && level + 1 <= _size)
            {
                level += 1;
                granted++;
            }
            if (granted == 0)
            {
                return 0;
            }
            double found = Interlocked.CompareExchange(ref _state, level, seen);
            if (BitConverter.DoubleToInt64Bits(found) == BitConverter.DoubleToInt64Bits(seen))
            {
                return granted;
            }
            seen = found;
        }
    }

    public void Leak()
    {
        double coefficient = LeakCoeff;
        Update(coefficient, static (current, factor) => current * factor);
    }

    /// <summary>Read, compute, and store only if nobody changed the level meanwhile; else compute again from the level found.</summary>
    private double Update(double operand, Func<double, double, double> change)
    {
        double seen = Volatile.Read(ref _state);
        while (true)
        {
            double next = change(seen, operand);
            double found = Interlocked.CompareExchange(ref _state, next, seen);
            // Compare bit patterns: a level of NaN would never equal itself.
            if (BitConverter.DoubleToInt64Bits(found) == BitConverter.DoubleToInt64Bits(seen))
            {
                return next;
            }
            seen = found;
        }
    }
}
