using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A session's hand list end to end on the real screens against the local server, over REST and over the form
/// protocol: hands saved through the server link as the hand screen saves them, listed with their cards, stacks and
/// results, opened (a quick hand on the setup), a hand deleted, a save with the server down, and the session deleted
/// from its list, the back key still working after a delete that failed.
/// </summary>
public sealed class HandListTests(LocalServerFixture server) : AccountScreensScene, IClassFixture<LocalServerFixture>
{
    private const string Password = "correct horse";
    private const string DeadServer = "http://127.0.0.1:9";

    private SelectHandScript screen => main.SelectHandScreen.GetComponent<SelectHandScript>()!;
    private RecycledCellList list => screen.list!;

    static HandListTests() => PictureCatalogue.RegisterAll();

    private void NewAccountAtMenu(bool legacy)
    {
        var email = LocalServerFixture.UniqueEmail();
        var settings = server.Settings(legacy);
        StartToLogin(settings);
        link.CreateEmail("Ann", email, Password);
        Until(() => gc.userID.Length > 0 && !link.IsWaiting, "the registration");
        StartToLogin(settings);
        if (legacy)
        {
            TypeInto(login.passwordField!, Password);
            TapButton(login.loginBtn);
        }
        else
        {
            link.LogOn(email, Password);
        }
        UntilShown(main.MenuScreen);
        Until(() => link.connectionStage == 0 && !link.IsWaiting, "the loads after the login");
        host.Step(5);
    }

    private void Settle()
    {
        Until(() => !link.IsWaiting, "the waiting screen to close");
        host.Step(30);
    }

    private static (Hand hand, List<HandStep> steps) Recorded(int start, int end, int state, params string[] cards) =>
        (new Hand { state = state, game = "gameNLH", playersDealt = 6, blind1 = 1, blind2 = 2, position = "BTN", startStack = start, endStack = end },
         [
             new HandStep { actor = "PREFLOP", action = "POT", amount = 3 },
             new HandStep { actor = "HERO", action = "RAISE", amount = 6, currStack = start - 6, card1 = cards[0], card2 = cards[1] },
             new HandStep { actor = state == 1 ? "WINNER HERO" : "LOSER HERO", action = state == 1 ? "WINNER" : "LOSER", currStack = end, outStep = 5 },
         ]);

    private void SaveAsTheHandScreenDoes(Hand hand, List<HandStep> steps)
    {
        hand.sessionID = main.currentSession!.id;
        hand.handNum = link.handList.Count + 1;
        main.currentHand = hand;
        link.CreateNewHand(hand, steps, false);
        Until(() => link.handList.Any(h => h.handNum == hand.handNum && h.startStack == hand.startStack), "the hand list with the new hand");
        Settle();
    }

