namespace PokerMurlo.HandEntry;

/// <summary>The rule that keeps one real card from being placed twice in the hand in progress.</summary>
public static class UsedCards
{
    /// <summary>Appends a real card; false for a missing list, a special value or a card already used.</summary>
    public static bool AddCard(List<string>? usedCards, string? card)
    {
        if (usedCards == null || CardText.IsSpecial(card) || usedCards.Contains(card!)) return false;
        usedCards.Add(card!);
        return true;
    }

    /// <summary>Removes the first entry equal to the card; false when there is none (or no list).</summary>
    public static bool RemoveCard(List<string>? usedCards, string? card) =>
        usedCards != null && card != null && usedCards.Remove(card);

    /// <summary>True when the card is free: false without a list, true for an empty list.</summary>
    public static bool CheckForCard(List<string>? usedCards, string? card) =>
        usedCards != null && (usedCards.Count == 0 || !usedCards.Contains(card ?? ""));
}
