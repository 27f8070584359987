using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The win-chance display as the screen transitions see it: the seats it computes for (the last is the
/// hero's) and the board. It puts itself in <see cref="MainScript.winChanceSystem"/> when it is created.
/// </summary>
public interface IWinChanceSystem
{
    List<Player> players { get; }

    List<FullCard> tableCards { get; }

    /// <summary>Makes <paramref name="label"/> the text that shows the chance of the seat at <paramref name="index"/>.</summary>
    void SetPercentText(int index, TextLabel? label);
}
