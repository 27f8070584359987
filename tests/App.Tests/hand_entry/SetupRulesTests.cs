/*
 * Feeds hand-built values to the setup's static rules and compares the results, with no scene or
 * host running. Valid builds an input that passes, and each check test spoils it through the
 * change callback or a with expression, so a failure comes from that one alteration. The field
 * chain is a table walked in both directions from each field. The remaining tests cover the
 * villain list, which VillainRoster changes in place, and the parsing and formatting of numbers.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The setup's pure rules: the checks' marks and order, the field chain, the villain seats and the numbers.</summary>
public class SetupRulesTests
{
    // ---- checks ----

    private static SetupInput Valid(bool tournament = false, Action<Hand, List<VillainSettings>, string?[]>? change = null)
    {
        // The baseline must pass each check, in cash and in tournament, or the tests that spoil
        // one value would report something else.
        var hand = new Hand { playersDealt = 6, position = "CO", startStack = 500, blind1 = 1, blind2 = 2, villains = 2 };
        var seats = new List<VillainSettings>
        {
            new() { position = "SB", chips = 200, type = "TAG" },
            new() { position = "BTN", chips = 300, type = "LAG" },
        };
        var cards = new string?[10];
        cards[0] = "AHeart";
        cards[1] = "KSpade";
        // The callback runs before the input is built, so the players-dealt text follows a changed
        // playersDealt (0 gives "0"), while the blind texts stay "1" and "2" whatever it does to
        // blind1 and blind2.
        change?.Invoke(hand, seats, cards);
        return new SetupInput(hand, seats, cards, 2, tournament, hand.playersDealt.ToString(), "1", "2");
    }

    [Fact]
    public void ACompleteSetupPassesWithNothingMarked()
    {
        // The tournament form is the stricter one, since it also requires the blind texts.
        var r = SetupChecks.Check(Valid(tournament: true));
        Assert.True(r.valid);
        Assert.Null(r.message);
        Assert.Empty(r.fields);
        Assert.Empty(r.villainRows);
    }

    [Fact]
    public void AMissingPlayersDealtIsReportedAloneAndTheCardsAreNotJudged()
    {
        // Two faults are planted, no players dealt and a missing second card; the first must keep
        // the second from being marked.
        var r = SetupChecks.Check(Valid(change: (h, _, c) =>
        {
            h.playersDealt = 0;
            c[1] = null;
        }));
        Assert.Equal((SetupChecks.PlayersDealtFirst, SetupChecks.PlayersDealtSecond), r.message);
        Assert.DoesNotContain(SetupArea.heroSetupCards, r.areas);
    }

    [Fact]
    public void EveryFailingCheckIsMarkedButOnlyTheFirstSpeaks()
    {
        var r = SetupChecks.Check(Valid(change: (h, _, _) =>
        {
            h.position = "";
            h.startStack = 0;
        }));
        Assert.Equal(("Enter the hero position.", ""), r.message);
        // Order() sorts the marks, so the comparison does not depend on the order in which the
        // checks added them.
        Assert.Equal([SetupField.HeroPosition, SetupField.HeroChips], r.fields.Order());
    }

    [Fact]
    public void BlindTextsAreRequiredInTournamentsOnlyButTheirOrderAlwaysCounts()
    {
        // The texts are blank but the values are 50 and 25, so the message can come only from the
        // order of the blinds and not from the missing texts.
        var cash = Valid(change: (h, _, _) => (h.blind1, h.blind2) = (50, 25)) with { smallBlindText = "", bigBlindText = "" };
        var r = SetupChecks.Check(cash);
        Assert.Equal(("Small blind cannot be larger than big blind", "Please correct this discrepency."), r.message);
        Assert.Equal([SetupField.SmallBlind, SetupField.BigBlind], r.fields.Order());

        var tourney = Valid(tournament: true) with { bigBlindText = "" };
        Assert.Equal(("Enter the big blind.", ""), SetupChecks.Check(tourney).message);
    }

    [Fact]
    public void FewerSeatsThanVillainsEndsTheChecksSilentlyWithTheirRowsLit()
    {
        // Three villains are announced but only two seats exist. The emptied position of seat 0 is
        // planted to show that the per-seat checks do not run: missingPositions stays empty, and
        // row 2 is lit although it has no seat.
        var r = SetupChecks.Check(Valid(change: (h, s, _) =>
        {
            h.villains = 3;
            s[0].position = "";
        }));
        Assert.False(r.valid);
        Assert.Null(r.message);
        Assert.Equal([0, 1, 2], r.villainRows);
        Assert.Empty(r.missingPositions);
    }

    [Fact]
    public void SeatsWithoutPositionOrChipsAreEachMarkedAndTheFirstOneSpeaks()
    {
        // Seat 0 lacks chips, and seats 1 and 2 lack a position. Seat 0 comes first, so the
        // message is about chips, although two of the three seats miss a position.
        var r = SetupChecks.Check(Valid(change: (h, s, _) =>
        {
            h.villains = 3;
            s[0].chips = 0;
            s[1].position = "";
            s.Add(new VillainSettings { type = "NIT", chips = 50 });
        }));
        Assert.Equal(("Set chips for villain(s).", ""), r.message);
        Assert.Equal([0, 1, 2], r.villainRows);
        Assert.Equal([1, 2], r.missingPositions);
        Assert.Equal([0], r.missingChips);
    }

    // ---- the field chain ----

    private static readonly SetupLayout Tourney = new(tournament: true, anteShown: true, singleAnte: false, numberHoleCards: 2);
    private static readonly SetupLayout SingleAnte = Tourney with { singleAnte = true };
    private static readonly SetupLayout NoAnteField = Tourney with { anteShown = false };
    /// <summary>
    /// Four hole cards make the chain pass through cards 1 to 4, where the tournament layouts stop
    /// at 2.
    /// </summary>
    private static readonly SetupLayout Cash = new(tournament: false, anteShown: false, singleAnte: false, numberHoleCards: 4);

    public static TheoryData<SetupLayout, int, int, SetupStep, SetupStep> Chain => new()
    {
        // layout, field, card, next, prev
        { Cash, SetupFocus.PlayersDealt, 0, new(SetupFocus.OtherBets), SetupStep.Nothing },
        { Tourney, SetupFocus.PlayersDealt, 0, new(SetupFocus.Level), SetupStep.Nothing },
        { Tourney, SetupFocus.Minutes, 0, new(SetupFocus.SmallBlind), new(SetupFocus.Level) },
        { Tourney, SetupFocus.BigBlind, 0, new(SetupFocus.Ante), new(SetupFocus.SmallBlind) },
        { NoAnteField, SetupFocus.BigBlind, 0, new(SetupFocus.AnteToggle), new(SetupFocus.SmallBlind) },
        { SingleAnte, SetupFocus.BigBlind, 0, new(SetupFocus.AnteToggle), new(SetupFocus.SmallBlind) },
        { Tourney, SetupFocus.AnteToggle, 0, new(SetupFocus.HoleCards, 1), new(SetupFocus.Ante) },
        { SingleAnte, SetupFocus.AnteToggle, 0, new(SetupFocus.AntePosition), new(SetupFocus.BigBlind) },
        { SingleAnte, SetupFocus.AntePosition, 0, new(SetupFocus.HoleCards, 1), new(SetupFocus.AnteToggle) },
        { SingleAnte, SetupFocus.HoleCards, 1, new(SetupFocus.HoleCards, 2), new(SetupFocus.AntePosition) },
        { Tourney, SetupFocus.HoleCards, 1, new(SetupFocus.HoleCards, 2), new(SetupFocus.AnteToggle) },
        { Tourney, SetupFocus.HoleCards, 2, new(SetupFocus.HeroPosition), new(SetupFocus.HoleCards, 1) },
        { Cash, SetupFocus.HoleCards, 1, new(SetupFocus.HoleCards, 2), new(SetupFocus.PlayersDealt) },
        { Cash, SetupFocus.HoleCards, 4, new(SetupFocus.HeroPosition), new(SetupFocus.HoleCards, 3) },
        { Cash, SetupFocus.HeroPosition, 0, new(SetupFocus.HeroChips), new(SetupFocus.HoleCards, 4) },
        { Cash, SetupFocus.HeroChips, 0, new(SetupFocus.VillainCount), new(SetupFocus.HeroPosition) },
        { Cash, SetupFocus.VillainCount, 0, SetupStep.Villains, new(SetupFocus.HeroChips) },
    };

    /// <summary>
    /// Cards count from 1, and 0 goes with the fields that are not cards. With a single ante the
    /// amount field is skipped: big blind, toggle, ante position, first card. The two directions
    /// need not mirror each other: in cash, players dealt leads on to the other bets, yet the first
    /// card leads back to players dealt.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chain))]
    public void ThePreviousAndNextKeysWalkTheFields(SetupLayout layout, int field, int card, SetupStep next, SetupStep prev)
    {
        Assert.Equal(next, SetupFieldChain.Next(field, card, layout));
        Assert.Equal(prev, SetupFieldChain.Prev(field, card, layout));
    }

    // ---- villain seats ----

    [Fact]
    public void TheCountAppendsNumberedSeatsAndTrimsFromTheEndFreeingTheirCards()
    {
        var seats = new List<VillainSettings>();
        var used = new List<string> { "AHeart" };
        VillainRoster.Fit(seats, 3, used);
        Assert.Equal(["Villain #1", "Villain #2", "Villain #3"], seats.Select(s => s.name));
        // The id is -20 plus the seat's index, so the third seat gets -18.
        Assert.Equal([-20, -19, -18], seats.Select(s => s.playerID));
        seats[2].villainCards[0] = "KClub";
        seats[2].position = "BTN";
        // The card is put in the used list by hand, because writing into villainCards does not
        // register it.
        used.Add("KClub");

        VillainRoster.Fit(seats, 2, used);
        Assert.Equal(["AHeart"], used);
        VillainRoster.Fit(seats, 3, used);
        // Name and id come back the same because they follow from the index, but position and
        // cards are blank: a trimmed seat is not remembered.
        Assert.Equal(("Villain #3", -18, ""), (seats[2].name, seats[2].playerID, seats[2].position));
        Assert.Equal(VillainSettings.NewCards(), seats[2].villainCards);
    }

    [Fact]
    public void TheSearchFindsTypePositionChipsThenTheFirstEmptyCard()
    {
        var seats = new List<VillainSettings>
        {
            new() { type = "TAG", position = "SB", chips = 10, villainCards = ["AHeart", "KHeart", "Empty", "Empty", "Empty", "Empty", "Empty"] },
            new() { type = "TAG", position = "BB", chips = 10 },
            new() { type = "", position = "", chips = 0 },
        };
        // The arguments after the list are the seat to start at, the villain count and the hole
        // cards per player. With two cards seat 0 is complete, so seat 1's first card is found;
        // with four, seat 0 already lacks its card at index 2.
        Assert.Equal(new VillainSpot(1, VillainField.Cards, 0), VillainRoster.FirstMissing(seats, 0, 3, 2));
        Assert.Equal(new VillainSpot(0, VillainField.Cards, 2), VillainRoster.FirstMissing(seats, 0, 3, 4));
        Assert.Equal(new VillainSpot(2, VillainField.Type), VillainRoster.FirstMissing(seats, 2, 3, 2));
        // Filling one field at a time moves the result one step along, which proves the order of
        // the search.
        seats[2].type = "NIT";
        Assert.Equal(new VillainSpot(2, VillainField.Position), VillainRoster.FirstMissing(seats, 2, 3, 2));
        seats[2].position = "BTN";
        Assert.Equal(new VillainSpot(2, VillainField.Chips), VillainRoster.FirstMissing(seats, 2, 3, 2));
        // Villains past the count are not searched.
        Assert.Null(VillainRoster.FirstMissing(seats, 2, 2, 2));
    }

    [Fact]
    public void ASeatTakenByAVillainIsClearedFromLaterVillainsOnly()
    {
        // All four seats hold CO when villain 1 takes it. Seats 2 and 3 lose it and are returned
        // as the changed rows, while seat 0, being earlier, keeps it.
        var seats = Enumerable.Range(0, 4).Select(_ => new VillainSettings { position = "CO" }).ToList();
        Assert.Equal([2, 3], VillainRoster.TakeSeat(seats, 1, "CO", 4));
        Assert.Equal(["CO", "CO", "", ""], seats.Select(s => s.position));
    }

    /// <summary>
    /// A seat with id 0 takes the lowest positive number that no seat in the list holds, and other
    /// ids stay. In 0, 57, 1 the first seat gets 2, because the last one already has 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 2, 0, 0 }, new[] { 2, 1, 3 })]
    [InlineData(new[] { 0, 57, 1 }, new[] { 2, 57, 1 })]
    public void OverAServerWithoutVillainsEverySeatTakesAKeyOfItsOwnInTheHand(int[] ids, int[] keyed)
    {
        var seats = ids.Select(id => new VillainSettings { id = id }).ToList();
        VillainRoster.KeyInHand(seats);
        Assert.Equal(keyed, seats.Select(s => s.id));
        // villainActor must differ between seats as well, not just the id.
        Assert.Equal(seats.Count, seats.Select(s => s.villainActor).Distinct().Count());
    }

    /// <summary>
    /// Only the last "(V…)" goes, so a name that itself ends in such a mark keeps its own: "Bob
    /// (V12) (V3)" gives "Bob (V12)".
    /// </summary>
    [Theory]
    [InlineData("Villain #2 (V2)", "Villain #2")]
    [InlineData("Bob (V12) (V3)", "Bob (V12)")]
    [InlineData("Bob", "Bob")]
    [InlineData("", "")]
    public void ARowTitleGivesBackTheRecordName(string title, string name) =>
        Assert.Equal(name, VillainRoster.NameFromTitle(title));

    // ---- numbers ----

    [Theory]
    [InlineData("12,500", 12500, false)]
    [InlineData("1 000", 1000, false)]
    [InlineData("abc", 0, false)]
    [InlineData("9999999999", 0, true)]
    [InlineData("", 0, false)]
    public void TypedNumbersDropSeparatorsAndTellANumberTooLarge(string text, int value, bool tooLarge)
    {
        // Text without a number and a number beyond int's 2,147,483,647 both give 0; only the flag
        // tells them apart.
        Assert.Equal(value, SetupNumbers.Whole(text, out var large));
        Assert.Equal(tooLarge, large);
    }

    [Fact]
    public void ChipsShowSeparatorsAndLevelTimeKeepsAPointInAnyCulture()
    {
        // German formatting would write 1.234.567 and 1,50, so these pass only if both methods
        // ignore the current culture.
        Assert.Equal("1,234,567", InCulture.Run("de-DE", () => SetupNumbers.Chips(1234567)));
        Assert.Equal("1.50", InCulture.Run("de-DE", () => SetupNumbers.LevelTime("1.5")));
        Assert.Equal("12.00", SetupNumbers.LevelTime("12"));
        // Text that is no number gives zero, not an exception.
        Assert.Equal("0.00", SetupNumbers.LevelTime("x"));
    }
}
