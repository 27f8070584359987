using System.Net.Http;
using System.Text.Json;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The hand screen end to end against the local server: a six-handed hand started as the setup starts it, recorded on
/// the real poker keyboard to the river, saved through the server link, opened again from the hand list, replayed with
/// Previous and Next, an earlier bet edited and updated, and read back from the server; and a save with the server down.
/// </summary>
public sealed class HandScreenEndToEndTests(LocalServerFixture server) : AccountScreensScene, IClassFixture<LocalServerFixture>
{
    private const string Password = "correct horse";
    private const string DeadServer = "http://127.0.0.1:9";
    private readonly HttpClient http = new();

    static HandScreenEndToEndTests() => PictureCatalogue.RegisterAll();

    private HandDetailsScript screen => main.HandDetailScreen.GetComponent<HandDetailsScript>()!;
    private SelectHandScript handList => main.SelectHandScreen.GetComponent<SelectHandScript>()!;
    private CustomKeyboardScript kb => CustomKeyboardScript.instance!;

    private string restToken = "";

    // A new account, made over REST (its token serves the test's own calls), signed in through the login screen
    // over the transport of the case.
    private void AtMenu(bool legacy)
    {
        var email = LocalServerFixture.UniqueEmail();
        using (var request = new HttpRequestMessage(HttpMethod.Post, server.Host.RestBaseUrl + "/users")
        {
            Content = new FormUrlEncodedContent([new(RestForms.User.Name, "Mira"), new(RestForms.User.Email, email), new(RestForms.User.Password, Password),
                new(RestForms.User.PasswordConfirmation, Password)]),
        })
        {
            request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, LocalServerFixture.AppKey);
            using var reply = http.Send(request);
            Assert.True(reply.IsSuccessStatusCode, "sign-up: " + reply.StatusCode);
            using var body = JsonDocument.Parse(reply.Content.ReadAsStream());
            restToken = body.RootElement.GetProperty(RestNames.Token).GetString()!;
        }
        StartToLogin(server.Settings(legacy));
        TypeInto(login.emailField!, email);
        TypeInto(login.passwordField!, Password);
        TapButton(login.loginBtn);
        UntilShown(main.MenuScreen);
        Until(() => link.connectionStage == 0 && !link.IsWaiting, "the loads after the login");
        foreach (var tip in TutorialManager.instance!.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        host.Step(5);
    }

    private void Settle()
    {
        Until(() => !link.IsWaiting && !main.isMoving, "the screens to settle");
        host.Step(30);
    }

    // The session, its villains and the hand as the setup's start leaves them: six-handed 1/2, the hero on the cutoff.
    private void StartHand()
    {
        var session = new Session { name = "Friday", game = "gameNLH", gameType = "Cash", blind1 = 1, blind2 = 2, created = "2024-05-03T19:00:00Z" };
        main.currentSession = session;
        link.CreateNewSession(session);
        UntilShown(main.SelectHandScreen);
        Settle();
        (string seat, int chips, string name)[] seats = [("LJ", 300, "Tom"), ("HJ", 150, "Ann"), ("BTN", 12, "Raj"), ("SB", 200, "Lea"), ("BB", 200, "Bo")];
        main.villainSettings.Clear();
        for (int i = 0; i < seats.Length; i++)
            main.villainSettings.Add(new VillainSettings
            {
                id = StoreVillain(seats[i].name), position = seats[i].seat, chips = seats[i].chips, type = "TAG", villainName = seats[i].name,
            });
        main.currentHand = new Hand
        {
            sessionID = session.id, playersDealt = 6, blind1 = 1, blind2 = 2, game = "gameNLH", position = "CO", startStack = 200, currStack = 200,
            startPot = 3, villains = 5, hole_cards = ["AHeart", "KHeart"],
        };
        main.setPositionsForPlayersNumbering(6);
        main.heroCards[0] = "AHeart";
        main.heroCards[1] = "KHeart";
        main.table.setupGameOptions();
        main.setPreFlopOrder();
        main.setPostFlopOrder();
        main.calculateNotPlayingPot();
        main.newDetailsHand();
        screen.handEnd = new WinnersDouble("HERO");
        UntilShown(main.HandDetailScreen);
        host.StepSeconds(0.5f);
    }

    private void RecordToTheRiver()
    {
        Press(HandScreenScene.KeysToTheRiver);
        host.StepSeconds(0.5f);
    }

    private List<(string?, string?, int, int)> Shown() => screen.play.handSteps.Select(s => (s.actor, s.action, s.amount, s.currStack)).ToList();

    private void Answer(string label)
    {
        var box = gc.msgScreen ?? throw new InvalidOperationException("no box on show");
        Until(() => !WaitingScript.IsUp, "the waiting screen over the box to close");
        host.Tap(box.GetComponentsInChildren<Button>().First(b => b.sceneObject.GetComponentInChildren<TextLabel>()?.text == label).sceneObject);
        host.Step(5);
    }

