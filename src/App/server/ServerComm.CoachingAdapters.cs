using System.Globalization;

namespace PokerMurlo.Server;

// The REST coaching records as the legacy ones the coaching handlers read, and the pro's review back as the
// request a resolve sends. The queue entries share the request's villain arrays; nothing copies them.
public sealed partial class ServerComm
{
    /// <summary>The coaching list, each entry given its place in its pro's queue (the array comes oldest first).</summary>
    public static AnalysisOutput Map(Api.Request[] requests)
    {
        ArgumentNullException.ThrowIfNull(requests);
        var output = new AnalysisQueue[requests.Length];
        for (int i = 0; i < requests.Length; i++) output[i] = MapToQueue(requests[i], i);
        GiveQueuePlaces(output);
        return new AnalysisOutput { statusCode = LegacyCodes.Success, output = output, recordCount = output.Length, queueCount = output.Length };
    }

    /// <summary>
    /// An unanswered request's place is its rank among its pro's unanswered requests, oldest first, from 1; an
    /// answered one gets the number of its pro's unanswered requests that came before it.
    /// </summary>
    private static void GiveQueuePlaces(AnalysisQueue[] entries)
    {
        var waiting = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            var coach = entry.coachName ?? "";
            int count = waiting.GetValueOrDefault(coach) + (entry.hasBeenCoached == 0 ? 1 : 0);
            waiting[coach] = count;
            entry.place = count;
        }
    }

    /// <summary>
    /// One request as a queue entry at <paramref name="index"/> of its list. A hand position with the other bets
    /// behind the marker is cut to the seat (in the request's hand too), and the hand's villains take their seats
    /// of this hand from the per-seat entries.
    /// </summary>
    public static AnalysisQueue MapToQueue(Api.Request request, int index)
    {
        ArgumentNullException.ThrowIfNull(request);
        var hand = request.hand ?? new Api.Hand();
        var session = hand.session ?? new Api.Session();
        var entry = new AnalysisQueue
        {
            id = request.id,
            place = index + 1,
            handID = hand.id,
            userID = (request.user?.id ?? 0).ToString(CultureInfo.InvariantCulture),
            userName = request.user?.name,
            game = LegacyNames.GamePrefix + session.game,
            dealt = hand.players_dealt,
            position = hand.position,
            otherBet = hand.otherBet,
            otherBetsList = hand.otherBetsList,
            villains = hand.villains?.Length ?? 0,
            villainsHandList = hand.villains_hands ?? [],
            villainsList = hand.villains ?? [],
            payment = request.payment,
            // A pro without a promo code has no key; such a request is listed under none rather than failing the list.
            coachName = (request.pro?.promo_code ?? "").ToUpperInvariant(),
            hasBeenCoached = request.resolved ? 1 : 0,
            hasBeenViewed = request.accepted ? 1 : 0,
            entered_queue = request.created_at,
            blind1 = hand.small_blind,
            blind2 = hand.big_blind,
            blind3 = hand.ante,
            level = hand.level,
            levelTime = MapLevelTime(hand.level_time),
            gameType = session.kind,
        };
        CutPosition(hand, entry);
        SeatRequestVillains(entry);
        return entry;
    }

    private static void CutPosition(Api.Hand hand, AnalysisQueue entry)
    {
        if (hand.position is not { } stored || !stored.Contains(HandTextForms.TailMarker, StringComparison.Ordinal)) return;
        int at = stored.IndexOf(HandTextForms.TailMarker, StringComparison.Ordinal);
        entry.position = HandTextForms.ReadPosition(stored, out var bets);
        entry.otherBet = stored[(stored.IndexOf('*', at) + 1)..];
        entry.otherBetsList = bets;
        hand.position = entry.position;
    }

    // Each stored villain of the hand takes its seat, stack, place and cards of this hand from its per-seat entry.
    private static void SeatRequestVillains(AnalysisQueue entry)
    {
        foreach (var seat in entry.villainsHandList)
        {
            if (seat is null) continue;
            foreach (var v in entry.villainsList)
            {
                if (v is null || v.id != seat.villain_id) continue;
                v.position = seat.position;
                v.start_stack = seat.start_stack;
                if (seat.position.Contains(HandTextForms.TailMarker, StringComparison.Ordinal))
                {
                    v.position = HandTextForms.ReadVillainPosition(seat.position, out var place);
                    v.playerID = place ?? 0;
                }
                v.cards = seat.cards;
            }
        }
    }

    /// <summary>The pro's comments and summary of a request, with the number of its hand's steps.</summary>
    public static ProComments MapToProComments(Api.Request request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var hand = request.hand ?? new Api.Hand();
        return new ProComments
        {
            statusCode = LegacyCodes.Success,
            comments = (request.comments ?? []).Select(Map).ToArray(),
            stepCount = hand.steps?.Length ?? 0,
            summary = request.summary,
            blind1 = hand.small_blind,
            blind2 = hand.big_blind,
            blind3 = hand.ante,
        };
    }

    public static ProComment Map(Api.Comment comment)
    {
        ArgumentNullException.ThrowIfNull(comment);
        return new ProComment { id = comment.id, step = comment.step, comment = comment.comment };
    }

    /// <summary>The reply to a submission: the pro's key as the server has it, the submitter and the hand.</summary>
    public static Coaching MapToCoach(Api.Request request)
    {
        ArgumentNullException.ThrowIfNull(request);
        return new Coaching
        {
            statusCode = LegacyCodes.Success,
            coachName = request.pro?.promo_code,
            userID = (request.user?.id ?? 0).ToString(CultureInfo.InvariantCulture),
            handID = request.hand?.id ?? 0,
        };
    }

    /// <summary>A request the server took: a reply of status 0 and nothing else.</summary>
    public static ServerData MapToServerData(Api.Request request) => new() { statusCode = LegacyCodes.Success };

    /// <summary>The pro's review as the request a resolve sends: always resolved and viewed, never accepted.</summary>
    public static Api.Request Map(int id, string summary, List<ProComment> comments)
    {
        ArgumentNullException.ThrowIfNull(comments);
        return new Api.Request
        {
            id = id,
            summary = summary,
            viewed = true,
            resolved = true,
            accepted = false,
            comments = comments.Select(Map).ToArray(),
        };
    }

    public static Api.Comment Map(ProComment comment)
    {
        ArgumentNullException.ThrowIfNull(comment);
        return new Api.Comment { id = comment.id, step = comment.step, comment = comment.comment };
    }
}
