/*
 * Drives the settings, player types and options screens by taps, back keys and stepped time, then
 * compares what the screen scripts hold with what the application holds in gc and main. The
 * constructor brings the scene to the menu and puts the real settings script in place, and message
 * boxes are read through one watcher. Choices on the settings screen stay in its script until a
 * save, so several tests check both copies. The player type tests mostly call the script's methods
 * directly and look at the list and the tab pictures together.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The settings, player types and options screens' own rules, in the real main scene with the server link stood in for.</summary>
public class SettingsScreensTests : MainSceneHost
{
    /// <summary>
    /// Field initialisers run before the constructor body starts the scene, so the singleton is
    /// passed as a lambda and read only when it is asked for.
    /// </summary>
    private readonly BoxWatch boxes = new(() => GlobalControl.singleton);

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each of them.
    /// StartAtMenu has to come first, because the settings property searches the scene's tree and
    /// the assignment must replace what the start registered.
    /// </summary>
    public SettingsScreensTests()
    {
        StartAtMenu();
        // The stand-in registered itself as the settings screen; the real one takes its place here.
        CallHendler.instance!.playerSettings = settings;
    }

    /// <summary>
    /// These three lookups include inactive objects because the scripts are needed while their
    /// screens are hidden, as in the constructor, where the menu is on show.
    /// </summary>
    private PlayerSettingsScript settings => main.SettingsScreen.GetComponentInChildren<PlayerSettingsScript>(includeInactive: true)!;
    private PlayerTypesOption types => main.PlayerTypeScreen.GetComponentInChildren<PlayerTypesOption>(includeInactive: true)!;
    private GameOptionsScript options => main.OptionsScreen.GetComponentInChildren<GameOptionsScript>(includeInactive: true)!;

    private ShownBox? Box => boxes.OnShow;

    private void Tap(SceneObject screen, string name) => host.Tap(screen.FindInDescendants(name)!);

    /// <summary>
    /// The flags go into gc before the tap, because opening the screen turns them into the selected
    /// games. The 0.35 seconds let the screen change finish before anything is checked.
    /// </summary>
    private void OpenSettings(string flags)
    {
        gc.settings = flags;
        Tap(main.MenuScreen, "ClubButton");
        host.StepSeconds(0.35f);
    }

    private void OpenMyGames()
    {
        Tap(main.SettingsScreen, "MyGamesButton");
        host.StepSeconds(0.35f);
    }

    // ---- player settings ----

    [Fact]
    public void OnlyTheFirstSixGamesCountAndTheLastChosenGameCannotBeDropped()
    {
        // Flags are set at indexes 0 and 7. Index 7 lies beyond the first six, so it is cleared on
        // opening and the count is 1, not 2.
        OpenSettings("1,0,0,0,0,0,0,1,0,0,0,0");
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], gc.gamesSelected);
        Assert.Equal((1, 1), (gc.numberSelected, settings.numberSelected));
        OpenMyGames();
        Assert.False(main.SettingsScreen.FindInDescendants("gameStud")!.FindChild("Outline")!.activeSelf);

        // This is the only chosen game, so the tap is refused with a box and the count stays at 1.
        Tap(main.SettingsScreen, "gameNLH");
        Assert.Equal(("You must have at least 1 game selected.", "Tap a game to select it."), (Box?.msg1, Box?.msg2));
        Assert.Equal(1, settings.numberSelected);
        host.Tap(gc.msgScreen!.FindInDescendants("Button")!);
        host.Step(30);

        // Only gamePLO turns a flag on, at index 3; the tap on gameRAZZ leaves the flags as they
        // were.
        Tap(main.SettingsScreen, "gameRAZZ");
        Tap(main.SettingsScreen, "gamePLO");
        Assert.Equal([1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0], settings.gamesSelected);
        Assert.Equal(1, gc.numberSelected); // the application's flags wait for a save
    }

    [Fact]
    public void TheBackKeyClosesTheGamesPanelFirstAndThenAsksBeforeDroppingAChange()
    {
        OpenSettings(GamesTable.DefaultSettings);
        gc.currencySymbol = "$";
        settings.UpdateMyGames();
        OpenMyGames();
        Assert.True(settings.isMyGamesActive);
        // With the panel open, the first back key closes only the panel, and the settings screen
        // stays. The second one, pressed after a change, brings the question.
        host.PressBack();
        host.StepSeconds(0.35f);
        Assert.False(settings.isMyGamesActive);
        Assert.Equal(["SettingsScreen"], VisibleScreens());

        // The application still holds the dollar, so choosing another row is the unsaved change
        // that makes the back key ask.
        settings.currencyDropdown!.value = CurrencyTable.RowOf("\u00A5", -1);
        host.PressBack();
        host.Step();
        Assert.Equal((BoxCode.SaveSettings, "Save changes?"), (Box?.code, Box?.msg1));
        // The left button leaves without saving: the menu comes back and gc keeps its old symbol.
        host.Tap(gc.msgScreen!.FindInDescendants("ButtonLeft")!);
        host.StepSeconds(0.35f);
        Assert.Equal(["MenuScreen"], VisibleScreens());
        Assert.Equal("$", gc.currencySymbol);
    }

    [Fact]
    public void YenIsShownAsYuanWhenTheScreenOpensAgainAndTheSaveTakesEveryCopy()
    {
        OpenSettings(GamesTable.DefaultSettings);
        // The row is found by name because yen and yuan share one symbol, and a search by symbol
        // could not tell them apart.
        settings.currencyDropdown!.value = CurrencyTable.Entries.ToList().FindIndex(e => e.name == "Yen");
        settings.Button_ChangeColors(1);
        settings.Button_ChangeTimeFormat(1);
        settings.Button_ChangeDateFormat(0);
        settings.Button_ChangeDateFormat(2); // neither choice: nothing changes
        Tap(main.SettingsScreen, "SaveButton");
        host.StepSeconds(0.35f);
        Assert.Equal(("\u00A5", 1, false, true), (gc.currencySymbol, gc.colorMode, gc.isTimeFormatAM, gc.isDateFormatUS));
        Assert.Contains("update", links.calls);

        OpenSettings(gc.settings);
        // Only the symbol was kept by the save, so reopening finds the yuan row for it although
        // yen was chosen.
        Assert.Equal("\u00A5  \t Yuan", settings.currencyDropdown.options[settings.currencyDropdown.value].text);
        Assert.Equal(Palette.inkBlue, settings.menuDiamondText!.color);
    }

    // ---- player types ----

    private void OpenTypes(params string[] list)
    {
        // The spread makes a new list, so adding, moving and removing types cannot alter the
        // shared default array that some tests pass in. The list must be set before the cells are
        // filled from it.
        main.playerTypeBase = [.. list];
        types.FillPlayerTypes();
    }

    private Sprite?[] Pictures() => types.usedCells.Select(t => t.GetComponent<Image>()!.sprite).ToArray();

    /// <summary>
    /// Counts only the unbroken run from the first cell. A selected tab has a picture of its own
    /// and would end the run early, so this is asked while nothing within the run is selected.
    /// </summary>
    private int TopTabs() => Pictures().TakeWhile(p => p == types.topTabSpr).Count();

    [Fact]
    public void TopTabsFollowTheCountAndMovesKeepTheSelection()
    {
        OpenTypes(MainScript.defaultPlayerTypes);
        Assert.Equal(9, TopTabs());

        types.AddNewPlayerType("lag"); // exact comparison: not "LAG"
        Assert.Equal(10, types.usedCells.Count);
        // Nine types give nine top tabs, but a tenth brings the number down to eight, so the cell
        // at index 8 changes to the default picture.
        Assert.Equal(8, TopTabs());
        Assert.Equal(types.defaultTabSpr, Pictures()[8]);

        types.Button_Tab(types.usedCells[8]);
        // The selected type moves from index 8 to 7 and changes places with PRO. The selection
        // goes with it, so a further press would move the same type again.
        types.Button_ArrowUp();
        Assert.Equal(("DONK", "PRO"), (main.playerTypeBase[7], main.playerTypeBase[8]));
        Assert.Same(types.currentTab, types.usedCells[7]);
        Assert.Equal(types.currentTabSpr, Pictures()[7]);
        Assert.Equal(types.defaultTabSpr, Pictures()[8]);

        // Index 9 holds the added "lag". Its lower case keeps it from counting as a default type,
        // so it can be removed, and the removal also clears the selection.
        types.Button_Tab(types.usedCells[9]);
        types.Button_Remove();
        Assert.Equal(9, types.usedCells.Count);
        Assert.Null(types.currentTab);
        Assert.Equal(9, TopTabs()); // the ninth is a top tab again
    }

    [Fact]
    public void ASecondTapDeselectsAndDuplicatesAndDefaultsAreRefused()
    {
        OpenTypes("LAG", "TAG", "FISH");
        types.Button_Tab(types.usedCells[2]);
        types.Button_Tab(types.usedCells[2]);
        Assert.Null(types.currentTab);
        // With nothing selected, removing and moving both leave the list as it is.
        types.Button_Remove();
        types.Button_ArrowDown();
        Assert.Equal(["LAG", "TAG", "FISH"], main.playerTypeBase);

        types.AddNewPlayerType("TAG");
        Assert.Equal(("This type is already added", "Done"), (Box?.msg1, Box?.btn1));
        // The methods are called directly, so the duplicate box still on show does not get in the
        // way; the refusal then takes its place.
        types.Button_Tab(types.usedCells[2]);
        types.Button_Remove();
        Assert.Equal("Can't delete default type", Box?.msg1);
        Assert.Equal(["LAG", "TAG", "FISH"], main.playerTypeBase);
    }

    [Fact]
    public void TheAddBoxTakesSixCharactersAndABlankTypeIsRefused()
    {
        OpenTypes(MainScript.defaultPlayerTypes);
        types.Button_AddNew();
        host.Step();
        var input = gc.msgScreen!.GetComponentInChildren<InputField>()!;
        Assert.Equal(PlayerTypesOption.MaxTypeLength, input.characterLimit);
        host.Tap(input.sceneObject);
        // Two spaces are not an empty string, so this shows that a name of blanks alone is refused
        // too.
        host.Type("  ");
        host.Tap(gc.msgScreen.FindInDescendants("ButtonRight")!);
        host.Step(30);
        Assert.Equal(("Can't create empty player type", "Try again"), (Box?.msg1, Box?.msg2));
        Assert.Equal(9, main.playerTypeBase.Count);
    }

    // ---- options ----

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void BelowLevel99ThereIsNoAdministratorButtonAndNoBadgeAfterTheOptions(int level)
    {
        gc.adminLevel = level;
        Tap(main.MenuScreen, "DiamondButton");
        host.StepSeconds(0.35f);
        Assert.False(options.superAdminBtn!.sceneObject.activeSelf);
        // Called directly because the hidden button offers no way to tap through to the switch;
        // impersonation must stay off even so.
        options.toggleUserVarne(true);
        Assert.False(gc.impersonatingUser);
        host.PressBack();
        host.StepSeconds(0.35f);
        Assert.Equal(0, Alpha(main.specialID!));
    }

    [Fact]
    public void Level99ActsAsAConfiguredAccountUntilItsSwitchGoesOff()
    {
        var kept = AppSettings.current;
        // The with expression builds a changed copy and leaves the kept settings untouched. The
        // current settings are static, so the finally block must put them back or later tests
        // would see these accounts.
        AppSettings.current = kept with
        {
            adminAccount1 = new ConfiguredAccount { name = "Pro Varne", userID = "@varne-123456" },
            adminAccount2 = new ConfiguredAccount { name = "Torvin", userID = "@torvin-654321" },
        };
        try
        {
            gc.userName = "Root";
            gc.userID = "7";
            gc.adminLevel = 99;
            // The real user is saved before impersonation overwrites the name and id in gc.
            gc.SaveUserData();
            Tap(main.MenuScreen, "DiamondButton");
            host.StepSeconds(0.35f);
            Assert.True(options.superAdminBtn!.sceneObject.activeSelf);
            Assert.False(options.superAdmin!.activeSelf);
            Tap(main.OptionsScreen, "SuperAdminButton");
            Assert.False(options.userToggleOdile!.interactable); // no third account configured

            Tap(main.OptionsScreen, "AccountToggle1");
            // The first account's switch goes off by itself when the second is chosen.
            Tap(main.OptionsScreen, "AccountToggle2"); // straight from one account to the other
            Assert.Equal((true, "Torvin", "@torvin-654321", false), (gc.impersonatingUser, gc.userName, gc.userID, options.userToggleVarne!.isOn));
            host.PressBack();
            host.StepSeconds(0.35f);
            var badge = main.specialID!.GetComponent<TextLabel>()!;
            Assert.Equal(("IMPERSONATING: Torvin", new Color(230 / 255f, 1, 0), 1f), (badge.text, badge.color, Alpha(main.specialID)));

            Tap(main.MenuScreen, "DiamondButton");
            host.StepSeconds(0.35f);
            Tap(main.OptionsScreen, "SuperAdminButton");
            // Switching off must bring back Root and id 7, not the first account, although the
            // second was entered straight from the first.
            Tap(main.OptionsScreen, "AccountToggle2");
            Assert.Equal((false, "Root", "7"), (gc.impersonatingUser, gc.userName, gc.userID));
            host.PressBack();
            host.StepSeconds(0.35f);
            Assert.Equal(("SUPER ADMIN USER", new Color(220 / 255f, 0, 0)), (badge.text, badge.color));
        }
        finally
        {
            AppSettings.current = kept;
        }
    }

    [Fact]
    public void TheTipsQuestionResetsEveryTip()
    {
        Tap(main.MenuScreen, "DiamondButton");
        host.StepSeconds(0.35f);
        Tap(main.OptionsScreen, "TipsButton");
        host.Step();
        Assert.Equal((BoxCode.ShowAllTips, "Do you really want to see all Tips and Tricks Again?", "No", "Yes"), (Box?.code, Box?.msg1, Box?.btn1, Box?.btn2));
        host.Tap(gc.msgScreen!.FindInDescendants("ButtonRight")!);
        host.Step(30);
        // A reset tip has no stored key at all, so the check is for the key's absence and not for
        // a value.
        Assert.All(tips.popUps, tip => Assert.False(Preferences.HasKey(TutorialManager.FlagKey(tip.name))));
    }
}
