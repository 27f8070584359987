using System.Globalization;

namespace PokerMurlo.Frame;

/// <summary>
/// The signed-in user's record in the local user file. Field names are the file's keys; a key missing
/// from the file leaves the default below.
/// </summary>
public sealed record UserData
{
    public string email = "";
    public string userID = "";
    public string userName = "";
    public string dispID = "";
    public string hashSalt = "";
    public string hashedPassword = "";
    public int coachLevel;
    public int adminLevel;

    /// <summary>The enabled-games flags text.</summary>
    public string settings = "";

    public int colorMode;

    /// <summary>The currency symbol itself, such as "$".</summary>
    public string currencyAcronym = "";

    public bool dateFormat = true;
    public bool timeFormat = true;
    public bool shareVillainsCardsVisible = true;
    public bool sharePlayerCardsVisible = true;
    public bool shareVillainsNameVisible = true;
    public bool shareShowWinnerVisible = true;
    public bool saveScreenshotVisible = true;
    public bool isStatisticsOn = true;

    /// <summary>Run time in whole seconds, at least four digits.</summary>
    public string appTime = "";

    /// <summary>Local time of the save, "yyyy-MM-ddTHH:mm:ss".</summary>
    public string lastSaved = "";

    /// <summary>Run time as stored: whole seconds rounded, at least four digits (12.7 s is "0013").</summary>
    public static string FormatAppTime(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0000}", seconds);

    /// <summary>A stored run time as seconds; 0 when it does not read as a number.</summary>
    public static float ParseAppTime(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds)
            ? seconds
            : 0f;

    /// <summary>The save time as stored, from one reading of the clock so it cannot tear across midnight.</summary>
    public static string FormatLastSaved(DateTime localNow) =>
        localNow.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The stored symbol, or "$" when the file holds none.</summary>
    public static string CurrencySymbolOrDefault(string? currencyAcronym) =>
        string.IsNullOrEmpty(currencyAcronym) ? LocationScript.DefaultCurrencySymbol : currencyAcronym;

    // Keeps the password salt and hash out of any log line that prints the record.
    public override string ToString() => $"UserData {{ userID = {userID}, userName = {userName} }}";
}
