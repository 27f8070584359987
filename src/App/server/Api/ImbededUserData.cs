namespace PokerMurlo.Api;

/// <summary>One account as the server sends it inside the login reply, without a token; field names are the JSON keys.</summary>
public class ImbededUserData
{
    public int id;
    public string? name;
    public string? email;

    /// <summary>The avatar's location, lifted from the reply's "avatar" object.</summary>
    public string? url;

    /// <summary>Empty while the e-mail address is not confirmed.</summary>
    public string? confirmed_at;

    public bool pro;
    public bool admin;

    /// <summary>A pro's key; the coaching records carry it in capitals.</summary>
    public string? promo_code;

    public string? created_at;
    public string? updated_at;
    public string[]? game_kinds;
}
