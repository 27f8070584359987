using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The real main scene on the menu with a recording stand-in for the server link, for the villain screens'
/// own behaviour: taps and typing go through the real screens; the villain database is set by the test.
/// </summary>
public abstract class VillainScreenHost : MainSceneHost
{
    private readonly BoxWatch boxes = new(() => GlobalControl.singleton);

    protected VillainScreenHost()
    {
        AnimationController.instantMode = true;
        PictureCatalogue.RegisterAll();
        StartAtMenu();
    }

    internal VillainsBase list => main.VillainsBaseScreen.GetComponent<VillainsBase>()!;
    internal NewVillain form => main.NewVillainScreen.GetComponent<NewVillain>()!;
    internal MultiplyHandRange ranges => main.VillainHandTangeListScreen.GetComponentInChildren<MultiplyHandRange>(includeInactive: true)!;
    internal MultiplyHandNotes notes => main.VillainHandNotesListScreen.GetComponentInChildren<MultiplyHandNotes>(includeInactive: true)!;
    internal VillainHandsPlayed played => main.VillainHandsPlayedScreen.GetComponent<VillainHandsPlayed>()!;
    internal HandRangeCalculator grid => HandRangeCalculator.instance!;

    /// <summary>The message box on show now; fails when there is none.</summary>
    internal ShownBox Box => boxes.OnShow ?? throw new Xunit.Sdk.XunitException("no message box on show");

    internal void Database(params Villain[] villains) => main.villainsBase = new Villains { villain = villains, villainCount = villains.Length };

    /// <summary>Lets every slide and box animation end.</summary>
    internal void Settle() => host.StepSeconds(0.5f);

    internal void Tap(SceneObject within, string name)
    {
        host.Tap(within.FindInDescendants(name) ?? throw new InvalidOperationException($"no {name} in {within.name}"));
        host.Step(2);
    }

    internal void TypeInto(InputField field, string text)
    {
        host.Tap(field.sceneObject);
        host.Type(text);
        host.Step();
    }

    /// <summary>The box with a text input on show.</summary>
    internal PopUpMessageTwoInput InputBox() =>
        gc.msgScreen?.GetComponent<PopUpMessageTwoInput>() ?? throw new Xunit.Sdk.XunitException("no input box on show");

    /// <summary>Opens the drop-down and taps the option with that text.</summary>
    internal void Choose(Dropdown dropdown, string option)
    {
        int index = dropdown.options.FindIndex(o => o.text == option);
        Assert.True(index >= 0, $"no option {option}");
        host.Tap(dropdown.sceneObject);
        host.Step(2);
        var listObject = dropdown.listObject ?? throw new Xunit.Sdk.XunitException("the drop-down did not open");
        var scroll = listObject.GetComponent<ScrollView>()!;
        int visible = Math.Min(dropdown.options.Count, dropdown.maxVisibleItems);
        if (dropdown.options.Count > visible) scroll.verticalNormalizedPosition = 1 - Math.Clamp(index / (float)(dropdown.options.Count - visible), 0, 1);
        host.Step(2);
        host.Tap(listObject.FindInDescendants("Item " + index + ": " + option)!);
        host.Step(2);
    }

    internal List<string> Options(Dropdown dropdown) => dropdown.options.Select(o => o.text ?? "").ToList();

    internal static Texture Picture(int width, int height)
    {
        var picture = new Texture(width, height);
        picture.SetPixels32(Enumerable.Repeat(new Color32(90, 120, 200, 255), width * height).ToArray());
        picture.Apply();
        return picture;
    }
}
