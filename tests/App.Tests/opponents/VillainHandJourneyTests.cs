using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A villain stored on the server is seated in a hand from the villain database, the hand is played out on the
/// hand screen and saved, and his hands played list it with its profit and open it again, all on the real screens.
/// </summary>
public sealed class VillainHandJourneyTests(LocalServerFixture server) : VillainScreensScene(server), IClassFixture<LocalServerFixture>
{
    static VillainHandJourneyTests() => PictureCatalogue.RegisterAll();

    private HandSetupScript setup => HandSetupScript.singleton!;
    private HandDetailsScript screen => main.HandDetailScreen.GetComponent<HandDetailsScript>()!;

    private List<(string?, string?, int, int)> Steps() => screen.play.handSteps.Select(s => (s.actor, s.action, s.amount, s.currStack)).ToList();

    [Fact]
    public async Task AVillainPickedFromTheDatabaseIntoAHandHasItInHisHandsPlayedWithItsProfitAndItOpensAgain()
    {
        SignUpToMenu();
        int sharkId = IdOf(await Rest(HttpMethod.Post, "villains", (RestForms.Villain.Name, "Shark"), (RestForms.Villain.Profile, "LAG"), (RestForms.Villain.HasOwner, "1")));
        // Stored before this start of the application, by an account without sessions: the start still loads the database.
        Restart();
        var session = new Session { name = "Friday", game = "gameNLH", gameType = "Cash", blind1 = 1, blind2 = 2, created = "2024-05-03T19:00:00Z" };
        main.currentSession = session;
        link.CreateNewSession(session);
        UntilShown(main.SelectHandScreen);
        UntilIdle();

        // Six dealt, the hero on the cutoff with 500 and AK of hearts, one villain playing.
        Tap(main.SelectHandScreen, "NewHandButton");
        UntilShown(main.HandSetupScreen);
        Enter(setup.dealtBtn, "btn6");
        Enter(setup.holeCardBtn[0], "btnA", "btnHeart", "btnK", "btnHeart");
        Enter(setup.heroPosBtn, "btnCO");
        Enter(setup.heroChipsBtn, "btn5", "btn0", "btn0");
        Enter(setup.vPlayingBtn, "btn1");

        // The villain's name: search the database, pick Shark, done; his seat and chips follow on the keyboard.
        TapOn(setup.vBtn[0]);
        Assert.Equal(BoxCode.AddOrFindVillain, UntilBox().code);
        AnswerBox();
        UntilShown(main.VillainsBaseScreen);
        UntilIdle();
        int at = list.shown.FindIndex(v => v.id == sharkId);
        Assert.True(at >= 0, "Shark is not in the database the setup picks from");
        var tab = list.list!.CellOf(at)!.GetComponent<VillainTab>()!;
        TapButton(tab.selectBtn);
        host.Step(2);
        Tap(main.VillainsBaseScreen, "DoneButton");
        UntilShown(main.HandSetupScreen);
        Press("btnBB", "btn2", "btn0", "btn0", "btnNext", "btnNext", "btnNext");
        Until(() => !main.isCustomKeyboardUp() && !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to go down after the villain");
        var seat = Assert.Single(main.villainSettings);
        Assert.Equal((sharkId, "Shark", "LAG", "BB", 200), (seat.id, seat.name, seat.type, seat.position, seat.chips));

        // The form scrolled back to its top, then the start.
        setup.formContent!.anchoredPosition = System.Numerics.Vector2.Zero;
        host.Step();
        TapButton(setup.submitBtn);
        UntilShown(main.HandDetailScreen);
        host.StepSeconds(0.5f);

        // The hero raises to 6 and Shark calls; on the flop he checks and calls 10; turn and river are checked; the hero wins.
        Press("btnRAISE", "btn6", "btnNext", "btnCALL",
            "btnQ", "btnHeart", "btnJ", "btnHeart", "btn2", "btnClub", "btnCHECK", "btnBET", "btn1", "btn0", "btnNext", "btnCALL",
            "btn3", "btnDiamond", "btnCHECK", "btnCHECK", "btn4", "btnSpade", "btnCHECK", "btnCHECK");
        HeroTakesThePot();
        Assert.Equal("Save", screen.nextTitle);
        var recorded = Steps();
        var drawn = HandScreenScene.RowsOf(screen);
        Assert.Contains(drawn, r => r.actor == "Shark (V1)");
        TapButton(screen.nextButton);
        UntilShown(main.SelectHandScreen);
        UntilIdle();
        var saved = Assert.Single(link.handList);

        // Back twice, the session list and then the menu: the setup left behind takes no press.
        host.PressBack();
        UntilShown(main.SelectSessionScreen);
        host.PressBack();
        UntilShown(main.MenuScreen);
        UntilIdle();
        OpenVillainList();

        // His hands played: the hand, with the 17 the hero took from him (the dead small blind and his 16).
        host.Tap(list.list!.CellOf(list.shown.FindIndex(v => v.id == sharkId))!);
        UntilShown(main.NewVillainScreen);
        ScrollTo(main.NewVillainScreen, "HandsPlayedButton");
        Tap(main.NewVillainScreen, "HandsPlayedButton");
        UntilShown(main.VillainHandsPlayedScreen);
        var hand = Assert.Single(played.hands);
        Assert.Equal((saved.id, 500, 517), (hand.id, hand.start_stack, hand.final_stack));
        var seated = Assert.Single(hand.villains_hands);
        // The stored seat carries his place in the hand after the marker.
        Assert.Equal((sharkId, "BB" + HandTextForms.TailMarker + "0", 200), (seated.villain_id, seated.position, seated.start_stack));
        Assert.Equal(("Shark", "+" + MainScript.SetCurrencySymbol("17"), "1/0"), (played.villainName!.text, played.profit!.text, played.winLoseStat!.text));
        var cell = played.handsContent!.CellOf(0)!;
        Assert.Equal("+17", cell.GetComponent<HandCellValueLink>()!.profit!.text);

        // Tapped, it opens on the hand screen with the rows it was saved with.
        host.Tap(cell);
        UntilShown(main.HandDetailScreen);
        UntilIdle();
        host.StepSeconds(0.5f);
        Assert.Equal(saved.id, main.currentHand!.id);
        Assert.Equal(recorded, Steps());
        // It opens at the top; at its end it draws the rows the recording ended on.
        screen.list!.ScrollTo(recorded.Count - 1);
        host.StepSeconds(0.5f);
        Assert.Equal(drawn, HandScreenScene.RowsOf(screen));
        // The hero and Shark sit where they sat.
        var reseated = Assert.Single(main.villainSettings);
        Assert.Equal(("CO", sharkId, "BB", 200), (main.currentHand.position, reseated.id, reseated.position, reseated.chips));
    }
}
