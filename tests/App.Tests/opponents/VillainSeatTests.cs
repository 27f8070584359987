using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A stored villain picked from the villain list into a seat of the real hand setup, against the local server: the
/// hand's other, new villain is stored by the server link before the hand opens. The poker keyboard and the hand
/// screen are the hand setup's own doubles.
/// </summary>
public sealed class VillainSeatTests(LocalServerFixture server) : VillainScreensScene(server), IClassFixture<LocalServerFixture>
{
    private PokerKeyboardDouble keys = null!;

    private HandSetupScript setup => HandSetupScript.singleton!;

    private void Press(Button? button)
    {
        Until(() => !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to settle");
        TapButton(button);
        host.Step();
    }

    private void Enter(Button? field, string digits)
    {
        Press(field);
        keys.Type(digits);
        keys.Exit();
        host.Step();
    }

    [Fact]
    public async Task AVillainOfTheListTakesASeatAndTheHandsNewVillainIsStoredBeforeTheHandOpens()
    {
        SignUpToMenu();
        int shark = await StoreVillain("Shark");
        await StoreVillain("Doyle");
        int session = await StoreSession();
        link.GetVillainsList(MainScript.VillainsFromMenu);
        UntilIdle();
        PictureCatalogue.RegisterAll();
        keys = main.CustomKeyboardScreen.AddComponent<PokerKeyboardDouble>();
        main.keyBrdScript = keys;
        // The hand screen is a stand-in that notes what the setup opened it with.
        Engine.SceneObject.Destroy(main.HandDetailScreen.GetComponent<HandDetailsScript>());
        var handScreen = main.HandDetailScreen.AddComponent<SetupHandScreen>();

        main.currentSession = new Session { id = session, name = "Friday", game = "gameNLH", gameType = "Cash", blind1 = 1, blind2 = 2 };
        main.setupNewHand();
        UntilShown(main.HandSetupScreen);
        Enter(setup.dealtBtn, "6");
        Press(setup.holeCardBtn[0]);
        keys.Card("AHeart");
        keys.Card("KSpade");
        Press(setup.heroPosBtn);
        keys.Seat("CO");
        Enter(setup.heroChipsBtn, "500");
        Enter(setup.vPlayingBtn, "2");
        setup.rowButtons[0][0].onClick.Invoke();
        keys.PlayerType("TAG");
        keys.Seat("BTN");
        setup.rowButtons[0][2].onClick.Invoke();
        keys.Type("800");
        keys.Exit();
        host.Step();

        // The second seat's name: search the database, mark Shark, Done.
        Press(setup.vBtn[1]);
        UntilBox();
        Assert.Equal((BoxCode.AddOrFindVillain, "Search"), (Box.code, Box.btn2));
        AnswerBox();
        UntilShown(main.VillainsBaseScreen);
        Assert.False(list.addBtn!.sceneObject.activeSelf);
        var row = list.list!.CellOf(list.shown.FindIndex(v => v.name == "Shark"))!.GetComponent<VillainTab>()!;
        host.Tap(row.selectBtn!.sceneObject);
        host.Tap(list.doneBtn!.sceneObject);
        Until(() => !main.isMoving && Alpha(main.VillainsBaseScreen) == 0, "the list to leave");
        keys.Seat("SB");
        setup.rowButtons[1][2].onClick.Invoke();
        keys.Type("300");
        keys.Exit();
        host.Step();
        Assert.Equal(("Shark (V2)", shark), (setup.vTitle[1]!.text, main.villainSettings[1].id));

        host.StepSeconds(0.4f);
        setup.formContent!.anchoredPosition = Vector2.Zero;
        host.Step();
        TapButton(setup.submitBtn);
        Until(() => handScreen.opened.Count > 0, "the hand to open");
        var seats = main.villainSettings;
        Assert.Equal(("Villain #1", "BTN", 800), (seats[0].name, seats[0].position, seats[0].chips));
        Assert.Equal(("Shark", shark, "SB", 300), (seats[1].name, seats[1].id, seats[1].position, seats[1].chips));
        var stored = (await StoredVillains()).Single(v => v.GetProperty(RestNames.Name).GetString() == "Villain #1");
        Assert.Equal(stored.GetProperty(RestNames.Id).GetInt32(), seats[0].id);
        Assert.Single(handScreen.opened);
    }
}
