namespace PokerMurlo;

/// <summary>One hand category of a seat with its chance in percent.</summary>
public sealed class PlayerCombination
{
    public Combination combination;
    public Card combHighCard;
    public Card highCard;
    public double change;

    public PlayerCombination()
    {
    }

    public PlayerCombination(PlayerCombination other)
    {
        ArgumentNullException.ThrowIfNull(other);
        combination = other.combination;
        combHighCard = other.combHighCard;
        highCard = other.highCard;
        change = other.change;
    }
}
