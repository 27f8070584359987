/*
 * These tests drive the hand setup form through the running main scene and check both what the
 * scene holds and what the server stored. The constructor creates a user, two sessions and one
 * villain over HTTP, logs in through the login screen, and only then swaps in the keyboard, hand
 * screen and server link doubles. OpenSetup picks the session, Fill and its helpers enter the
 * fields, and Submit or a tap on the submit button ends the setup. The handScreen.opened list
 * shows whether a hand was let through, and operations counts the villains created on the way.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The hand setup in the real main scene, logged in against the local server over REST: a six-handed cash hand
/// set up field by field, every check refusing its own bad input, the start with a new villain created on the
/// server and one picked from the database, and a quick hand saved, reopened and completed. The poker keyboard
/// and the hand screen are doubles; the villain create and the quick-hand saves run on the server link's frame.
/// </summary>
public sealed class HandSetupEndToEndTests : AccountScreensScene, IClassFixture<LocalServerFixture>
{
    private const string Password = "correct horse";
    private readonly LocalServerFixture server;
    private readonly HttpClient http = new();
    /// <summary>
    /// Authorizes the direct HTTP calls; the scene logs in separately as the same user, so both see
    /// the same sessions, villains and hands.
    /// </summary>
    private readonly string token;
    private readonly int cashSession, tourneySession, doraId;
    private PokerKeyboardDouble keys = null!;
    private SetupHandScreen handScreen = null!;
    private LocalServerSetupOperations operations = null!;

    public HandSetupEndToEndTests(LocalServerFixture server)
    {
        this.server = server;
        // A fresh address for each test keeps its user, and so its stored hands and villains,
        // apart from those of other tests on the shared server.
        var email = LocalServerFixture.UniqueEmail();
        token = Json(Send(HttpMethod.Post, "users", LocalServerFixture.AppKey, (RestForms.User.Name, "Mira"), (RestForms.User.Email, email),
            (RestForms.User.Password, Password), (RestForms.User.PasswordConfirmation, Password))).GetProperty(RestNames.Token).GetString()!;
        // The blinds 1 and 2 and the ante 1 must match the Session built in OpenSetup, because the
        // pot and blind assertions count on them.
        cashSession = Id(Send(HttpMethod.Post, "sessions", token, (RestForms.Session.Title, "Friday"), (RestForms.Session.Game, "NLH"),
            (RestForms.Session.Kind, "Cash"), (RestForms.Session.SmallBlind, "1"), (RestForms.Session.BigBlind, "2"), (RestForms.Session.Ante, "1")));
        tourneySession = Id(Send(HttpMethod.Post, "sessions", token, (RestForms.Session.Title, "Sunday"), (RestForms.Session.Game, "NLH"),
            (RestForms.Session.Kind, "Tourney")));
        // Stored before login as a LAG, so a test can pick an existing villain whose type differs
        // from the one typed into the row.
        doraId = Id(Send(HttpMethod.Post, "villains", token, (RestForms.Villain.Profile, "LAG"), (RestForms.Villain.Name, "Dora"),
            (RestForms.Villain.Notes, "3-bets light"), (RestForms.Villain.HasOwner, "1")));

        StartToLogin(server.Settings(legacy: false));
        TypeInto(login.emailField!, email);
        TypeInto(login.passwordField!, Password);
        TapButton(login.loginBtn);
        // Waits for the link to go idle as well as for the menu, so the doubles are not swapped in
        // while a login request is still running.
        Until(() => gc.activeScreen == ScreenCode.Menu && !main.isMoving && !link.IsWaiting, "the menu");
        PictureCatalogue.RegisterAll();
        keys = main.CustomKeyboardScreen.AddComponent<PokerKeyboardDouble>();
        main.keyBrdScript = keys;
        // The hand screen is a stand-in that notes what the setup opened it with.
        Engine.SceneObject.Destroy(main.HandDetailScreen.GetComponent<HandDetailsScript>());
        handScreen = main.HandDetailScreen.AddComponent<SetupHandScreen>();
        operations = new LocalServerSetupOperations(link);
        // Replaces the link only after login, since the operations are built on the link that
        // logged in.
        GlobalControl.serverLink = operations;
    }

    private HandSetupScript setup => HandSetupScript.singleton!;
    private Hand hand => main.currentHand!;

    // ---- the server, straight over HTTP, for what other screens would have stored ----

    private string Send(HttpMethod method, string route, string authorization, params (string key, string value)[] form)
    {
        using var request = new HttpRequestMessage(method, server.Host.RestBaseUrl + "/" + route);
        // A call without form values, such as the GET requests, is sent with no body at all.
        if (form.Length > 0) request.Content = new FormUrlEncodedContent(form.Select(f => new KeyValuePair<string, string>(f.key, f.value)));
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, authorization);
        using var reply = http.Send(request);
        using var body = new StreamReader(reply.Content.ReadAsStream());
        var text = body.ReadToEnd();
        // The route and the server's reply go into the failure message, so a rejected request
        // explains itself.
        Assert.True(reply.IsSuccessStatusCode, route + ": " + text);
        return text;
    }

    private static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement;

    private static int Id(string text) => Json(text).GetProperty(RestNames.Id).GetInt32();

    private JsonElement[] StoredHands(int session) => Json(Send(HttpMethod.Get, "sessions/" + session + "/hands", token)).EnumerateArray().ToArray();

    // ---- the screens ----

    private void OpenSetup(int id, bool tourney)
    {
        // The tourney session carries no blinds, which is why Fill types them for a tourney; the
        // cash session brings its own 1, 2 and ante 1.
        main.currentSession = tourney
            ? new Session { id = id, name = "Sunday", game = "gameNLH", gameType = "Tourney" }
            : new Session { id = id, name = "Friday", game = "gameNLH", gameType = "Cash", blind1 = 1, blind2 = 2, blind3 = 1 };
        main.setupNewHand();
        UntilShown(main.HandSetupScreen);
    }

    private void Tap(Button? button)
    {
        // A keyboard still sliding covers the form beneath it, so the tap has to wait until it
        // rests.
        Until(() => !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to settle");
        TapButton(button);
        host.Step();
    }

    private void Enter(Button? field, string digits)
    {
        Tap(field);
        keys.Type(digits);
        // Closes the keyboard instead of pressing Next, so the focus does not walk on to another
        // field and each step of Fill stands alone.
        keys.Exit();
        host.Step();
    }

    private void FormAtTop()
    {
        host.StepSeconds(0.4f);
        // Entering fields can leave the form scrolled; resetting it puts the submit button back at
        // a known place for a tap at its drawn position.
        setup.formContent!.anchoredPosition = Vector2.Zero;
        host.Step();
    }

    /// <summary>The setup field by field, each step skipped when it is the one the case leaves out.</summary>
    private void Fill(bool tourney, string? leaveOut = null, string? smallBlind = "100", string? bigBlind = "200")
    {
        if (leaveOut != "players") Enter(setup.dealtBtn, "6");
        if (tourney)
        {
            if (smallBlind is not null) Enter(setup.blind1Btn, smallBlind);
            if (bigBlind is not null) Enter(setup.blind2Btn, bigBlind);
        }
        // Without a number of players dealt nothing further is entered, so the players check is
        // tested on an otherwise empty form.
        if (leaveOut == "players") return;
        if (leaveOut != "cards")
        {
            Tap(setup.holeCardBtn[0]);
            keys.Card("AHeart");
            keys.Card("KSpade");
        }
        if (leaveOut != "seat")
        {
            Tap(setup.heroPosBtn);
            keys.Seat("CO");
        }
        if (leaveOut != "chips") Enter(setup.heroChipsBtn, "500");
        // Stops before the villain count is typed, leaving a hand with a complete hero and no
        // villains.
        if (leaveOut == "villains") return;
        Enter(setup.vPlayingBtn, "2");
        // Only the first row can lack its seat or chips; the second is always complete, so one
        // faulty row among good ones must be enough for a refusal.
        Villain(0, "TAG", leaveOut == "villain seat" ? null : "BTN", leaveOut == "villain chips" ? null : "800");
        Villain(1, "NIT", "SB", "300");
    }

    private void Villain(int row, string type, string? seat, string? chips)
    {
        // The row's button is invoked directly, so the row need not be scrolled into view.
        setup.rowButtons[row][0].onClick.Invoke();
        keys.PlayerType(type);
        if (seat is not null) keys.Seat(seat);
        if (chips is not null)
        {
            // Opening the chips field by its own button works whether or not a seat was entered
            // before it, which the "villain seat" case relies on.
            setup.rowButtons[row][2].onClick.Invoke();
            keys.Type(chips);
        }
        keys.Exit();
        host.Step();
    }

    private ShownBox Submit()
    {
        FormAtTop();
        TapButton(setup.submitBtn);
        return UntilBox();
    }

    /// <summary>
    /// Only the names are passed to the theory, so each case shows up under a readable name and
    /// looks up its values in the table.
    /// </summary>
    public static TheoryData<string> Refusals => new(refusals.Keys);

    /// <summary>
    /// Each entry breaks one rule and names the two box lines expected for it. The blind cases use
    /// the tourney session because only there does Fill type blinds: null skips a blind, and "blind
    /// order" leaves nothing out but enters 200 over 100.
    /// </summary>
    private static readonly Dictionary<string, (bool tourney, string? leaveOut, string? smallBlind, string? bigBlind, string first, string second)> refusals = new()
    {
        ["players dealt"] = (false, "players", "100", "200", SetupChecks.PlayersDealtFirst, SetupChecks.PlayersDealtSecond),
        ["hero cards"] = (false, "cards", "100", "200", "Not all cards are entered.", ""),
        ["hero seat"] = (false, "seat", "100", "200", "Enter the hero position.", ""),
        ["hero chips"] = (false, "chips", "100", "200", "The hero stack must be more than 0.", ""),
        ["small blind"] = (true, null, null, "200", "Enter the small blind.", ""),
        ["big blind"] = (true, null, "100", null, "Enter the big blind.", ""),
        ["blind order"] = (true, null, "200", "100", "Small blind cannot be larger than big blind", "Please correct this discrepency."),
        ["villains"] = (false, "villains", "100", "200", "Add the villain.", ""),
        ["villain seat"] = (false, "villain seat", "100", "200", "Set position for villain(s).", ""),
        ["villain chips"] = (false, "villain chips", "100", "200", "Set chips for villain(s).", ""),
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void EachCheckRefusesItsBadInputWithItsOwnBoxAndNothingReachesTheServer(string name)
    {
        var (tourney, leaveOut, smallBlind, bigBlind, first, second) = refusals[name];
        OpenSetup(tourney ? tourneySession : cashSession, tourney);
        Fill(tourney, leaveOut, smallBlind, bigBlind);
        var box = Submit();
        Assert.Equal(new ShownBox(BoxCode.Info, first, second, "OK"), box);
        // The box alone is not enough: the hand screen must stay unopened, no villain may be
        // created and the session must hold no hand on the server.
        Assert.Empty(handScreen.opened);
        Assert.Equal(0, operations.villainCreates);
        Assert.Empty(StoredHands(tourney ? tourneySession : cashSession));
    }

    [Fact]
    public void AValidCashSetupCreatesItsNewVillainPicksOneFromTheDatabaseAndOpensWithSeatsOrderAndStacks()
    {
        OpenSetup(cashSession, false);
        Fill(false);
        // The straddle as its pop-up confirms it; the session's ante comes with the pot.
        main.otherBet[0].isActive = true;
        // Written straight into the first bet slot instead of through the pop-up; ShowOtherBet
        // then refreshes the form from it.
        main.otherBet[0].betPos = "LJ";
        main.otherBet[0].betChips = "4";
        setup.ShowOtherBet();
        // Row 2 becomes Dora from the database through the villain list's pick.
        setup.vBtn[1]!.onClick.Invoke();
        host.Step();
        AnswerBox();
        UntilShown(main.VillainsBaseScreen);
        var dora = Json(Send(HttpMethod.Get, "villains", token)).EnumerateArray().Single(v => v.GetProperty(RestNames.Name).GetString() == "Dora");
        // The values come from the server's own reply, so the id is the stored villain's and not
        // one made up by the test.
        setup.SetDataFromBase(new VillainSettings
        {
            id = dora.GetProperty(RestNames.Id).GetInt32(), type = dora.GetProperty(RestNames.Profile).GetString()!,
            villainName = dora.GetProperty(RestNames.Name).GetString()!, notes = dora.GetProperty(RestNames.Notes).GetString()!,
        });
        main.exitVillainsBase();
        keys.Exit();

        FormAtTop();
        TapButton(setup.submitBtn);
        Until(() => handScreen.opened.Count > 0, "the hand screen");
        // Two villains play but only the first is new; Dora already has an id and must not be
        // created again.
        Assert.Equal(1, operations.villainCreates);
        var opened = Assert.Single(handScreen.opened);
        // The straddle is packed into one text as kind, seat and chips: LJ with 4 gives "S-LJ-4".
        Assert.Equal(("CO", 500, "S-LJ-4"), (opened.position, opened.startStack, opened.otherBet));
        var seats = main.villainSettings;
        Assert.Equal(("Villain #1", "BTN", 800, "TAG"), (seats[0].name, seats[0].position, seats[0].chips, seats[0].type));
        // The pick changes who sits there, not where: the id, name and type become Dora's, with
        // LAG replacing NIT, while SB and 300 stay as typed.
        Assert.Equal((doraId, "Dora", "SB", 300, "LAG"), (seats[1].id, seats[1].name, seats[1].position, seats[1].chips, seats[1].type));
        var stored = Json(Send(HttpMethod.Get, "villains", token)).EnumerateArray().Single(v => v.GetProperty(RestNames.Name).GetString() == "Villain #1");
        // The id the server gave the new villain must have come back into the seat before the hand
        // opened.
        Assert.Equal(stored.GetProperty(RestNames.Id).GetInt32(), seats[0].id);
        // The straddle on the lowjack acts last before the flop: HJ (empty), CO, BTN, SB.
        Assert.Equal([11, 0, 1], main.table.preflopOrder);
        // After the flop the small blind, 1, leads, followed by the cutoff, 11, and the button, 0.
        Assert.Equal([1, 11, 0], main.table.postflopOrder);
        // Six antes of 1, the blinds 1 and 2, the straddle of 4.
        Assert.Equal(13, opened.startPot);
        Assert.Equal((1, 2, 1), (opened.blind1, opened.blind2, opened.blind3));
        Until(() => gc.activeScreen == ScreenCode.HandDetails && !main.isMoving, "the hand screen to come in");
    }

    [Fact]
    public void ACashHandTypedOnThePokerKeyboardFromFieldToFieldWithNextStartsWithItsBetsSeatsAndCards()
    {
        // Puts the real keyboard back in place of the double from the constructor, so the moves
        // from field to field are its own.
        main.keyBrdScript = CustomKeyboardScript.instance;
        OpenSetup(cashSession, false);
        Tap(setup.dealtBtn);
        Press("btn6", "btnNext");
        // Next from the players dealt of a cash hand: the straddle, kill and rock pop-up.
        Press("btnLJ", "btn4", "btnNext", "btnNext", "btnNext");
        Assert.Equal("Straddle", setup.otherBetsTxt!.text);
        // No Next is pressed between rank, suit and the following card, nor before the seat below,
        // so the keyboard has to move on by itself.
        Press("btnA", "btnHeart", "btnK", "btnSpade");
        Press("btnCO", "btn5", "btn0", "btn0", "btnNext");
        Press("btn2", "btnNext");
        host.Step(2);
        // The walk: each villain's type, seat and chips, then past his two card slots to the next villain.
        Press("type2", "btnBTN", "btn8", "btn0", "btn0", "btnNext", "btn9", "btnClub", "btnNext");
        // The first Next confirms the 300 chips and the other two pass both empty card slots,
        // which ends the walk.
        Press("type3", "btnSB", "btn3", "btn0", "btn0", "btnNext", "btnNext", "btnNext");
        Until(() => !main.isCustomKeyboardUp(), "the keyboard to go down after the last villain");

        Assert.Equal(("CO", 500), (hand.position, hand.startStack));
        Assert.Equal(["AHeart", "KSpade"], hand.hole_cards!);
        var seats = main.villainSettings;
        Assert.Equal(("TAG", "BTN", 800, "9Club"), (seats[0].type, seats[0].position, seats[0].chips, seats[0].villainCards[0]));
        Assert.Equal(("NIT", "SB", 300), (seats[1].type, seats[1].position, seats[1].chips));
        FormAtTop();
        TapButton(setup.submitBtn);
        Until(() => handScreen.opened.Count > 0, "the hand screen");
        // Both villains were typed in as new, so each needs its own create before the hand opens.
        Assert.Equal(2, operations.villainCreates);
        Assert.All(seats, s => Assert.True(s.id > 0));
        Assert.Equal([11, 0, 1], main.table.preflopOrder);
        Assert.Equal(13, hand.startPot);
        // Used cards hold the hero's two and the single villain card in the order of entry; passed
        // slots add nothing.
        Assert.Equal(["AHeart", "KSpade", "9Club"], hand.usedCards);
    }

    [Fact]
    public void AQuickHandIsSavedReopenedWithItsSetupUpdatedAndThenCompleted()
    {
        OpenSetup(cashSession, false);
        // Hero complete but no villains: a submit would refuse this, yet saving through the notes
        // must accept it.
        Fill(false, "villains");
        setup.notesBtn!.onClick.Invoke();
        host.Step();
        var notes = gc.popUpNotes!.GetComponent<NotesValuesLink>()!;
        notes.tmpInputField!.text = "set over set on the turn";
        notes.saveButton!.onClick.Invoke();
        Until(() => gc.activeScreen == ScreenCode.HandList && !main.isMoving, "the setup to leave");
        var stored = Assert.Single(StoredHands(cashSession));
        Assert.Equal(-10, stored.GetProperty(RestNames.State).GetInt32());
        // The position field carries a small JSON text with the seat, the notes and a created
        // flag, so a quick hand's notes travel inside it.
        Assert.Equal("""{"pos":"CO","notes":"set over set on the turn","isCreated":"True"}""", stored.GetProperty(RestNames.Position).GetString());
        Assert.Equal((6, 500), (stored.GetProperty(RestNames.PlayersDealt).GetInt32(), stored.GetProperty(RestNames.StartStack).GetInt32()));

        // The hand list opens it again.
        main.currentHand = Assert.Single(operations.handList);
        main.setupQuickHand();
        UntilShown(main.HandSetupScreen);
        Assert.Equal(("6", "CO", "500"), (setup.dealtTxt!.text, setup.heroPosTxt!.text, setup.heroChipsTxt!.text));
        Assert.Equal("set over set on the turn", setup.quickNoteText!.text);

        setup.notesBtn!.onClick.Invoke();
        host.Step();
        notes.tmpInputField!.text = "set over set on the turn, he had the flush draw";
        notes.saveButton!.onClick.Invoke();
        Until(() => gc.activeScreen == ScreenCode.HandList && !main.isMoving, "the setup to leave again");
        // Still a single stored hand with the same id: the second save must update the first and
        // not add another.
        var updated = Assert.Single(StoredHands(cashSession));
        Assert.Equal(stored.GetProperty(RestNames.Id).GetInt32(), updated.GetProperty(RestNames.Id).GetInt32());
        Assert.Contains("flush draw", updated.GetProperty(RestNames.Position).GetString());
        Assert.Equal(500, updated.GetProperty(RestNames.StartStack).GetInt32());

        // Takes the hand from the list once more, so the completion starts from the updated
        // version.
        main.currentHand = Assert.Single(operations.handList);
        main.setupQuickHand();
        UntilShown(main.HandSetupScreen);
        Tap(setup.holeCardBtn[0]);
        // Two nines instead of the ace and king of the first pass, so the later check shows that
        // newly entered cards win.
        keys.Card("9Club");
        keys.Card("9Diamond");
        Enter(setup.vPlayingBtn, "1");
        Villain(0, "FISH", "BB", "650");
        FormAtTop();
        TapButton(setup.submitBtn);
        Until(() => handScreen.opened.Count > 0, "the hand screen");
        var completed = Assert.Single(handScreen.opened);
        // The seat and the 500 chips were not entered again in this pass, so they prove that the
        // reopened values survive to the hand screen under the same id.
        Assert.Equal((stored.GetProperty(RestNames.Id).GetInt32(), true, "CO", 500), (completed.id, completed.isQuickHand, completed.position, completed.startStack));
        Assert.Equal(["9Club", "9Diamond"], completed.hole_cards!);
        // Completing a quick hand also creates its new villain, whose id is set by the time the
        // hand opens.
        Assert.True(main.villainSettings[0].id > 0);
    }
}
