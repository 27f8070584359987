using System.Collections;
using System.Globalization;
using System.Text;
using Engine;

namespace PokerMurlo.Server;

// The coaching operations: the list of requests, a submitted hand's steps and pro comments for the review,
// the submitter's "viewed", the pro's save, and submitting a hand. Each is a description for the frame of
// ServerComm.Operations.cs; the REST half maps the request records into the legacy ones (CoachingAdapters).
public sealed partial class ServerComm : ICoachingOperations
{
    /// <summary>The action of a coaching request that submits a hand.</summary>
    public const string AddAction = LegacyCommands.AddAction;

    /// <summary>The coaching requests last listed, newest first; the coaching screens read it.</summary>
    public List<AnalysisQueue> analysisList { get; private set; } = new();

    /// <summary>One comment per step of the hand under review, in step order; the review screen edits them in place.</summary>
    public List<ProComment> proComments = new();

    /// <summary>The request whose review was loaded last, as loaded (over the form protocol the entry it was opened with).</summary>
    public AnalysisQueue? deleteThisAnalysis;

    private ICoachingScreens? coachingScreens;

    /// <summary>The switches the coaching replies end in: the screen singleton unless the scene sets others.</summary>
    public ICoachingScreens? coachingScreenSwitches
    {
        get => coachingScreens ?? MainScript.instance;
        set => coachingScreens = value;
    }

    // ---- the list ----

    public void GetAnalysisData() => Run(new ServerOperation<AnalysisOutput>("coaching list")
    {
        rest = AnalysisData,
        legacy = new(LegacyCommands.GetProQueue, (LegacyNames.UserId, gc.userID)),
        onSuccess = HandleAnalysisDataSuccess,
    });

    /// <summary>
    /// Over REST: the requests the user made, then for a pro the incoming ones, for an administrator every pro's
    /// queue; each request once, oldest first, so the queue places count right. The first failing call ends it.
    /// </summary>
    private IEnumerator AnalysisData(Api.Client api, Action<AnalysisOutput> reply, Action<string> error)
    {
        var all = new List<Api.Request>();
        var created = new Answer<Api.Request[]>();
        yield return api.GetCreatedRequests(created.Take, created.Fail);
        if (!created.Into(all, error)) yield break;
        if (api.CurrentUser is { admin: true })
        {
            var pros = new Answer<Api.User[]>();
            yield return api.GetProUsers(pros.Take, pros.Fail);
            if (!pros.Ok(error)) yield break;
            foreach (var pro in pros.value!)
            {
                var queue = new Answer<Api.Request[]>();
                yield return api.GetIncomingRequests(pro, queue.Take, queue.Fail);
                if (!queue.Into(all, error)) yield break;
            }
        }
        else if (api.CurrentUser is { pro: true })
        {
            var queue = new Answer<Api.Request[]>();
            yield return api.GetIncomingRequests(queue.Take, queue.Fail);
            if (!queue.Into(all, error)) yield break;
        }
        var once = all.Where(r => r is not null).DistinctBy(r => r.id).OrderBy(r => r.id).ToArray();
        reply(Map(once));
    }

    /// <summary>A list reply of either transport: the entries newest first, then the submissions screen comes in.</summary>
    public void HandleAnalysisDataSuccess(AnalysisOutput reply)
    {
        var entries = reply.recordCount > 0 || usesRest ? reply.output ?? [] : [];
        // A time that cannot be read counts as the earliest, so such entries come last.
        analysisList = entries.Where(e => e is not null)
            .OrderByDescending(e => TimeFormater.SafeDateTimeFromServer(e.entered_queue))
            .ToList();
        CoachingScreens("coaching list")?.receivedSubmissionData();
    }

    // ---- the review: steps, then comments ----

    public void GetProStepData(int handID, AnalysisQueue proHand)
    {
        ArgumentNullException.ThrowIfNull(proHand);
        Run(new ServerOperation<HandSteps>("review steps")
        {
            rest = (api, reply, error) => api.GetRequest(proHand.id, request => reply(ReviewSteps(request, ref proHand)), error),
            // The steps are the submitter's: the pro sends the submitter's id, not his own.
            legacy = new(LegacyCommands.GetHandSteps, (LegacyNames.UserId, proHand.userID), (LegacyNames.HandId, Text(handID))),
            onSuccess = reply => HandleGetProStepsSuccess(reply, handID, proHand),
        });
    }

