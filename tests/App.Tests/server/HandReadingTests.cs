/*
 * Checks, without a server, how ServerComm turns a REST hand into the legacy Hand and its steps,
 * and how it writes steps as JSON text. The mapping tests parse the one Reply below and follow its
 * values through Map, first as a list of hands and then as a single hand with a given number. The
 * last two tests cover the level time and the step text on their own, with inputs that need
 * escaping or have no value.
 */
using System.Text.Json;
using PokerMurlo;

namespace App.Tests;

/// <summary>A REST hand, as the server's JSON gives it, read into the legacy hand with its steps; and the step text.</summary>
public sealed class HandReadingTests
{
    // A hand won by the hero on the flop against villain 7 (seat CO, place 1), with villain 5 (SB, place 0) folding;
    // the hero's stored position carries a straddle and a kill.
    private const string Reply = """
        [{"session":{"id":3,"user_id":41,"game":"PLO","title":"Fri"},"id":90,"level":2,"level_time":750,"hand_limit":0,
          "big_blind":10,"small_blind":5,"ante":1,"players_dealt":6,"position":"BTN///*S-UTG-200-K-UTG+1-400","start_pot":16,
          "start_stack":1000,"final_stack":1400,"state":1,"hole_cards":["AHeart","KSpade","QClub","JDiamond"],
          "table_cards":["2Club","3Club","4Club"],
          "villains":[{"id":7,"name":"Vic","profile":"TAG"},{"id":5,"name":"Sam","profile":"FISH","cards":"AClub,Empty"}],
          "villains_hands":[{"id":100,"villain_id":7,"position":"CO///*1","start_stack":900,"cards":""},
                            {"id":101,"villain_id":5,"position":"SB///*0","start_stack":500,"cards":"AClub,Empty"}],
          "steps":[{"actor":"PREFLOP","action":"","amount":16},{"actor":"HERO","action":"RAISE","amount":40,"stack":960},
                   {"actor":"villain5","action":"FOLD"},{"actor":"villain7","action":"CALL","amount":-40,"stack":860},
                   {"actor":"DEALER","action":"FLOP"},{"actor":"HERO","action":"BET","amount":60,"stack":900},
                   {"actor":"villain7","action":"LOSER"},{"actor":"HERO","action":"WINNER","amount":200}],
          "created_at":"2024-05-03T20:00:00","started_at":"2024-05-03T19:59:00"}]
        """;

    /// <summary>
    /// Parses the text anew on each call, so nothing a mapping changes in its input can reach
    /// another test or a second mapping.
    /// </summary>
    private static PokerMurlo.Api.Hand[] Read() => PokerMurlo.Api.WebRequest.ParseJson<PokerMurlo.Api.Hand[]>(Reply)!;

    [Fact]
    public void TheHandTakesItsSessionSeatsBetsAndRounds()
    {
        var link = new ServerComm();
        // The session passed in is blank, so the session id 3, user 41 and game must come from the
        // session nested in the hand itself.
        var list = link.Map(new PokerMurlo.Api.Session(), Read());
        var hand = Assert.Single(list.hands!);
        Assert.Equal((LegacyCodes.Success, 1), (list.statusCode, list.handCount));
        Assert.Equal((90, 3, "41", "gamePLO", 1), (hand.id, hand.sessionID, hand.userID, hand.game, hand.handNum));
        Assert.Equal((5, 10, 1, "12.50", 1400, 1400), (hand.blind1, hand.blind2, hand.blind3, hand.levelTime, hand.endStack, hand.currStack));
        Assert.Equal(("BTN", "S-UTG-200-K-UTG+1-400"), (hand.position, hand.otherBet));
        // The bet text is read in threes of type, seat and chips, so S-UTG-200 becomes an active S
        // bet of 200 at UTG. R does not occur in the text and is still listed, inactive and with
        // empty values.
        Assert.Equal([("S", true, "UTG", "200"), ("K", true, "UTG+1", "400"), ("R", false, "", "")],
            hand.otherBetsList!.Select(b => (b.betType, b.isActive, b.betPos, b.betChips)));
        // A result: the hand ended in the result round, though it was won on the flop.
        Assert.Equal((5, 2, "2024-05-03T19:59:00"), (hand.rounds, hand.villains, hand.startedAt));
        // The villains stand in seat order, with their seats from the hand's entries.
        Assert.Equal([(5, 0, "SB", 500), (7, 1, "CO", 900)], hand.villainsList!.Select(v => (v.id, v.playerID, v.position, v.start_stack)));
        Assert.Equal(8, JsonDocument.Parse(hand.handSteps!).RootElement.GetArrayLength());
    }

