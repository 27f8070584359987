namespace PokerMurlo.HandEntry;

/// <summary>
/// What one seat put in before the cards were dealt. <see cref="live"/> counts toward the seat's bet in
/// the first round (its blind, or the straddle or kill that takes the blind's place); <see cref="ante"/>
/// is the ante every seat pays; <see cref="rock"/> and <see cref="bigBlindAnte"/> are dead money for the
/// main pot, which no all-in player's share is measured by.
/// </summary>
public readonly record struct PostedChips(int live, int ante, int rock, int bigBlindAnte = 0)
{
    public int Total => live + ante + rock + bigBlindAnte;
}
