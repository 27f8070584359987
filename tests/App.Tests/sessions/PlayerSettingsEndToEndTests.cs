/*
 * Drives the settings, picture and player type screens by taps and compares what the client holds
 * with what the server stores. A test registers an account, edits through the screen, waits with
 * an Until helper for the box, screen or download it needs, and only then asserts, since saving
 * and uploading run over several frames. RestartSignedIn then starts the client again under the
 * same account, so whatever is still there was stored and loaded, not merely left in memory. The
 * server comes from a class fixture and outlives the single test.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The player settings, the picture and the player types of an account, through the screens, kept across restarts.</summary>
public sealed class PlayerSettingsEndToEndTests(LocalServerFixture server) : SettingsScene(server), IClassFixture<LocalServerFixture>
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets an empty folder of its own; the
    /// missing.png case relies on that.
    /// </summary>
    private readonly DirectoryInfo pictures = Directory.CreateTempSubdirectory("avatars");

    /// <summary>
    /// The game flags start as 1,1,0,1 (NLH, LH, PLH, PLO). Tapping PLH gives 1,1,1,1, tapping LH
    /// takes it out again to 1,0,1,1, and the tap on Omaha leaves them alone. That is the row
    /// expected after the restart.
    /// </summary>
    [Fact]
    public void EverySettingChangedOnTheScreenIsKeptOverARestartLocallyAndOnTheServer()
    {
        RegisterToSettings("Ann");
        Assert.Equal(["NLH", "LH", "PLO"], ServerGameKinds());

        Tap(main.SettingsScreen, "MyGamesButton");
        host.StepSeconds(0.4f);
        Tap(main.SettingsScreen, "gamePLH");
        Tap(main.SettingsScreen, "gameLH");
        Tap(main.SettingsScreen, "gameOmaha"); // the seventh game cannot be chosen
        host.PressBack(); // closes the panel, not the screen
        host.StepSeconds(0.4f);
        Assert.False(settings.isMyGamesActive);
        UntilShown(main.SettingsScreen);

        Tap(main.SettingsScreen, "Colors1");
        Tap(main.SettingsScreen, "Time1");
        Tap(main.SettingsScreen, "Date1");
        // Looks the row up by its symbol, so the test does not depend on the order of the currency
        // table.
        settings.currencyDropdown!.value = CurrencyTable.RowOf("\u20AC", -1);

        Tap(main.SettingsScreen, "ChangeNameButton");
        UntilBox();
        Assert.Equal((BoxCode.HeroName, "Change hero name"), (Box.code, Box.msg1));
        AnswerInputBox("Big Ann");
        UntilBox();
        Assert.Equal("Your hero name has been changed to Big Ann!", Box.msg1);
        AnswerBox();
        // The rename stored the user file; the edits not yet saved are still on the screen.
        Assert.True(settings.HasChanges());

        Tap(main.SettingsScreen, "SaveButton");
        UntilShown(main.MenuScreen);
        // The menu can show before the save has reached the server, so the server's list is read
        // only once the link is idle.
        UntilIdle();
        Assert.Equal(0, link.connectionStage); // the save's update did not set the cycle going again
        Assert.Equal(["NLH", "PLH", "PLO"], ServerGameKinds());

        RestartSignedIn();
        // Time1 and Date1 both read back as false, and Colors1 as colour mode 1.
        Assert.Equal(("1,0,1,1,0,0,0,0,0,0,0,0", 1, false, false, "\u20AC", "Big Ann"),
            (gc.settings, gc.colorMode, gc.isTimeFormatAM, gc.isDateFormatUS, gc.currencySymbol, gc.userName));
        OpenSettings();
        Assert.Equal("Big Ann", settings.username!.text);
        Assert.Equal("\u20AC  \t Euro", settings.currencyDropdown!.options[settings.currencyDropdown.value].text);
        Assert.Equal([1, 0, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0], settings.gamesSelected);
        Assert.True(main.SettingsScreen.FindInDescendants("gamePLO")!.FindChild("Outline")!.activeSelf);
    }

    /// <summary>
    /// Done only closes the games panel; the edit stays pending until the screen is left. Back then
    /// raises the save box, and its left button must drop the games and the clock format together.
    /// </summary>
    [Fact]
    public void CancelOnSaveChangesDropsEveryEditGamesIncludedAndABlankHeroNameIsRefused()
    {
        RegisterToSettings("Bob");
        var clock = gc.isTimeFormatAM;
        Tap(main.SettingsScreen, "MyGamesButton");
        host.StepSeconds(0.4f);
        Tap(main.SettingsScreen, "gamePLO8");
        Tap(main.SettingsScreen, "DoneButton");
        host.StepSeconds(0.4f);
        // Picks the button that differs from the current format. A tap on the format already set
        // would change nothing, and the later check that the clock is unchanged would prove
        // nothing.
        Tap(main.SettingsScreen, clock ? "Time1" : "Time0");

        Tap(main.SettingsScreen, "ChangeNameButton");
        UntilBox();
        AnswerInputBox("   ");
        Assert.Equal(BoxCode.HeroName, Box.code); // the box stays for a real name
        TapButton(gc.msgScreen!.GetComponent<PopUpMessageTwoInput>()!.btnLeft);
        // Gives the name box frames to close, so that the back press reaches the settings screen
        // and not the box.
        host.Step(20);

        host.PressBack();
        UntilBox();
        Assert.Equal((BoxCode.SaveSettings, "Save changes?", "User avatar and name saves automatically", "Cancel", "Save"),
            (Box.code, Box.msg1, Box.msg2, Box.btn1, Box.btn2));
        TapButton(gc.msgScreen!.GetComponent<PopUpMessageTwo>()!.btnLeft);
        UntilShown(main.MenuScreen);
        // Three flags are set, so the separate count must be back at 3 as well; the two have to
        // agree.
        Assert.Equal(("1,1,0,1,0,0,0,0,0,0,0,0", 3, "Bob"), (GamesTable.FormatFlags(gc.gamesSelected), gc.numberSelected, gc.userName));
        Assert.Equal(clock, gc.isTimeFormatAM);
        // Opening again checks the screen's own copy of the games, which could keep the dropped
        // edit even when the global one is right.
        OpenSettings();
        Assert.Equal([1, 1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0], settings.gamesSelected);
        Assert.False(settings.HasChanges());
    }

    [Fact]
    public void APictureChosenOnDiskBecomesASquareAvatarThatIsShownAgainAfterARestart()
    {
        RegisterToSettings("Cat");
        var path = Path.Combine(pictures.FullName, "table.png");
        File.WriteAllBytes(path, Picture(1024, 768).EncodeToPNG());
        host.photoPicker.nextPath = path;
        Tap(main.SettingsScreen, "ChangePictureButton");
        // A picture of 1024 x 768 is cut to its middle 768 x 768 and halved to 384 x 384.
        Until(() => gc.avatarTxtr?.texture is { width: 384, height: 384 }, "the uploaded avatar");
        Assert.Same(gc.avatarTxtr, settings.avatar!.sprite);
        Assert.StartsWith("uploads/", gc.url);

        RestartSignedIn();
        Until(() => gc.avatarTxtr?.texture is { width: 384 }, "the avatar to download");
        OpenSettings();
        Assert.Same(gc.avatarTxtr, settings.avatar!.sprite);
        // The crop starts at x = 128, so avatar pixel (192, 192) comes from x = 128 + 2 * 192 =
        // 512 and y = 2 * 192 = 384. A crop taken from a corner would give another colour here.
        Assert.Equal(Picture(1024, 768).GetPixel(512, 384), gc.avatarTxtr!.texture!.GetPixel(192, 192));
    }

    /// <summary>
    /// The file name, the box's first line, and what follows the path on its second line.
    /// </summary>
    public static TheoryData<string, string, string> BadPictures => new()
    {
        { "missing.png", "Path does not exist.", "" },
        { "notes.png", "Can't load texture", "" },
        { "huge.png", "The picture is too large.", " is over 20 MB" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void AFileThatIsNoPictureOrTooLargeGetsABoxAndChangesNothing(string file, string line1, string after)
    {
        RegisterToSettings("Dan");
        var path = Path.Combine(pictures.FullName, file);
        if (file == "notes.png") File.WriteAllText(path, "not a picture at all");
        if (file == "huge.png")
        {
            // A real PNG stretched to one byte over the limit: the content starts out valid, so
            // the size is what gets it refused. The stream closes with this block, before the
            // picker hands the path on.
            using var big = File.Create(path);
            big.Write(Picture(8, 8).EncodeToPNG());
            big.SetLength(AvatarPicture.MaxFileBytes + 1);
        }
        var before = gc.avatarTxtr;
        host.photoPicker.nextPath = path;
        Tap(main.SettingsScreen, "ChangePictureButton");
        UntilBox();
        Assert.Equal((line1, path + after), (Box.msg1, Box.msg2));
        Assert.Same(before, gc.avatarTxtr);
        Assert.Equal("", gc.url);
    }

    [Fact]
    public void WithoutAFileDialogThePathIsTypedIntoABox()
    {
        RegisterToSettings("Kim");
        var path = Path.Combine(pictures.FullName, "me.png");
        File.WriteAllBytes(path, Picture(300, 200).EncodeToPNG());
        // Replaces the picker before the tap, so the button finds no dialog and falls back to the
        // input box.
        host.services.photoPicker = new NoDialog();
        Tap(main.SettingsScreen, "ChangePictureButton");
        UntilBox();
        Assert.Equal((BoxCode.AvatarFile, "Picture file", "Open"), (Box.code, Box.msg2, Box.btn2));
        AnswerInputBox(path);
        // The short side of 300 x 200 is 200, below 384, so the square is cropped but not
        // enlarged.
        Until(() => gc.avatarTxtr?.texture is { width: 200, height: 200 }, "the uploaded avatar");
    }

    private sealed class NoDialog : IPhotoPicker
    {
        /// <summary>
        /// The pick is already marked unavailable when it is returned, so the caller need not wait
        /// for a choice.
        /// </summary>
        public PhotoPick Pick(bool fromCamera)
        {
            var pick = new PhotoPick();
            pick.Unavailable("no dialog here");
            return pick;
        }
    }

    [Fact]
    public void TheNineDefaultsComeOnceForANewAccountAndTheTypesScreenAddsMovesAndRemoves()
    {
        RegisterToSettings("Eve");
        Assert.Equal(MainScript.defaultPlayerTypes, ServerPlayerTypes());
        Assert.Equal(MainScript.defaultPlayerTypes, main.playerTypeBase);

        Tap(main.SettingsScreen, "PlayerTypesButton");
        UntilShown(main.PlayerTypeScreen);
        Assert.Equal(9, types.usedCells.Count);
        Tap(main.PlayerTypeScreen, "AddButton");
        UntilBox();
        Assert.Equal((BoxCode.NewPlayerType, "Add new player type"), (Box.code, Box.msg1));
        AnswerInputBox("WHALE");
        UntilIdle();
        Assert.Equal([.. MainScript.defaultPlayerTypes, "WHALE"], ServerPlayerTypes());

        // New types go to the end: with nine defaults before it, WHALE is at index 9.
        host.Tap(types.usedCells[9]);
        Tap(main.PlayerTypeScreen, "UpButton");
        UntilIdle();
        Assert.Equal("WHALE", ServerPlayerTypes()[8]);
        // The selection has to move along with the type. If it stayed on index 9, the Remove below
        // would act on the default type that changed places with WHALE.
        Assert.Same(types.currentTab, types.usedCells[8]);

        Tap(main.PlayerTypeScreen, "RemoveButton");
        UntilIdle();
        Assert.Equal(MainScript.defaultPlayerTypes, ServerPlayerTypes());

        host.Tap(types.usedCells[0]);
        Tap(main.PlayerTypeScreen, "RemoveButton");
        UntilBox();
        Assert.Equal(("Can't delete default type", "Done"), (Box.msg1, Box.btn1));

        // A restart loads the list as it is: nothing is posted again.
        AnswerBox();
        host.PressBack();
        RestartSignedIn();
        Assert.Equal(MainScript.defaultPlayerTypes, main.playerTypeBase);
        Assert.Equal(MainScript.defaultPlayerTypes, ServerPlayerTypes());
    }

    [Fact]
    public void AShortListOfTheUsersOwnTypesIsKeptAndNeverReplacedByTheDefaults()
    {
        RegisterToSettings("Fay");
        // Posts past the screen, so the client learns of the three types only when it loads them
        // after the restart. Fewer than nine must not be mistaken for a new account.
        PostPlayerTypesDirectly("ROCK", "MANIAC", "LAG");
        RestartSignedIn();
        Assert.Equal(["ROCK", "MANIAC", "LAG"], main.playerTypeBase);
        Assert.Equal(["ROCK", "MANIAC", "LAG"], ServerPlayerTypes());
        AssertNoNewBox();
    }

    // A picture whose every pixel differs, so a crop that is off shows.
    private static Texture Picture(int width, int height)
    {
        var texture = new Texture(width, height);
        // Red grows with x and green with y: at (512, 384) of 1024 x 768 both are 127.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, new Color32((byte)(x * 255 / width), (byte)(y * 255 / height), 90, 255));
        texture.Apply();
        return texture;
    }

    public override void Dispose()
    {
        base.Dispose();
        // Must be recursive, because deleting a folder that still holds the test's pictures would
        // otherwise throw.
        pictures.Delete(recursive: true);
    }
}
