namespace PokerMurlo.Api;

/// <summary>One account as the server sends it: the login reply's user and the authentication token.</summary>
public class User : ImbededUserData
{
    public string? token;

    // The token stays out of any log line that prints the record.
    public override string ToString() => $"User {{ id = {id}, name = {name} }}";
}
