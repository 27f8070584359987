using Engine;

namespace PokerMurlo;

/// <summary>The reply to saving or deleting a hand.</summary>
public class HandResult
{
    public int statusCode;
    public int handID;

    public static HandResult CreateFromJSON(string jsonString) => JsonUtil.FromJson<HandResult>(jsonString);
}