    // A villain stored in the account's database over REST, as the setup's start stores a new one; its id.
    private int StoreVillain(string name)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, server.Host.RestBaseUrl + "/villains")
        {
            Content = new FormUrlEncodedContent([new(RestForms.Villain.Name, name), new(RestForms.Villain.Profile, "TAG")]),
        };
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, restToken);
        using var reply = http.Send(request);
        Assert.True(reply.IsSuccessStatusCode, "villain create: " + reply.StatusCode);
        using var body = JsonDocument.Parse(reply.Content.ReadAsStream());
        return body.RootElement.GetProperty(RestNames.Id).GetInt32();
    }

    // The steps of a stored hand straight from the server.
    private List<JsonElement> StoredSteps(int handId)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Host.RestBaseUrl + "/hands/" + handId);
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, restToken);
        using var reply = http.Send(request);
        Assert.True(reply.IsSuccessStatusCode);
        using var doc = JsonDocument.Parse(reply.Content.ReadAsStream());
        return doc.RootElement.GetProperty(RestNames.Steps).EnumerateArray().Select(e => e.Clone()).ToList();
    }

    private void OpenFromTheList(int handId)
    {
        int at = link.handList.FindIndex(h => h.id == handId);
        handList.list!.ScrollTo(at);
        host.Step();
        host.Tap(handList.list.CellOf(at)!);
        UntilShown(main.HandDetailScreen);
        Settle();
    }

    // The hand recorded to the river and saved; the hand list comes back with it.
    private (Hand stored, List<(string?, string?, int, int)> recorded) RecordAndSave(bool legacy)
    {
        AtMenu(legacy);
        StartHand();
        RecordToTheRiver();
        Assert.Equal("Save", screen.nextTitle);
        var recorded = Shown();
        TapButton(screen.nextButton);
        UntilShown(main.SelectHandScreen);
        Settle();
        var stored = Assert.Single(link.handList);
        Assert.Equal(1, stored.state);
        return (stored, recorded);
    }

    // What the server holds is what the screen showed: every step's action, amount and stack.
    private void AssertStoredAsShown(int handId, List<(string?, string?, int, int)> shown) =>
        Assert.Equal(shown.Select(e => (e.Item2, e.Item3, e.Item4)),
            StoredSteps(handId).Select(b => (b.GetProperty(RestNames.Action).GetString(), b.GetProperty(RestNames.Amount).GetInt32(), b.GetProperty(RestNames.Stack).GetInt32())));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHandRecordedAndSavedOpensAgainFromTheListWithTheSameRowsAndReplays(bool legacy)
    {
        var (stored, recorded) = RecordAndSave(legacy);
        AssertStoredAsShown(stored.id, recorded);
        OpenFromTheList(stored.id);
        Assert.Equal(recorded, Shown());
        Assert.Equal(recorded.Count, screen.play.aniStep);
        Assert.Equal(("Next", false), (screen.nextTitle, screen.nextButton!.interactable));

        // Replayed back to the flop and forward again.
        int flop = screen.play.handSteps.FindIndex(s => s.bigTitle == "FLOP");
        while (screen.play.aniStep > flop)
        {
            TapButton(screen.prevButton);
            host.Step();
        }
        Assert.Null(screen.board[0]!.card);
        while (screen.play.aniStep < recorded.Count)
        {
            TapButton(screen.nextButton);
            host.Step();
        }
        Assert.Equal(["QHeart", "JHeart", "2Club", "3Diamond", "4Spade"], screen.board.Take(5).Select(s => s!.card));
        Assert.Equal(recorded, Shown());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEarlierBetOfAStoredHandEditedAndUpdatedIsWhatTheServerHolds(bool legacy)
    {
        var (stored, _) = RecordAndSave(legacy);
        OpenFromTheList(stored.id);
        // Over the form protocol the villains come back from the hand's rows: each on his seat, with his stack.
        Assert.Equal([("LJ", 300), ("HJ", 150), ("BTN", 12), ("SB", 200), ("BB", 200)], main.villainSettings.Select(v => (v.position, v.chips)));
        // The hero's flop bet becomes 40; the winners are chosen again and the hand updated.
        int bet = screen.play.handSteps.FindIndex(s => s.actor == "HERO" && s.action == "BET");
        host.StepSeconds(0.5f); // the ease to the last row ends
        screen.list!.ScrollTo(bet);
        host.Step();
        TapButton(screen.list.CellOf(bet)!.GetComponent<HandStepScript>()!.actionBtn);
        Answer("Yes");
        host.StepSeconds(0.4f);
        Press("btnBET", "btn4", "btn0", "btnNext");
        host.StepSeconds(0.4f);
        while (!screen.play.handSteps[^1].IsResult)
        {
            TapButton(screen.nextButton);
            host.Step();
        }
        host.StepSeconds(0.4f);
        var edited = Shown();
        Assert.Equal(40, edited[bet].Item3);
        Assert.Equal("Update", screen.nextTitle);
        TapButton(screen.nextButton);
        Answer("Update");
        UntilShown(main.SelectHandScreen);
        Settle();
        AssertStoredAsShown(stored.id, edited);
        OpenFromTheList(stored.id);
        Assert.Equal(edited, Shown());
    }

    [Fact]
    public void WithTheServerDownASaveKeepsEveryRowAndTheNextSaveGoesThrough()
    {
        AtMenu(legacy: false);
        StartHand();
        RecordToTheRiver();
        var recorded = Shown();
        var api = link.apiClient!;
        string url = api.UrlFormat;
        api.UrlFormat = DeadServer + "/api/{0}";
        TapButton(screen.nextButton);
        var box = UntilBox();
        Assert.Equal(HandDetailsScript.SaveFailedLine, box.msg1);
        AnswerBox();
        Assert.Equal(recorded, Shown());
        Assert.Equal(("Save", ScreenCode.HandDetails), (screen.nextTitle, gc.activeScreen));

        api.UrlFormat = url;
        TapButton(screen.nextButton);
        UntilShown(main.SelectHandScreen);
        Settle();
        var stored = Assert.Single(link.handList);
        Assert.Equal(recorded.Count, StoredSteps(stored.id).Count);
    }
}
