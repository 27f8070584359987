namespace App.Tests.equity;

/// <summary>A test too long for the suite: it runs only when the environment sets EQUITY_EXHAUSTIVE=1.</summary>
public sealed class ExhaustiveFactAttribute : FactAttribute
{
    public ExhaustiveFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("EQUITY_EXHAUSTIVE") != "1")
        {
            Skip = "One-off exhaustive check; set EQUITY_EXHAUSTIVE=1 to run it.";
        }
    }
}