    /// <summary>
    /// The fresh request as the entry under review: it takes over the listed entry's place (and its slot in the
    /// list) when there is one, and is kept in <see cref="deleteThisAnalysis"/> either way.
    /// </summary>
    private HandSteps ReviewSteps(Api.Request request, ref AnalysisQueue proHand)
    {
        var fresh = MapToQueue(request, 0);
        int at = analysisList.FindIndex(e => e.id == fresh.id);
        if (at >= 0)
        {
            fresh.place = analysisList[at].place;
            // The submitter's opening is marked on the entry at once and told to the server beside this load, which
            // may answer first: a mark the server has not taken yet is kept, so the view is not reported twice.
            fresh.hasBeenViewed = Math.Max(fresh.hasBeenViewed, analysisList[at].hasBeenViewed);
            analysisList[at] = fresh;
            proHand = fresh;
        }
        deleteThisAnalysis = fresh;
        var steps = MapSteps(request.hand ?? new Api.Hand());
        return new HandSteps { statusCode = LegacyCodes.Success, handSteps = steps.ToArray(), stepCount = steps.Count };
    }

    /// <summary>
    /// The steps arrived: each villain's step carries its seat's position, type and known cards; the seats go to
    /// <see cref="reviewVillains"/>; then the comments load.
    /// </summary>
    public void HandleGetProStepsSuccess(HandSteps reply, int handID, AnalysisQueue proHand)
    {
        // Over the form protocol no fresh entry comes with the steps: the review reads the one it was opened with.
        if (!usesRest) deleteThisAnalysis = proHand;
        var steps = (reply.handSteps ?? []).Where(s => s is not null).ToList();
        var seats = ReviewSeats(proHand, steps);
        reviewVillains = seats;
        SeatSteps(steps, seats);
        handStepList = steps;
        GetProComments(handID, handStepList.Count, proHand);
    }

    /// <summary>
    /// The seats of a hand under review: its villains as the request brought them, or, when it brought none (every
    /// request of the form protocol), those the hand's steps carry.
    /// </summary>
    public static List<VillainSettings> ReviewSeats(AnalysisQueue proHand, IEnumerable<HandStep> steps)
    {
        ArgumentNullException.ThrowIfNull(proHand);
        var villains = proHand.villainsList.Where(v => v is not null).ToArray();
        if (villains.Length == 0)
        {
            var hand = new Hand
            {
                playersDealt = proHand.dealt, blind1 = proHand.blind1, blind2 = proHand.blind2, blind3 = proHand.blind3,
                position = proHand.position, otherBet = proHand.otherBet, otherBetsList = proHand.otherBetsList,
            };
            villains = LegacySeats.FromSteps(hand, new Session { gameType = proHand.gameType }, steps);
        }
        return villains.Select(v => new VillainSettings(v)).ToList();
    }

    /// <summary>Gives every step of a seated villain (result rows too) the seat's position, type and known cards.</summary>
    public static void SeatSteps(IEnumerable<HandStep> steps, IReadOnlyList<VillainSettings> seats)
    {
        foreach (var step in steps)
        {
            var actor = HandStep.StripResultPrefixes(step.actor);
            foreach (var seat in seats)
            {
                if (actor != seat.villainActor) continue;
                step.position = seat.position;
                step.isVillain = true;
                step.typeName = seat.type;
                for (int k = 1; k <= 7; k++)
                {
                    var card = seat.villainCards.ElementAtOrDefault(k - 1);
                    if (card is not null && card != CardText.Empty) step.SetCard(k, card);
                }
            }
        }
    }

    private void GetProComments(int handID, int stepCount, AnalysisQueue proHand) => Run(new ServerOperation<ProComments>("review comments")
    {
        rest = (api, reply, error) => api.GetRequest(proHand.id, request => reply(MapToProComments(request)), error),
        legacy = new(LegacyCommands.GetProComments, (LegacyNames.HandId, Text(handID)), (LegacyNames.UserId, gc.userID)),
        onSuccess = reply => HandleGetProCommentsSuccess(reply, handID, stepCount, proHand),
        onStatus = { [ProComments.NoReviewYet] = reply => HandleGetProCommentsSuccess(reply, handID, stepCount, proHand) },
    });

