using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Sessions end to end on the real screens against the local server, over REST and over the form protocol: a cash
/// game and a tournament typed into the new-session form, the list in the server's order, a session opened again and
/// one deleted, the list after a restart; and the form keeping what was typed when the server is down or fails.
/// </summary>
public sealed class SessionScreensTests(LocalServerFixture server) : AccountScreensScene, IClassFixture<LocalServerFixture>
{
    private const string Password = "correct horse";
    private const float Slide = 0.35f;

    /// <summary>Quotes, brackets, the list framing and letters beyond Latin: the name comes back as typed.</summary>
    private const string Awkward = "Fri \"Aria\" [1/2] {VIP} },{ Zürich 東京";

    private NewSessionScript form => main.NewSessionScreen.GetComponent<NewSessionScript>()!;
    private RecycledCellList list => main.SelectSessionScreen.GetComponent<SelectSessionScript>()!.list!;

    private string email = "";

    static SessionScreensTests() => PictureCatalogue.RegisterAll();

    private void SignIn(AppSettings settings, bool legacy)
    {
        StartToLogin(settings);
        if (legacy)
        {
            TypeInto(login.passwordField!, Password);
            TapButton(login.loginBtn);
        }
        UntilShown(main.MenuScreen);
        Until(() => link.connectionStage == 0 && !link.IsWaiting, "the loads after the login");
        host.Step(5);
    }

    /// <summary>A new account with three games, and the application restarted and signed in at the menu.</summary>
    private AppSettings NewAccountAtMenu(bool legacy)
    {
        email = LocalServerFixture.UniqueEmail();
        var settings = server.Settings(legacy);
        StartToLogin(settings);
        link.CreateEmail("Ann", email, Password);
        Until(() => gc.userID.Length > 0 && !link.IsWaiting, "the registration");
        SignIn(settings, legacy);
        return settings;
    }

    private void Tap(string name) => host.Tap(main.NewSessionScreen.FindInDescendants(name)!);

    /// <summary>A key of the poker keyboard: "btn5", "btnNext", "btnPrev".</summary>
    private void Key(string name) => host.Tap(main.CustomKeyboardScreen.FindInDescendants(name)!);

    private void Digits(string digits)
    {
        foreach (var d in digits) Key("btn" + d);
    }

    private void OpenForm()
    {
        host.Tap(main.MenuScreen.FindInDescendants("SpadeButton")!);
        UntilShown(main.NewSessionScreen);
    }

    private void PickGame(string game)
    {
        Tap("GameButton");
        host.Step(20);
        host.Tap(gc.selectScreen!.FindInDescendants(game)!);
        host.Step(20);
    }

    /// <summary>A cash game as the user enters it: keys of the number panel for some numbers, the physical keyboard for others.</summary>
    private void TypeCashGame(string name, bool legacy)
    {
        OpenForm();
        TypeInto(form.nameInput!, name);
        PickGame("gameLH");
        Tap("CashGameButton");
        host.StepSeconds(Slide);
        Digits("5");
        Key(CustomKeyboardScript.NextKeyName);
        host.Type("10");
        host.PressKey(Engine.Key.Enter);
        Key(CustomKeyboardScript.NextKeyName);
        host.Type("300");
        Key(CustomKeyboardScript.NextKeyName);
        host.StepSeconds(1.5f);
        // The place comes from the user's locations, which only the REST server keeps.
        if (legacy) return;
        Tap("LocationButton");
        host.StepSeconds(Slide);
        host.Tap(LocationMenu.current!.locationsContainer!.FindChild("Location0")!);
        host.StepSeconds(Slide);
        Assert.Equal("Aria [Vegas]", form.locationText!.text);
    }

    private void TypeTournament(string name)
    {
        OpenForm();
        TypeInto(form.nameInput!, name);
        PickGame("gameNLH");
        Tap("TournamentButton");
        host.StepSeconds(Slide);
        Digits("20");
        Key(CustomKeyboardScript.NextKeyName);
        Digits("150");
        Key(CustomKeyboardScript.NextKeyName);
        host.StepSeconds(1.5f);
    }

    /// <summary>Saves the form: the new session's hand list comes in; the back key then leads to the menu.</summary>
    private Session Save()
    {
        TapButton(main.NewSessionScreen.FindInDescendants("SaveButton")!.GetComponent<Button>());
        UntilShown(main.SelectHandScreen);
        Until(() => !link.IsWaiting, "the sessions loaded behind the hand list");
        var created = main.currentSession!;
        Assert.True(created.id > 0);
        Assert.Equal(gc.userID, created.userID);
        host.PressBack();
        UntilShown(main.MenuScreen);
        return created;
    }

    private List<string> ListedTitles() =>
        Enumerable.Range(0, list.count).Select(i => list.CellOf(i)!.GetComponent<SessionCellScript>()!.title!.text).ToList();

