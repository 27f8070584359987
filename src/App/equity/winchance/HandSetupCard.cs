using Engine;

namespace PokerMurlo;

/// <summary>The two pictures of one card slot of a seat on the hand setup: the suit (the card's base) and the number (its face).</summary>
public sealed class HandSetupCard
{
    public Image? suit;
    public Image? number;

    public HandSetupCard(Image? suit, Image? number)
    {
        this.suit = suit;
        this.number = number;
    }

    /// <summary>The pair's picture names, number first, as a watcher compares them.</summary>
    public string Names => (number?.pictureName ?? "") + (suit?.pictureName ?? "");
}
