namespace PokerMurlo.HandRules;

/// <summary>
/// The outcome of a change to a recorded step. A refused change carries the two lines of its message
/// box and leaves the hand as it was; <see cref="nextTitle"/> is the Next button's new title, if any.
/// </summary>
public sealed record EditOutcome(bool refused, string[]? message, string? nextTitle, IReadOnlyList<HandStep> removed)
{
    public static readonly EditOutcome None = new(false, null, null, []);
}
