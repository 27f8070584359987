using Engine;

namespace PokerMurlo.Frame;

// The local user file: the part of the state that survives restarts.
public sealed partial class GlobalControl
{
    // The win-chance state read from the file while no toggle is in the scene, so a save keeps it.
    private bool statisticsOnWithoutToggle = true;

    /// <summary>
    /// Fills the state from the user file. A missing file, and one that cannot be read (it is kept aside),
    /// start as a first start does: the default games, then a save. Nothing happens while impersonating.
    /// </summary>
    public void LoadUserData()
    {
        if (impersonatingUser) return;
        var state = UserDataFile.Load(UserDataFile.PathIn(Application.dataFolder), out var data);
        if (state == UserFileState.Loaded) CopyFrom(data);
        else settings = GamesTable.DefaultSettings;
        // Read at every load, so the pickers always find twelve flags and their count.
        gamesSelected = GamesTable.ParseFlags(settings);
        numberSelected = GamesTable.CountEnabled(gamesSelected);
        if (state != UserFileState.Loaded) SaveUserData();
    }

    /// <summary>
    /// Writes the state to the user file (and the share logo once beside it), then lets the player
    /// settings screen re-read the settings. Nothing happens while impersonating.
    /// </summary>
    public void SaveUserData()
    {
        if (impersonatingUser) return;
        var folder = Application.dataFolder;
        UserDataFile.WriteLogoIfMissing(UserDataFile.LogoPathIn(folder), () => shareLogoTexture?.Invoke());
        lastSaved = UserData.FormatLastSaved(Clock.Now);
        UserDataFile.Write(UserDataFile.PathIn(folder), ToRecord());
        updatePlayerSettings();
    }

    private UserData ToRecord() => new()
    {
        // The test identity never reaches the file: it keeps no e-mail or ID while the switch is on.
        email = otherAccount ? "" : email,
        userID = otherAccount ? "" : userID,
        userName = userName,
        dispID = dispID,
        hashSalt = hashSalt,
        // The salted hash stands in for the password on the legacy wire: a credential, never kept on disk.
        hashedPassword = "",
        coachLevel = proLevel,
        adminLevel = adminLevel,
        settings = settings,
        colorMode = colorMode,
        currencyAcronym = currencySymbol,
        dateFormat = isDateFormatUS,
        timeFormat = isTimeFormatAM,
        shareVillainsCardsVisible = shareVillainsCardsVisible,
        sharePlayerCardsVisible = sharePlayerCardsVisible,
        shareVillainsNameVisible = shareVillainsNameVisible,
        shareShowWinnerVisible = shareShowWinnerVisible,
        saveScreenshotVisible = saveScreenshotVisible,
        isStatisticsOn = Linked(statisticsToggle, "win-chance toggle")?.isOn ?? statisticsOnWithoutToggle,
        appTime = UserData.FormatAppTime(appTime),
        lastSaved = lastSaved,
    };

    private void CopyFrom(UserData data)
    {
        if (otherAccount)
        {
            email = AppSettings.current.otherAccountEmail;
            userName = AppSettings.current.otherAccountName;
        }
        else
        {
            email = data.email;
            userName = data.userName;
        }
        userID = data.userID;
        dispID = data.dispID;
        hashSalt = data.hashSalt;
        hashedPassword = data.hashedPassword;
        lastSaved = data.lastSaved;
        appTime = UserData.ParseAppTime(data.appTime);
        proLevel = data.coachLevel;
        adminLevel = data.adminLevel;
        settings = data.settings;
        currencySymbol = UserData.CurrencySymbolOrDefault(data.currencyAcronym);
        localCode = LocationScript.GetCountry3Code(Platform.services.device.region);
        isUS = MoneyText.IsUS(localCode, currencySymbol);
        shareVillainsCardsVisible = data.shareVillainsCardsVisible;
        sharePlayerCardsVisible = data.sharePlayerCardsVisible;
        shareVillainsNameVisible = data.shareVillainsNameVisible;
        shareShowWinnerVisible = data.shareShowWinnerVisible;
        saveScreenshotVisible = data.saveScreenshotVisible;
        colorMode = data.colorMode;
        isTimeFormatAM = data.timeFormat;
        isDateFormatUS = data.dateFormat;

        statisticsOnWithoutToggle = data.isStatisticsOn;
        if (Linked(statisticsToggle, "win-chance toggle") is { } toggle)
        {
            toggle.isOn = data.isStatisticsOn;
            toggle.ChangeButtonColor();
        }
    }
}
