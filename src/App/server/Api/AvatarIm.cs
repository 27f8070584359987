namespace PokerMurlo.Api;

/// <summary>The shape of the "avatar" object of user replies; the reply flattening moves its url into the user.</summary>
public class AvatarIm
{
    public string? url;
}
