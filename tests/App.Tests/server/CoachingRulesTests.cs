/*
 * Checks the static coaching rules of ServerComm, and the villain seat made from a REST record, on
 * values built in memory. Each test makes its own input, so none depends on another or on their
 * order. The theory takes its rows from ProsOfKeys and compares only the id of the pro found. The
 * other tests call one function and compare whole tuples; some functions change the objects passed
 * in, so there the input itself is read afterwards.
 */
using System.Text.Json;
using PokerMurlo;
using Api = PokerMurlo.Api;

namespace App.Tests;

/// <summary>The rules of the coaching operations that need no server: the pro of a key, comments by step, the comment text, villain steps.</summary>
public sealed class CoachingRulesTests
{
    private static Api.User Pro(int id, string name, string? promo) => new() { id = id, name = name, promo_code = promo, pro = true };

    /// <summary>
    /// Each row holds the key, the pros to search and the expected id, where 0 means that no pro is
    /// found. The ids in the rows are therefore all above zero.
    /// </summary>
    public static TheoryData<string, Api.User[], int> ProsOfKeys => new()
    {
        // The promo code decides, before any name that holds the key.
        { "TORVIN", [Pro(1, "Torvin's sparring partner", "SPAR"), Pro(2, "T. Hale", "torvin")], 2 },
        // Failing a code, the one pro whose name holds the key, when it has a code to be listed under.
        { "ODILE", [Pro(3, "Coach Odile Marchand", "OM1")], 3 },
        { "ODILE", [Pro(3, "Coach Odile", null)], 0 },
        // Two names that hold the key, or none, or two pros with the one code: no pro at all.
        { "CORWIN", [Pro(4, "Corwin A", "A1"), Pro(5, "Corwin B", "B1")], 0 },
        { "CORWIN", [Pro(4, "Someone", "ELSE")], 0 },
        { "CORWIN", [Pro(4, "One", "corwin"), Pro(5, "Two", "CORWIN")], 0 },
        { "", [Pro(4, "", "")], 0 },
    };

    [Theory]
    [MemberData(nameof(ProsOfKeys))]
    public void AKeyFindsItsProByPromoCodeFirstAndNeverAGuess(string key, Api.User[] pros, int expected)
    {
        // FindPro gives null when it settles on nobody, and the fallback turns that into the 0 of
        // the rows.
        Assert.Equal(expected, ServerComm.FindPro(pros, key)?.id ?? 0);
    }

    [Fact]
    public void CommentsStandOnePerStepWithBlanksWhereTheProWroteNone()
    {
        // The stored comments are out of step order on purpose, and step 9 lies beyond the four
        // steps asked for.
        ProComment[] stored = [new() { id = 5, step = 2, comment = "c2" }, new() { id = 6, step = 0, comment = "c0" }, new() { id = 7, step = 9, comment = "gone" }];
        var slots = ServerComm.CommentsByStep(stored, handID: 40, stepCount: 4);
        // The slots come in step order whatever the stored order was: steps 1 and 3 get an empty
        // comment with id 0, and the comment at step 9 is dropped.
        Assert.Equal([(6, 0, "c0"), (0, 1, ""), (5, 2, "c2"), (0, 3, "")], slots.Select(c => (c.id, c.step, c.comment!)));
        // A blank slot must carry the hand's id, since no stored comment supplies one.
        Assert.All(slots.Where(c => c.id == 0), c => Assert.Equal(40, c.handID));
        Assert.Empty(ServerComm.CommentsByStep(stored, 40, 0));
    }

    [Fact]
    public void TheCommentTextRenumbersTheStepsAndWritesEveryValueAsAnEscapedString()
    {
        var comments = new List<ProComment>
        {
            new() { id = 0, handID = 12, step = 7, comment = "" },
            new() { id = 3, handID = 12, step = 7, comment = "size it \"down\"\nand [fold]" },
        };
        // Both comments say step 7, yet they are written as steps 0 and 1, by their place in the
        // list. Numbers become strings too, so id 3 is written as "3".
        var text = ServerComm.CreateJSONArrayFromProSteps(comments);
        Assert.Equal("[{\"id\":\"0\",\"handID\":\"12\",\"step\":\"0\",\"comment\":\"\"},"
            + "{\"id\":\"3\",\"handID\":\"12\",\"step\":\"1\",\"comment\":\"size it \\\"down\\\"\\nand [fold]\"}]", text);
        // Reading the text back shows that the quotes and the line break survive the escaping.
        var read = JsonDocument.Parse(text).RootElement;
        Assert.Equal(["0", "1"], read.EnumerateArray().Select(c => c.GetProperty(RestNames.Step).GetString()));
        Assert.Equal("size it \"down\"\nand [fold]", read[1].GetProperty(RestNames.Comment).GetString());
        // The renumbering also changes the comments passed in, so a caller sees the new steps in
        // its own list.
        Assert.Equal([0, 1], comments.Select(c => c.step));
        Assert.Equal("[]", ServerComm.CreateJSONArrayFromProSteps([]));
    }

