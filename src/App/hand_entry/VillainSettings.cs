using System.Text.Json.Serialization;
using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>One villain's seat in the hand being recorded.</summary>
public class VillainSettings
{
    /// <summary>The villain's index among the hand's villains (0 to 8); the hero is 11.</summary>
    public int playerID;
    public string? safeVillianName;
    public string position = "";
    public string otherBet = "";
    public string type = "";
    public int chips;
    /// <summary>The villain's id in the villain database; 0 until the villain is stored.</summary>
    public int id;
    public string url = "";
    [JsonIgnore]
    public Texture? avatar;
    public string name = "";
    public string location = "";
    public string hand_range = "";
    public string notes = "";
    public string hands_played = "";
    public bool has_owner;
    public bool favorite;

    /// <summary>The hands recorded against this villain, as the server sends them.</summary>
    [JsonIgnore]
    public Api.Hand[]? hands;

    /// <summary>The hole cards, seven slots, "Empty" in a slot with no card.</summary>
    public string[] villainCards = NewCards();

    public VillainSettings() { }

    /// <summary>
    /// A seat made from a villain as the REST interface sends it, its cards read from its comma list into the
    /// seven slots (an empty or short list leaves "Empty" slots, so every slot can be read).
    /// </summary>
    public VillainSettings(Api.Villain vil)
    {
        ArgumentNullException.ThrowIfNull(vil);
        villainName = vil.name ?? "";
        position = vil.position ?? "";
        otherBet = vil.otherBet ?? "";
        type = vil.profile ?? "";
        chips = vil.start_stack;
        id = vil.id;
        url = vil.url ?? "";
        avatar = vil.avatar;
        location = vil.location ?? "";
        hand_range = vil.hand_range ?? "";
        notes = vil.notes ?? "";
        hands_played = vil.hands_played ?? "";
        has_owner = vil.has_owner;
        favorite = vil.favorite;
        playerID = vil.playerID;
        hands = vil.hands;
        villainCards = StringArrayFormater.FromStringToCardSlots(vil.cards);
    }

    /// <summary>Seven "Empty" slots: the card list of a seat that holds no card yet.</summary>
    public static string[] NewCards() => Enumerable.Repeat(CardText.Empty, 7).ToArray();

    /// <summary>Sets both the shown name and the name kept apart from later edits.</summary>
    [JsonIgnore]
    public string villainName
    {
        set
        {
            name = value;
            safeVillianName = value;
        }
    }

    /// <summary>The villain's actor key in the hand's steps: "villain" and the id, no separators.</summary>
    [JsonIgnore]
    public string villainActor => "villain" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
