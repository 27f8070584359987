using Fields = PokerMurlo.Server.RecordFields<PokerMurlo.Server.Records.Hand, PokerMurlo.Api.Hand>;

namespace PokerMurlo.Server;

/// <summary>
/// The one field list of a hand between its legacy record and its REST record. The blinds go straight (unlike a
/// session's), the level time is minutes text on one side and seconds on the other.
/// </summary>
public static class HandFields
{
    public static readonly Fields List = new(
    [
        Fields.Same(nameof(Hand.id), RestNames.Id),
        Fields.Same(nameof(Hand.level), RestNames.Level),
        Fields.Converted<string?, int>(nameof(Hand.levelTime), RestNames.LevelTime, ServerComm.LevelSeconds, ServerComm.MapLevelTime),
        Fields.Same(nameof(Hand.limit), RestNames.HandLimit),
        .. Fields.Blinds(BlindNaming.Hand.Rows),
        Fields.Same(nameof(Hand.playersDealt), RestNames.PlayersDealt),
        Fields.Same(nameof(Hand.position), RestNames.Position),
        // Kept in memory on both sides, never sent: the bets travel in the position's tail.
        Fields.Same(nameof(Hand.otherBet), nameof(Api.Hand.otherBet)),
        Fields.Same(nameof(Hand.otherBetsList), nameof(Api.Hand.otherBetsList)),
        Fields.Same(nameof(Hand.startPot), RestNames.StartPot),
        Fields.Same(nameof(Hand.startStack), RestNames.StartStack),
        Fields.Same(nameof(Hand.endStack), RestNames.FinalStack),
        Fields.FromRest<int, int>(nameof(Hand.currStack), RestNames.FinalStack, static stack => stack),
        Fields.Same(nameof(Hand.state), RestNames.State),
        Fields.Same(nameof(Hand.isQuick), nameof(Api.Hand.isQuick)),
        Fields.Same(nameof(Hand.isQuickHand), nameof(Api.Hand.isQuickHand)),
        Fields.Same(nameof(Hand.created), RestNames.CreatedAt),
        Fields.Same(nameof(Hand.startedAt), RestNames.StartedAt),
        // Not sent; a hand that has been with a pro keeps saying so, whichever list opened it.
        Fields.Same(nameof(Hand.inCoaching), RestNames.InCoaching),
        // The hand's own cards; a save from the steps puts the cards the steps show over them.
        Fields.Same(nameof(Hand.hole_cards), RestNames.HoleCards),
        // Not sent: an update reads the stored seat entries from here.
        Fields.Converted<Api.Villain[]?, Api.Villain[]>(nameof(Hand.villainsHandList), RestNames.VillainsHands, static seats => seats ?? [], static seats => seats),
        Fields.FromRest<int, Api.Villain[]>(nameof(Hand.villains), RestNames.Villains, static villains => villains?.Length ?? 0),
    ],
    // Filled by the mappers from the nested session, the steps and the seats, or the device's own.
    legacyApart:
    [
        nameof(Hand.sessionID), nameof(Hand.userID), nameof(Hand.game), nameof(Hand.villainsList), nameof(Hand.rounds),
        nameof(Hand.handNum), nameof(Hand.comment), nameof(Hand.handSteps), nameof(Hand.allHandSteps), nameof(Hand.winnerId),
        nameof(Hand.usedCards), nameof(Hand.quickEntryData), nameof(Hand.villiansNames),
    ],
    restApart:
    [
        RestNames.Session, nameof(Api.Hand.winnerId), RestNames.TableCards, RestNames.Steps, RestNames.Villains, RestNames.UpdatedAt,
    ]);
}
