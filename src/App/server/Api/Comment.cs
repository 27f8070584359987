namespace PokerMurlo.Api;

/// <summary>A pro's comment on one step of a reviewed hand; field names are the JSON keys.</summary>
public class Comment
{
    /// <summary>0 for a comment not yet stored.</summary>
    public int id;

    /// <summary>The commented step's place among the hand's steps, from 0.</summary>
    public int step;

    public string? comment;
    public string? created_at;
    public string? updated_at;
}
