/*
 * Drives the menu buttons, the screens' exits and the back key, and checks the visible screens,
 * the active screen code and the pending back entries. Every test starts at the menu with one
 * session stored. A switch is started by a tap or a direct call, then time is stepped past the
 * slide before the end state is read, because a running slide turns further switches away. The
 * table of exits feeds a theory that opens a screen from a given place and expects the back key to
 * undo it.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The menu's buttons and the back key over the real screens, most of them still empty panels.</summary>
public class MenuSwitchTests : MainSceneHost
{
    /// <summary>
    /// Seconds stepped to get past one slide. The picture release test brackets it: a slide is
    /// still running after 0.25 s and has ended after 0.35 s.
    /// </summary>
    private const float Slide = 0.35f;

    public MenuSwitchTests()
    {
        StartAtMenu();
        // The heart button needs a stored session: with an empty list the links answer that there
        // is no data and the session list does not open.
        links.sessionsList.Add(new Session { name = "Friday" });
        host.Step();
    }

    private SceneObject Tile(string name) => main.MenuScreen.FindInDescendants(name)!;

    /// <summary>
    /// Button, screen it opens, and the code expected afterwards. The ask-a-pro switch writes no
    /// code either, so its row also expects the menu's.
    /// </summary>
    public static TheoryData<string, string, int> MenuButtons => new()
    {
        { "SpadeButton", "NewSessionScreen", ScreenCode.NewSession },
        { "HeartButton", "SelectSessionScreen", ScreenCode.SessionList },
        { "ClubButton", "SettingsScreen", ScreenCode.PlayerSettings },
        { "DiamondButton", "GameOptions", ScreenCode.Menu }, // the options screen has no code of its own
        { "AskProButton", "AskAProScreen", ScreenCode.Menu },
    };

    [Fact]
    public void EveryMenuButtonOpensItsScreenWithItsCodeAndBackEntryAndEscapeReturnsToTheMenu()
    {
        // All rows run over one scene, so each pass also depends on the previous return having
        // left the menu usable.
        foreach (var row in MenuButtons)
        {
            var (button, screen, code) = ((string)row[0], (string)row[1], (int)row[2]);
            host.Tap(Tile(button));
            host.StepSeconds(Slide);
            Assert.Equal([screen], VisibleScreens());
            Assert.Equal(code, gc.activeScreen);
            Assert.Equal([screen], back.exitActions.Select(e => e.menu.name));

            host.PressBack();
            host.StepSeconds(Slide);
            Assert.Equal(["MenuScreen"], VisibleScreens());
            Assert.Equal(ScreenCode.Menu, gc.activeScreen);
            Assert.Empty(back.exitActions);
            // The button's name is the failure message, as the loop would otherwise not show which
            // row broke.
            Assert.True(TakesInput(main.MenuScreen) && main.MenuScreen.GetComponent<AlphaGroup>()!.interactable, button);
        }
        Assert.Contains("settings screen activated", links.calls);
        Assert.Contains($"sessions from {MainScript.FromMenu}", links.calls);
    }

    [Fact]
    public void ASecondTapOrSwitchWhileTheFirstSlideRunsLeavesOneScreenOnTheDisplay()
    {
        // Both taps fall into one slide. The second is dropped and not queued, so the first
        // button's screen and code remain.
        host.Tap(Tile("SpadeButton"));
        host.Tap(Tile("ClubButton"));
        host.StepSeconds(Slide);
        Assert.Equal(["NewSessionScreen"], VisibleScreens());
        Assert.Equal(ScreenCode.NewSession, gc.activeScreen);

        // The first exit starts the slide and the two calls after it are turned away. The missing
        // "settings screen activated" note shows that the refused switch did not even prepare its
        // screen.
        main.exitNewSessionScreen();
        main.playerSettingsBtn(); // asked for in the same frame, from a follow-up say
        main.exitNewSessionScreen();
        host.StepSeconds(Slide);
        Assert.Equal(["MenuScreen"], VisibleScreens());
        Assert.Equal(ScreenCode.Menu, gc.activeScreen);
        Assert.DoesNotContain("settings screen activated", links.calls);
        // The repeated exit must not push the screen further: it rests one cell away, at (1, 0).
        Assert.Equal(new Vector2(1, 0), MainScript.CellOf(main.NewSessionScreen));
    }

    [Fact]
    public void TheBackKeyPressedDuringASlideIsTakenOnceTheSlideHasEnded()
    {
        host.Tap(Tile("ClubButton"));
        // Unlike a second tap, a back press during a slide is kept. The settings screen's entry is
        // already on the list, because it is added when the switch starts, and it stays there
        // until the slide is over.
        host.PressBack();
        Assert.True(main.isMoving);
        Assert.Equal([main.SettingsScreen], back.exitActions.Select(e => e.menu));

        // Room for two slides, 0.7 s in all: the rest of the way in, then the way out that the
        // held key press starts.
        host.StepSeconds(Slide + 0.35f);
        Assert.Equal(["MenuScreen"], VisibleScreens());
        Assert.Equal(ScreenCode.Menu, gc.activeScreen);
        Assert.Empty(back.exitActions);
    }

    /// <summary>
    /// Draws nothing, but offers the cache interface, so that the calls to release unused textures
    /// can be counted.
    /// </summary>
    private sealed class CachingRenderer : NullRenderer, ITextureCache
    {
        public int releases;
        public void ReleaseUnused(IReadOnlySet<Texture> inUse) => releases++;
    }

    [Fact]
    public void OnlyArrivingAtTheMenuFreesThePicturesNoObjectShows()
    {
        var renderer = new CachingRenderer();
        host.runtime.renderer = renderer;
        host.Tap(Tile("ClubButton"));
        host.StepSeconds(Slide);
        Assert.Equal(0, renderer.releases);

        main.exitSettingsScreen();
        // At 0.25 s the menu is still sliding in and nothing may be released; the further 0.1 s
        // completes the slide and brings exactly one release.
        host.StepSeconds(0.25f);
        Assert.Equal(0, renderer.releases);
        host.StepSeconds(0.1f);
        Assert.Equal(1, renderer.releases);
        Assert.Null(main.currentSession);
    }

    [Fact]
    public void WithNoSessionsTheListStaysAwayAndABoxSaysSo()
    {
        // Removes the constructor's session. The links answer within the tap itself, so the box
        // and the unchanged menu can be checked without stepping time.
        links.sessionsList.Clear();
        host.Tap(Tile("HeartButton"));
        Assert.Equal(["MenuScreen"], VisibleScreens());
        var box = gc.msgScreen!.GetComponent<PopUpMessageOne>()!;
        Assert.Equal("You have no active sessions. Please create a new session first. ", box.message1!.text);
        Assert.Equal(ScreenCode.Menu, gc.activeScreen);
    }

    /// <summary>
    /// For each case: the screens on show beforehand, the switch, the screen named by its back
    /// entry, and the screens expected after the back key. The submissions screen appears twice,
    /// because its exit must lead back to whichever of the profile or the options opened it.
    /// </summary>
    private static readonly Dictionary<string, (string[] from, Action<MainScript> open, string entry, string[] after)> exits = new()
    {
        ["statistics"] = (["GameOptions"], m => m.openGameStatisticsScreen(), "GameStatisticsScreen", ["GameOptions"]),
        ["calculator"] = (["GameOptions"], m => m.OpenCalculator(), "CalculatorPanel", ["GameOptions"]),
        ["player types"] = (["SettingsScreen"], m => m.playerTypesBtn(), "PlayerTypeScreen", ["SettingsScreen"]),
        ["notes list"] = (["NewVillain"], m => m.OpenVillainHandNotesList(), "VillainHandNotesListScreen", ["NewVillain"]),
        ["ranges by position"] = (["NewVillain"], m => m.OpenVillainHandRangeList(), "VillainHandTangeListScreen", ["NewVillain"]),
        ["villain list"] = (["HandSetup"], m => m.openVilliansBase(MainScript.VillainsForHandSetup), "VillainsBase", ["HandSetup"]),
        ["new villain"] = (["VillainsBase"], m => m.newVillainBtn(0), "NewVillain", ["VillainsBase"]),
        ["hand list"] = (["SelectSessionScreen"], m => m.showHandsListFromSelectSession(), "SelectHandScreen", ["SelectSessionScreen"]),
        ["hand setup"] = (["SelectHandScreen"], m => m.setupNewHand(), "HandSetup", ["SelectHandScreen"]),
        ["stored hand"] = (["SelectHandScreen"], m => m.editDetailsHand([]), "HandDetails", ["SelectHandScreen"]),
        ["ask a pro from the hand"] = (["HandDetails"], m => m.viewAskAProFromHandDetails(), "AskAProScreen", ["HandDetails"]),
        ["pro profile"] = (["AskAProScreen"], m => m.viewProfile("CORWIN"), "ProfileScreen", ["AskAProScreen"]),
        ["submissions"] = (["ProfileScreen"], m => m.receivedSubmissionData(), "SubmissionsScreen", ["ProfileScreen"]),
        ["coaching requests"] = (["GameOptions"], m => m.receivedSubmissionData(), "SubmissionsScreen", ["GameOptions"]),
    };

    public static TheoryData<string> Exits => new(exits.Keys);

    [Theory]
    [MemberData(nameof(Exits))]
    public void WhatASwitchOpensTheBackKeyClosesAgainAlsoOnAnEmptyPanel(string name)
    {
        var (from, open, entry, after) = exits[name];
        // Puts the starting screens up directly and not through a switch, so the single back entry
        // found later comes from the switch under test.
        ShowOnly(from.Select(Screen).ToArray());
        open(main);
        host.StepSeconds(Slide);
        Assert.Equal([entry], back.exitActions.Select(e => e.menu.name));

        host.PressBack();
        host.StepSeconds(Slide);
        Assert.Equal(after, VisibleScreens());
        Assert.Empty(back.exitActions);
    }
}
