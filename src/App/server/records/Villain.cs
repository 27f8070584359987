using System.Text.Json.Serialization;
using Engine;

namespace PokerMurlo.Server.Records;

/// <summary>
/// One opponent in the shape the villain screens and the server link's handlers read: a record of the user's
/// villain database, or a villain seated in one hand. Field names are the JSON keys.
/// </summary>
public class Villain
{
    /// <summary>The server's id; 0 while the villain exists only on the device.</summary>
    public int id;

    /// <summary>The villain's player type, one of the user's player-type names.</summary>
    public string profile = "";

    public string position = "";
    public string otherBet = "";
    public int start_stack;

    /// <summary>The photo's path on the server; empty when there is none.</summary>
    public string url = "";

    /// <summary>The photo once loaded; filled on the device, never read from server text.</summary>
    [JsonIgnore]
    public Texture? avatar;

    public string name = "";
    public string location = "";

    /// <summary>The ranges by position (see <see cref="PositionRanges"/>).</summary>
    public string hand_range = "";

    /// <summary>The general note.</summary>
    public string notes = "";

    /// <summary>The notes per game (see <see cref="GameNotes"/>).</summary>
    public string hands_played = "";

    /// <summary>True for a villain of the user's database; false for one made only for a seat of a hand.</summary>
    public bool has_owner;

    public bool favorite;
    public int user_id;

    /// <summary>The villain's player index in a hand (0 to 8, its place among the hand's villains).</summary>
    public int playerID;

    /// <summary>The hands recorded against this villain.</summary>
    public Api.Hand[]? hands;

    /// <summary>The villain's cards in a hand, one card text per slot.</summary>
    public string?[] cards = new string?[StringArrayFormater.CardSlots];

    public Villain() { }

    /// <summary>The villain of a seat of the hand in progress; the record shares the seat's card array.</summary>
    public Villain(VillainSettings seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        id = seat.id;
        profile = seat.type;
        position = seat.position;
        otherBet = seat.otherBet;
        start_stack = seat.chips;
        url = seat.url;
        avatar = seat.avatar;
        name = seat.name;
        location = seat.location;
        hand_range = seat.hand_range;
        notes = seat.notes;
        hands_played = seat.hands_played;
        has_owner = seat.has_owner;
        favorite = seat.favorite;
        playerID = seat.playerID;
        cards = seat.villainCards;
    }

    /// <summary>Whether the villain has a photo of his own (not the built-in picture).</summary>
    [JsonIgnore]
    public bool hasOwnPhoto => avatar is not null && avatar.name != VillainPictures.Default;

    public static Villain CreateFromJSON(string jsonString)
    {
        var villain = JsonUtil.FromJson<Villain>(jsonString);
        villain.Repair();
        return villain;
    }

    /// <summary>A reply that sends null for a text or the cards still gives a record that can be read.</summary>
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
        cards ??= new string?[StringArrayFormater.CardSlots];
    }
}
