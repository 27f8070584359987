using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A player's evening over the form protocol, on the real screens against the local server, from a cold start: he
/// registers, logs in, starts a session, records a hand with two villains to the river and saves it; the application
/// is started again on the same data folder, the hand reopens with every row and both villains on their seats, is
/// edited and saved again, and reopens with the edit. What the protocol cannot do is told in a box and leaves the
/// screen as it was.
/// </summary>
public sealed class FormProtocolJourneyTests(LocalServerFixture server) : AccountScreensScene, IClassFixture<LocalServerFixture>
{
    private const string Password = "correct horse";

    static FormProtocolJourneyTests() => PictureCatalogue.RegisterAll();

    private readonly string email = LocalServerFixture.UniqueEmail("mira");
    private AppSettings settings => server.Settings(legacy: true);

    private HandSetupScript setup => HandSetupScript.singleton!;
    private HandDetailsScript handScreen => main.HandDetailScreen.GetComponent<HandDetailsScript>()!;
    private SelectHandScript handList => main.SelectHandScreen.GetComponent<SelectHandScript>()!;
    private EndSessionManager end => (EndSessionManager)CallHendler.instance!.sessionManager!;

    private string MenuCaption => main.SelectHandScreen.FindInDescendants("SessionMenuButton")!.GetComponentInChildren<TextLabel>()!.text;

    private List<(string?, string?, int, int)> Rows() => handScreen.play.handSteps.Select(s => (s.actor, s.action, s.amount, s.currStack)).ToList();

    private List<(int, string, string, int, string)> Seats() =>
        main.villainSettings.Select(s => (s.playerID, s.name, s.position, s.chips, s.type)).ToList();

    private void UntilIdle() => Until(() => !link.IsWaiting && !main.isMoving, "the server and the screens to settle");

    private void Tap(SceneObject screen, string name)
    {
        Until(() => !main.IsMoving(screen), screen.name + " to settle");
        host.Tap(screen.FindInDescendants(name) ?? throw new InvalidOperationException($"no {name} on {screen.name}"));
        host.Step(2);
    }

    // ---- the steps of the evening ----

    private void Register()
    {
        StartToLogin(settings);
        TapButton(login.registerBtn);
        UntilShown(main.RegisterScreen);
        TypeInto(register.usernameField!, "Mira");
        TypeInto(register.emailField!, email);
        TypeInto(register.passwordField1!, Password);
        TypeInto(register.passwordField2!, Password);
        TapButton(register.submitBtn);
        Assert.Equal("Congratulations Mira! You have successfully registered to use this app.", UntilBox().msg1);
        UntilShown(main.SettingsScreen);
        AnswerBox();
        UntilIdle();
    }

    private void LogIn()
    {
        UntilShown(main.LoginScreen);
        if (login.emailField!.text != email)
        {
            login.emailField.text = "";
            TypeInto(login.emailField, email);
        }
        TypeInto(login.passwordField!, Password);
        TapButton(login.loginBtn);
        UntilShown(main.MenuScreen);
        Until(() => link.connectionStage == 0 && !link.IsWaiting, "the loads after the login");
        host.Step(5);
    }

    private void LogOut()
    {
        TapButton(main.MenuScreen.FindInDescendants("LogOutButton")!.GetComponent<Button>());
        Assert.Equal(BoxCode.LogOut, UntilBox().code);
        AnswerBox();
    }

