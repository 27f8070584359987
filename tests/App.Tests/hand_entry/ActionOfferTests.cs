/*
 * Checks ActionOffer.For, which turns a betting state into a title and a set of keys without any
 * scene. The theory compares title and offered actions row by row; the fact covers the all-in key
 * when everyone else is all in.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The actions the poker keyboard offers for a betting state, and the line that tells the player what he faces.</summary>
public class ActionOfferTests
{
    /// <summary>
    /// Owing as much as the stack or more leaves all-in or fold, as with 300 owed and 120 left. In
    /// pot-limit the all-in appears once the pot bet covers the stack: 500 against 500 does, 60
    /// does not.
    /// </summary>
    [Theory]
    //         control owed remaining others-in pot-limit pot-bet | title                                   offered (ALL-IN when it can be pressed)
    [InlineData(-1, 40, 500, false, false, 0, "Bob: Choose Any Action", "CHECK BET FOLD ALL-IN")]
    [InlineData(20, 100, 100, false, false, 0, "Bob: ALL IN FOR 100, or FOLD", "FOLD ALL-IN")]
    [InlineData(20, 300, 120, false, false, 0, "Bob: ALL IN FOR 120, or FOLD", "FOLD ALL-IN")]
    [InlineData(3, 100, 500, true, false, 0, "Bob: CALL 100 or FOLD", "CALL FOLD")]
    [InlineData(3, 0, 500, true, false, 0, "Bob: Choose Any Action", "CHECK BET FOLD ALL-IN")]
    [InlineData(3, 0, 500, false, false, 0, "Bob: Choose Any Action", "CHECK BET FOLD ALL-IN")]
    [InlineData(3, 1500, 25000, false, false, 0, "Bob: CALL 1,500 or RAISE or FOLD", "RAISE CALL FOLD ALL-IN")]
    [InlineData(3, 10, 500, false, true, 60, "Bob: CALL 10 or RAISE or FOLD", "RAISE CALL FOLD")]
    [InlineData(3, 10, 500, false, true, 500, "Bob: CALL 10 or RAISE or FOLD", "RAISE CALL FOLD ALL-IN")]
    public void TheBettingStateDecidesTheActionsAndTheTitle(int control, int owed, int remaining, bool othersIn, bool potLimit, int potBet,
        string title, string offered)
    {
        // The culture is fixed because the title groups digits, as in "1,500".
        var offer = InCulture.Run("en-US", () => ActionOffer.For("Bob", control, owed, remaining, othersIn, potLimit, potBet));
        Assert.Equal(title, offer.title);
        // ALL-IN is moved to the end, so the expected strings don't depend on its place in
        // KeyOrder.
        Assert.Equal(offered, string.Join(" ", ActionOffer.KeyOrder.Where(w => w != StepAction.AllIn).Append(StepAction.AllIn).Where(offer.Offers)));
    }

    [Fact]
    public void EveryOtherPlayerAllInLeavesTheAllInKeyTakingTapsWithoutAnEffect()
    {
        var offer = ActionOffer.For("Bob", 3, 100, 500, true, false, 0);
        Assert.False(offer.allInPressable);
        Assert.True(offer.allInSwallowsTouches);
    }
}
