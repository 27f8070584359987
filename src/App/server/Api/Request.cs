using Engine;

namespace PokerMurlo.Api;

/// <summary>
/// One coaching request: a player's hand put to a pro, with the pro's comments and summary once answered.
/// Field names are the JSON keys.
/// </summary>
public class Request
{
    public int id;
    public bool viewed;

    /// <summary>The pro has answered: the summary and comments came with the resolve.</summary>
    public bool resolved;

    /// <summary>The player has read the answer.</summary>
    public bool accepted;

    /// <summary>The hand under review, with its session, villains, per-seat entries and steps.</summary>
    public Hand? hand;

    /// <summary>The pro who is asked; the pro's promo code, in capitals, is the pro's key.</summary>
    public User? pro;

    /// <summary>The player who asked.</summary>
    public User? user;

    /// <summary>The pro's comments, one per step of the hand; sent with a resolve even when there are none.</summary>
    public Comment[]? comments;

    public string? summary;
    public string? payment;
    public string? created_at;
    public string? updated_at;

    public static Request CreateFromJSON(string jsonString) => JsonUtil.FromJson<Request>(jsonString);
}
