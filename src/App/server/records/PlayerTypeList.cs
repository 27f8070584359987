using System.Text.Json;
using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>The user's player types as the server keeps them: one record with the names in order.</summary>
public sealed class PlayerTypeList
{
    public int id;

    /// <summary>The names, in the user's order.</summary>
    public List<string> name = new();

    /// <summary>
    /// The list of a player-types reply: a JSON array holding at most one such record, or an empty array for a
    /// user who has none (then an empty list). None when the text is no such array, so that a broken reply
    /// is never mistaken for an empty list.
    /// </summary>
    public static PlayerTypeList? Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var read = JsonSerializer.Deserialize<PlayerTypeList?[]>(text, JsonUtil.Options);
            if (read is null) return null;
            var list = read.FirstOrDefault(r => r is not null) ?? new PlayerTypeList();
            list.name = list.name?.Where(n => !string.IsNullOrEmpty(n)).ToList() ?? new();
            return list;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
