using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A stored hand with every field set opens on the hand screen from its session's hand list and from a villain's
/// hands played, tapped as a user taps them: both give the same hand in progress, and an update sent from either
/// leaves the stored hand as it was.
/// </summary>
public sealed class HandOpeningPathsTests(CoachingServerFixture server) : VillainScreensScene(server), IClassFixture<CoachingServerFixture>
{
    static HandOpeningPathsTests() => PictureCatalogue.RegisterAll();

    private RecycledCellList hands => main.SelectHandScreen.GetComponent<SelectHandScript>()!.list!;

    // A hand with every field of the REST hand form set, the villain's seat carrying his place in the hand, and the
    // big blind posting one big blind more as the single ante (no ante then): a starting pot of 5 + 10 + 10.
    private async Task<int> StoreHand(int session, int villain)
    {
        string v = "villain" + villain;
        (string actor, string action, int amount, int stack, string title)[] steps =
        [
            ("PREFLOP", "POT", 25, 0, ""), ("HERO", "RAISE", 40, 960, "Open"), (v, "CALL", 30, 750, ""),
            ("DEALER", "FLOP", 0, 0, ""), ("HERO", "BET", 60, 900, "C-bet"), (v, "FOLD", 0, 750, ""), ("HERO", "WINNER", 155, 1055, ""),
        ];
        var form = new List<(string, string)>
        {
            (RestForms.Hand.Level, "3"), (RestForms.Hand.LevelTime, "750"), (RestForms.Hand.HandLimit, "4"), (RestForms.Hand.BigBlind, "10"),
            (RestForms.Hand.SmallBlind, "5"), (RestForms.Hand.Ante, "0"), (RestForms.Hand.PlayersDealt, "6"),
            (RestForms.Hand.Position, "BTN" + Markers.Tail + "A-BB-10"), (RestForms.Hand.StartPot, "25"), (RestForms.Hand.StartStack, "1000"),
            (RestForms.Hand.FinalStack, "1055"), (RestForms.Hand.State, "1"), (RestForms.Hand.StartedAt, "2024-03-01T19:05:00"),
            (RestForms.Hand.HoleCards, "AHeart"), (RestForms.Hand.HoleCards, "KHeart"),
            (RestForms.Hand.TableCards, "2Club"), (RestForms.Hand.TableCards, "7Spade"), (RestForms.Hand.TableCards, "9Diamond"),
            (FormKeys.Seat(RestNames.VillainId), villain.ToString()), (FormKeys.Seat(RestNames.Position), "BB" + Markers.Tail + "0"),
            (FormKeys.Seat(RestNames.StartStack), "800"), (FormKeys.Seat(RestNames.Cards), "QSpade,QClub,Empty,Empty,Empty,Empty,Empty"),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            var (actor, action, amount, stack, title) = steps[i];
            form.AddRange([(FormKeys.Step(i, RestNames.Actor), actor), (FormKeys.Step(i, RestNames.Action), action),
                (FormKeys.Step(i, RestNames.Amount), amount.ToString()), (FormKeys.Step(i, RestNames.Stack), stack.ToString()),
                (FormKeys.Step(i, RestNames.Title), title), (FormKeys.Step(i, RestNames.Comment), i == 1 ? HandStep.JoinComment("wide", "22+") : "")]);
        }
        return IdOf(await Rest(HttpMethod.Post, "sessions/" + session + "/hands", [.. form]));
    }

    // The stored hand as the server gives it, less what every save renews: its change time and its steps' ids.
    private async Task<JsonObject> Stored(int hand)
    {
        var json = JsonNode.Parse(await Rest(HttpMethod.Get, "hands/" + hand))!.AsObject();
        json.Remove(RestNames.UpdatedAt);
        json[RestNames.Session]!.AsObject().Remove(RestNames.UpdatedAt);
        foreach (var step in json[RestNames.Steps]!.AsArray()) step!.AsObject().Remove(RestNames.Id);
        return json;
    }

    // The hand in progress as JSON, less what differs by design: its place in a list and the running ids of its mapped steps.
    private static JsonObject Opened(Hand hand)
    {
        var json = JsonNode.Parse(JsonUtil.ToJson(hand))!.AsObject();
        foreach (var own in new[] { nameof(Hand.handNum), nameof(Hand.allHandSteps), nameof(Hand.handSteps) }) json.Remove(own);
        return json;
    }

