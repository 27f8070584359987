using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The main scene with the poker keyboard, and a stand-in for the hand setup screen on its screen object. Keys
/// are pressed where they are drawn, through the real hit-testing, once the keyboard has slid up.
/// </summary>
public abstract class PokerKeyboardScene : MainSceneHost
{
    internal readonly CustomKeyboardScript kb;
    internal readonly SetupScreenDouble setup;

    protected PokerKeyboardScene(bool realHandScreen = false)
    {
        StartMain();
        host.RunUntil(() => CustomKeyboardScript.instance is not null);
        // The setup screen is served by the stand-in, and a test makes its own villain-card chooser.
        WithoutItsComponent<HandSetupScript>(main.HandSetupScreen);
        WithoutItsComponent<VillainCardsChoser>(main.HandSetupScreen);
        // The hand screen is served by the test's own stand-in, unless the test drives the real one.
        if (!realHandScreen) WithoutItsComponent<HandDetailsScript>(main.HandDetailScreen);
        kb = CustomKeyboardScript.instance!;
        setup = main.HandSetupScreen.AddComponent<SetupScreenDouble>();
        gc.appInStartUp = false;
    }

    internal SceneObject Key(string name) =>
        kb.sceneObject.FindInDescendants(name) ?? throw new InvalidOperationException($"the keyboard has no key '{name}'");

    /// <summary>Taps a key where it is drawn.</summary>
    internal void Press(params string[] names)
    {
        foreach (var name in names) host.Tap(Key(name));
    }

    /// <summary>How a key looks to the user: usable, visible but not usable, or not there.</summary>
    internal KeyLook Look(string name)
    {
        var key = Key(name);
        float alpha = key.activeInHierarchy ? AlphaGroup.EffectiveAlpha(key) : 0;
        bool pressable = key.GetComponent<Button>() is { } b && b.IsInteractable() && alpha > 0;
        if (alpha <= 0) return KeyLook.Hidden;
        return pressable && alpha > 0.7f ? KeyLook.Shown : KeyLook.Dimmed;
    }

    /// <summary>A text the keyboard types into, on the given screen.</summary>
    internal static TextLabel Field(SceneObject screen, string text = "")
    {
        var label = new SceneObject("Field", screen).AddComponent<TextLabel>();
        label.text = text;
        return label;
    }

    /// <summary>Opens the keyboard in a mode for the hand setup and lets it slide up.</summary>
    internal TextLabel OpenOnSetup(int mode, string text = "", int pos = 0)
    {
        kb.setScreenScript(CustomKeyboardScript.SetupScreen, main.HandSetupScreen);
        var field = Field(main.HandSetupScreen, text);
        main.showCustomKeyboard(mode, field, pos);
        Settle();
        return field;
    }

    /// <summary>Lets the keyboard's slide end.</summary>
    internal void Settle() => host.StepSeconds(0.4f);

    /// <summary>A new six-handed hand of a 1/2 cash session, hero on the cutoff, as the setup leaves it.</summary>
    internal void SixHanded(params (string seat, int chips)[] villains)
    {
        main.currentSession = new Session { gameType = "Cash", blind1 = 1, blind2 = 2, game = "gameNLH" };
        main.currentHand = new Hand { playersDealt = 6, blind1 = 1, blind2 = 2, game = "gameNLH", position = "CO", startStack = 200, currStack = 200 };
        main.setPositionsForPlayersNumbering(6);
        main.villainSettings.Clear();
        for (int i = 0; i < villains.Length; i++)
            main.villainSettings.Add(new VillainSettings { position = villains[i].seat, chips = villains[i].chips, id = i + 1, type = "TAG", villainName = "V" + (i + 1) });
        main.currentHand.villains = villains.Length;
        main.table.userName = "Me";
        main.table.setupGameOptions();
        main.setPreFlopOrder();
        main.setPostFlopOrder();
        main.calculateNotPlayingPot();
    }
}
