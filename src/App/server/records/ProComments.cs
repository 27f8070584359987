using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>The reply that carries the pro's comments and summary of one hand.</summary>
public class ProComments : IServerReply
{
    /// <summary>The form protocol's answer while the hand has no review yet.</summary>
    public const int NoReviewYet = LegacyCodes.NoReviewYet;

    /// <summary>0: comments follow; <see cref="NoReviewYet"/>: none written yet.</summary>
    public int statusCode;

    int IServerReply.status => statusCode;
    public ProComment[]? comments;

    /// <summary>The number of the hand's steps.</summary>
    public int stepCount;

    public string? summary;

    // Not read.
    public int blind1;
    public int blind2;
    public int blind3;

    public static ProComments CreateFromJSON(string jsonString) => JsonUtil.FromJson<ProComments>(jsonString);
}
