using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>An older shape of a villain record, kept readable; no operation uses it.</summary>
public class VillainData
{
    [System.Text.Json.Serialization.JsonIgnore]
    public Texture? avatar;

    public int id;
    public string? username;
    public string? location;
    public string? playerType;
    public string? handRange;
    public string? notes;
    public string? handsPlayed;

    public static VillainData CreateFromJSON(string jsonString) => JsonUtil.FromJson<VillainData>(jsonString);
}
