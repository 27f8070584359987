using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Each mode of the poker keyboard, read from the keys as the user sees them: A shown and pressable, D dimmed,
/// H not there. A mode that leaves a group as it was ("-") follows the whole-number mode, where it is shown.
/// </summary>
public class KeyboardModeTableTests : PokerKeyboardScene
{
    // The key that stands for each group, in the order of the columns.
    private static readonly string[] columns = ["type1", "btnBTN", "btnFOLD", "btn5", "btn0", "btn000", "btnA", "btnHeart", "btnMuck"];

    [Theory]
    //          screen        types seats actions 2-9 0,1 00KM faces suits muck  also: n no-other-bets, t ante switch, d dealer keys dimmed, u unknown card
    [InlineData(1, "setup", "D D H A A A D D H", "")]
    [InlineData(2, "setup", "D D H A D D A D H", "")]
    [InlineData(3, "setup", "D D H D D D D A H", "")]
    [InlineData(4, "setup", "D A H D A D D D H", "")]
    [InlineData(5, "setup", "A D H D D D D D H", "")]
    [InlineData(6, "setup", "D A H D D D D D H", "")]
    [InlineData(7, "setup", "D D H A A A D D H", "")]
    [InlineData(8, "hand", "H H A D A A H H H", "d")]
    [InlineData(9, "hand", "H H H A A D H H H", "d")]
    [InlineData(10, "hand", "H H D A A - H H H", "d")]
    [InlineData(11, "hand", "H H D A D D A D H", "")]
    [InlineData(11, "villain", "H H D A D D A D A", "u")]
    [InlineData(12, "hand", "H H D D D A D A D", "")]
    [InlineData(12, "villain", "H H D D D A D A D", "u")]
    [InlineData(13, "setup", "D A H D A A D D H", "")]
    [InlineData(14, "setup", "H D H D A A H H H", "n")]
    [InlineData(15, "setup", "H A H D A A H H H", "n")]
    [InlineData(16, "setup", "H D H A A A H H H", "n")]
    [InlineData(17, "session", "H H H A A A H H H", "")]
    [InlineData(18, "setup", "H D H D A - D D H", "t")]
    [InlineData(-10, "setup", "D D H A D D A D H", "u")]
    [InlineData(-11, "setup", "D D H D D D D A H", "u")]
    public void EachModeShowsItsKeyGroups(int mode, string screen, string looks, string also)
    {
        SixHanded();
        // Every seat of the table offered once, then every group left shown.
        OpenOnSetup(KeyboardModes.HeroSeat);
        kb.setCustomKeyboardMode(KeyboardModes.SessionNumber, null, 0);

        kb.setScreenScript(screen switch { "setup" => 1, "session" => 3, _ => 2 }, main.HandSetupScreen);
        if (screen == "villain")
        {
            var row = new Engine.SceneObject("Row", main.HandDetailScreen).AddComponent<StepRowDouble>();
            host.Step();
            row.prepareCell(new HandStep { actor = "villain1", isVillain = true });
            kb.stepScript = row;
        }
        kb.setCustomKeyboardMode(mode, null, 0);

        var expected = looks.Split(' ').Select(l => l == "-" ? "A" : l).ToArray();
        var shown = columns.Select(c => Letter(Look(c))).ToArray();
        Assert.Equal(string.Join(" ", expected), string.Join(" ", shown));
        Assert.Equal(also.Contains('n') ? KeyLook.Shown : KeyLook.Hidden, Look("btnNoBets"));
        Assert.Equal(also.Contains('t'), kb.toggleCanvas!.alpha > 0 && kb.toggleCanvas.interactable);
        Assert.Equal(also.Contains('d') ? KeyLook.Dimmed : KeyLook.Hidden, Look("dlrFLOP"));
        Assert.Equal(also.Contains('u') ? KeyLook.Shown : KeyLook.Hidden, Look("btnUnknown"));
        Assert.NotEqual(KeyLook.Shown, Look("btnABC"));
        // Delete, Prev and Next serve every mode.
        Assert.All(["btnDel", "btnPrev", "btnNext"], k => Assert.Equal(KeyLook.Shown, Look(k)));
    }

    private static string Letter(KeyLook look) => look switch { KeyLook.Shown => "A", KeyLook.Dimmed => "D", _ => "H" };
}
