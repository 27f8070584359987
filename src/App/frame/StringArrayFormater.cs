namespace PokerMurlo.Frame;

/// <summary>
/// Comma lists in which an absent or empty item is written "Empty". Items are never escaped; card
/// texts, the main users of these lists, hold no comma.
/// </summary>
public static class StringArrayFormater
{
    public const string EmptySlot = "Empty";

    /// <summary>A villain's cards always travel as this many slots.</summary>
    public const int CardSlots = 7;

    /// <summary>The items joined by ","; an absent or empty item is written "Empty"; no items give "".</summary>
    public static string FromArrayToStringNoEmpty(IReadOnlyList<string?>? arrayInput)
    {
        if (arrayInput is null) return "";
        return string.Join(",", arrayInput.Select(item => string.IsNullOrEmpty(item) ? EmptySlot : item));
    }

    /// <summary>
    /// The pieces between commas, empty pieces kept and nothing trimmed; an absent text gives seven
    /// "Empty" items. The empty text gives one empty item.
    /// </summary>
    public static string[] FromStringToArray(string? stringInput)
    {
        if (stringInput is null) return EmptyCards();
        return stringInput.Split(',');
    }

    /// <summary>
    /// A villain's cards text as exactly seven slots: missing or empty slots read "Empty" and pieces
    /// past the seventh are dropped, so callers can index every slot of any stored text.
    /// </summary>
    public static string[] FromStringToCardSlots(string? stringInput)
    {
        var slots = EmptyCards();
        if (string.IsNullOrEmpty(stringInput)) return slots;
        var pieces = stringInput.Split(',');
        for (int i = 0; i < CardSlots && i < pieces.Length; i++)
        {
            if (pieces[i].Length > 0) slots[i] = pieces[i];
        }
        return slots;
    }

    private static string[] EmptyCards() => Enumerable.Repeat(EmptySlot, CardSlots).ToArray();
}