    private Hand OpenFromSessionList(int handId)
    {
        host.Tap(main.MenuScreen.FindInDescendants("HeartButton")!);
        UntilShown(main.SelectSessionScreen);
        UntilIdle();
        host.Tap(main.SelectSessionScreen.GetComponent<SelectSessionScript>()!.list!.CellOf(0)!);
        UntilShown(main.SelectHandScreen);
        UntilIdle();
        host.Tap(hands.CellOf(link.handList.FindIndex(h => h.id == handId))!);
        UntilShown(main.HandDetailScreen);
        UntilIdle();
        return main.currentHand!;
    }

    private void OpenHandsPlayed(int villainId)
    {
        OpenVillainList();
        host.Tap(list.list!.CellOf(list.shown.FindIndex(v => v.id == villainId))!);
        UntilShown(main.NewVillainScreen);
        ScrollTo(main.NewVillainScreen, "HandsPlayedButton");
        Tap(main.NewVillainScreen, "HandsPlayedButton");
        UntilShown(main.VillainHandsPlayedScreen);
        UntilIdle();
    }

    private Hand OpenPlayed(int handId)
    {
        host.Tap(played.handsContent!.CellOf(Array.FindIndex(played.hands, h => h.id == handId))!);
        UntilShown(main.HandDetailScreen);
        UntilIdle();
        return main.currentHand!;
    }

    // The hand screen's save of a change, sent from the hand in progress with the steps it opened with.
    private void SendUpdate(Hand opened)
    {
        link.UpdateNewHand(opened, [.. link.handStepList], false);
        UntilIdle();
    }

    [Fact]
    public async Task AStoredHandOpensAlikeFromItsSessionAndFromAVillainsHandsPlayedAndAnUpdateFromEitherKeepsEveryField()
    {
        SignUpToMenu();
        int shark = await StoreVillain("Shark");
        int session = await StoreSession();
        int hand = await StoreHand(session, shark);
        int reviewed = await StoreHand(session, shark);
        var pro = JsonDocument.Parse(await Rest(HttpMethod.Get, "users/pros")).RootElement.EnumerateArray()
            .Single(p => p.GetProperty(RestNames.PromoCode).GetString() == "TORVIN");
        await Rest(HttpMethod.Post, "hands/" + reviewed + "/requests", (RestForms.Request.ProId, pro.GetProperty(RestNames.Id).GetInt32().ToString()));
        var stored = await Stored(hand);
        Restart();

        var fromSession = Opened(OpenFromSessionList(hand));
        Assert.Equal(("2024-03-01T19:05:00", "12.50"), ((string?)fromSession[nameof(Hand.startedAt)], (string?)fromSession[nameof(Hand.levelTime)]));
        Assert.Equal(("BTN", 10), (main.currentHand!.position, main.table.Posted("BB").bigBlindAnte));
        SendUpdate(main.currentHand!);
        Assert.Equal(stored.ToJsonString(), (await Stored(hand)).ToJsonString());
        int inCoaching = link.allHandsList.Single(h => h.id == reviewed).inCoaching;
        Assert.True(inCoaching > 0, "the hand sent to a pro does not say so in the session's list");
        // The saved change brings the hand list back; the hand screen's own way back, left by a save sent past its
        // button, goes first, then the list's and the session list's.
        UntilShown(main.SelectHandScreen);
        host.PressBack();
        Until(() => ReferenceEquals(BackButtonBehavior.singletone!.exitActions[^1].menu, main.SelectHandScreen), "the hand screen's way back to go");
        UntilShown(main.SelectHandScreen);
        host.PressBack();
        UntilShown(main.SelectSessionScreen);
        host.PressBack();
        UntilShown(main.MenuScreen);
        UntilIdle();

        // As a new hand's setup leaves it: the single ante off, so only the hand opened can turn it on again.
        (main.bigBlindAnte, main.bigBlindAntePos) = (false, "BB");
        OpenHandsPlayed(shark);
        var fromVillain = Opened(OpenPlayed(hand));
        Assert.Equal(fromSession.ToJsonString(), fromVillain.ToJsonString());
        Assert.Equal(10, main.table.Posted("BB").bigBlindAnte);
        SendUpdate(main.currentHand!);
        Assert.Equal(stored.ToJsonString(), (await Stored(hand)).ToJsonString());

        // The hand with a pro opens as one too, so the hand screen refuses to change it.
        host.PressBack();
        UntilShown(main.VillainHandsPlayedScreen);
        UntilIdle();
        Assert.Equal(inCoaching, OpenPlayed(reviewed).inCoaching);
    }
}
