using Fields = PokerMurlo.Server.RecordFields<PokerMurlo.Server.Records.Villain, PokerMurlo.Api.Villain>;

namespace PokerMurlo.Server;

/// <summary>The one field list of a villain between its legacy record and its REST record: the cards are seven slots on one side, one list text on the other.</summary>
public static class VillainFields
{
    public static readonly Fields List = new(
    [
        Fields.Same(nameof(Villain.id), RestNames.Id),
        Fields.Same(nameof(Villain.profile), RestNames.Profile),
        Fields.Same(nameof(Villain.position), RestNames.Position),
        Fields.Same(nameof(Villain.otherBet), nameof(Api.Villain.otherBet)),
        Fields.Same(nameof(Villain.start_stack), RestNames.StartStack),
        Fields.Same(nameof(Villain.url), RestNames.Url),
        Fields.Same(nameof(Villain.avatar), RestNames.Avatar),
        Fields.Same(nameof(Villain.name), RestNames.Name),
        Fields.Same(nameof(Villain.location), RestNames.Location),
        Fields.Same(nameof(Villain.hand_range), RestNames.HandRange),
        Fields.Same(nameof(Villain.notes), RestNames.Notes),
        Fields.Same(nameof(Villain.hands_played), RestNames.HandsPlayed),
        Fields.Same(nameof(Villain.has_owner), RestNames.HasOwner),
        Fields.Same(nameof(Villain.favorite), RestNames.Favorite),
        Fields.Same(nameof(Villain.user_id), RestNames.UserId),
        Fields.Same(nameof(Villain.playerID), RestNames.PlayerId),
        // The same array: the hands played list reads it from either record.
        Fields.Same(nameof(Villain.hands), RestNames.Hands),
        // Always seven slots on the legacy side, so a seat can read any of them.
        Fields.Converted<string?[], string>(nameof(Villain.cards), RestNames.Cards,
            static cards => StringArrayFormater.FromArrayToStringNoEmpty(cards), StringArrayFormater.FromStringToCardSlots),
    ],
    legacyApart: [],
    // A seat entry's villain; the legacy record is the villain itself.
    restApart: [RestNames.VillainId]);
}
