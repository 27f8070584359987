using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>A pro's comment on one step of a submitted hand.</summary>
public class ProComment
{
    /// <summary>The comment's server id; 0 for one not yet stored.</summary>
    public int id;

    public int handID;

    /// <summary>The step's index within the hand, from 0.</summary>
    public int step;

    /// <summary>Empty for a step without comment.</summary>
    public string? comment;

    /// <summary>Not read.</summary>
    public string? created;

    public static ProComment CreateFromJSON(string jsonString) => JsonUtil.FromJson<ProComment>(jsonString);
}
