namespace PokerMurlo.HandRules;

/// <summary>What one press of the hand screen's Next button led to.</summary>
public enum NextKind
{
    /// <summary>The last step misses its action or amount; nothing changed.</summary>
    Refused,
    /// <summary>One stored step more is shown.</summary>
    Replayed,
    /// <summary>A player's empty step was added; the keyboard opens on it for the action.</summary>
    PlayerToAct,
    /// <summary>A dealer step was added; the keyboard asks for the street's cards.</summary>
    StreetDealt,
    /// <summary>No more betting: the winners are to be chosen.</summary>
    WinnerSelection,
    /// <summary>A game without board streets: only the round number moved on.</summary>
    RoundAdvanced,
    /// <summary>The hand already has its result rows.</summary>
    Nothing,
}

/// <summary>
/// The outcome of a Next press. A dealt street names the keyboard's title, card count and first slot;
/// when everyone but one folded, the board slots still undealt are listed for placeholders.
/// </summary>
public sealed record NextPress(
    NextKind kind,
    HandStep? step = null,
    string? cardTitle = null,
    int cardCount = 0,
    int firstCardSlot = 0,
    int[]? placeholderSlots = null)
{
    public const string RefusedLine = "Please enter the action and amount";
}
