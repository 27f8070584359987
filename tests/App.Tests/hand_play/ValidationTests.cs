/*
 * Checks the rules that decide whether a hand can be saved. validData judges one step and gives 0
 * for valid, 1 for a missing action or amount and 2 for a missing card. CheckWholeHand goes over
 * the rows and returns whether the hand is complete, with a state: 1 when the hero won, 0 when he
 * did not, 3 when something is missing. The Hand helper supplies three valid rows, so the rows a
 * test adds decide the outcome.
 */
using PokerMurlo;

namespace App.Tests;

public class ValidationTests
{
    /// <summary>
    /// The third card is set in each case, so only the first two can make the flop incomplete. An
    /// empty and a null action both count as missing, and a BET of 0 gives the same code as no
    /// action.
    /// </summary>
    [Theory]
    [InlineData("DEALER", "FLOP", "FLOP", "AHeart", "placeholder", 0, 2)]
    [InlineData("DEALER", "FLOP", "FLOP", "AHeart", "KHeart", 0, 0)]
    [InlineData("HERO", "", "", null, null, 0, 1)]
    [InlineData("HERO", "", null, null, null, 0, 1)]
    [InlineData("HERO", "", "BET", null, null, 0, 1)]
    [InlineData("HERO", "", "RAISE", null, null, 5, 0)]
    [InlineData("HERO", "", "CHECK", null, null, 0, 0)]
    // Only a typed amount can be missing: an all-in or a pot bet of no chips is what the stack allowed.
    [InlineData("HERO", "", "ALL-IN", null, null, 0, 0)]
    [InlineData("HERO", "", "BET-POT", null, null, 0, 0)]
    [InlineData("PREFLOP", "", "POT", null, null, 3, 0)]
    public void ValidityOfOneStep(string actor, string title, string? action, string? card1, string? card2, int amount, int code) =>
        Assert.Equal(code, HandValidation.validData(new HandStep { actor = actor, bigTitle = title, action = action, card1 = card1, card2 = card2, card3 = "2Club", amount = amount }));

    private static List<HandStep> Hand(params HandStep[] results)
    {
        var steps = new List<HandStep>
        {
            new() { actor = "PREFLOP", action = "POT", amount = 3 },
            new() { actor = "HERO", action = "CALL", amount = 2 },
            new() { actor = "villain4", action = "CHECK" },
        };
        steps.AddRange(results);
        return steps;
    }

    /// <summary>
    /// A result row at the end of the hand with two hole cards. Passing "placeholder" as the card
    /// makes the first one missing.
    /// </summary>
    private static HandStep Result(string actor, string title, string card = "AHeart") =>
        new() { actor = actor, bigTitle = title, outStep = 5, card1 = card, card2 = "KHeart" };

    [Fact]
    public void TheStateSavedWithAHand()
    {
        // The arguments after the rows are the number of hole cards in the game and whether a
        // saved hand is being updated.
        Assert.Equal((true, 1), HandValidation.CheckWholeHand(Hand(Result("WINNER HERO", "WINNER - HERO*Final Stack: $10 $")), 2, false));
        Assert.Equal((true, 0), HandValidation.CheckWholeHand(Hand(Result("LOSER HERO", "LOSER - HERO")), 2, false));
        // A hand without any result row is still complete and counts as not won.
        Assert.Equal((true, 0), HandValidation.CheckWholeHand(Hand(), 2, false));
        // Only the hero's own rows decide: a villain's loser row after the hero's win leaves it a win.
        var won = Hand(Result("WINNER HERO", "WINNER - HERO*Final Stack: $10 $"), Result("LOSER villain4", "LOSER - villain4"));
        Assert.Equal((true, 1), HandValidation.CheckWholeHand(won, 2, false));
        Assert.Equal((true, 1), HandValidation.CheckWholeHand(won, 2, true));
        Assert.Equal((true, 0), HandValidation.CheckWholeHand(Hand(Result("WINNER villain4", "WINNER - villain4"), Result("LOSER HERO", "LOSER - HERO")), 2, false));
        // An open board card and a bet without an amount both make the hand incomplete, whatever
        // the other rows hold.
        Assert.Equal((false, 3), HandValidation.CheckWholeHand(Hand(new HandStep { actor = "DEALER", bigTitle = "TURN", card4 = "placeholder" }), 2, false));
        Assert.Equal((false, 3), HandValidation.CheckWholeHand(Hand(new HandStep { actor = "HERO", action = "BET" }), 2, false));
    }

    [Fact]
    public void AFourCardGameChecksAllFourHoleCardsOfAResultRow()
    {
        var winner = Result("WINNER HERO", "WINNER - HERO");
        (winner.card3, winner.card4) = ("QHeart", "placeholder");
        // The fourth card is open, so the row fails when four hole cards are checked. With two,
        // the same row passes because cards three and four are not looked at.
        Assert.Equal((false, 3), HandValidation.CheckWholeHand(Hand(winner), 4, false));
        Assert.Equal((true, 1), HandValidation.CheckWholeHand(Hand(winner), 2, false));
    }

    [Fact]
    public void AVillainResultWithoutCardsBlocksASaveButNotAnUpdate()
    {
        // The villain's first card is missing. A first save is refused with 3, while an update
        // accepts the row and keeps the hero's win as state 1.
        var steps = Hand(Result("WINNER HERO", "WINNER - HERO"), Result("LOSER villain4", "LOSER - villain4", "placeholder"));
        Assert.Equal((false, 3), HandValidation.CheckWholeHand(steps, 2, false));
        Assert.Equal((true, 1), HandValidation.CheckWholeHand(steps, 2, true));
    }
}
