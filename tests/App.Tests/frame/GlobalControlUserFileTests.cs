/*
 * Checks what the application state writes to its user file and what it takes back from it. Each
 * test either lets Start create the file or writes one first, since a start with no file saves the
 * defaults and a start with one loads it. The data folder outlives a host, so calling Start twice
 * in one test acts as a restart. Further cases cover a damaged file, a short flags text, a test
 * identity and impersonation, where the file must stay as it was.
 */
using PokerMurlo;

namespace App.Tests;

public sealed class GlobalControlUserFileTests : GlobalControlScene
{
    [Fact]
    public void AFirstStartWritesTheFileFromTheStateDefaultsThenConnects()
    {
        // The toggle's own state is what the file takes.
        Start(configureLinks: l => l.isOn = false);

        var file = ReadFile();
        // Compares whole objects, so a field not listed here must hold UserData's own default. The
        // exact lastSaved can be expected because the host does not use the machine's clock.
        Assert.Equal(new UserData
        {
            settings = GamesTable.DefaultSettings,
            dateFormat = false,
            timeFormat = false,
            isStatisticsOn = false,
            appTime = "0000",
            lastSaved = "2026-03-14T15:09:26",
        }, file);
        Assert.True(File.Exists(UserDataFile.LogoPathIn(DataFolder)));
        Assert.Equal([1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0], gc.gamesSelected);
        // The state kept its defaults: the symbol is only filled in by the next load.
        Assert.Equal(("", "USA", false), (gc.currencySymbol, gc.localCode, gc.isUS));
        // The order counts too: the settings screen is refreshed before the connect, which has no
        // user name yet on a first start.
        Assert.Equal(["refresh settings screen", "connect as ''"], links.calls);
    }

    [Fact]
    public void TheSavedStateComesBackOnTheNextStart()
    {
        // The values set below all differ from what a first start leaves, so a field that was not
        // stored or not read back shows up as a mismatch.
        Start();
        gc.email = "ann@example.com";
        gc.userID = "42";
        gc.userName = "Ann";
        gc.dispID = "A-42";
        gc.hashSalt = "salt";
        gc.hashedPassword = "hash";
        gc.proLevel = 2;
        gc.adminLevel = 99;
        gc.settings = "1,0,1,1,0,0,0,0,0,0,0,1";
        gc.colorMode = 1;
        gc.currencySymbol = "€";
        gc.isDateFormatUS = true;
        gc.isTimeFormatAM = true;
        gc.shareVillainsCardsVisible = false;
        gc.sharePlayerCardsVisible = false;
        gc.shareVillainsNameVisible = false;
        gc.shareShowWinnerVisible = false;
        gc.saveScreenshotVisible = false;
        links.isOn = false;
        gc.appTime = 12.7f;
        gc.SaveUserData();

        // A restart on the same folder in another region. The code DEU seen afterwards shows that
        // localCode comes from the device's region and not from the file.
        Start(region: "DE");

        Assert.Equal(("ann@example.com", "42", "Ann", "A-42"), (gc.email, gc.userID, gc.userName, gc.dispID));
        // The salted password hash is a credential and is never written.
        Assert.Equal(("salt", "", 2, 99), (gc.hashSalt, gc.hashedPassword, gc.proLevel, gc.adminLevel));
        Assert.Equal("1,0,1,1,0,0,0,0,0,0,0,1", gc.settings);
        Assert.Equal([1, 0, 1, 1, 0, 0, 0, 0, 0, 0, 0, 1], gc.gamesSelected);
        Assert.Equal((1, "€", "DEU", false), (gc.colorMode, gc.currencySymbol, gc.localCode, gc.isUS));
        IDateTimeSettings formats = gc;
        Assert.True(formats.isDateFormatUS && formats.isTimeFormatAM);
        Assert.False(gc.shareVillainsCardsVisible || gc.sharePlayerCardsVisible || gc.shareVillainsNameVisible
            || gc.shareShowWinnerVisible || gc.saveScreenshotVisible);
        Assert.Equal("2026-03-14T15:09:26", gc.lastSaved);
        // Whole seconds are kept: 12.7 comes back as 13, plus the first frame of this run.
        Assert.Equal(13f + host.options.frameTime, gc.appTime, 0.0001f);
        Assert.False(links.isOn);
        // These are the new recorder's calls. With a file present the toggle is redrawn from the
        // stored value, and the connect already carries the loaded name.
        Assert.Equal(["toggle drawn off", "connect as 'Ann'"], links.calls);
    }

