namespace PokerMurlo.Api;

/// <summary>The login reply: the user and the new token.</summary>
public class LoginUser
{
    public ImbededUserData? user;
    public string? token;

    public override string ToString() => $"LoginUser {{ user = {user?.id} }}";
}
