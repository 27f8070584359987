using Engine;
using Poker;

namespace PokerMurlo;

/// <summary>
/// The win-chance toggle: the chances of the steps and seats are shown across the application while it is
/// on. Its state is kept in the local user file; the screens that show a toggle button add it here.
/// </summary>
public sealed class WinChangeStatisticToggle : Component, IStatisticsToggle
{
    public static WinChangeStatisticToggle? instance
    {
        get => _instanceSlot.value;
        set => _instanceSlot.value = value;
    }

    private static readonly SceneSlot<WinChangeStatisticToggle> _instanceSlot = new("WinChangeStatisticToggle.instance");

    public List<Image> statisticsBtn = [];
    public List<TextLabel> statisticsTxt = [];

    public bool isOn { get; set; } = true;

    public Color enableColor = new(1, 1, 1, 1);
    public Color disableColor = new(1, 1, 1, 0.6f);

    protected override void OnCreate()
    {
        instance = this;
        GlobalControl.statisticsToggle = this;
    }

    /// <summary>A screen's toggle button: pressing it flips the toggle; it is painted for the state at once.</summary>
    public void AddButton(Button button, TextLabel label)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(label);
        if (button.targetGraphic is Image image) statisticsBtn.Add(image);
        statisticsTxt.Add(label);
        button.onClick.Bind(this, t => t.ChangeToggleValue());
        ChangeButtonColor();
    }

    public void ChangeButtonColor()
    {
        foreach (var button in statisticsBtn) button.color = isOn ? enableColor : disableColor;
        foreach (var label in statisticsTxt) label.text = "Statistics " + (isOn ? "ON" : "OFF");
    }

    /// <summary>Flips the toggle: the seats' texts and the hand view's rows follow, and the user file keeps the state.</summary>
    public void ChangeToggleValue()
    {
        isOn = !isOn;
        ChangeButtonColor();
        WinChangeSystem.instance?.ShowToggle(isOn, MainScript.instance?.handSteps ?? []);
        GlobalControl.singleton?.SaveUserData();
    }
}