    [Fact]
    public void AVillainsStepsResultRowsTooTakeItsSeatAndOnlyItsOwn()
    {
        // Id 5 comes before id 57 so that matching by the start of the actor would fail:
        // "villain57" begins with "villain5" and would wrongly get the SB seat.
        var seats = new List<VillainSettings>
        {
            new() { id = 5, position = "SB", type = "LAG", villainCards = ["AHeart", "Empty", "Empty", "Empty", "Empty", "Empty", "Empty"] },
            new() { id = 57, position = "CO", type = "NIT", villainCards = VillainSettings.NewCards() },
        };
        var steps = new List<HandStep>
        {
            new() { actor = "villain57", card1 = "2Club" },
            new() { actor = "WINNER villain5", card2 = "KSpade" },
            new() { actor = "HERO", position = "BTN" },
        };
        // SeatSteps returns nothing that is used here; it fills in the steps of the list it is
        // given.
        ServerComm.SeatSteps(steps, seats);
        Assert.Equal(("CO", "NIT", true, "2Club"), (steps[0].position, steps[0].typeName, steps[0].isVillain, steps[0].card1));
        // The words before the actor's name do not hinder the match. The first card comes from the
        // seat, while the step's own KSpade stays although the seat has "Empty" in that place.
        Assert.Equal(("SB", "LAG", true, "AHeart", "KSpade"), (steps[1].position, steps[1].typeName, steps[1].isVillain, steps[1].card1, steps[1].card2));
        Assert.Equal(("BTN", false), (steps[2].position, steps[2].isVillain));
    }

    [Fact]
    public void AReviewSeatsTheRequestsVillainsOrElseThoseItsStepsCarry()
    {
        HandStep[] steps =
        [
            new() { actor = "villain3", position = "BTN", typeName = "NIT", playerID = 0, action = "CALL", amount = 20, currStack = 280 },
            new() { actor = "HERO", position = "CO", playerID = 11 },
        ];
        // This request brings no villains, so the seats are drawn from the steps. The hero's step
        // makes no seat.
        var fromSteps = ServerComm.ReviewSeats(new AnalysisQueue { dealt = 6, blind1 = 5, blind2 = 10, position = "CO" }, steps);
        // The name counts the villains from 1 and does not use the id 3. The 300 chips agree with
        // the 280 left after the call plus the 20 called.
        Assert.Equal([(3, "Villain #1", "BTN", "NIT", 300)], fromSteps.Select(s => (s.id, s.name, s.position, s.type, s.chips)));
        // With a villain in the request, its name and its SB position win over the BTN that the
        // steps give for the same id.
        var stored = ServerComm.ReviewSeats(new AnalysisQueue { villainsList = [new Api.Villain { id = 3, name = "Vic", position = "SB" }] }, steps);
        Assert.Equal([(3, "Vic", "SB")], stored.Select(s => (s.id, s.name, s.position)));
    }

    [Fact]
    public void ASeatMadeFromARestVillainSplitsItsCardsAndCopiesItsRecord()
    {
        var seat = new VillainSettings(new Api.Villain
        {
            id = 8, name = "Vic", position = "CO", profile = "FISH", start_stack = 900, playerID = 2, cards = "AHeart,Empty,KSpade", has_owner = true,
        });
        Assert.Equal((8, "Vic", "Vic", "CO", "FISH", 900, 2, true), (seat.id, seat.name, seat.safeVillianName, seat.position, seat.type, seat.chips,
            seat.playerID, seat.has_owner));
        // Three card names come in, and the seat fills the rest with "Empty" up to seven places.
        Assert.Equal(["AHeart", "Empty", "KSpade", "Empty", "Empty", "Empty", "Empty"], seat.villainCards);
        Assert.Equal("villain8", seat.villainActor);
    }
}