    /// <summary>
    /// The comments and summary of the hand under review, one comment per step: a step the pro has not commented
    /// gets a blank one, so the review never reads past the list. A review with no comments at all is new.
    /// </summary>
    public void HandleGetProCommentsSuccess(ProComments reply, int handID, int stepCount, AnalysisQueue proHand)
    {
        bool newAnalysis = reply.statusCode == ProComments.NoReviewYet || (reply.comments ?? []).Length == 0;
        proSummary = reply.statusCode == ProComments.NoReviewYet ? "" : reply.summary ?? "";
        proComments = CommentsByStep(newAnalysis ? [] : reply.comments ?? [], handID, stepCount);
        CoachingScreens("review")?.receivedProComments(newAnalysis, proHand);
    }

    /// <summary>Slot i holds the comment on step i, or a blank one; comments on steps the hand does not have are left out.</summary>
    public static List<ProComment> CommentsByStep(IEnumerable<ProComment?> comments, int handID, int stepCount)
    {
        var slots = new ProComment?[Math.Max(0, stepCount)];
        foreach (var c in comments)
        {
            if (c is null) continue;
            if (c.step < 0 || c.step >= slots.Length)
            {
                Log.Warning($"A pro comment on step {c.step} is left out: the hand has {slots.Length} steps");
                continue;
            }
            slots[c.step] ??= c;
        }
        for (int i = 0; i < slots.Length; i++) slots[i] ??= new ProComment { id = 0, handID = handID, step = i, comment = "" };
        return slots.ToList()!;
    }

    // ---- viewed and save ----

    public void UserViewedPro(int handID, int coachingID) => Run(new ServerOperation<ServerData>("review viewed")
    {
        rest = (api, reply, error) => api.AcceptRequest(new Api.Request { id = coachingID }, r => reply(MapToServerData(r)), error),
        legacy = new(LegacyCommands.UserViewedPro, (LegacyNames.HandId, Text(handID)), (LegacyNames.CoachingId, Text(coachingID)), (LegacyNames.UserId, gc.userID)),
        onSuccess = HandleViewedProSuccess,
    });

    /// <summary>The server noted that the submitter read the review.</summary>
    public void HandleViewedProSuccess(ServerData reply) => CloseWaitingScreen();

    /// <summary>Sends the pro's summary and every comment; on success the review goes back to the pro's profile.</summary>
    public void SaveCoaching(int handID, int coachingID) => Run(new ServerOperation<ServerData>("review save")
    {
        rest = (api, reply, error) => api.ResolveRequest(Map(coachingID, proSummary, proComments), r => reply(MapToServerData(r)), error),
        legacy = new(LegacyCommands.SaveProComments, (LegacyNames.HandId, Text(handID)), (LegacyNames.UserId, gc.userID), (LegacyNames.Comments, CreateJSONArrayFromProSteps(proComments)),
            (LegacyNames.Summary, proSummary), (LegacyNames.CoachingId, Text(coachingID))),
        onSuccess = HandleUpdateProCommentsSuccess,
    });

    /// <summary>The pro's review is stored: back to the profile.</summary>
    public void HandleUpdateProCommentsSuccess(ServerData reply)
    {
        CoachingScreens("review save")?.exitToProfileScreen();
        CloseWaitingScreen();
    }

    /// <summary>
    /// The comments as the form protocol takes them: each comment's step set to its place in the list first, then
    /// a JSON array of {"id","handID","step","comment"}, every value a string.
    /// </summary>
    public static string CreateJSONArrayFromProSteps(List<ProComment> proSteps)
    {
        ArgumentNullException.ThrowIfNull(proSteps);
        var text = new StringBuilder("[");
        for (int i = 0; i < proSteps.Count; i++)
        {
            proSteps[i].step = i;
            if (i > 0) text.Append(',');
            text.Append(CreateJSONStringFromProComment(proSteps[i]));
        }
        return text.Append(']').ToString();
    }

    public static string CreateJSONStringFromProComment(ProComment comment)
    {
        ArgumentNullException.ThrowIfNull(comment);
        return "{\"" + LegacyNames.Id + "\":" + JsonText(Text(comment.id)) + ",\"" + LegacyNames.HandId + "\":" + JsonText(Text(comment.handID))
            + ",\"" + LegacyNames.Step + "\":" + JsonText(Text(comment.step)) + ",\"" + LegacyNames.Comment + "\":" + JsonText(comment.comment ?? "") + "}";
    }

    private static string JsonText(string value) => System.Text.Json.JsonSerializer.Serialize(value, JsonUtil.Options);

    // ---- submitting a hand ----