    /// <summary>
    /// isUS needs both the US region and the dollar sign: US with € is false, and so is GB with $.
    /// </summary>
    [Theory]
    [InlineData("US", "$", "USA", true)]
    [InlineData("US", "", "USA", true)] // no stored symbol reads as "$"
    [InlineData("US", "€", "USA", false)]
    [InlineData("GB", "$", "GBR", false)]
    [InlineData("ZZ", "$", "USA", true)] // an unknown region counts as the United States
    public void TheRegionAndSymbolDecideWhereTheSymbolGoes(string region, string stored, string localCode, bool isUS)
    {
        // Written before the start, so that the state loads this file instead of creating one from
        // its defaults.
        UserDataFile.Write(UserFilePath, new UserData { currencyAcronym = stored, settings = GamesTable.DefaultSettings });

        Start(region);

        Assert.Equal(localCode, gc.localCode);
        Assert.Equal(isUS, gc.isUS);
        Assert.Equal(stored == "" ? "$" : stored, gc.currencySymbol);
    }

    [Fact]
    public void ACorruptFileIsKeptAsideAndTheStartGoesOnFromTheDefaults()
    {
        // JSON cut off in the middle of a property name, as an interrupted write could leave it.
        // The email in it is readable, yet the state must not take it over.
        var garbage = "{\"email\":\"ann@example.com\",\"coach"u8.ToArray();
        File.WriteAllBytes(UserFilePath, garbage);
        using var log = new LogCapture();

        Start();

        // The same bytes must be found under the suffixed name, because the normal path holds a
        // fresh default file by the end of the start.
        Assert.Equal(garbage, File.ReadAllBytes(UserFilePath + UserDataFile.UnreadableSuffix));
        Assert.Equal(GamesTable.DefaultSettings, ReadFile().settings);
        Assert.Equal(("", GamesTable.DefaultSettings), (gc.email, gc.settings));
        Assert.Equal(1, links.connects);
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void AShortGamesTextReadsTheMissingFlagsAsOff()
    {
        // Only two of the twelve flags are given. The other ten read as 0, so one game is enabled
        // and its picture is that of index 0.
        UserDataFile.Write(UserFilePath, new UserData { settings = "1,0" });

        Start();

        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], gc.gamesSelected);
        Assert.Equal(1, gc.numberSelected);
        Assert.Equal("gameNLH", gc.returnFirstPlayerSelection());
    }

    [Fact]
    public void TheTestIdentityShowsInPlaceOfTheStoredUserAndNeverReachesTheFile()
    {
        UserDataFile.Write(UserFilePath, new UserData { email = "ann@example.com", userID = "42", userName = "Ann" });

        // otherAccount is set during the load, before the first frame, because the identity is
        // chosen when the state starts.
        Start(configure: g => g.otherAccount = true,
            settings: new AppSettings { otherAccountEmail = "tester@example.com", otherAccountName = "Tester" });

        // Only the email and the name are replaced. The user ID 42 still comes from the file.
        Assert.Equal(("tester@example.com", "Tester", "42"), (gc.email, gc.userName, gc.userID));
        gc.SaveUserData();
        var file = ReadFile();
        // The save blanks the user ID along with the email, so the stored 42 is not kept in the
        // file either.
        Assert.Equal(("", ""), (file.email, file.userID));
    }

    [Fact]
    public void WhileImpersonatingNeitherLoadNorSaveTouchesTheFileOrTheState()
    {
        Start();
        gc.userName = "Ann";
        gc.SaveUserData();
        // Raw bytes are compared, so even a new save time in otherwise equal data would count as a
        // write.
        var before = File.ReadAllBytes(UserFilePath);
        links.calls.Clear();

        gc.impersonatingUser = true;
        gc.userName = "Other account";
        gc.SaveUserData();
        Assert.Equal(before, File.ReadAllBytes(UserFilePath));

        // Gives the load something different to find. The unchanged name then shows that it was
        // skipped, and the empty call list that it did not reach the neighbours.
        UserDataFile.Write(UserFilePath, new UserData { userName = "Changed outside" });
        gc.LoadUserData();
        Assert.Equal("Other account", gc.userName);
        Assert.Empty(links.calls);
    }
}
