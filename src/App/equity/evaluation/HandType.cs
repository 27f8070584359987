/*
 * Numbers the hand categories in reverse of Combination, so convert with 9 - value, not a cast:
 * FullHouse is 3 here, 6 there.
 */
namespace Poker.Evaluation;

/// <summary>Hand categories, strongest first.</summary>
public enum HandType
{
    RoyalFlush = 0,
    StraightFlush = 1,
    FourOfKind = 2,
    FullHouse = 3,
    Flush = 4,
    Straight = 5,
    ThreeOfKind = 6,
    TwoPairs = 7,
    OnePair = 8,
    HighCard = 9,
}
