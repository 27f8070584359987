namespace PokerMurlo;

/// <summary>
/// What one seat put in before the cards were dealt. <see cref="live"/> counts toward the seat's bet in
/// the first round (its blind, or the straddle or kill that takes the blind's place); <see cref="ante"/>
/// is the ante plus a big-blind ante; <see cref="rock"/> is dead money for the main pot.
/// </summary>
public readonly record struct PostedChips(int live, int ante, int rock)
{
    public int Total => live + ante + rock;
}
