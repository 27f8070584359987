namespace PokerMurlo.HandRules;

/// <summary>
/// Chips that go back to their player when a betting round closes: the part of the round's top bet, or of a
/// posted blind, straddle or kill, that nobody matched. A figure of its own, derived from the rows; no row
/// changes for it, so a row always keeps the action and amount the player entered.
/// </summary>
/// <param name="round">The betting round the chips were put in.</param>
/// <param name="actor">The player they go back to.</param>
/// <param name="amount">How many chips.</param>
/// <param name="closedAt">
/// The row that closed the round (the first row of a later round, or a result row); the number of rows when the
/// recording has moved past the round before any such row exists.
/// </param>
public readonly record struct HandBack(int round, string actor, int amount, int closedAt);
