/*
 * Guards the field lists that map hands, sessions and villains between the legacy and the REST
 * record. Reflection compares each list with the public fields of both record types, which catches
 * a field nobody placed. The other tests check that a faulty row throws when it is made, and that
 * filled records survive the trip to REST and back with the expected conversions.
 */
using System.Reflection;
using PokerMurlo;
using Api = PokerMurlo.Api;

namespace App.Tests;

/// <summary>
/// The one field list of each record names every field of both its records, in a row or as filled apart, so a field
/// added to either record without a place in its mapper fails here instead of being dropped on some path.
/// </summary>
public sealed class RecordFieldsTests
{
    /// <summary>
    /// Returns the difference in both directions: missing holds fields of the records that the list
    /// does not name, and stray holds names in the list that match no field. The "legacy " and
    /// "REST " prefixes keep equal names on the two sides apart, so an id placed on one side cannot
    /// hide a missing id on the other.
    /// </summary>
    private static (string[] missing, string[] stray) Unaccounted<TLegacy, TRest>(RecordFields<TLegacy, TRest> list)
        where TLegacy : class
        where TRest : class
    {
        // Only public instance fields are seen; a property added to a record would not be noticed
        // here.
        static IEnumerable<string> Fields(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name);
        var named = list.LegacyFields.Concat(list.LegacyApart).Select(n => "legacy " + n)
            .Concat(list.RestFields.Concat(list.RestApart).Select(n => "REST " + n)).ToHashSet();
        var all = Fields(typeof(TLegacy)).Select(n => "legacy " + n).Concat(Fields(typeof(TRest)).Select(n => "REST " + n)).ToHashSet();
        return (all.Except(named).Order().ToArray(), named.Except(all).Order().ToArray());
    }

    /// <summary>
    /// A new field list needs a name here and an arm in the switch below, whose default arm takes
    /// any unknown name as the villain list.
    /// </summary>
    public static TheoryData<string> Records => new() { "hand", "session", "villain" };

    [Theory]
    [MemberData(nameof(Records))]
    public void EveryFieldOfBothRecordsHasItsPlaceInTheFieldList(string record)
    {
        var (missing, stray) = record switch
        {
            "hand" => Unaccounted(HandFields.List),
            "session" => Unaccounted(SessionFields.List),
            _ => Unaccounted(VillainFields.List),
        };
        // Both arrays must be empty; on a failure they show the names to place or remove.
        Assert.Equal(((string[])[], (string[])[]), (missing, stray));
    }

    [Fact]
    public void ARowNamesItsFieldsAndTheirTypesOrTheListIsNotMade()
    {
        Assert.Throws<InvalidOperationException>(() => RecordFields<Hand, Api.Hand>.Same(nameof(Hand.startedAt), "started"));
        // levelTime is text in the legacy hand and a number in the REST one, so it can neither be
        // copied as it is nor be converted as an int on both sides.
        Assert.Throws<InvalidOperationException>(() => RecordFields<Hand, Api.Hand>.Same(nameof(Hand.levelTime), RestNames.LevelTime));
        Assert.Throws<InvalidOperationException>(() => RecordFields<Hand, Api.Hand>.Converted<int, int>(nameof(Hand.levelTime), RestNames.LevelTime, t => t, t => t));
        Assert.Throws<InvalidOperationException>(() => new RecordFields<Hand, Api.Hand>([], [], ["no_such_field"]));
    }

    [Fact]
    public void AHandTakesEveryRowOfTheListThereAndBack()
    {
        // Values differ from the defaults wherever possible, because a field left at its default
        // would compare equal even if a row dropped it. Give a newly mapped field a value here
        // too.
        var hand = new Hand
        {
            id = 90, level = 3, levelTime = "12.50", limit = 4, blind1 = 5, blind2 = 10, blind3 = 1, playersDealt = 6, position = "BTN",
            otherBet = "S-UTG-20", otherBetsList = OtherBet.NewList(), startPot = 16, startStack = 1000, endStack = 1056, state = 1,
            isQuick = true, isQuickHand = true, created = "2024-03-01T19:00:00", startedAt = "2024-03-01T19:05:00", inCoaching = 2,
            hole_cards = ["AHeart", "KHeart"], villainsHandList = [new Api.Villain { id = 100, villain_id = 7 }],
        };
        var rest = HandFields.List.ToRest(hand, new Api.Hand());
        // The level time "12.50" is in minutes and becomes seconds: 12.5 * 60 = 750.
        Assert.Equal((5, 10, 1, 750, 1056, 2), (rest.small_blind, rest.big_blind, rest.ante, rest.level_time, rest.final_stack, rest.in_coaching));
        var back = HandFields.List.ToLegacy(rest, new Hand());
        // currStack is left out because it is not set above and comes back filled from the final
        // stack, as the last check shows. A legacy field may stand in more than one row, hence
        // Distinct.
        foreach (var name in HandFields.List.LegacyFields.Distinct().Except([nameof(Hand.currStack), nameof(Hand.villains)]))
        {
            var field = typeof(Hand).GetField(name)!;
            // Equals compares arrays by reference, so an array field passes only when the very
            // same object comes back.
            Assert.True(Equals(field.GetValue(hand), field.GetValue(back)), name + " did not come back");
        }
        Assert.Equal(1056, back.currStack);
    }

    [Fact]
    public void ASessionCrossesItsFirstTwoBlindsBothWaysAndKeepsTheOthers()
    {
        var session = new Session
        {
            id = 3, userID = "41", name = "Fri", game = "gamePLO", gameType = "Cash", levelTime = 20, blind1 = 1, blind2 = 2, blind3 = 0,
            created = "c", buyIn = 200, location = "Casino", cashedOut = 150, endedDate = "e", startedDate = "s", isEnded = true, profit = -50,
            rank = "3", playersAmount = 9, placesPaid = 2,
        };
        var rest = SessionFields.List.ToRest(session, new Api.Session());
        // In a session blind1 is the big blind and blind2 the small one, the reverse of a hand,
        // where blind1 = 5 became small_blind. The game loses its "game" prefix, and the user id
        // is not carried to REST.
        Assert.Equal((1, 2, "PLO", 0), (rest.big_blind, rest.small_blind, rest.game, rest.user_id));
        // Set by hand, as the way out leaves it at 0; the way back must turn 41 into the text "41"
        // for the records to match.
        rest.user_id = 41;
        // Comparing the JSON text compares the records by content, without listing their fields.
        Assert.Equal(Json(session), Json(SessionFields.List.ToLegacy(rest, new Session())));
    }

    private static string Json<T>(T value) => Engine.JsonUtil.ToJson(value);
}
