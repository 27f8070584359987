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
}
