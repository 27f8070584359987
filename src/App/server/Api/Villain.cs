using System.Text.Json.Serialization;
using Engine;

namespace PokerMurlo.Api;

/// <summary>
/// One villain as the REST server sends it: a record of the villain database, or a villain's seat in one hand
/// (then <see cref="id"/> is the seat entry's own id and <see cref="villain_id"/> the villain's). Field names are
/// the JSON keys; a reply's "photo" object is lifted into <see cref="url"/>.
/// </summary>
public class Villain
{
    public int id;
    public int villain_id;
    public string profile = "";
    public string position = "";

    /// <summary>The villain's straddle, kill or rock bet in a hand; never sent.</summary>
    public string otherBet = "";

    public int start_stack;
    public string url = "";

    /// <summary>The photo as loaded on the device; it leaves only through the photo upload.</summary>
    [JsonIgnore]
    public Texture? avatar;

    public string name = "";
    public string location = "";
    public string hand_range = "";
    public string notes = "";
    public string hands_played = "";
    public bool has_owner;
    public bool favorite;
    public int user_id;

    /// <summary>The villain's place among the villains of a hand, from 0.</summary>
    public int playerID;

    /// <summary>The hands recorded with this villain, as the villain list carries them.</summary>
    public Hand[]? hands;

    /// <summary>The villain's hole cards in a hand: seven slots, "Empty" for an empty one.</summary>
    public string cards = "";

    public Villain() { }

    /// <summary>The villain of a seat of the hand in progress; its cards go as seven slots, "Empty" for an empty one.</summary>
    public Villain(VillainSettings seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        id = seat.id;
        profile = seat.type;
        position = seat.position;
        otherBet = seat.otherBet;
        start_stack = seat.chips;
        avatar = seat.avatar;
        url = seat.url;
        name = seat.name;
        location = seat.location;
        hand_range = seat.hand_range;
        notes = seat.notes;
        hands_played = seat.hands_played;
        has_owner = seat.has_owner;
        favorite = seat.favorite;
        playerID = seat.playerID;
        cards = StringArrayFormater.FromArrayToStringNoEmpty(seat.villainCards);
    }

    /// <summary>A reply that sends null for a text still gives a record whose texts can be read.</summary>
    internal void Repair()
    {
        profile ??= "";
        position ??= "";
        otherBet ??= "";
        url ??= "";
        name ??= "";
        location ??= "";
        hand_range ??= "";
        notes ??= "";
        hands_played ??= "";
        cards ??= "";
    }
}