    private HandCellValueLink Cell(int i) => list.CellOf(i)!.GetComponent<HandCellValueLink>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHandListShowsItsHandsOpensThemAndGoesWithItsSession(bool legacy)
    {
        NewAccountAtMenu(legacy);
        var session = new Session { name = "Friday \"Aria\"", game = "gameNLH", gameType = "Cash", blind1 = 1, blind2 = 2, blind3 = 1, created = "2024-05-03T19:00:00Z" };
        main.currentSession = session;
        link.CreateNewSession(session);
        UntilShown(main.SelectHandScreen);
        Settle();
        Assert.Equal(1, list.noData!.alpha);
        Assert.Equal(("Friday \"Aria\"", "Cash", "Blinds: " + MainScript.SetCurrencySymbol("1") + "/" + MainScript.SetCurrencySymbol("2") + "/" + MainScript.SetCurrencySymbol("1")),
            (screen.sessionName!.text, screen.sessionType!.text, screen.sessionInfo!.text));

        var (won, wonSteps) = Recorded(1000, 1250, 1, "AHeart", "KSpade");
        SaveAsTheHandScreenDoes(won, wonSteps);
        var (lost, lostSteps) = Recorded(400, 250, 0, "TClub", "TDiamond");
        SaveAsTheHandScreenDoes(lost, lostSteps);
        var quick = new Hand { state = -10, isQuick = true, isQuickHand = true, game = "gameNLH", position = "{\"pos\":\"CO\",\"notes\":\"river check-raise\"}" };
        quick.sessionID = session.id;
        quick.handNum = 3;
        main.currentHand = quick;
        link.CreateNewHand(quick, [new HandStep { isQuick = true }], true);
        Until(() => link.handList.Count == 3, "the quick hand in the list");
        Settle();
        UntilShown(main.SelectHandScreen);

        // Every hand in the list's order, with its cards, stacks and result.
        Assert.Equal(0, list.noData!.alpha);
        var shown = Enumerable.Range(0, 3).Select(i => (link.handList[i].startStack, Cell(i).profit!.text, Cell(i).frame!.color)).ToList();
        Assert.Equal([(1000, "+250", Color.Green), (400, "-150", Color.Red), (0, "", Color.White)], shown.OrderByDescending(s => s.startStack));
        int wonAt = link.handList.FindIndex(h => h.startStack == 1000), quickAt = link.handList.FindIndex(h => h.state == -10);
        Assert.Equal((MainScript.SetCurrencySymbol("1,000"), MainScript.SetCurrencySymbol("1,250")), (Cell(wonAt).startStack!.text, Cell(wonAt).endStack!.text));
        // The form protocol's list carries no cards: its framing of the list text cannot hold an array inside a hand.
        if (!legacy) Assert.Equal(("cardHeart", "redA"), (Cell(wonAt).cardBack[0].pictureName, Cell(wonAt).cardFront[0].pictureName));
        Assert.Equal([true, true, false, false], Cell(wonAt).cards.Select(c => c.activeSelf));
        Assert.True(Cell(quickAt).quickHandValue!.activeSelf);
        Assert.False(Cell(quickAt).normalHandValues[0].activeSelf);
        Assert.Equal("quickHand", Cell(quickAt).resultIm!.pictureName);

        // A recorded hand opens on the hand screen with its steps; the back key returns to the list.
        host.Tap(list.CellOf(wonAt)!);
        UntilShown(main.HandDetailScreen);
        Assert.Equal(3, link.handStepList.Count);
        Assert.Equal(("AHeart", "KSpade"), (link.handStepList[1].card1, link.handStepList[1].card2));
        Assert.Same(link.handList[wonAt], main.currentHand);
        host.PressBack();
        UntilShown(main.SelectHandScreen);

        // A quick hand opens on the setup, with its note.
        host.Tap(list.CellOf(quickAt)!);
        Until(() => MainScript.CellOf(main.HandSetupScreen) == System.Numerics.Vector2.Zero && !main.IsMoving(main.HandSetupScreen), "the setup of the quick hand");
        Settle();
        Assert.Equal(link.handList[quickAt].id, main.currentHand!.id);
        host.PressBack();
        Settle();

        // With the server down a save fails: the hand stays as it was, the list too.
        string? url = link.apiClient?.UrlFormat;
        string legacyUrl = link.URL;
        if (link.apiClient is { } api) api.UrlFormat = DeadServer + "/api/{0}";
        link.URL = LegacyForm.EndpointOf(DeadServer);
        var (unsaved, unsavedSteps) = Recorded(500, 900, 1, "2Club", "2Heart");
        unsaved.sessionID = session.id;
        main.currentHand = unsaved;
        var failures = new List<string>();
        link.CreateNewHand(unsaved, unsavedSteps, false, failures.Add);
        Until(() => failures.Count > 0, "the failed save");
        Settle();
        Assert.Same(unsaved, main.currentHand);
        Assert.Equal((500, 900, 3), (unsaved.startStack, unsaved.endStack, unsavedSteps.Count));
        Assert.Equal(3, link.handList.Count);

        // A failed delete of the session leaves the back key working.
        host.Tap(main.SelectHandScreen.FindInDescendants("DeleteSessionButton")!);
        var ask = UntilBox();
        Assert.Equal((BoxCode.DeleteSession, "Cancel", "DELETE!"), (ask.code, ask.btn1, ask.btn2));
        AnswerBox();
        UntilBox();
        AnswerBox();
        Settle();
        host.PressBack();
        UntilShown(main.SelectSessionScreen);
        if (link.apiClient is { } back) back.UrlFormat = url!;
        link.URL = legacyUrl;

        // Back in from the session list: the hand deleted over REST is gone; the form protocol cannot delete one.
        var doomed = link.handList.First(h => h.startStack == 400);
        link.DeleteNewHand(doomed);
        Settle();
        host.Tap(main.SelectSessionScreen.GetComponent<SelectSessionScript>()!.list!.CellOf(0)!);
        UntilShown(main.SelectHandScreen);
        Settle();
        Assert.Equal(legacy ? 3 : 2, link.handList.Count);
        Assert.Equal(!legacy, link.handList.All(h => h.startStack != 400));

        // The session goes with its hands; it was the only one, so the menu comes back.
        host.Tap(main.SelectHandScreen.FindInDescendants("DeleteSessionButton")!);
        UntilBox();
        AnswerBox();
        UntilShown(main.MenuScreen);
        Settle();
        Assert.Empty(link.sessionsList);
        Assert.DoesNotContain(BackButtonBehavior.singletone!.exitActions, e => ReferenceEquals(e.menu, main.SelectHandScreen));
    }
}
