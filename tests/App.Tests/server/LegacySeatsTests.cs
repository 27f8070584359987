using PokerMurlo;

namespace App.Tests;

/// <summary>The villains of a form-protocol hand, read back from its steps.</summary>
public sealed class LegacySeatsTests
{
    [Theory]
    [InlineData("villain5", 5)]
    [InlineData("WINNER villain57", 57)]
    [InlineData("LOSER villain57", 57)]
    [InlineData("villain", null)]
    [InlineData("villainX", null)]
    [InlineData("villain-3", null)]
    [InlineData("HERO", null)]
    [InlineData("DEALER", null)]
    [InlineData(null, null)]
    public void OnlyAVillainsActorKeyNamesAVillain(string? actor, int? id) => Assert.Equal(id, LegacySeats.KeyOf(actor));

    // Six dealt at 1/2: the hero on the cutoff folds, villain 57 on the button folds showing his cards, and villain 5
    // in the big blind takes the dead small blind without acting.
    [Fact]
    public void EachVillainSitsWhereHisRowsSayWithTheStackHeSatDownWith()
    {
        var hand = new Hand { playersDealt = 6, blind1 = 1, blind2 = 2, position = "CO", startStack = 200, endStack = 200, startPot = 3, villains = 2 };
        HandStep[] steps =
        [
            new() { actor = "PREFLOP", action = "POT", amount = 3 },
            new() { actor = "HERO", action = "FOLD", position = "CO", playerID = 11, currStack = 200, outStep = 2 },
            new() { actor = "villain57", action = "FOLD", position = "BTN", typeName = "NIT", playerID = 1, currStack = 150, outStep = 2, card1 = "AClub", card2 = "KClub" },
            new() { actor = "WINNER villain5", action = "WINNER", position = "BB", typeName = "LAG", playerID = 0, currStack = 101, outStep = 5, card1 = "muck", card2 = "muck" },
        ];
        var seats = LegacySeats.FromSteps(hand, new Session { gameType = "Cash", blind1 = 1, blind2 = 2 }, steps);
        Assert.Equal(
            [(5, 0, "Villain #1", "BB", "LAG", 100, "Empty,Empty,Empty,Empty,Empty,Empty,Empty"), (57, 1, "Villain #2", "BTN", "NIT", 150, "AClub,KClub,Empty,Empty,Empty,Empty,Empty")],
            seats.Select(v => (v.id, v.playerID, v.name, v.position, v.profile, v.start_stack, v.cards)));
    }

    // The straddle rides on the hero's stored position: the button who posted 4 and the small blind who posted 1 sat
    // down with what their first rows had before they acted, and what they posted.
    [Fact]
    public void WhatASeatPostedBeforeTheDealCountsInItsStackTheStraddleOnTheHerosPositionToo()
    {
        var hand = new Hand { playersDealt = 6, blind1 = 1, blind2 = 2, position = "CO" + HandTextForms.TailMarker + "S-BTN-4", startStack = 200, endStack = 200 };
        HandStep[] steps =
        [
            new() { actor = "villain8", position = "BTN", playerID = 0, action = "RAISE", amount = 8, currStack = 88 },
            new() { actor = "villain9", position = "SB", playerID = 1, action = "FOLD", amount = 0, currStack = 149, outStep = 2 },
        ];
        var seats = LegacySeats.FromSteps(hand, new Session { gameType = "Cash" }, steps);
        Assert.Equal([(8, 100), (9, 150)], seats.Select(v => (v.id, v.start_stack)));
    }

    // Three dealt at 25/50 with an ante of 10: the hero on the button with 1,000, villain 7 in the small blind with
    // 500, villain 9 in the big blind with 30, all in for his blind and short of the 60 his seat owes. The starting
    // pot is what was posted: 10 + 35 + 30 = 75. The hero raises to 150 and the small blind folds; 120 of the raise
    // goes back, and the pot of 105 is shown down.
    private static Hand ShortBigBlind(int endStack) => new()
    {
        playersDealt = 3, blind1 = 25, blind2 = 50, blind3 = 10, position = "BTN", startStack = 1000, startPot = 75, endStack = endStack, villains = 2,
    };

