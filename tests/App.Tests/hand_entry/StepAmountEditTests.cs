using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// A step's amount typed again on the poker keyboard over the real hand screen, where the row shows its amount as
/// money ("$30"): deleting what the row showed and typing anew gives the amount typed.
/// </summary>
public class StepAmountEditTests : HandScreenScene
{
    public StepAmountEditTests()
    {
        gc.localCode = "USA";
        gc.currencySymbol = "$";
    }

    // The hero's flop bet of 30, opened again from its row once the hand is recorded to the river.
    private HandStepScript OpenTheHerosBet()
    {
        OpenNewHand("HERO");
        RecordToTheRiver();
        int bet = play.handSteps.FindIndex(s => s.actor == "HERO" && s.action == "BET");
        screen.list!.ScrollTo(bet);
        host.StepSeconds(0.5f);
        var row = screen.list.CellOf(bet)!.GetComponent<HandStepScript>()!;
        Assert.Equal("$30", row.amount!.text);
        TapScreen(row.actionBtn);
        Answer("Yes");
        Settle();
        Press("btnBET");
        Assert.Equal(KeyboardModes.StepAmount, kb.keyMode);
        return row;
    }

    // Backspace on the physical keyboard, the delete key tapped, and a digit typed before a deletion.
    [Theory]
    [InlineData("keys")]
    [InlineData("taps")]
    [InlineData("typed first")]
    public void AnAmountDeletedAndTypedAgainIsTheAmountTyped(string how)
    {
        var row = OpenTheHerosBet();
        int bet = play.handSteps.IndexOf(row.thisStep!);
        switch (how)
        {
            case "keys":
                host.PressKey(Engine.Key.Backspace);
                host.PressKey(Engine.Key.Backspace);
                host.Type("40");
                break;
            case "taps":
                Press("btnDel", "btnDel", "btn4", "btn0");
                break;
            case "typed first":
                Press("btn4", "btn5", "btnDel", "btn0");
                break;
        }
        Assert.Equal(KeyLook.Shown, Look("btn7"));
        Assert.Equal("40", row.amount!.text);
        Press("btnNext");
        Assert.Null(boxes.OnShow);
        Assert.Equal(("BET", 40), (play.handSteps[bet].action, play.handSteps[bet].amount));
    }
}
