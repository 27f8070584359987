using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>An older shape of a player record, kept readable; no operation uses it.</summary>
public class Players
{
    public int id;
    public string? playerName;
    public string? type;
    public string? picURL;
    public string? comment;
    public string? created;

    public static Players CreateFromJSON(string jsonString) => JsonUtil.FromJson<Players>(jsonString);
}
