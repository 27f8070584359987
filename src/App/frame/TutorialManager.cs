using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The one-time tips: each is a pop-up of the scene named after its tip, shown when the user reaches its
/// screen until the user closes it. A preference per tip name ("PopUp" + name: absent or 1 show, 0 closed)
/// remembers the closing across runs. Tips are found by name, never by their place in the list.
/// </summary>
public sealed class TutorialManager : SceneSingleton<TutorialManager>
{
    public const string HomeButton = "Home Button";
    public const string HandEntry = "Hand Entry";
    public const string QuickEntry = "Quick Entry";
    public const string QuickEntryHandViewer = "Quick Entry Hand Viewer";
    public const string HandStatistics = "Hand Statistics";
    public const string HandStatisticsControl = "Hand Statistics Control";
    public const string FavoriteVillain = "Favorite Villain";
    public const string HandsPlayedWithVillain = "Hands Played with Villain";
    public const string ShareYourHand = "Share Your Hand";
    public const string AskAPro = "Ask A Pro";

    public static TutorialManager? instance
    {
        get => Current;
        set => Current = value;
    }

    /// <summary>The tips of the scene.</summary>
    public List<PopUp> popUps = new();

    /// <summary>The tip opened last.</summary>
    public PopUp? currentPopUp;

    public static string FlagKey(string tipName) => "PopUp" + tipName;

    /// <summary>The tip's flag: 1 (the default) still to show, 0 closed by the user.</summary>
    public static int Flag(string tipName) => Preferences.GetInt(FlagKey(tipName), 1);

    /// <summary>Opens every tip of that name whose flag reads 1, in list order; the last opened becomes current.</summary>
    public void ShowPopUP(string tipName)
    {
        if (Flag(tipName) != 1) return;
        foreach (var tip in popUps)
        {
            if (tip == null || tip.name != tipName) continue;
            tip.Open();
            currentPopUp = tip;
        }
    }

    /// <summary>Shows the first tip; once the user has closed it, the second on the next visit.</summary>
    public void ShowPopUpThenNext(string first, string second)
    {
        ShowPopUP(first);
        if (Flag(first) == 0) ShowPopUP(second);
    }

    /// <summary>The tips of a hand that has just become complete, unless the hand's statistics tip is still open.</summary>
    public void ShowHandCompleteTips()
    {
        if (IsOpen(HandStatistics)) return;
        ShowPopUP(ShareYourHand);
        if (Flag(ShareYourHand) == 0) ShowPopUP(AskAPro);
    }

    /// <summary>Whether a tip of that name is open (its object active).</summary>
    public bool IsOpen(string tipName) => popUps.Any(t => t != null && t.name == tipName && t.sceneObject.activeSelf);

    /// <summary>Closes the tip whose close button was pressed and remembers that it was closed.</summary>
    public void ClosePopUp(PopUp tip)
    {
        Preferences.SetInt(FlagKey(tip.name), 0);
        Preferences.Save();
        tip.Hide();
    }

    /// <summary>Makes every tip show again: each tip's flag is deleted.</summary>
    public void ResetTips()
    {
        foreach (var tip in popUps)
            if (tip != null) Preferences.DeleteKey(FlagKey(tip.name));
        Preferences.Save();
    }

    /// <summary>Opens the video site's home page.</summary>
    public void GoToYoutube()
    {
        var address = AppSettings.current.videoSiteAddress;
        if (address.Length == 0)
        {
            Log.Warning("No video site address in the settings; the tip's link opens nothing");
            return;
        }
        Application.OpenURL(address);
    }
}
