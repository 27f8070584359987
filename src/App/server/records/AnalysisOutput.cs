/*
 * Parses the coaching-request list straight from JSON with no repair pass, so readers must allow
 * for a null output array, null entries and null texts.
 */
using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>The reply that lists coaching requests.</summary>
public class AnalysisOutput : IServerReply
{
    public int statusCode;

    int IServerReply.status => statusCode;
    public AnalysisQueue[]? output;
    public int recordCount;

    /// <summary>Not read.</summary>
    public int queueCount;

    public static AnalysisOutput CreateFromJSON(string jsonString) => JsonUtil.FromJson<AnalysisOutput>(jsonString);
}
