/*
 * Converts sessions between the application's record and the REST record in memory; the one web
 * request is filled but not sent. The Map overloads run in both directions, and Fill turns a REST
 * record into form fields. Cash-outs lose their fraction both when a record is read and when the
 * form is filled.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The REST session against the legacy one: the crossed blinds, the game prefix, the cut cash-out and the form.</summary>
public sealed class SessionAdapterTests
{
    [Fact]
    public void ASessionKeepsItsValuesThroughTheRestRecordAndBack()
    {
        var typed = new Session
        {
            id = 12, name = "Fri \"Aria\" [1/2]", game = "gameNLH", gameType = "Cash", levelTime = 20, blind1 = 1, blind2 = 2, blind3 = 0,
            created = "2024-05-03T19:00:00Z", buyIn = 200, location = "Aria", cashedOut = 350, endedDate = "2024-05-04T01:00:00Z",
            startedDate = "2024-05-03T19:05:00Z", isEnded = true, profit = 150, rank = "3rd", playersAmount = 40, placesPaid = 5,
        };
        var rest = ServerComm.Map(typed);
        // The server keeps the small blind under big_blind: the crossing is the wire's.
        Assert.Equal((1, 2, "NLH", 350f), (rest.big_blind, rest.small_blind, rest.game, rest.cashed_out));
        // The typed session has no owner, so one is put on the record here as a number. It must
        // come back as the text "41", which is why typed gets that value before the strict
        // comparison.
        rest.user_id = 41;
        var back = ServerComm.Map(rest);
        typed.userID = "41";
        Assert.Equivalent(typed, back, strict: true);
    }

    /// <summary>
    /// Cutting differs from rounding down at -1.5, which gives -1 and not -2. A value beyond the
    /// int range stops at int.MaxValue, and NaN reads as 0.
    /// </summary>
    [Theory]
    [InlineData(150.75f, 150)]
    [InlineData(-1f, -1)]
    [InlineData(-1.5f, -1)]
    [InlineData(3e10f, int.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void ACashOutComesBackCutTowardZero(float cashedOut, int expected) =>
        Assert.Equal(expected, ServerComm.Map(new PokerMurlo.Api.Session { cashed_out = cashedOut }).cashedOut);

    [Fact]
    public void TheSessionFormAlwaysSendsAllEighteenFieldsInOrder()
    {
        var request = new PokerMurlo.Api.WebRequest("http://127.0.0.1/api/sessions", PokerMurlo.Api.WebRequest.POST);
        // The id, user_id and updated_at are set but must not appear among the fields. Unset
        // numbers go out as "0", 1250.75 is cut to "1250", and unset texts are compared as empty
        // whether they are null or "".
        PokerMurlo.Api.Client.Fill(request, new PokerMurlo.Api.Session { id = 7, user_id = 3, kind = "Cash", cashed_out = 1250.75f, updated_at = "x" });
        Assert.Equal(
        [
            (RestForms.Session.Title, ""), (RestForms.Session.Game, ""), (RestForms.Session.Kind, "Cash"), (RestForms.Session.LevelTime, "0"), (RestForms.Session.BigBlind, "0"),
            (RestForms.Session.SmallBlind, "0"), (RestForms.Session.Ante, "0"), (RestForms.Session.BuyIn, "0"), (RestForms.Session.Location, ""),
            (RestForms.Session.CashedOut, "1250"), (RestForms.Session.CreatedAt, ""), (RestForms.Session.StartedDate, ""), (RestForms.Session.EndedDate, ""),
            (RestForms.Session.IsEnded, "0"), (RestForms.Session.Profit, "0"), (RestForms.Session.Rank, ""), (RestForms.Session.PlayerAmount, "0"),
            (RestForms.Session.PlacesPaid, "0"),
        ], request.requestParameters.Select(p => (p.Key, p.Value ?? "")));
    }

    [Fact]
    public void AListKeepsTheServerOrderAndACreateReplyCarriesTheIdAsText()
    {
        var list = ServerComm.Map([new PokerMurlo.Api.Session { id = 1, title = "A" }, new PokerMurlo.Api.Session { id = 2, title = "B" }]);
        Assert.Equal((LegacyCodes.Success, 2), (list.statusCode, list.sessionCount));
        Assert.Equal(["A", "B"], list.sessions!.Select(s => s.name));
        // The new id travels in version, as text, the same field the form protocol's create reply
        // uses.
        Assert.Equal("12", ServerComm.MapToServerData(new PokerMurlo.Api.Session { id = 12 }).version);
    }
}
