using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The new-session form on the real screens, tapped and typed as the user does, with a recording stand-in for the
/// server link: what it starts a session with, its checks, its number fields and the keyboard's walk through them.
/// </summary>
public sealed class NewSessionFormTests : MainSceneHost
{
    private const float Slide = 0.35f;
    private readonly BoxWatch boxes = new(() => GlobalControl.singleton);

    public NewSessionFormTests()
    {
        PictureCatalogue.RegisterAll();
        StartAtMenu();
        gc.userID = "41";
        Games(1, 1, 1);
        // Now is 19:04:05 when the form opens.
        host.clock.start = new DateTime(2024, 5, 3, 19, 4, 5) - TimeSpan.FromSeconds(Time.timeAsDouble);
        Open();
    }

    private NewSessionScript form => main.NewSessionScreen.GetComponent<NewSessionScript>()!;
    private Session session => main.currentSession!;

    private void Games(params int[] flags)
    {
        gc.gamesSelected = [.. flags, .. new int[12 - flags.Length]];
        gc.numberSelected = flags.Count(f => f == 1);
    }

    private void Open()
    {
        host.Tap(main.MenuScreen.FindInDescendants("SpadeButton")!);
        host.StepSeconds(Slide);
        Assert.Equal(["NewSessionScreen"], VisibleScreens());
    }

    private void Tap(string name)
    {
        host.Tap(main.NewSessionScreen.FindInDescendants(name)!);
        host.StepSeconds(Slide);
    }

    /// <summary>A key of the poker keyboard: "btn5", "btnNext", "btnPrev".</summary>
    private void Key(string name) => host.Tap(main.CustomKeyboardScreen.FindInDescendants(name)!);

    /// <summary>Lets the keyboard go down and the form come back to rest, as between two things the user does.</summary>
    private void Settle() => host.StepSeconds(1.5f);

    private void AnswerBox()
    {
        host.Tap(gc.msgScreen!.GetComponent<PopUpMessageOne>()!.btn!.sceneObject);
        host.Step(30);
    }

    private void TypeName(string text)
    {
        host.Tap(form.nameInput!.sceneObject);
        host.Type(text);
    }

    /// <summary>Which of the five number fields has the focus: "level", "sb", "bb", "ante", "buy-in" or "none".</summary>
    private string Focused() => form switch
    {
        { levelFocused: true } => "level",
        { sbFocused: true } => "sb",
        { bbFocused: true } => "bb",
        { anteFocused: true } => "ante",
        { buyInFocused: true } => "buy-in",
        _ => "none",
    };

    private ShownBox Saved()
    {
        form.saveSessionPressed();
        host.Step(3);
        Assert.True(boxes.HasNew, "the save showed no box");
        boxes.Take();
        return boxes.OnShow!.Value;
    }

    [Fact]
    public void OpeningStartsASessionOfNowWithNothingGiven()
    {
        Assert.Equal(("41", -1, -1, -1, "None"), (session.userID, session.cashedOut, session.playersAmount, session.placesPaid, session.location));
        Assert.Equal(("2024-05-03T19:04:05Z", "2024-05-03T19:04:05Z"), (session.created, session.startedDate));
        Assert.Equal(NewSessionScript.CreatedPrefix + "03/05/2024 19:04:05", form.createDateText!.text);
        Assert.Equal(["0", "0", "0", "0", "0"], new[] { form.levelText, form.sbText, form.bbText, form.anteText, form.buyInText }.Select(l => l!.text));
        Assert.False(form.newFields!.activeSelf);
        Assert.Equal("gameSelect", form.gameBtnImage!.pictureName);

        // What a first opening left behind is gone at the next.
        TypeName("Friday");
        Tap("CashGameButton");
        Key("btn5");
        form.exitNewSessionScreen();
        host.StepSeconds(Slide);
        Open();
        Assert.Equal(("", "0", null, false), (form.nameInput!.text, form.sbText!.text, session.gameType, form.newFields.activeSelf));
        Assert.False(main.isCustomKeyboardUp());
    }

