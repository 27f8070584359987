/*
 * Drives the app's screens in the shared window and checks where letters land on the canvas and,
 * from saved pictures, which colours a button shows. Each test begins with AtMenu, which gets past
 * the splash and login screens, then opens screens through the app's own calls and uses Settle to
 * run frames until they stand still. Drawn turns a label's laid-out letters into a canvas
 * rectangle, and AssertInside holds that against the room the label has. Canvas y grows upward, so
 * yMin is a lower edge. A change needs frames to run before a picture can show it.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>
/// Texts and pictures as the window's own font draws them: each stays inside its place, clear of the borders and
/// texts beside it, and a picture keeps its shape.
/// </summary>
[Collection("window")]
public class TextFitWindowTests(WindowFixture window)
{
    /// <summary>
    /// xUnit builds the class anew for each test, so every test gets its own scene while the window
    /// behind it stays the one shared by the collection.
    /// </summary>
    private readonly MainSceneInWindow scene = new(window);

    /// <summary>
    /// A screen counts as in view only when it has reached cell zero and its fade is complete; one
    /// still sliding or half transparent does not.
    /// </summary>
    private static bool InView(SceneObject screen) => MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>()!.alpha >= 1;

    /// <summary>Where a text's letters are drawn, on the canvas.</summary>
    private static Rect Drawn(TextLabel label)
    {
        // Runs of nothing but spaces are dropped, since they draw no ink and would widen the box;
        // the rest are mapped from the label's own space to the canvas.
        var runs = label.GetLayout().runs.Where(r => r.text.Trim().Length > 0).Select(r => label.rect.localToWorld.Bounds(r.bounds)).ToList();
        // A label without letters fails here with a clear assertion, before Min would throw on an
        // empty list.
        Assert.NotEmpty(runs);
        return Rect.MinMax(runs.Min(r => r.xMin), runs.Min(r => r.yMin), runs.Max(r => r.xMax), runs.Max(r => r.yMax));
    }

    private static void AssertInside(TextLabel label, Rect room, float margin, string what)
    {
        // The margin narrows only the left and right sides, and half a unit of rounding is
        // forgiven on all four. With margin 16, a button from x 100 to 400 accepts letters from
        // 115.5 to 384.5.
        var d = Drawn(label);
        Assert.True(d.xMin >= room.xMin + margin - 0.5f && d.xMax <= room.xMax - margin + 0.5f && d.yMin >= room.yMin - 0.5f && d.yMax <= room.yMax + 0.5f,
            $"{what}: \"{label.text}\" drawn over {d.xMin:0}..{d.xMax:0} x {d.yMin:0}..{d.yMax:0}, its room {room.xMin:0}..{room.xMax:0} x {room.yMin:0}..{room.yMax:0}");
    }

    private MainScript AtMenu()
    {
        var main = scene.Start();
        // Login being in view is not enough: the splash screen must also have left cell zero
        // before the menu is asked for.
        scene.Frames(() => InView(main.LoginScreen) && MainScript.CellOf(main.SplashScreen) != Vector2.Zero, 400);
        // Every tip's flag is set to 0 before the menu opens; a test that wants a tip sets that
        // one's flag to 1 just before showing it.
        foreach (var tip in TutorialManager.instance!.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        var state = GlobalControl.singleton!;
        (state.userName, state.userID, state.currencySymbol, state.localCode, state.appInStartUp) = ("Mira", "41", "$", "USA", false);
        main.fadeLoginToMenuScreen();
        scene.Frames(() => InView(main.MenuScreen) && !main.isMoving, 120);
        return main;
    }

    private void Settle(MainScript main, SceneObject screen)
    {
        // Waits for the screen to arrive and for the movement to end, then runs 12 more frames
        // before the caller measures or saves anything.
        scene.Frames(() => InView(screen) && !main.isMoving, 120);
        scene.Frames(12);
    }

    [Fact]
    public void TheFormsTipsAndButtonsKeepTheirTextsClearOfBordersAndOfEachOther()
    {
        var main = AtMenu();

        // The new session's hint stands under the game button, not through its border.
        main.MenuScreen.FindInDescendants("SpadeButton")!.GetComponent<Button>()!.onClick.Invoke();
        Settle(main, main.NewSessionScreen);
        scene.Save("fit-new-session.png");
        var form = main.NewSessionScreen.GetComponentInChildren<NewSessionScript>()!;
        var game = main.NewSessionScreen.FindInDescendants("GameButton")!.rect.worldRect;
        var outline = form.gameBtnOutline!.rect.worldRect;
        // The hint must end below the lower of two edges, the button's and its outline's, so an
        // outline reaching past the button is respected too.
        Assert.True(Drawn(form.gameBtnText!).yMax <= MathF.Min(game.yMin, outline.yMin), "the hint runs into the game button");
        main.exitNewSessionScreen();
        Settle(main, main.MenuScreen);

        // The two small buttons beside the avatar keep their words off the border.
        main.playerSettingsBtn();
        Settle(main, main.SettingsScreen);
        scene.Save("fit-player-settings.png");
        foreach (var name in new[] { "ChangeNameButton", "ChangePictureButton" })
        {
            var small = main.SettingsScreen.FindInDescendants(name)!;
            // Sixteen units are kept free at the left and right of the words; touching the top or
            // bottom edge is still allowed.
            AssertInside(small.GetComponentInChildren<TextLabel>()!, small.rect.worldRect, 16, name);
        }
        main.exitToHome(main.SettingsScreen);
        Settle(main, main.MenuScreen);

        // The longest tip name on its one line of the card.
        Preferences.SetInt(TutorialManager.FlagKey(TutorialManager.QuickEntryHandViewer), 1);
        TutorialManager.instance!.ShowPopUP(TutorialManager.QuickEntryHandViewer);
        scene.Frames(40);
        scene.Save("fit-tip.png");
        var tip = TutorialManager.instance.popUps.Single(p => p.name == TutorialManager.QuickEntryHandViewer);
        var heading = tip.sceneObject.FindInDescendants("Heading")!.GetComponent<TextLabel>()!;
        AssertInside(heading, heading.rect.worldRect, 0, "the tip's title");
        // The box check alone would accept a title wrapped onto two lines in a tall enough
        // heading, so the line count is checked as well.
        Assert.Equal(1, heading.GetLayout().lineCount);
        tip.Close();
        scene.Frames(40);

        // A new note's label asking for a game is the only text on its button.
        var villain = main.NewVillainScreen.GetComponent<NewVillain>()!;
        villain.FillVillainData(new Villain { id = 1, name = "Shark", has_owner = true }, 1);
        main.newVillainBtn(1);
        Settle(main, main.NewVillainScreen);
        main.OpenVillainHandNotesList();
        Settle(main, main.VillainHandNotesListScreen);
        var notes = main.VillainHandNotesListScreen.GetComponentInChildren<MultiplyHandNotes>(includeInactive: true)!;
        notes.AddNewPref();
        scene.Frames(20);
        scene.Save("fit-new-note.png");
        // Single also checks that AddNewPref left exactly one note in the list.
        var note = notes.objList.Single();
        var ask = note.selectGameText!.GetComponent<TextLabel>()!;
        // Measured while the label is still active, because it is switched off below for the
        // second picture.
        var letters = Drawn(ask);
        var button = note.selectGameBtn!.sceneObject.rect.worldRect;
        // Without the label, nothing on the button right of its plus sign draws letters: the label's are the only ones.
        note.selectGameText.SetActive(false);
        scene.Frames(2);
        var bare = scene.Save("fit-new-note-unlabelled.png");
        note.selectGameText.SetActive(true);
        // Skips the left 30 percent, where the plus sign is, and 8 units along the other sides to
        // leave out the border. A button from x 100 to 500 is searched from 220 to 492.
        var words = Rect.MinMax(button.xMin + button.width * 0.3f, button.yMin + 8, button.xMax - 8, button.yMax - 8);
        // Letters are recognised as pixels strong in both red and green; up to 19 such pixels are
        // tolerated.
        int stray = Pixels.Count(bare, words, p => p.r > 200 && p.g > 200);
        Assert.True(stray < 20, $"{stray} pixels of another text under the label on the note's game button");
        Assert.True(letters.xMin >= button.xMin && letters.xMax <= button.xMax, "the label runs off its button");
    }

    [Fact]
    public void AGameChosenInTheReportStandsOnItsButtonAtItsOwnShape()
    {
        var main = AtMenu();
        main.optionsBtn();
        Settle(main, main.OptionsScreen);
        main.openGameStatisticsScreen();
        Settle(main, main.GameStatisticsScreen);
        var report = main.GameStatisticsScreen.GetComponent<GameStatistics>()!;
        report.allTypes[1].GetComponent<Button>()!.onClick.Invoke(); // NLH
        scene.Frames(20);
        var shot = scene.Save("fit-report-game.png");
        var button = report.gameTypeIm!.rect.worldRect;
        // About (33, 140, 84) in bytes, the colour by which the NLH picture is recognised.
        var green = new Color(0.13f, 0.55f, 0.33f);
        // A strip 120 units wide about the button's centre, where a picture of any shape would
        // show.
        var middle = Rect.MinMax(button.center.X - 60, button.yMin, button.center.X + 60, button.yMax);
        // The outer 15 percent on each side: on a button 600 wide, 90 units at either end, which a
        // picture keeping its own shape leaves free.
        var ends = new[] { Rect.MinMax(button.xMin, button.yMin, button.xMin + button.width * 0.15f, button.yMax),
            Rect.MinMax(button.xMax - button.width * 0.15f, button.yMin, button.xMax, button.yMax) };
        // Comes before the check of the ends, which a missing picture would also pass.
        Assert.True(Pixels.Count(shot, middle, p => Pixels.Near(p, green, 30)) > 1000, "no NLH picture on the game button");
        Assert.All(ends, end => Assert.True(Pixels.Count(shot, end, p => Pixels.Near(p, green, 30)) < 50, "the NLH picture is stretched to the button's ends"));
    }

    [Fact]
    public void AVillainsNameWithItsSeatNumberFitsItsRowAndTheHerosChanceStaysInViewWhileTheVillainsAreEntered()
    {
        var main = AtMenu();
        main.currentSession = new Session { id = 7, name = "Friday", game = "gameNLH", gameType = "Cash", blind1 = 1, blind2 = 2 };
        main.setupNewHand();
        Settle(main, main.HandSetupScreen);
        var setup = HandSetupScript.singleton!;
        // The field's text is set before its end method is called, as that call is handed only
        // flags and not the number; the chips and the villain count below follow the same order.
        setup.dealtTxt!.text = "6";
        setup.endPlayersDealt(false, false);
        setup.updateCard(1, "A", "Heart");
        setup.updateCard(2, "K", "Spade");
        setup.endHoleCards(main.heroCards, false, true, false);
        setup.endHerosPosition("CO", false, true, false);
        setup.heroChipsTxt!.text = "1250";
        setup.endHerosChipCount(false);
        setup.vPlayingTxt!.text = "2";
        setup.endVillainsPlaying(false);
        // Villain 0 gets a type and a position, while villain 1 is left with its position being
        // chosen, so the measurement is taken in the middle of entering villains.
        setup.updateVillainType(0, "TAG");
        setup.updateVillainPos(0, "BTN");
        setup.playingVillainBtn(1, VillainField.Position, -1);
        scene.Frames(90);
        scene.Save("fit-setup-villains.png");
        var chance = setup.holeCardsGroup!.sceneObject.FindChild(SeatWatchers.TextName)!.GetComponent<TextLabel>()!;
        // A long value is put in by hand: six characters, where 99.9% has five. Two frames then
        // run before it is measured.
        chance.text = "100.0%";
        scene.Frames(2);
        var header = main.HandSetupScreen.FindChild("Header")!.rect.worldRect;
        var seen = Drawn(chance);
        // With y upward, the header's yMin is its lower edge, and the letters must end at or below
        // it.
        Assert.True(seen.yMax <= header.yMin, "the hero's chance is under the header");
        // Index 1 is the second hole card, so the letters must start at or beyond its right edge.
        Assert.True(seen.xMin >= setup.holeCardBtn[1]!.sceneObject.rect.worldRect.xMax, "the hero's chance is over his cards");
        Assert.True(seen.xMax <= Screen.width, "the hero's chance runs off the screen");
        // The keyboard and the field focus are let go before the hand is built and its screen
        // opened.
        main.exitCustomKeyboard();
        setup.releaseAllFocus(false);
        scene.Frames(30);

        // The hand's rows: the villains as the setup names them.
        main.currentHand = new Hand
        {
            playersDealt = 6, blind1 = 1, blind2 = 2, game = "gameNLH", position = "CO", startStack = 200, currStack = 200, startPot = 3,
            startedAt = "2024-05-03T21:40:00", villains = 2,
        };
        main.setPositionsForPlayersNumbering(6);
        // Emptied first, so the list holds just the two villains added below, at indexes 0 and 1.
        main.villainSettings.Clear();
        (string seat, int chips)[] seats = [("LJ", 300), ("HJ", 150)];
        // The id and the name count from 1 but playerID from 0: the first villain has id 1,
        // playerID 0 and the name "Villain #1".
        for (int i = 0; i < seats.Length; i++)
            main.villainSettings.Add(new VillainSettings
            {
                position = seats[i].seat, chips = seats[i].chips, id = i + 1, playerID = i, type = "TAG", villainName = "Villain #" + (i + 1),
            });
        main.heroCards[0] = "AHeart";
        main.heroCards[1] = "KHeart";
        // The game options, betting orders and pot are set up once the seats, villains and cards
        // are in place, and before newDetailsHand opens the rows.
        main.table.setupGameOptions();
        main.setPreFlopOrder();
        main.setPostFlopOrder();
        main.calculateNotPlayingPot();
        main.newDetailsHand();
        Settle(main, main.HandDetailScreen);
        scene.Save("fit-hand-rows.png");
        var screen = main.HandDetailScreen.GetComponent<HandDetailsScript>()!;
        // Cells without a step are passed over by the null check, and First throws if no row
        // belongs to villain1.
        var row = screen.list!.usedCells.Select(c => c.GetComponent<HandStepScript>()!).First(r => r.thisStep?.actor == "villain1");
        // The row adds the seat number to the stored name: "Villain #1" becomes "Villain #1 (V1)",
        // the longer text that has to fit.
        Assert.Equal("Villain #1 (V1)", row.actor!.text);
        AssertInside(row.actor, row.actor.rect.worldRect, 0, "the villain's name on his row");
    }
}
