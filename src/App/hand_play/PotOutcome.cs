namespace PokerMurlo.HandRules;

/// <summary>What the pot assignment's Next/Done press led to.</summary>
public enum PotStep
{
    /// <summary>No winner ticked; the box lines say so and the pot stays on show.</summary>
    Refused,
    /// <summary>The pot was booked and the next lower pot is on show.</summary>
    NextPot,
    /// <summary>The main pot was booked and the result rows were written.</summary>
    Finished,
}

/// <summary>The outcome of a Next/Done press, with the Next button's title once the hand is finished.</summary>
public sealed record PotOutcome(PotStep step, string[]? message = null, (string title, bool usable)? nextTitle = null);