    private static HandStep[] ShortBigBlindRows(bool heroWins) =>
    [
        new() { actor = "PREFLOP", action = "POT", amount = 75, playerID = -1 },
        new() { actor = "HERO", position = "BTN", playerID = 11, action = "RAISE", amount = 150, currStack = 840, round = 1 },
        new() { actor = "villain7", position = "SB", playerID = 0, action = "FOLD", currStack = 465, outStep = 2, round = 1 },
        new() { actor = "DEALER", action = "FLOP", playerID = -1, round = 2 },
        new() { actor = "DEALER", action = "TURN", playerID = -1, round = 3 },
        new() { actor = "DEALER", action = "RIVER", playerID = -1, round = 4 },
        heroWins
            ? new() { actor = "LOSER villain9", position = "BB", playerID = 1, action = "LOSER", currStack = 0, outStep = 5, round = 5 }
            : new() { actor = "WINNER villain9", position = "BB", playerID = 1, action = "WINNER", currStack = 105, outStep = 5, round = 5 },
        heroWins
            ? new() { actor = "WINNER HERO", position = "BTN", playerID = 11, action = "WINNER", currStack = 1065, outStep = 5, round = 5 }
            : new() { actor = "LOSER HERO", position = "BTN", playerID = 11, action = "LOSER", currStack = 960, outStep = 5, round = 5 },
    ];

    // The big blind never acted: his rows say only that he had nothing left once he posted. What he could post, 30,
    // is what the starting pot lacks of every seat's full post (105); losing he ended on 0, winning on the 105
    // that leave the others' stacks as they were. Counting what his seat owed, he came back with 60.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABigBlindAllInForLessThanHisSeatOwedSitsDownWithWhatTheStartingPotSaysHePosted(bool heroWins)
    {
        var hand = ShortBigBlind(heroWins ? 1065 : 960);
        var seats = LegacySeats.FromSteps(hand, new Session { gameType = "Cash", blind1 = 25, blind2 = 50, blind3 = 10 }, ShortBigBlindRows(heroWins));
        Assert.Equal([(7, "SB", 500), (9, "BB", 30)], seats.Select(v => (v.id, v.position, v.start_stack)));
    }

    // Both blinds all in for less than they owed (the small blind had 20 of 35, the big blind 30 of 60): the pot of
    // 60 holds 50 of theirs, which is all it tells; they share it as evenly as their seats let them.
    [Fact]
    public void TwoSeatsShortOfTheirPostsShareWhatTheStartingPotHoldsOfTheirs()
    {
        var hand = new Hand { playersDealt = 3, blind1 = 25, blind2 = 50, blind3 = 10, position = "BTN", startStack = 1000, startPot = 60, endStack = 1050, villains = 2 };
        HandStep[] steps =
        [
            new() { actor = "PREFLOP", action = "POT", amount = 60, playerID = -1 },
            new() { actor = "HERO", position = "BTN", playerID = 11, action = "CALL", amount = 30, currStack = 960, round = 1 },
            new() { actor = "LOSER villain7", position = "SB", playerID = 0, action = "LOSER", currStack = 0, outStep = 5, round = 5 },
            new() { actor = "LOSER villain9", position = "BB", playerID = 1, action = "LOSER", currStack = 0, outStep = 5, round = 5 },
            new() { actor = "WINNER HERO", position = "BTN", playerID = 11, action = "WINNER", currStack = 1050, outStep = 5, round = 5 },
        ];
        var seats = LegacySeats.FromSteps(hand, new Session { gameType = "Cash", blind1 = 25, blind2 = 50, blind3 = 10 }, steps);
        Assert.Equal([(7, 25), (9, 25)], seats.Select(v => (v.id, v.start_stack)));
    }
}
