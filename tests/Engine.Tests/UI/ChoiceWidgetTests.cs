/*
 * Checks widgets that hold a choice or a value (toggles, sliders and drop-downs) and, at the end,
 * how long a particle effect lives. The widgets are placed at fixed coordinates, so a tap can be
 * worked out as a value or as a hit or miss. Assertions compare the widget's state with the parts
 * that display it and with the change events it raised.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class ChoiceWidgetTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TogglesOfAGroupExcludeEachOtherAndTheLastOneStaysOn()
    {
        var toggles = new Toggle[3];
        var changes = new List<string>();
        host.Load(_ =>
        {
            var root = new SceneObject("Canvas");
            var group = root.AddComponent<ToggleGroup>();
            for (int i = 0; i < 3; i++)
            {
                toggles[i] = Widgets.Toggle(root, "T" + i, "Option " + i, isOn: i == 0, group: group);
                // Rows start 100 apart and are 80 high, so they do not overlap and a tap reaches
                // one toggle only.
                toggles[i].rect.Place(Vector2.Zero, new Vector2(400, 80), new Vector2(0, 100 * i), Vector2.Zero);
                // A `for` loop has a single variable shared by its closures. Without this copy
                // every listener would report 3, the value after the loop.
                int k = i;
                toggles[i].onValueChanged.AddListener(on => changes.Add($"{k}:{on}"));
            }
        });
        host.Step();
        host.Tap("T2");
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        // Sorted before comparing, so the test does not depend on whether the old toggle's "off"
        // is reported before the new one's "on".
        Assert.Equal(new[] { "0:False", "2:True" }, changes.OrderBy(c => c));
        Assert.True(toggles[2].graphic!.enabled);
        Assert.False(toggles[0].graphic!.enabled);

        changes.Clear();
        // Tapping the toggle that is on would leave the group empty, so it is refused: the state
        // stays and no event is raised.
        host.Tap("T2");
        Assert.True(toggles[2].isOn);
        Assert.Empty(changes);

        toggles[2].group!.allowSwitchOff = true;
        host.Tap("T2");
        Assert.False(toggles[2].isOn);
    }

    [Fact]
    public void ASliderMapsTapsToValuesAndAProgressBarOnlyShows()
    {
        Slider slider = null!, bar = null!;
        host.Load(_ =>
        {
            var root = new SceneObject("Canvas");
            slider = Widgets.Slider(root, "Slider");
            slider.rect.Place(Vector2.Zero, new Vector2(1000, 60), new Vector2(0, 100), Vector2.Zero);
            slider.minValue = 0;
            slider.maxValue = 10;
            slider.wholeNumbers = true;
            bar = Widgets.Slider(root, "Bar", withHandle: false);
            bar.rect.Place(Vector2.Zero, new Vector2(1000, 60), new Vector2(0, 300), Vector2.Zero);
        });
        host.Step();
        // 730 of 1000 is about 7.3 on the 0 to 10 scale, which whole numbers bring to 7. The fill
        // follows the rounded value, 0.7, not the tapped point.
        host.TapAt(new Vector2(730, 130));
        Assert.Equal(7f, slider.value);
        Assert.Equal(0.7f, slider.fillRect!.anchorMax.X, 4);

        // The tap lands in the middle of the bar, but without a handle it ignores input and stays
        // at 0. Code can still set its value, limited to the maximum of 1.
        host.TapAt(new Vector2(500, 330));
        Assert.Equal(0f, bar.value);
        bar.value = 0.37f;
        Assert.Equal(0.37f, bar.fillRect!.anchorMax.X, 4);
        bar.value = 3f;
        Assert.Equal(1f, bar.value);
    }

    [Fact]
    public void ADropDownOpensOverTheScreenAndAChoiceClosesIt()
    {
        Dropdown dd = null!;
        var chosen = new List<int>();
        host.Load(_ =>
        {
            var root = new SceneObject("Canvas");
            var cover = Widgets.Button(root, "Later", "Later");
            dd = Widgets.Dropdown(root, "Currency", new[] { "$", "€", "£", "¥" });
            dd.rect.Place(new Vector2(0, 1), new Vector2(400, 100), new Vector2(100, -200), new Vector2(0, 1));
            // Starts at −300, exactly where the drop-down (−200, 100 high) ends, so the opened
            // list covers this button.
            cover.rect.Place(new Vector2(0, 1), new Vector2(400, 100), new Vector2(100, -300), new Vector2(0, 1));
        });
        dd.onValueChanged.AddListener(chosen.Add);
        host.Step();
        Assert.Equal("$", dd.captionText!.text);
        host.Tap("Currency");
        Assert.True(dd.isExpanded);
        host.Step();
        // The list lies over the "Later" button, which does not get the tap.
        host.Tap(dd.listObject!.FindByPath("Content/Item 2: £")!);
        Assert.False(dd.isExpanded);
        // Options count from zero, so "£" is 2. An item's name contains both its index and its
        // text, so editing the options also changes the path tapped above.
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("£", dd.captionText.text);

        host.Tap("Currency");
        // X = 1000 lies well outside the drop-down's span of 100 to 500. The list closes, and
        // `chosen` gains no second entry.
        host.TapAt(new Vector2(1000, 100)); // elsewhere: closes without a choice
        Assert.False(dd.isExpanded);
        Assert.Equal(new[] { 2 }, chosen);
    }

    [Fact]
    public void AParticleEffectIsAliveUntilItsLastParticleFades()
    {
        ParticleEffect fx = null!;
        host.Load(_ =>
        {
            var o = new SceneObject("Confetti");
            fx = o.AddComponent<ParticleEffect>();
            fx.duration = 0.5f;
            fx.startLifetime = 1f;
            fx.burstCount = 20;
        });
        host.Step();
        Assert.True(fx.IsAlive());
        Assert.Equal(20, fx.particleCount);
        // At 0.6 s the effect has passed its 0.5 s duration and stops playing, but its particles
        // live for 1 s and keep it alive.
        host.StepSeconds(0.6f);
        Assert.False(fx.isPlaying);
        Assert.True(fx.IsAlive());
        // This brings the total to 1.6 s. Even a particle started at 0.5 s would be gone by 1.5 s.
        host.StepSeconds(1f);
        Assert.False(fx.IsAlive());
    }
}