    [Fact]
    public void EachStepGetsItsRoundItsPlayerAndTheCardsItShows()
    {
        var hand = new ServerComm().Map(Read()[0], 1);
        var rows = hand.allHandSteps!;
        // The result rows of a hand won on the flop are in the result round, as the hand rules wrote them.
        Assert.Equal([0, 1, 1, 1, 2, 2, 5, 5], rows.Select(r => r.round));
        Assert.Equal(["PREFLOP", "HERO", "villain5", "villain7", "DEALER", "HERO", "LOSER villain7", "WINNER HERO"], rows.Select(r => r.actor));
        // Only the fold and the result rows carry an outStep here: 2 for the fold before the flop,
        // 5 for both results.
        Assert.Equal([0, 0, 2, 0, 0, 0, 5, 5], rows.Select(r => r.outStep));
        Assert.Equal(("STARTING", -1), (rows[0].typeName, rows[0].playerID));
        Assert.Equal((11, "BTN", "AHeart", "JDiamond", ""), (rows[1].playerID, rows[1].position, rows[1].card1, rows[1].card4, rows[1].card5));
        var call = rows[3];
        Assert.Equal((1, 1, true, "CO", "Vic", "TAG", 40), (call.playerID, call.villainId, call.isVillain, call.position, call.name, call.typeName, call.amount));
        // His seat entry has no cards, so he gets card backs, four of them to match the hero's
        // four hole cards, and the other three slots stay empty.
        Assert.Equal(["cardback", "cardback", "cardback", "cardback", "", "", ""], Enumerable.Range(1, 7).Select(k => call.Card(k)));
        Assert.Equal("muck", rows[6].card1);
        Assert.Equal(("2Club", "4Club", ""), (rows[4].card1, rows[4].card3, rows[4].card4));
        // A villain without cards is given seven empty slots; one with cards keeps them.
        Assert.Equal(["Empty,Empty,Empty,Empty,Empty,Empty,Empty", "AClub,Empty"], hand.villainsList!.Select(v => v.cards).Reverse());
    }

    [Fact]
    public void MappingTheSameHandAgainNumbersItsStepsAnew()
    {
        // One link does both mappings, because the ids must stay distinct across its calls as well
        // as within one hand. A counter restarted for each hand would repeat them.
        var link = new ServerComm();
        var first = link.Map(Read()[0], 1).allHandSteps!.Select(s => s.id).ToList();
        var second = link.Map(Read()[0], 1).allHandSteps!.Select(s => s.id).ToList();
        Assert.Empty(first.Intersect(second));
        Assert.Equal(first.Count, first.Distinct().Count());
    }

    /// <summary>
    /// Seconds are divided by 60 and rounded: 730 / 60 = 12.1667 gives "12.17". Zero gives an empty
    /// text rather than "0.00", while a negative time is still written out.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(720, "12.00")]
    [InlineData(750, "12.50")]
    [InlineData(730, "12.17")]
    [InlineData(-60, "-1.00")]
    public void ALevelTimeInSecondsComesBackAsMinutesWithTwoDecimals(int seconds, string text) => Assert.Equal(text, ServerComm.MapLevelTime(seconds));

    [Fact]
    public void TheStepTextNumbersTheStepsAndWritesEveryValueAsAnEscapedString()
    {
        // The step numbers 9 and 4 are deliberately out of line with the list places, to show that
        // they are overwritten with 0 and 1 in the caller's own objects.
        var steps = new List<HandStep>
        {
            new() { step = 9, actor = "HERO", amount = -20, comment = "said \"all in\"\\\nthen\u0001" },
            new() { step = 4, position = null },
        };
        var text = ServerComm.CreateJSONArrayFromHandSteps(steps);
        Assert.Equal([0, 1], steps.Select(s => s.step));
        var read = JsonDocument.Parse(text).RootElement;
        // GetString throws on a JSON number, so this also proves that the amount and step are
        // written as quoted strings.
        Assert.Equal(("-20", "said \"all in\"\\\nthen\u0001", "0"), (read[0].GetProperty(RestNames.Amount).GetString(), read[0].GetProperty(RestNames.Comment).GetString(),
            read[0].GetProperty(RestNames.Step).GetString()));
        Assert.Equal("", read[1].GetProperty(RestNames.Position).GetString());
        // Pins the order of the first properties, which a check by property name would not notice.
        Assert.StartsWith("[{\"step\":\"0\",\"round\":\"0\",\"playerID\":\"0\",\"actor\":\"HERO\",", text);
        Assert.Equal("[]", ServerComm.CreateJSONArrayFromHandSteps([]));
    }
}
