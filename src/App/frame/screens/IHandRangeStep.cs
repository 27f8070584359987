namespace PokerMurlo.Frame.Screens;

/// <summary>A step row of the hand screen as the range grid sees it: the owner a saved range is written back to.</summary>
public interface IHandRangeStep
{
    /// <summary>The row shows <paramref name="range"/>, keeps it with its step's comment, and counts the hand as edited.</summary>
    void endEditHandRange(string range);
}
