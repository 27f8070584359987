/*
 * Fills in the new-session form as a player would, through the games picker and the poker
 * keyboard, and checks the resulting session. It then leaves the form, puts four sessions into the
 * LoadedSessions link and opens the session list over them. Pictures are taken with the keyboard
 * up, with the form filled and with the list shown, and the pixel checks run on them.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The new-session form filled in, with the poker keyboard up and down, and the session list, in the real window.</summary>
[Collection("window")]
public class SessionsWindowTests(WindowFixture window)
{
    /// <summary>
    /// Null until the scene calls the lambda given to it in the test. That lambda writes this
    /// field, which a field initializer can't do, so the scene is a local variable here.
    /// </summary>
    private LoadedSessions? link;

    private static bool InView(SceneObject screen) => MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>()!.alpha >= 1;

    [Fact]
    public void TheFormFilledInAndTheListOfSessions()
    {
        var scene = new MainSceneInWindow(window, o => link = o.AddComponent<LoadedSessions>());
        var main = scene.Start();
        scene.Frames(() => InView(main.LoginScreen) && MainScript.CellOf(main.SplashScreen) != Vector2.Zero, 400);
        foreach (var tip in TutorialManager.instance!.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        var state = GlobalControl.singleton!;
        (state.userName, state.userID, state.currencySymbol, state.localCode) = ("Mira", "41", "$", "USA");
        // The first three of the twelve games are switched on, and numberSelected has to agree
        // with that count.
        state.gamesSelected = [1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        state.numberSelected = 3;
        main.fadeLoginToMenuScreen();
        scene.Frames(() => InView(main.MenuScreen) && !main.isMoving, 120);

        main.newSessionBtn();
        scene.Frames(() => InView(main.NewSessionScreen) && !main.isMoving, 120);
        var form = main.NewSessionScreen.GetComponent<NewSessionScript>()!;
        form.nameInput!.text = "Friday at the Aria";
        form.endEditSessionName();
        form.selectGamePressed();
        scene.Frames(20);
        var tile = state.selectScreen!.FindInDescendants("gameNLH")!;
        // Selected first, so that the EventSystem points at this tile while its click runs.
        EventSystem.current!.SetSelected(tile);
        tile.GetComponent<Button>()!.onClick.Invoke();
        scene.Frames(20);
        form.cashGamePressed();
        var keyboard = main.CustomKeyboardScreen.GetComponentInChildren<CustomKeyboardScript>()!;
        // The keyboard starts on the small blind, which gets "2"; next moves on to the big blind,
        // which gets "5". No next follows yet, so the title still asks for the big blind in the
        // picture.
        keyboard.numberBtnPressed("2");
        keyboard.nextButtonPressed(false);
        keyboard.numberBtnPressed("5");
        scene.Frames(60);
        var typing = scene.Save("new-session-typing.png");
        Assert.Equal(("2", "5"), (form.sbText!.text, form.bbText!.text));
        Assert.Equal("Enter Big Blind", keyboard.centerTitle!.text);
        // The rows typed into stand above the keyboard while it is up.
        Assert.True(form.bbBtn!.rect.worldRect.yMin > keyboard.centerTitle.rect.worldRect.yMax, "the big blind is under the keyboard");

        // The first next leaves the big blind and the second passes one entry without typing,
        // which brings the keyboard to the buy-in. "5" and "00" then make 500, and the last next
        // closes the keyboard.
        keyboard.nextButtonPressed(false);
        keyboard.nextButtonPressed(false);
        keyboard.numberBtnPressed("5");
        keyboard.numberBtnPressed("00");
        keyboard.nextButtonPressed(false);
        form.endLocations("Aria", false);
        scene.Frames(120);
        var filled = scene.Save("new-session-filled.png");
        Assert.False(main.isCustomKeyboardUp());
        // The blinds and the buy-in were typed as text and are compared as numbers here, so this
        // also covers their conversion.
        var session = main.currentSession!;
        Assert.Equal(("gameNLH", "Cash", 2, 5, 500, "Aria"), (session.game, session.gameType, session.blind1, session.blind2, session.buyIn, session.location));
        var cash = main.NewSessionScreen.FindInDescendants("CashOutline")!;
        Assert.True(Pixels.Count(filled, cash.rect.worldRect, p => Pixels.Near(p, Theme.gold, 40)) > 300, "the chosen kind has no outline");

        form.exitNewSessionScreen();
        scene.Frames(() => InView(main.MenuScreen) && !main.isMoving, 120);
        // Added before the list is opened. The results are +450 (600 - 150), -320 (180 - 500), a
        // running session with cashedOut -1, and 0 (100 - 100). They stand newest first, which
        // keeps the win in cell 0 and the loss in cell 1 for the colour checks.
        link!.sessionsList.AddRange(
        [
            new Session { name = "Sunday Deepstack", game = "gamePLO", gameType = "Tourney", levelTime = 20, buyIn = 150, cashedOut = 600, isEnded = true, startedDate = "2024-05-05T12:00:00Z" },
            new Session { name = "Saturday night", game = "gameNLH", gameType = "Cash", blind1 = 2, blind2 = 5, blind3 = 5, buyIn = 500, cashedOut = 180, isEnded = true, startedDate = "2024-05-04T20:30:00Z" },
            new Session { name = "Friday at the Aria", game = "gameNLH", gameType = "Cash", blind1 = 1, blind2 = 2, buyIn = 300, cashedOut = -1, startedDate = "2024-05-03T19:05:00Z" },
            new Session { name = "Thursday home game", game = "gameLH", gameType = "Cash", blind1 = 1, blind2 = 2, buyIn = 100, cashedOut = 100, isEnded = true, startedDate = "2024-05-02T21:00:00Z" },
        ]);
        main.selectSessionsBtn();
        scene.Frames(() => InView(main.SelectSessionScreen) && !main.isMoving, 120);
        scene.Frames(20);
        var list = scene.Save("session-list.png");
        var cells = main.SelectSessionScreen.GetComponent<SelectSessionScript>()!.list!;
        Assert.Equal(4, cells.usedCells.Count);
        var won = cells.CellOf(0)!.GetComponent<SessionCellScript>()!.profit!;
        var lost = cells.CellOf(1)!.GetComponent<SessionCellScript>()!.profit!;
        // Only strongly green pixels count, so the white or gold of other text can't pass for a
        // win; the loss is checked likewise in red.
        Assert.True(Pixels.Count(list, won.rect.worldRect, p => p.g > 200 && p.r < 80 && p.b < 80) > 100, "no green result");
        Assert.True(Pixels.Count(list, lost.rect.worldRect, p => p.r > 200 && p.g < 80 && p.b < 80) > 100, "no red result");
    }
}
