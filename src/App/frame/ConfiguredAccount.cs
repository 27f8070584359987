namespace PokerMurlo.Frame;

/// <summary>An account an administrator can act as: the name shown and the user id (such as "@handle-123456").</summary>
public sealed record ConfiguredAccount
{
    public string name { get; init; } = "";
    public string userID { get; init; } = "";
}