    public void StartCoachingAction(string action, string coachName, int handID, string userName, string game, int villains, int dealt)
    {
        Run(new ServerOperation<Coaching>("coaching request")
        {
            rest = (api, reply, error) => coachingData(api, coachName, handID, reply, error),
            legacy = new(LegacyCommands.CoachingUpdate, (LegacyNames.Action, action), (LegacyNames.CoachName, coachName), (LegacyNames.UserId, gc.userID), (LegacyNames.UserName, userName),
                (LegacyNames.Game, game), (LegacyNames.HandId, Text(handID)), (LegacyNames.Villains, Text(villains)), (LegacyNames.Dealt, Text(dealt))),
            onSuccess = _ => HandleCoachingDataSuccess(handID),
        });
    }

    /// <summary>Over REST: the pros are fetched and the one of the key is asked; with no such pro nothing is sent.</summary>
    private IEnumerator coachingData(Api.Client api, string coachName, int handID, Action<Coaching> reply, Action<string> error)
    {
        var pros = new Answer<Api.User[]>();
        yield return api.GetProUsers(pros.Take, pros.Fail);
        if (!pros.Ok(error)) yield break;
        if (FindPro(pros.value!, coachName) is not { } pro)
        {
            error(UnknownProLine);
            yield break;
        }
        yield return api.CreateRequest(new Api.Hand { id = handID }, pro, "", request => reply(MapToCoach(request)), error);
    }

    /// <summary>The error of a submission whose key matches no pro: nothing was sent.</summary>
    public const string UnknownProLine = "This pro is not available right now!";

    /// <summary>
    /// The pro of a key: the one whose promo code is the key (the key is a promo code in capitals); failing that,
    /// the only pro whose name holds the key, and only when that pro has a promo code to be listed under.
    /// </summary>
    public static Api.User? FindPro(IEnumerable<Api.User?> pros, string? key)
    {
        if (string.IsNullOrWhiteSpace(key)) return null;
        var list = pros.Where(p => p is not null).Select(p => p!).ToList();
        var byCode = list.Where(p => string.Equals(p.promo_code, key, StringComparison.OrdinalIgnoreCase)).ToList();
        if (byCode.Count == 1) return byCode[0];
        if (byCode.Count > 1) return null;
        var byName = list.Where(p => (p.name ?? "").Contains(key, StringComparison.OrdinalIgnoreCase)).ToList();
        return byName.Count == 1 && !string.IsNullOrEmpty(byName[0].promo_code) ? byName[0] : null;
    }

    /// <summary>
    /// The hand is in the pro's queue: it is marked as in coaching at once, wherever the device holds it, so the
    /// ask button refuses it from now on.
    /// </summary>
    public void HandleCoachingDataSuccess(int handID)
    {
        foreach (var hand in HandsWithId(handID)) hand.inCoaching = 1;
        ShowPopUp1Btn(BoxCode.Info, "Your hand has been submitted for analysis! You will be notified once your hand has been reviewed",
            "Thank You for using the Ask A Pro Feature!", "OK");
        CloseWaitingScreen();
    }

    private IEnumerable<Hand> HandsWithId(int handID)
    {
        if (MainScript.instance?.currentHand is { } open && open.id == handID) yield return open;
        foreach (var hand in handList.Concat(allHandsList))
        {
            if (hand is not null && hand.id == handID) yield return hand;
        }
    }

    // ---- shared ----

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private ICoachingScreens? CoachingScreens(string what)
    {
        if (coachingScreenSwitches is { } screens) return screens;
        Log.Warning($"The {what} reply arrived with no screens to show it");
        CloseWaitingScreen();
        return null;
    }

    /// <summary>One REST call's answer in a routine that chains several: its value, or its error, or neither (the logged-out box).</summary>
    private sealed class Answer<T> where T : class
    {
        public T? value;
        public string? error;

        public void Take(T reply) => value = reply;

        public void Fail(string text) => error = text;

        /// <summary>Whether the chain goes on; a failure goes to <paramref name="onError"/>; no answer at all ends it silently.</summary>
        public bool Ok(Action<string> onError)
        {
            if (error is not null)
            {
                onError(error);
                return false;
            }
            return value is not null;
        }

        public bool Into<TItem>(List<TItem> list, Action<string> onError) where TItem : class
        {
            if (!Ok(onError)) return false;
            if (value is IEnumerable<TItem> items) list.AddRange(items);
            return true;
        }
    }
}