    private void OpenList()
    {
        host.Tap(main.MenuScreen.FindInDescendants("HeartButton")!);
        UntilShown(main.SelectSessionScreen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SessionsTypedInTheFormAreListedReopenedDeletedAndStillThereAfterARestart(bool legacy)
    {
        var settings = NewAccountAtMenu(legacy);
        if (!legacy)
        {
            link.PostLocation("Aria [Vegas]");
            Until(() => gc.locations.Count == 1 && !link.IsWaiting, "the location stored");
        }
        TypeCashGame(Awkward, legacy);
        var cash = Save();
        Assert.Equal(("gameLH", "Cash", 5, 10, 0), (cash.game, cash.gameType, cash.blind1, cash.blind2, cash.blind3));
        TypeTournament("Sunday Deepstack");
        var tourney = Save();
        Assert.Equal(("gameNLH", "Tourney", 20), (tourney.game, tourney.gameType, tourney.levelTime));

        OpenList();
        // The server lists the oldest first; the list shows the newest first.
        Assert.Equal(["Sunday Deepstack", Awkward], ListedTitles());
        var cashCell = list.CellOf(1)!.GetComponent<SessionCellScript>()!;
        Assert.Equal("Cash - Blinds: " + MainScript.SetCurrencySymbol("5") + "/" + MainScript.SetCurrencySymbol("10"), cashCell.gameInfo!.text);
        Assert.Equal("Tourney - 20 Min Levels", list.CellOf(0)!.GetComponent<SessionCellScript>()!.gameInfo!.text);
        if (!legacy)
        {
            // The form protocol's create carries neither buy-in nor place.
            Assert.Equal((300, "Aria [Vegas]"), (link.sessionsList[1].buyIn, link.sessionsList[1].location));
            Assert.Equal(150, link.sessionsList[0].buyIn);
        }

        // Opened again: its hand list comes in, and the keyboard follows its game.
        host.Tap(list.CellOf(1)!);
        UntilShown(main.SelectHandScreen);
        Assert.Equal((cash.id, Awkward), (main.currentSession!.id, main.currentSession.name));
        Assert.Equal("holdem", host.preferences.GetString(GamesTable.CurrentGameTypeKey));
        Assert.Empty(link.handList);

        // Deleted from its hand list: the list comes back without it.
        link.DeleteSessionNow(main.currentSession.id);
        UntilShown(main.SelectSessionScreen);
        Until(() => !link.IsWaiting, "the list after the delete");
        Assert.Equal(["Sunday Deepstack"], ListedTitles());

        SignIn(settings, legacy);
        OpenList();
        Assert.Equal(["Sunday Deepstack"], ListedTitles());

        // The other one goes too; from the hand list the menu comes back, with no box.
        host.Tap(list.CellOf(0)!);
        UntilShown(main.SelectHandScreen);
        link.DeleteSessionNow(main.currentSession!.id);
        UntilShown(main.MenuScreen);
        Until(() => !link.IsWaiting, "the empty list");
        AssertNoNewBox();
        Assert.Empty(link.sessionsList);
    }

    public static TheoryData<bool, string> Failures => new()
    {
        { false, "down" }, { true, "down" }, { false, "failing" }, { true, "failing" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AServerThatIsDownOrFailsShowsItsBoxAndTheFormKeepsWhatWasTyped(bool legacy, string how)
    {
        var stub = new StubHttpServer(_ => new(500, "{\"error\":{\"message\":\"Internal failure\"}}"));
        bool stopped = false;
        try
        {
            StartToLogin(legacy
                ? new AppSettings { transport = AppSettings.LegacyTransport, legacyHost = stub.Base }
                : new AppSettings { UrlFormat = stub.Base + "/api/{0}" });
            // Signed in as far as the screens go.
            gc.userID = "41";
            gc.gamesSelected = [1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0];
            gc.numberSelected = 3;
            host.preferences.SetString(PokerMurlo.Api.Client.TokenPreference, "a-token");
            main.fadeLoginToMenuScreen();
            UntilShown(main.MenuScreen);
            gc.locations = [new Locations { id = 1, location = "Aria [Vegas]" }];
            TypeCashGame(Awkward, legacy: false);
            if (how == "down")
            {
                stub.Dispose();
                stopped = true;
            }

            TapButton(main.NewSessionScreen.FindInDescendants("SaveButton")!.GetComponent<Button>());
            var box = UntilBox();
            if (how == "failing" && !legacy) Assert.Equal(("Internal failure", "Please try again later"), (box.msg1, box.msg2));
            else Assert.Equal("Please try again later", box.msg2);
            Assert.False(link.IsWaiting);
            Assert.Equal(ScreenCode.NewSession, gc.activeScreen);
            Assert.Equal(Awkward, form.nameInput!.text);
            var kept = main.currentSession!;
            Assert.Equal((Awkward, "gameLH", "Cash", 5, 10, 300, "Aria [Vegas]", 0), (kept.name, kept.game, kept.gameType, kept.blind1, kept.blind2, kept.buyIn, kept.location, kept.id));
            Assert.Equal(("5", "10", "300"), (form.sbText!.text, form.bbText!.text, form.buyInText!.text));
        }
        finally
        {
            if (!stopped) stub.Dispose();
        }
    }
}
