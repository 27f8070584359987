using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.HandScreen;

// The row as the win chance sees it: its percent button and text, and the request for its step's chance.
public sealed partial class HandStepScript : IWinChanceRow
{
    public void ShowPercentButton(bool shown) => Show(PercentBtn, shown);

    public void ShowCalculate() => Set(percentOfWinTxt, Poker.MyMainWindow.CalculateText);

    /// <summary>The percent button: asks for the chance of this row's step.</summary>
    public void UpdatePercent()
    {
        if (thisStep is { } step) hdScript?.AskStepChance(step);
    }
}
