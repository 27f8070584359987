namespace Poker.Evaluation;

/// <summary>The best hand of a set of cards: the higher score wins, equal scores split.</summary>
public struct HandEvaluation
{
    public int Scores;
    public HandType HandType;

    public HandEvaluation(int scores, HandType handType)
    {
        Scores = scores;
        HandType = handType;
    }

    public override readonly string ToString() => $"{HandType} 0x{Scores:X6}";
}
