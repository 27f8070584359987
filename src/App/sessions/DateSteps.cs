namespace PokerMurlo.SessionTracking;

/// <summary>The steps of the date and time editors, with no screen.</summary>
public static class DateSteps
{
    /// <summary>A month or year away, on the same day of the month or the last day of a shorter month (31 January + 1 month = 28 or 29 February).</summary>
    public static DateTime Months(DateTime value, int months) => Safe(value, v => v.AddMonths(months));

    public static DateTime Years(DateTime value, int years) => Safe(value, v => v.AddYears(years));

    public static DateTime Days(DateTime value, int days) => Safe(value, v => v.AddDays(days));

    /// <summary>A step of an editor's first date box: it shows the day, or the month in the US order, and steps what it shows.</summary>
    public static DateTime FirstBox(DateTime value, int step, bool us) => us ? Months(value, step) : Days(value, step);

    /// <summary>A step of the second date box: the month, or the day in the US order.</summary>
    public static DateTime SecondBox(DateTime value, int step, bool us) => us ? Days(value, step) : Months(value, step);

    /// <summary>
    /// A step of the clock that keeps the date: the time carries from seconds into minutes and hours but wraps
    /// around midnight (23:30 plus an hour is 00:30 of the same date).
    /// </summary>
    public static DateTime Clock(DateTime value, TimeSpan step)
    {
        var moved = Safe(value, v => v.Add(step));
        return value.Date + moved.TimeOfDay;
    }

    // At the ends of the calendar a step goes nowhere rather than throw.
    private static DateTime Safe(DateTime value, Func<DateTime, DateTime> step)
    {
        try
        {
            return step(value);
        }
        catch (ArgumentOutOfRangeException)
        {
            return value;
        }
    }
}
