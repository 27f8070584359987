namespace PokerMurlo.HandRules;

/// <summary>One share of a pot; <see cref="isEntered"/> when the user typed it.</summary>
public sealed class ChoppedPot
{
    public int pot;
    public bool isEntered;

    public ChoppedPot(int pot) => this.pot = pot;

    public ChoppedPot(int pot, bool isEntered)
    {
        this.pot = pot;
        this.isEntered = isEntered;
    }
}
