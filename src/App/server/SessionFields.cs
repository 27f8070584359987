using System.Globalization;
using Fields = PokerMurlo.Server.RecordFields<PokerMurlo.Server.Records.Session, PokerMurlo.Api.Session>;

namespace PokerMurlo.Server;

/// <summary>
/// The one field list of a session between its legacy record and its REST record. The first two blinds cross (see
/// <see cref="BlindNaming.Session"/>), the game loses its picture prefix, the cashed-out amount is whole on one side.
/// </summary>
public static class SessionFields
{
    public static readonly Fields List = new(
    [
        Fields.Same(nameof(Session.id), RestNames.Id),
        Fields.FromRest<string?, int>(nameof(Session.userID), RestNames.UserId, static id => id.ToString(CultureInfo.InvariantCulture)),
        Fields.Same(nameof(Session.name), RestNames.Title),
        Fields.Converted<string?, string?>(nameof(Session.game), RestNames.Game,
            static game => game?.Replace(LegacyNames.GamePrefix, "", StringComparison.Ordinal), ServerComm.MapGame),
        Fields.Same(nameof(Session.gameType), RestNames.Kind),
        Fields.Same(nameof(Session.levelTime), RestNames.LevelTime),
        .. Fields.Blinds(BlindNaming.Session.Rows),
        Fields.Same(nameof(Session.created), RestNames.CreatedAt),
        Fields.Same(nameof(Session.buyIn), RestNames.BuyIn),
        Fields.Same(nameof(Session.location), RestNames.Location),
        Fields.Converted<int, float>(nameof(Session.cashedOut), RestNames.CashedOut, static amount => amount, Api.Client.WholeTowardZero),
        Fields.Same(nameof(Session.endedDate), RestNames.EndedDate),
        Fields.Same(nameof(Session.startedDate), RestNames.StartedDate),
        Fields.Same(nameof(Session.isEnded), RestNames.IsEnded),
        Fields.Same(nameof(Session.profit), RestNames.Profit),
        Fields.Same(nameof(Session.rank), RestNames.Rank),
        Fields.Same(nameof(Session.playersAmount), RestNames.PlayerAmount),
        Fields.Same(nameof(Session.placesPaid), RestNames.PlacesPaid),
    ],
    legacyApart: [],
    // The server's own.
    restApart: [RestNames.UpdatedAt]);
}
