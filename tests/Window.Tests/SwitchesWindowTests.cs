/*
 * Goes from the menu to the new-session screen by the tile's own click, opens the games picker
 * there and returns to the menu. The picker is driven by the enabled games set in GlobalControl
 * just before it is shown. Pictures are taken at each stop, and the menu tile is checked with the
 * same pixel count before and after, to show that the way back restores it.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The menu, an empty panel reached from it and the games picker, in the real window.</summary>
[Collection("window")]
public class SwitchesWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);

    private static bool InView(SceneObject screen) => MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>()!.alpha >= 1;

    [Fact]
    public void TheMenuOpensAnEmptyPanelWithItsTitleAndTheGamesPickerShowsTheEnabledGames()
    {
        var main = scene.Start();
        scene.Frames(() => InView(main.LoginScreen) && MainScript.CellOf(main.SplashScreen) != Vector2.Zero, 400);
        foreach (var tip in TutorialManager.instance!.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        var state = GlobalControl.singleton!;
        state.userName = "Mira";
        main.fadeLoginToMenuScreen();
        scene.Frames(() => InView(main.MenuScreen) && !main.isMoving, 120);
        // A few frames more after the screen has arrived, before the picture is taken.
        scene.Frames(12);
        var menu = scene.Save("menu.png");
        var tile = main.MenuScreen.FindInDescendants("SpadeButton")!;
        Assert.True(Pixels.Count(menu, tile.rect.worldRect, p => Pixels.Near(p, Theme.gold, 40)) > 500, "no gold stripe on the tile");

        // The tile's own button, as a tap runs it.
        tile.GetComponent<Button>()!.onClick.Invoke();
        scene.Frames(() => InView(main.NewSessionScreen) && !main.isMoving, 120);
        scene.Frames(12);
        var panel = scene.Save("new-session-panel.png");
        Assert.Equal(ScreenCode.NewSession, state.activeScreen);
        // The menu must be fully faded out, not merely moved aside.
        Assert.Equal(0, main.MenuScreen.GetComponent<AlphaGroup>()!.alpha);
        var title = main.NewSessionScreen.FindInDescendants("Title")!;
        Assert.Equal("New Session", title.GetComponent<TextLabel>()!.text);
        // The text property can be right while nothing is drawn, so light pixels are counted in
        // the title's rectangle too.
        Assert.True(Pixels.Count(panel, title.rect.worldRect, p => p.r > 200 && p.g > 200 && p.b > 180) > 300, "no title letters");

        // Ones at 0, 1, 3 and 5 switch on NLH, LH, PLO and PLO8. numberSelected has to agree with
        // the four ones, and both are set before the picker is shown.
        state.gamesSelected = [1, 1, 0, 1, 0, 1, 0, 0, 0, 0, 0, 0];
        state.numberSelected = 4;
        state.ShowGameSelectionForNewSession(main.NewSessionScreen);
        scene.Frames(30);
        var picker = scene.Save("games-picker.png");
        var box = state.selectScreen!.GetComponent<GameTypeSelectionScript>()!.box!.worldRect;
        // Each enabled game's badge in its own colour, from the top: NLH green, LH teal, PLO blue, PLO8 indigo.
        var rows = state.selectScreen.FindInDescendants("gamePLO8")!.parent!.children;
        // Compares the whole list in order, so a row for a game that is switched off would fail
        // here as well.
        Assert.Equal(["gameNLH", "gameLH", "gamePLO", "gamePLO8"], rows.Select(r => r.name));
        Assert.True(Pixels.Count(picker, rows[0].rect.worldRect, p => Pixels.Near(p, new Color(0.13f, 0.55f, 0.33f), 30)) > 2000, "no NLH badge");
        Assert.True(Pixels.Count(picker, rows[2].rect.worldRect, p => Pixels.Near(p, new Color(0.15f, 0.36f, 0.66f), 30)) > 2000, "no PLO badge");
        // With four games the box has to stay within these limits.
        Assert.True(box.height < 1000 && box.width <= 600);

        // The picker is closed before the screen it was opened over.
        state.ExitGameSelection();
        main.exitNewSessionScreen();
        scene.Frames(() => InView(main.MenuScreen) && !main.isMoving, 120);
        scene.Frames(5);
        var back = scene.Save("menu-again.png");
        // The tile object and the limit are those of the first check, so a menu that came back
        // faded, shifted or partly covered would fall short.
        Assert.True(Pixels.Count(back, tile.rect.worldRect, p => Pixels.Near(p, Theme.gold, 40)) > 500, "the menu did not come back whole");
    }
}
