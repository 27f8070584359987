using System.Collections;

namespace PokerMurlo.Server;

// Loading one session's hands: for its hand list, or, over REST after a login, for the villain screens, which
// gather the hands of every session before the villain list is loaded.
public sealed partial class ServerComm
{
    // Loads of every session's hands still on their way; the villain list waits for the last of them.
    private int pendingHandCollections;

    /// <summary>
    /// The routine that loads <paramref name="currSession"/>'s hands; it shows no waiting screen of its own. With
    /// <paramref name="needFade"/> the hands replace <see cref="handList"/> and the hand list opens; without it
    /// (over REST) they join <see cref="allHandsList"/>.
    /// </summary>
    public IEnumerator GetHands(bool newHandCreated, bool isQuick, Session currSession, bool needFade)
    {
        ArgumentNullException.ThrowIfNull(currSession);
        var load = Exchange(new ServerOperation<Hands>("hand list")
        {
            rest = (api, reply, error) =>
            {
                var session = Map(currSession);
                return api.GetHands(session, hands => reply(Map(session, hands)), error);
            },
            legacy = new(LegacyCommands.GetHands, (LegacyNames.UserId, gc.userID), (LegacyNames.SessionId, Int(currSession.id))),
            readLegacy = Hands.CreateFromJSON,
            onSuccess = reply => HandleGetHandsSuccess(reply, newHandCreated, isQuick, currSession.id, !usesRest || needFade),
        });
        return usesRest && !needFade ? Collecting(load) : load;
    }

    private IEnumerator Collecting(IEnumerator load)
    {
        pendingHandCollections++;
        try
        {
            yield return load;
        }
        finally
        {
            pendingHandCollections--;
        }
    }

    /// <summary>A hands reply with status 0: the hands join the collection for the villain screens, or replace the hand list and open it.</summary>
    public void HandleGetHandsSuccess(Hands reply, bool newHandCreated, bool isQuick, int sessionId, bool needFade)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var hands = (reply.hands ?? []).Where(h => h is not null).ToList();
        // The form protocol hands the stored position back as it was sent, the other bets behind the seat.
        foreach (var hand in hands) ReadOtherBets(hand);
        var screens = sessionScreens;
        if (usesRest && !needFade)
        {
            allHandsList.AddRange(hands);
            // Counted, not judged by the session: replies come back in any order.
            if (pendingHandCollections > 1) return;
            if (screens is not null) screens.villainBaseBtn(true);
            else CloseWaitingScreen();
            return;
        }
        handList.Clear();
        handList.AddRange(hands);
        if (screens is null) CloseWaitingScreen();
        else if (isQuick) screens.CloseHandAfterQuickEntry();
        else if (newHandCreated) screens.showHandsListAfterCreatingNewHand();
        else screens.showHandsListFromSelectSession();
    }
}
