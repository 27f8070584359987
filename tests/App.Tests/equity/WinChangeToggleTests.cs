/*
 * Follows the toggle's state from a button press to the user file and back through a reload of the
 * scene. The buttons are built by the test and handed to the toggle, which paints them.
 */
using Engine;
using PokerMurlo;

namespace App.Tests.equity;

/// <summary>The win-chance toggle of the main scene and the local user file that keeps its state.</summary>
public sealed class WinChangeToggleTests : MainSceneHost
{
    [Fact]
    public void TheToggleSavesItsStateInTheUserFileAndTheNextStartPaintsItsButtonsFromThere()
    {
        StartMain();
        var toggle = WinChangeStatisticToggle.instance!;
        Assert.Same(toggle, GlobalControl.statisticsToggle);
        var (button, label) = Button(toggle);
        // The label was created without text, so AddButton must have painted it before any press.
        Assert.Equal(("Statistics ON", 1f), (label.text, button.targetGraphic!.color.a));

        button.Press();
        Assert.False(toggle.isOn);
        Assert.Equal(("Statistics OFF", 0.6f), (label.text, button.targetGraphic!.color.a));
        // The file is read while the scene still runs, which shows that the press itself saves the
        // state.
        UserDataFile.Load(UserDataFile.PathIn(Application.dataFolder), out var stored);
        Assert.False(stored.isStatisticsOn);

        SceneManager.ReloadActiveScene();
        host.Step();
        var next = WinChangeStatisticToggle.instance!;
        // A different instance proves that the OFF state came from the file and not from a
        // surviving object.
        Assert.NotSame(toggle, next);
        Assert.False(next.isOn);
        (_, label) = Button(next);
        Assert.Equal("Statistics OFF", label.text);
    }

    private static (Button, TextLabel) Button(WinChangeStatisticToggle toggle)
    {
        var o = new SceneObject("StatisticsToggle");
        var button = o.AddComponent<Button>();
        button.targetGraphic = o.AddComponent<Image>();
        var label = Widgets.Label(o, "Text", "");
        toggle.AddButton(button, label);
        return (button, label);
    }
}
