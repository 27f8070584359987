/*
 * Checks the texts in which a hand's seat, extra bets, villain link and quick entry are stored,
 * mostly by writing a value and reading it back. A position text is the seat, optionally followed
 * by Markers.Tail and either the active bets or a villain's id. Whether the marker is there
 * matters: without it the reader reports nothing stored, which differs from an empty or unreadable
 * tail. The last tests cover the card slots and names of a villain's seat record.
 */
using PokerMurlo;

namespace App.Tests;

public class TextFormsTests
{
    /// <summary>
    /// Switches on the given bets in a fresh list, which holds one entry for each of S, K and R. A
    /// type outside these makes First throw.
    /// </summary>
    private static List<OtherBet> Bets(params (string type, string seat, string chips)[] active)
    {
        var bets = OtherBet.NewList();
        foreach (var (type, seat, chips) in active)
        {
            var bet = bets.First(b => b.betType == type);
            (bet.isActive, bet.betPos, bet.betChips) = (true, seat, chips);
        }
        return bets;
    }

    [Fact]
    public void OtherBetsTextListsTheActiveBetsInOrder()
    {
        // R is passed first but S is written first: the text follows the order of the list, not
        // the order of activation.
        Assert.Equal("S-UTG-400-R-BTN-200", HandTextForms.OtherBetsText(Bets(("R", "BTN", "200"), ("S", "UTG", "400"))));
        Assert.Equal("K-BB-50", HandTextForms.OtherBetsText(Bets(("K", "BB", "50"))));
        Assert.Equal("", HandTextForms.OtherBetsText(Bets()));
    }

    /// <summary>
    /// Each bet takes three parts, type, seat and chips. "S-UTG" lacks its chips and is dropped,
    /// while the seat before the marker is still read.
    /// </summary>
    [Theory]
    [InlineData("CO" + Markers.Tail + "S-UTG-400", "CO", "S-UTG-400")]
    [InlineData("CO" + Markers.Tail + "S-UTG+1-400-K-BB-50-R-BTN-10", "CO", "S-UTG+1-400-K-BB-50-R-BTN-10")]
    [InlineData("CO" + Markers.Tail, "CO", "")]
    [InlineData("CO" + Markers.Tail + "S-UTG", "CO", "")]
    public void AStoredPositionGivesTheSeatAndAFreshListOfBets(string text, string seat, string activeText)
    {
        Assert.Equal(seat, HandTextForms.ReadPosition(text, out var bets));
        Assert.NotNull(bets);
        Assert.Equal(["S", "K", "R"], bets!.Select(b => b.betType));
        Assert.Equal(activeText, HandTextForms.OtherBetsText(bets));
    }

    [Fact]
    public void APositionWithoutTheMarkerLeavesTheBetsAlone()
    {
        // The bet set here must survive, since a text without the marker says nothing about bets.
        var hand = new Hand { otherBetsList = Bets(("S", "UTG", "400")) };
        HandTextForms.ApplyStoredPosition(hand, "BTN");
        Assert.Equal("BTN", hand.position);
        Assert.Equal("S-UTG-400", HandTextForms.OtherBetsText(hand.otherBetsList));
    }

    [Fact]
    public void PositionTextsRoundTrip()
    {
        var written = HandTextForms.PositionWithBets("HJ", HandTextForms.OtherBetsText(Bets(("K", "BB", "50"), ("R", "BTN", "10"))));
        Assert.Equal("HJ", HandTextForms.ReadPosition(written, out var bets));
        Assert.Equal("K-BB-50-R-BTN-10", HandTextForms.OtherBetsText(bets!));

        // The id read back has three outcomes: the number itself, 0 when the tail is no number,
        // and null when there is no marker.
        Assert.Equal("UTG+1", HandTextForms.ReadVillainPosition(HandTextForms.VillainPosition("UTG+1", 7), out var id));
        Assert.Equal(7, id);
        Assert.Equal("SB", HandTextForms.ReadVillainPosition("SB" + Markers.Tail + "x", out id));
        Assert.Equal(0, id);
        Assert.Equal("SB", HandTextForms.ReadVillainPosition("SB", out id));
        Assert.Null(id);
    }

    [Fact]
    public void QuickEntryTextRoundTripsAndBrokenTextReadsAsAnEmptyRecord()
    {
        // The quotation marks and the ½ in the notes check that special characters survive the
        // JSON text.
        var data = new QuickEntryData { pos = "BTN", notes = "Flopped \"top\" set, ½ pot", isCreated = "True" };
        string text = QuickEntryData.CreateDataInJSON(data);
        Assert.StartsWith("{\"pos\":\"BTN\",\"notes\":", text);
        Assert.True(QuickEntryData.IsQuickEntryText(text));
        var back = QuickEntryData.CreateFromJSON(text);
        Assert.Equal((data.pos, data.notes, data.isCreated), (back.pos, back.notes, back.isCreated));

        // Unset fields are written as empty strings, but a key missing from the text reads back as
        // null, so readers meet both.
        Assert.Equal("{\"pos\":\"\",\"notes\":\"\",\"isCreated\":\"\"}", QuickEntryData.CreateDataInJSON(new QuickEntryData()));
        Assert.Null(QuickEntryData.CreateFromJSON("{\"pos\":\"CO\"}").notes);
        foreach (var broken in new[] { "{CO", "{\"pos\":", "{}x" })
        {
            var empty = QuickEntryData.CreateFromJSON(broken);
            Assert.Equal((null, null, null), (empty.pos, empty.notes, empty.isCreated));
        }
    }

    [Fact]
    public void SeatRecords()
    {
        var seat = new VillainSettings();
        // A new seat has seven "Empty" slots and id 0, and its actor name follows the id as soon
        // as that changes.
        Assert.Equal(Enumerable.Repeat("Empty", 7), seat.villainCards);
        Assert.Equal("villain0", seat.villainActor);
        seat.id = 57;
        seat.villainName = "Villain #2";
        Assert.Equal(("villain57", "Villain #2", "Villain #2"), (seat.villainActor, seat.name, seat.safeVillianName));
    }

    /// <summary>
    /// The blank between two commas keeps its slot as "Empty", so 9Heart stays in the third slot
    /// instead of moving up.
    /// </summary>
    [Theory]
    [InlineData("", "Empty Empty Empty Empty Empty Empty Empty")]
    [InlineData("QClub,,9Heart", "QClub Empty 9Heart Empty Empty Empty Empty")]
    public void ASeatFromARestVillainAlwaysHasSevenCardSlotsAndKeepsItsHands(string cards, string slots)
    {
        var hands = new[] { new PokerMurlo.Api.Hand { id = 4 } };
        var seat = new VillainSettings(new PokerMurlo.Api.Villain { id = 3, name = "Dora", cards = cards, hands = hands });
        Assert.Equal(slots, string.Join(" ", seat.villainCards));
        Assert.Same(hands, seat.hands);
    }
}