    private void NewCashSession()
    {
        Tap(main.MenuScreen, "SpadeButton");
        UntilShown(main.NewSessionScreen);
        var form = main.NewSessionScreen.GetComponent<NewSessionScript>()!;
        TypeInto(form.nameInput!, "Friday at the Aria");
        if (main.currentSession!.game is not "gameNLH")
        {
            Tap(main.NewSessionScreen, "GameButton");
            Until(() => gc.selectScreen is not null, "the games picker");
            host.Step(15);
            host.Tap(gc.selectScreen!.FindInDescendants("gameNLH")!);
            host.Step(30);
        }
        Tap(main.NewSessionScreen, "CashGameButton");
        Press("btn1", CustomKeyboardScript.NextKeyName, "btn2", "btnExit");
        Until(() => !main.isCustomKeyboardUp() && !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to go down");
        host.StepSeconds(1);
        Tap(main.NewSessionScreen, "SaveButton");
        UntilShown(main.SelectHandScreen);
        UntilIdle();
    }

    // Six dealt at 1/2, the hero on the cutoff with 500 and AK of hearts; a LAG on the button with 300 and a TAG in
    // the big blind with 200, each entered on the keyboard's walk through the villain rows.
    private void SetUpTheHand()
    {
        Tap(main.SelectHandScreen, "NewHandButton");
        UntilShown(main.HandSetupScreen);
        Enter(setup.dealtBtn, "btn6");
        Enter(setup.holeCardBtn[0], "btnA", "btnHeart", "btnK", "btnHeart");
        Enter(setup.heroPosBtn, "btnCO");
        Enter(setup.heroChipsBtn, "btn5", "btn0", "btn0");
        TapOn(setup.vPlayingBtn);
        Press("btn2", CustomKeyboardScript.NextKeyName);
        Press("type1", "btnBTN", "btn3", "btn0", "btn0", CustomKeyboardScript.NextKeyName, CustomKeyboardScript.NextKeyName, CustomKeyboardScript.NextKeyName);
        Press("type2", "btnBB", "btn2", "btn0", "btn0", CustomKeyboardScript.NextKeyName, CustomKeyboardScript.NextKeyName, CustomKeyboardScript.NextKeyName);
        Until(() => !main.isCustomKeyboardUp() && !main.IsMoving(main.CustomKeyboardScreen), "the keyboard to go down after the villains");
        Assert.Equal([(-20, "Villain #1", "BTN", 300, "LAG"), (-19, "Villain #2", "BB", 200, "TAG")], Seats());
    }

    private void Start()
    {
        setup.formContent!.anchoredPosition = Vector2.Zero;
        host.Step();
        TapButton(setup.submitBtn);
        UntilShown(main.HandDetailScreen);
        host.StepSeconds(0.5f);
    }

    // The hero raises to 6, both call; on the flop the big blind checks, the hero bets 10, the button calls and the
    // big blind folds; turn and river are checked through.
    private static readonly string[] ToTheRiver =
    [
        "btnRAISE", "btn6", "btnNext", "btnCALL", "btnCALL",
        "btnQ", "btnHeart", "btnJ", "btnHeart", "btn2", "btnClub", "btnCHECK", "btnBET", "btn1", "btn0", "btnNext", "btnCALL", "btnFOLD",
        "btn3", "btnDiamond", "btnCHECK", "btnCHECK", "btn4", "btnSpade", "btnCHECK", "btnCHECK",
    ];

    private void OpenTheSession()
    {
        Tap(main.MenuScreen, "HeartButton");
        UntilShown(main.SelectSessionScreen);
        UntilIdle();
        host.Tap(main.SelectSessionScreen.GetComponent<SelectSessionScript>()!.list!.CellOf(0)!);
        UntilShown(main.SelectHandScreen);
        UntilIdle();
    }

    private void OpenTheHand()
    {
        host.Tap(handList.list!.CellOf(0)!);
        UntilShown(main.HandDetailScreen);
        UntilIdle();
        host.StepSeconds(0.5f);
    }

    private void Back(SceneObject screen) => Tap(screen, "BackButton");

    private List<string> TypeTabs() =>
        main.PlayerTypeScreen.GetComponentInChildren<PlayerTypesOption>(includeInactive: true)!.usedCells.Select(t => t.GetComponentInChildren<TextLabel>()!.text).ToList();

    // Every operation the form protocol has no command for: a box that says so, and the screen as it was.
    [Fact]
    public void WhatTheFormProtocolCannotDoIsToldAndLeavesTheScreenAsItWas()
    {
        Register();
        var settingsScreen = main.SettingsScreen.GetComponentInChildren<PlayerSettingsScript>(includeInactive: true)!;

        // A new hero name is not sent: the name on the screens stays.
        Tap(main.SettingsScreen, "ChangeNameButton");
        var input = gc.msgScreen!.GetComponent<PopUpMessageTwoInput>()!;
        host.Step(15);
        host.Tap(input.input!.sceneObject);
        while (input.input.text.Length > 0) host.PressKey(Key.Backspace);
        host.Type("Cy");
        host.Tap(input.btnRight!.sceneObject);
        Assert.Equal(("Your hero name was not changed", "This server cannot rename a player."), (UntilBox().msg1, Box.msg2));
        AnswerBox();
        Assert.Equal(("Mira", "Mira", "Mira"), (gc.userName, main.SettingsScreen.FindInDescendants("HeroName")!.GetComponent<TextLabel>()!.text, main.greetings!.text));

        // Locations: nothing to add or delete is offered.
        Tap(main.SettingsScreen, "LocationsButton");
        var locations = settingsScreen.locationMenu!;
        UntilShown(locations.sceneObject);
        Assert.Equal((false, false, false), (locations.acceptButton!.sceneObject.activeSelf, locations.declineButton!.sceneObject.activeSelf,
            locations.middleButton!.sceneObject.activeSelf));
        Back(locations.sceneObject);
        UntilShown(main.SettingsScreen);

        // Player types: adding, moving and removing say they are not kept, and the tabs stay in their order.
        Tap(main.SettingsScreen, "PlayerTypesButton");
        UntilShown(main.PlayerTypeScreen);
        var types = TypeTabs();
        Assert.Equal(MainScript.defaultPlayerTypes, types);
        foreach (var button in new[] { "AddButton", "DownButton" })
        {
            if (button == "DownButton") Tap(main.PlayerTypeScreen, "Tab0");
            Tap(main.PlayerTypeScreen, button);
            Assert.Equal(("Your player types were not saved.", "This server does not keep player types."), (UntilBox().msg1, Box.msg2));
            AnswerBox();
            Assert.Equal(types, TypeTabs());
        }
        Assert.Equal(types, main.playerTypeBase);
        Back(main.PlayerTypeScreen);
        UntilShown(main.SettingsScreen);

        // The villain list offers no villain to add.
        main.exitToHome(main.SettingsScreen);
        UntilShown(main.MenuScreen);
        Tap(main.MenuScreen, "DiamondButton");
        UntilShown(main.OptionsScreen);
        Tap(main.OptionsScreen, "VillainsButton");
        UntilShown(main.VillainsBaseScreen);
        UntilIdle();
        var villains = main.VillainsBaseScreen.GetComponent<VillainsBase>()!;
        Assert.False(villains.addBtn!.sceneObject.activeSelf);
        host.PressBack();
        UntilShown(main.OptionsScreen);
        host.PressBack();
        UntilShown(main.MenuScreen);

        // Ending the session: the box, and the figures stay on show with what was typed; the session stays open.
        NewCashSession();
        Tap(main.SelectHandScreen, "SessionMenuButton");
        UntilShown(end.sceneObject);
        host.Tap(end.buyInField!.sceneObject);
        host.Type("100");
        host.PressKey(Key.Enter);
        host.Step(2);
        Tap(end.sceneObject, "DoneButton");
        Assert.Equal(("The change was not saved", "This server cannot save changes to a session."), (UntilBox().msg1, Box.msg2));
        AnswerBox();
        UntilShown(end.sceneObject);
        Assert.Equal(("Done", false, MainScript.SetCurrencySymbol("100")), (MenuCaption, main.currentSession!.isEnded, end.buyInField.text));
        host.PressBack();
        UntilShown(main.SelectHandScreen);
        Assert.Equal(("End Session", false), (MenuCaption, main.currentSession.isEnded));

        // A villain's name button in the setup offers no database to add to or search.
        SetUpTheHand();
        TapOn(setup.vBtn[1]);
        Assert.Equal((BoxCode.Info, HandSetupScript.NoVillainDatabase, "The villain is saved with the hand as Villain #2."), (UntilBox().code, Box.msg1, Box.msg2));
        AnswerBox();
        Assert.Equal([(-20, "Villain #1", "BTN", 300, "LAG"), (-19, "Villain #2", "BB", 200, "TAG")], Seats());
        UntilShown(main.HandSetupScreen);
        host.PressBack();
        UntilShown(main.SelectHandScreen);

        // No reset link can be sent.
        main.exitToHome(main.SelectHandScreen);
        UntilShown(main.MenuScreen);
        LogOut();
        UntilShown(main.LoginScreen);
        if (login.emailField!.text != email) TypeInto(login.emailField, email);
        TapButton(login.forgotBtn);
        Assert.Equal(BoxCode.ResetPassword, UntilBox().code);
        AnswerBox();
        Assert.Equal(("This server cannot reset passwords", "No reset link was sent. Please ask the server's administrator to reset your password."), (UntilBox().msg1, Box.msg2));
        AnswerBox();
        UntilShown(main.LoginScreen);
    }

    [Fact]
    public void AnEveningOverTheFormProtocolFromRegistrationToAHandEditedAfterARestart()
    {
        Register();
        main.exitToHome(main.SettingsScreen);
        UntilShown(main.MenuScreen);
        LogOut();
        LogIn();

        NewCashSession();
        Assert.Equal(("Friday at the Aria", "End Session"), (handList.sessionName!.text, MenuCaption));
        SetUpTheHand();
        Start();
        Press(ToTheRiver);
        HeroTakesThePot();
        Assert.Equal("Save", handScreen.nextTitle);
        var recorded = Rows();
        var drawn = HandScreenScene.RowsOf(handScreen);
        Assert.Contains(drawn, r => r.actor == "Villain #1 (V1)");
        TapButton(handScreen.nextButton);
        UntilShown(main.SelectHandScreen);
        UntilIdle();
        var saved = Assert.Single(link.handList);
        // The dead small blind, the big blind's 6 and the button's 6 and 10 went to the hero.
        Assert.Equal((2, 6, 500, 500 + 1 + 6 + 6 + 10), (saved.villains, saved.playersDealt, saved.startStack, saved.endStack));

        // The next evening: the application starts again on the same data folder and the player logs in.
        StartToLogin(settings);
        LogIn();
        OpenTheSession();
        OpenTheHand();
        Assert.Equal(saved.id, main.currentHand!.id);
        Assert.Equal(recorded, Rows());
        Assert.Equal([(0, "Villain #1", "BTN", 300, "LAG"), (1, "Villain #2", "BB", 200, "TAG")], Seats());
        handScreen.list!.ScrollTo(recorded.Count - 1);
        host.StepSeconds(0.5f);
        Assert.Equal(drawn, HandScreenScene.RowsOf(handScreen));

        // The hero's flop bet becomes 20; the winner is chosen again and the hand updated.
        int bet = handScreen.play.handSteps.FindIndex(s => s.actor == HandTable.Hero && s.action == StepAction.Bet);
        handScreen.list.ScrollTo(bet);
        host.Step();
        TapButton(handScreen.list.CellOf(bet)!.GetComponent<HandStepScript>()!.actionBtn);
        AnswerBox();
        Press("btnBET", "btn2", "btn0", "btnNext");
        host.StepSeconds(0.4f);
        while (!handScreen.play.handSteps[^1].IsResult && SplitPotScript.Open() is null)
        {
            TapButton(handScreen.nextButton);
            host.Step();
        }
        HeroTakesThePot();
        var edited = Rows();
        Assert.Equal(20, edited[bet].Item3);
        Assert.Equal("Update", handScreen.nextTitle);
        TapButton(handScreen.nextButton);
        AnswerBox();
        UntilShown(main.SelectHandScreen);
        UntilIdle();

        OpenTheHand();
        Assert.Equal(edited, Rows());
        Assert.Equal([(0, "Villain #1", "BTN", 300, "LAG"), (1, "Villain #2", "BB", 200, "TAG")], Seats());
    }
}
