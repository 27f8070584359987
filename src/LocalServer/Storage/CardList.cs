using System.Text.Json;

namespace LocalServer;

/// <summary>Card arrays are kept as a JSON text column; absent slots are kept as empty texts.</summary>
internal static class CardList
{
    public static IReadOnlyList<string> Parse(string text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        return JsonSerializer.Deserialize(text, StoreJsonContext.Default.ListString) ?? [];
    }

    public static string Format(IReadOnlyList<string> cards) =>
        JsonSerializer.Serialize(cards.ToList(), StoreJsonContext.Default.ListString);
}
