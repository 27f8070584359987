namespace PokerMurlo.HandRules;

/// <summary>The outcome codes of a step (<see cref="HandStep.outStep"/>).</summary>
public static class StepOutcome
{
    /// <summary>The player can still act.</summary>
    public const int Open = 0;
    /// <summary>The player has no chips behind: an "ALL-IN", or a row that left nothing.</summary>
    public const int AllIn = 1;
    /// <summary>The player gave up the hand.</summary>
    public const int Folded = 2;
    /// <summary>A winner or loser row at the end of the hand.</summary>
    public const int Result = 5;
}
