namespace PokerMurlo.Server.Records;

/// <summary>A reply record of the legacy protocol: every one carries "statusCode", 0 for success.</summary>
public interface IServerReply
{
    int status { get; }
}
