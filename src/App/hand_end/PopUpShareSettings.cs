using Engine;

namespace PokerMurlo.HandEnd;

/// <summary>
/// The share settings pop-up: what a shared hand shows (villain names and cards, hero cards, winners) and
/// whether the picture files are kept. It edits a working copy of the five settings; only its share
/// buttons store them.
/// </summary>
public sealed class PopUpShareSettings : Component
{
    public SceneRect? box;
    public TextLabel? message1;
    public Button? btnLeft, btnRight, btnExit;
    public Toggle? villainsNamesToggle, villainsCardsToggle, playerCardsToggle, showWineersToggle, saveScreenshotToggle;

    // The working copy, true when the pop-up is made.
    public bool shareVillainsCardsVisible = true;
    public bool sharePlayerCardsVisible = true;
    public bool shareVillainsNameVisible = true;
    public bool shareShowWinnerVisible = true;
    public bool saveScreenshotVisible = true;

    /// <summary>The pop-up on show, if any.</summary>
    public static PopUpShareSettings? Open() =>
        GlobalControl.singleton?.popUpShareSettingsScreen is { } o && o != null ? o.GetComponent<PopUpShareSettings>() : null;

    protected override void OnCreate()
    {
        villainsNamesToggle?.onValueChanged.AddListener(ChangeVillainNamesToggle);
        villainsCardsToggle?.onValueChanged.AddListener(ChangeVillainCardsToggle);
        playerCardsToggle?.onValueChanged.AddListener(ChangeHeroCardsToggle);
        showWineersToggle?.onValueChanged.AddListener(ChangeShowWinnersToggle);
        saveScreenshotToggle?.onValueChanged.AddListener(ChangeSaveScreenshotToggle);
    }

    public void ChangeVillainNamesToggle(bool isOn) => shareVillainsNameVisible = isOn;
    public void ChangeVillainCardsToggle(bool isOn) => shareVillainsCardsVisible = isOn;
    public void ChangeHeroCardsToggle(bool isOn) => sharePlayerCardsVisible = isOn;
    public void ChangeShowWinnersToggle(bool isOn) => shareShowWinnerVisible = isOn;
    public void ChangeSaveScreenshotToggle(bool isOn) => saveScreenshotVisible = isOn;

    /// <summary>Sets every toggle and the working copy from the stored settings.</summary>
    public void SetFrom(GlobalControl gc)
    {
        ArgumentNullException.ThrowIfNull(gc);
        (shareVillainsNameVisible, shareVillainsCardsVisible, sharePlayerCardsVisible, shareShowWinnerVisible, saveScreenshotVisible) =
            (gc.shareVillainsNameVisible, gc.shareVillainsCardsVisible, gc.sharePlayerCardsVisible, gc.shareShowWinnerVisible, gc.saveScreenshotVisible);
        villainsNamesToggle?.SetIsOnWithoutNotify(shareVillainsNameVisible);
        villainsCardsToggle?.SetIsOnWithoutNotify(shareVillainsCardsVisible);
        playerCardsToggle?.SetIsOnWithoutNotify(sharePlayerCardsVisible);
        showWineersToggle?.SetIsOnWithoutNotify(shareShowWinnerVisible);
        saveScreenshotToggle?.SetIsOnWithoutNotify(saveScreenshotVisible);
    }

    /// <summary>Closes the pop-up without storing anything.</summary>
    public void Button_Exit() => GlobalControl.singleton?.CloseShareSettings();
}