    public static TheoryData<string, string, string?> Refusals => new()
    {
        // what the form holds, the first line of the box, the row marked
        { "nothing", "Please enter a session name.", null },
        { "a name", "Please select the game.", "SelectGame" },
        { "a name and a game", "Please select the game type.", "GameType" },
        { "a cash game with big blind 0", "Please enter the blind field.", "GameBlinds" },
        { "a cash game with blinds 10/5", "Small blind cannot be larger than big blind", "GameBlinds" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ASaveIsRefusedAtTheFirstCheckThatFails(string holds, string refusal, string? marked)
    {
        if (holds != "nothing") TypeName("Friday");
        if (holds.Contains("game", StringComparison.Ordinal)) session.game = "gameNLH";
        if (holds.StartsWith("a cash", StringComparison.Ordinal))
        {
            Tap("CashGameButton");
            Key("btn" + (holds.EndsWith("10/5", StringComparison.Ordinal) ? "1" : "5"));
            if (holds.EndsWith("10/5", StringComparison.Ordinal)) Key("btn0");
            Key(CustomKeyboardScript.NextKeyName);
            if (holds.EndsWith("10/5", StringComparison.Ordinal)) Key("btn5");
        }
        var box = Saved();
        Assert.Equal((BoxCode.Info, refusal, "OK"), (box.code, box.msg1, box.btn1));
        foreach (var row in new[] { "SelectGame", "GameType", "LevelTime", "GameBlinds" })
            Assert.Equal(row == marked, main.NewSessionScreen.FindInDescendants(row)!.GetComponent<Image>()!.enabled);
    }

    [Fact]
    public void ABlankNameEqualBlindsAndATournamentWithoutNumbersPass()
    {
        TypeName(" ");
        session.game = "gameNLH";
        Tap("CashGameButton");
        Key("btn5");
        Key(CustomKeyboardScript.NextKeyName);
        Key("btn5");
        Key(CustomKeyboardScript.NextKeyName);
        Assert.True(form.allFieldsValid());
        Assert.Equal((5, 5), (session.blind1, session.blind2));

        // Switched to a tournament, the blinds typed stay with the session; neither level nor buy-in is needed.
        Tap("TournamentButton");
        Assert.Equal(("Tourney", 5, 5, 0), (session.gameType, session.blind1, session.blind2, session.levelTime));
        Assert.True(form.allFieldsValid());
        Assert.False(boxes.HasNew);
    }

    [Fact]
    public void OneEnabledGameIsChosenAlreadyAndItsButtonSaysThereIsNoOther()
    {
        Games(0, 0, 0, 1);
        form.exitNewSessionScreen();
        host.StepSeconds(Slide);
        Open();
        Assert.Equal(("gamePLO", "gamePLO"), (session.game, form.gameBtnImage!.pictureName));
        Assert.False(form.gameBtnText!.sceneObject.activeSelf);
        Tap("GameButton");
        Assert.True(boxes.HasNew);
        Assert.Equal("This is the only game that you have selected in your settings.", boxes.OnShow!.Value.msg1);
    }

    [Fact]
    public void AGameIsPickedFromThePicker()
    {
        Tap("GameButton");
        var tile = gc.selectScreen!.FindInDescendants("gameLH")!;
        host.Tap(tile);
        host.Step(30);
        Assert.Equal(("gameLH", "gameLH", true), (session.game, form.gameBtnImage!.pictureName, form.gameBtnOutline!.activeSelf));
        Assert.Null(gc.selectScreen);
    }

    [Fact]
    public void NextAndPreviousWalkTheFieldsOfEachKind()
    {
        Tap("CashGameButton");
        Assert.True(main.isCustomKeyboardUp());
        Assert.Equal("Enter Small Blind", main.CustomKeyboardScreen.GetComponentInChildren<CustomKeyboardScript>()!.centerTitle!.text);
        var walk = new List<string> { Focused() };
        for (int i = 0; i < 4; i++)
        {
            Key(CustomKeyboardScript.NextKeyName);
            walk.Add(Focused());
        }
        Assert.Equal(["sb", "bb", "ante", "buy-in", "none"], walk);
        Settle();
        Assert.False(main.isCustomKeyboardUp());

        Tap("TournamentButton");
        Assert.Equal("level", Focused());
        Key(CustomKeyboardScript.NextKeyName);
        Assert.Equal("buy-in", Focused());
        // Back from the buy-in is the ante, even in a tournament; from the small blind there is nowhere back.
        Key(CustomKeyboardScript.PrevKeyName);
        Assert.Equal("ante", Focused());
        Key(CustomKeyboardScript.PrevKeyName);
        Key(CustomKeyboardScript.PrevKeyName);
        Assert.Equal("sb", Focused());
        Key(CustomKeyboardScript.PrevKeyName);
        host.StepSeconds(Slide);
        Assert.Equal("none", Focused());
        Assert.False(main.isCustomKeyboardUp());
    }

    [Fact]
    public void TheDigitsGoIntoTheFieldAndLeavingTheKeyboardStoresThem()
    {
        Tap("CashGameButton");
        Key("btn2");
        Key("btn5");
        Assert.Equal("25", form.sbText!.text);
        // The physical keyboard types into the same field; Return is the next key.
        host.PressKey(Engine.Key.Enter);
        host.Type("50");
        Assert.Equal(("bb", "50"), (Focused(), form.bbText!.text));
        host.PressBack();
        host.StepSeconds(Slide);
        Assert.Equal((25, 50, "none"), (session.blind1, session.blind2, Focused()));
        Assert.False(main.isCustomKeyboardUp());
        Assert.Equal(["NewSessionScreen"], back.exitActions.Select(e => e.menu.name));
        // While a field was typed the form stood higher, so its rows were above the keyboard; now it can scroll again.
        host.StepSeconds(1);
        Assert.True(form.sessionScrollRect!.enabled);
    }

    [Fact]
    public void ANumberLargerThanAWholeNumberIsNeverStoredAsZero()
    {
        TypeName("Friday");
        session.game = "gameNLH";
        Tap("CashGameButton");
        Key("btn1");
        Key(CustomKeyboardScript.NextKeyName);
        // The keyboard refuses the digit that would overflow.
        foreach (var d in "9999999999") Key("btn" + d);
        Key(CustomKeyboardScript.NextKeyName);
        Assert.Equal(("999999999", 999999999), (form.bbText!.text, session.blind2));

        // A text past a whole number that reaches the field all the same is refused there, and the save with it.
        form.pressedAnteBtn(true);
        form.anteText!.text = "9999999999";
        form.endEditBlind3(true);
        Assert.Equal((NewSessionScript.TooLarge, 0), (form.anteText.text, session.blind3));
        Assert.Equal(Theme.danger, form.anteText.color);
        var box = Saved();
        Assert.Equal("A number is too large.", box.msg1);
        Assert.True(main.NewSessionScreen.FindInDescendants("GameBlinds")!.GetComponent<Image>()!.enabled);
        AnswerBox();
        Settle();

        // Typed again, it is taken.
        host.Tap(form.anteBtn!.sceneObject);
        host.StepSeconds(Slide);
        Key("btn2");
        Key(CustomKeyboardScript.NextKeyName);
        Assert.Equal(("2", 2), (form.anteText.text, session.blind3));
        Assert.True(form.allFieldsValid());
    }

    [Fact]
    public void ThePlaceIsChosenOnTheLocationsScreenAndNoneWhenTheUserLeavesIt()
    {
        gc.locations = [new Locations { id = 1, location = "Aria [Vegas]" }, new Locations { id = 2, location = "Bellagio" }];
        Tap("TournamentButton");
        host.PressBack();
        Settle();
        var place = form.locationText!;
        Assert.Equal(("Location", "None"), (place.text, session.location));

        Tap("LocationButton");
        var locations = LocationMenu.current!;
        Assert.Equal(System.Numerics.Vector2.Zero, MainScript.CellOf(locations.sceneObject));
        Assert.Empty(VisibleScreens());
        host.Tap(locations.locationsContainer!.FindChild("Location1")!);
        host.StepSeconds(Slide);
        Assert.Equal(["NewSessionScreen"], VisibleScreens());
        Assert.Equal(("Bellagio", "Bellagio"), (place.text, session.location));

        // Leaving without a choice: no place.
        Tap("LocationButton");
        host.PressBack();
        host.StepSeconds(Slide);
        Assert.Equal(["NewSessionScreen"], VisibleScreens());
        Assert.Equal(("Location", "None"), (place.text, session.location));
    }
}
