using System.Collections;
using System.Globalization;
using Engine;

namespace PokerMurlo.Server;

// Saving, changing, deleting and opening recorded hands. Over REST the hand and its steps go through the
// adapters and the stored hand comes back mapped into the legacy reply, so one handler serves both transports.
// A failed save leaves the hand in progress untouched, for another try.
public sealed partial class ServerComm : IHandOperations, IHandStepLoads
{
    List<Hand> IHandOperations.handList => handList;

    private IHandScreens? ownHandScreens;

    /// <summary>The screens the hand replies read and switch: the screen singleton unless the scene sets others.</summary>
    public IHandScreens? handScreens
    {
        get => ownHandScreens ?? MainScript.instance;
        set => ownHandScreens = value;
    }

    /// <summary>The box a change to a hand sent for review gets, here or from the server.</summary>
    public const string UnderReview = SharedTexts.UnderReview;

    private const string RoundTripRule = "===============================================================";
    private const string StepRule = "---------------------------------------------------------------";

    // ---- saving ----

    /// <summary>Saves the hand with its steps as a new hand of the session in progress; the hand list follows.</summary>
    public void CreateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null) =>
        Run(HandCreate(hand, handSteps, isQuick, null, failed));

    /// <summary>The save of a new hand as a routine, for a caller that waits on it under a waiting screen of its own.</summary>
    public IEnumerator CreateHand(Hand hand, List<HandStep> handSteps, bool isQuick) => Exchange(HandCreate(hand, handSteps, isQuick, null, null));

    /// <summary>
    /// Saves a quick hand completed on the hand screen as a new hand, and only once it is stored deletes the quick
    /// entry it replaces, so a failed save loses neither. Over the form protocol, which cannot delete a hand, the
    /// quick entry stays beside the new hand.
    /// </summary>
    public void ReplaceQuickHand(Hand quickEntry, Hand hand, List<HandStep> handSteps, Action<string>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(quickEntry);
        // The id now, before anything the save does to the records.
        var entry = new Hand { id = quickEntry.id };
        Run(HandCreate(hand, handSteps, false, entry, failed));
    }

    private ServerOperation<HandResult> HandCreate(Hand hand, List<HandStep> handSteps, bool isQuick, Hand? replacing, Action<string>? failed)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(handSteps);
        var session = SessionOf(hand);
        return new ServerOperation<HandResult>("hand create")
        {
            rest = (api, reply, error) =>
            {
                var sent = Map(hand, handSteps, true);
                return api.CreateHand(Map(session), sent, stored =>
                {
                    CheckRoundTrip(hand, handSteps, stored);
                    reply(MapToHandResult(stored));
                }, error);
            },
            legacy = usesRest ? null : HandCommand(LegacyCommands.CreateHand, hand, handSteps, session),
            onSuccess = reply =>
            {
                if (replacing is { id: > 0 } && usesRest) StartRoutine(DeleteQuickEntryThen(replacing, () => HandleCreateHandSuccess(reply, isQuick)));
                else HandleCreateHandSuccess(reply, isQuick);
                if (replacing is { id: > 0 } && !usesRest) QuickEntryKept();
            },
            onError = Failed(failed),
            onOtherStatus = FailedStatus(failed),
            afterFailure = FailedUnread(failed),
        };
    }

    // With the caller's failure step, a failed save is told by the caller's screen, which keeps the hand as it was.
    private Action<string>? Failed(Action<string>? failed) => failed is null ? null : error =>
    {
        Log.Warning("Error posting: " + error);
        CloseWaitingScreen();
        failed(error);
    };

    private Action<HandResult>? FailedStatus(Action<string>? failed) => failed is null ? null : reply =>
    {
        Log.Warning("Unable to connect to Server! code: " + reply.statusCode);
        CloseWaitingScreen();
        failed("There is a problem connecting to the server! Code: " + Int(reply.statusCode));
    };

    // The frame has shown its box for an unreadable reply; the caller only learns the save is over.
    private static Action? FailedUnread(Action<string>? failed) => failed is null ? null : () => failed("");

    /// <summary>A save reply with status 0: the session's hands reload into the hand list, and the sessions with everything they reload.</summary>
    public void HandleCreateHandSuccess(HandResult reply, bool isQuick)
    {
        ArgumentNullException.ThrowIfNull(reply);
        Log.Info("Created hand " + reply.handID);
        var session = handScreens?.currentSession;
        if (session is null)
        {
            CloseWaitingScreen();
            return;
        }
        StartRoutine(GetHands(true, isQuick, session, true));
        GetSessionData(MainScript.FromNowhere, false, true);
    }

    /// <summary>
    /// Saves the hand with its steps over the stored hand of its id; only the session's hands reload. A hand sent
    /// for review is refused before anything is sent: its pro's comments belong to the steps as they were.
    /// </summary>
    public void UpdateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null)
    {
        ArgumentNullException.ThrowIfNull(hand);
        if (hand.inCoaching > 0)
        {
            if (failed is not null) failed(UnderReview);
            else ShowPopUp1Btn(BoxCode.Info, UnderReview, "You must create a new hand to be able to make changes.", "OK");
            return;
        }
        Run(HandUpdate(hand, handSteps, isQuick, failed));
    }

    /// <summary>The save of a change as a routine, for a caller that waits on it.</summary>
    public IEnumerator UpdateHand(Hand hand, List<HandStep> handSteps, bool isQuick) => Exchange(HandUpdate(hand, handSteps, isQuick, null));

    private ServerOperation<HandResult> HandUpdate(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(handSteps);
        return new ServerOperation<HandResult>("hand update")
        {
            rest = (api, reply, error) => api.UpdateHand(Map(hand, handSteps, true), stored => reply(MapToHandResult(stored)), error),
            legacy = usesRest ? null : HandCommand(LegacyCommands.UpdateHand, hand, handSteps, SessionOf(hand)),
            onSuccess = reply => HandleUpdateHandSuccess(reply, isQuick),
            onError = Failed(failed),
            onOtherStatus = FailedStatus(failed),
            afterFailure = FailedUnread(failed),
        };
    }

    /// <summary>A change reply with status 0: the session's hands reload into the hand list.</summary>
    public void HandleUpdateHandSuccess(HandResult reply, bool isQuick)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (handScreens?.currentSession is not { } session)
        {
            CloseWaitingScreen();
            return;
        }
        StartRoutine(GetHands(true, isQuick, session, true));
    }

    // The session the hand belongs to: the one in progress, else one that carries only the hand's session id.
    private Session SessionOf(Hand hand) => handScreens?.currentSession ?? new Session { id = hand.sessionID };

    /// <summary>The form protocol's save: every field of the hand, in the protocol's order, and the step text.</summary>
    private LegacyCommand HandCommand(string cmd, Hand hand, List<HandStep> handSteps, Session session)
    {
        var fields = new List<(string, string?)> { (LegacyNames.SessionId, Int(session.id)) };
        if (cmd == LegacyCommands.UpdateHand) fields.Add((LegacyNames.HandId, Int(hand.id)));
        fields.AddRange(
        [
            // A hand the setup has not stamped with its owner goes as the signed-in user's.
            (LegacyNames.UserId, string.IsNullOrEmpty(hand.userID) ? gc.userID : hand.userID),
            (LegacyNames.State, Int(hand.state)),
            (LegacyNames.Game, hand.game),
            (LegacyNames.PlayersDealt, Int(hand.playersDealt)),
            (LegacyNames.Level, Int(hand.level)),
            (LegacyNames.LevelTime, hand.levelTime),
            (LegacyNames.Blind1, Int(hand.blind1)),
            (LegacyNames.Blind2, Int(hand.blind2)),
            (LegacyNames.Blind3, Int(hand.blind3)),
            (LegacyNames.Position, StoredPosition(hand)),
            (LegacyNames.Villains, Int(hand.villains)),
            (LegacyNames.StartPot, Int(hand.startPot)),
            (LegacyNames.Rounds, Int(hand.rounds)),
            (LegacyNames.StartStack, Int(hand.startStack)),
            (LegacyNames.EndStack, Int(hand.endStack)),
            (LegacyNames.HandNum, Int(hand.handNum)),
            (LegacyNames.Created, hand.created),
            (LegacyNames.Comment, hand.comment),
            (LegacyNames.HandSteps, CreateJSONArrayFromHandSteps(handSteps)),
        ]);
        return new LegacyCommand(cmd, fields.ToArray());
    }

    // ---- deleting ----

    /// <summary>Deletes the hand on the server; the form protocol has no such command and sends nothing.</summary>
    public void DeleteNewHand(Hand hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        Run(HandDelete(hand, waits: true, onSuccess: _ => HandleDeleteHandSuccess(hand)));
    }

    /// <summary>The delete as a routine, for a caller that waits on it.</summary>
    public IEnumerator DeleteHand(Hand hand) => Exchange(HandDelete(hand, waits: false, onSuccess: _ => HandleDeleteHandSuccess(hand)));

    private static ServerOperation<HandResult> HandDelete(Hand hand, bool waits, Action<HandResult> onSuccess, Action<string>? onError = null) => new("hand delete")
    {
        waits = waits,
        rest = (api, reply, error) => api.DeleteHand(new Api.Hand { id = hand.id }, _ => reply(new HandResult { handID = hand.id }), error),
        onSuccess = onSuccess,
        onError = onError,
    };

    /// <summary>A deleted hand leaves the loaded hand list, and the waiting screen closes.</summary>
    public void HandleDeleteHandSuccess(Hand hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        Log.Info("Deleted hand " + hand.id);
        handList.RemoveAll(h => h.id == hand.id);
        CloseWaitingScreen();
    }

    // Deletes the quick entry a saved hand replaces, then goes on as the save would have; a failed delete is told,
    // and the quick entry stays in the list beside the new hand, so nothing is lost.
    private IEnumerator DeleteQuickEntryThen(Hand quickEntry, Action then)
    {
        string? failure = null;
        yield return Exchange(HandDelete(quickEntry, waits: false, onSuccess: _ => handList.RemoveAll(h => h.id == quickEntry.id), onError: e => failure = e));
        then();
        if (failure is null) yield break;
        Log.Warning("The quick entry " + quickEntry.id + " was not deleted: " + failure);
        ShowPopUp1Btn(BoxCode.Info, "The hand was saved, but its quick entry could not be deleted.", "It stays in the hand list beside the hand.", "OK");
    }

    // The form protocol cannot delete a hand: the user asked for the quick entry to go, and hears that it stays.
    private static void QuickEntryKept() =>
        ShowPopUp1Btn(BoxCode.Info, "The hand was saved, but its quick entry was not deleted.", "This server cannot delete hands: it stays in the hand list beside the hand.", "OK");

    // ---- opening a stored hand ----

    /// <summary>Loads the steps of the stored hand in progress; the hand screen opens on them.</summary>
    public void GetHandStepData(int handID) => Run(HandStepsLoad(handID, false));

    /// <summary>Loads the stored quick hand in progress; the setup screen opens on it.</summary>
    public void GetQuickHandStepData(int handID) => Run(HandStepsLoad(handID, true));

    /// <summary>The load of a hand's steps as a routine, for a caller that waits on it.</summary>
    public IEnumerator GetHandSteps(int handID, bool quickHand) => Exchange(HandStepsLoad(handID, quickHand));

    private ServerOperation<HandSteps> HandStepsLoad(int handID, bool quickHand)
    {
        var op = new ServerOperation<HandSteps>("hand steps")
        {
            rest = (api, reply, error) => api.GetHand(handID, hand => reply(MapToHandSteps(hand)), error),
            legacy = new(LegacyCommands.GetHandSteps, (LegacyNames.UserId, gc.userID), (LegacyNames.HandId, Int(handID))),
            onSuccess = reply => HandleGetHandSuccess(reply, quickHand),
        };
        // The server marks a quick hand's steps so; they open like any others.
        op.onStatus[-10] = reply => HandleGetHandSuccess(reply, quickHand);
        return op;
    }

    /// <summary>
    /// A steps reply: the seats of the hand in progress are rebuilt from its villains, each villain's row takes its
    /// seat's position, type and known cards, the steps fill <see cref="handStepList"/> and the hand opens.
    /// </summary>
    public void HandleGetHandSuccess(HandSteps reply, bool quickHand)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var screens = handScreens;
        var seats = screens?.villainSettings;
        // A hand that brought no villains of its own (every hand of the form protocol) seats those its steps carry.
        if (screens?.currentHand is { villainsList: not { Length: > 0 } } opened) opened.villainsList = LegacySeats.FromSteps(opened, screens.currentSession, reply.handSteps);
        if (seats is not null)
        {
            seats.Clear();
            foreach (var v in screens!.currentHand?.villainsList ?? []) if (v is not null) seats.Add(new VillainSettings(v));
        }
        if (seats is not null) ShowSeatPictures(seats, screens!.villainsBase);
        var steps = (reply.handSteps ?? []).Where(s => s is not null).ToList();
        foreach (var step in steps) SeatStep(step, seats ?? []);
        handStepList.Clear();
        handStepList.AddRange(steps);
        if (quickHand) screens?.setupQuickHand();
        else screens?.editDetailsHand(handStepList);
        // The screen that opened has its hand: no spinner stays over it, whichever screen it is.
        CloseWaitingScreen();
    }

    // A seat takes its villain's photo from the loaded database; one whose photo is not loaded yet has it fetched.
    private void ShowSeatPictures(List<VillainSettings> seats, Villains database)
    {
        int lastId = seats.LastOrDefault(s => !string.IsNullOrEmpty(s.url))?.id ?? -1;
        foreach (var seat in seats)
        {
            if (string.IsNullOrEmpty(seat.url)) continue;
            var found = (database.villain ?? []).Where(v => v is not null && v.id == seat.id).ToList();
            if (found.Count == 0) continue;
            if (found.LastOrDefault(v => v.avatar is not null) is { } pictured) seat.avatar = pictured.avatar;
            else StartRoutine(LoadVillainAvatar(seat.url, seat.id, lastId));
        }
    }

    // A villain's row takes the data of its own seat only: villain5 is not villain57.
    private static void SeatStep(HandStep step, List<VillainSettings> seats)
    {
        string who = HandStep.StripResultPrefixes(step.actor);
        foreach (var seat in seats)
        {
            if (who != seat.villainActor) continue;
            step.position = seat.position;
            step.isVillain = true;
            step.typeName = seat.type;
            for (int k = 1; k <= CardSlots && k <= seat.villainCards.Length; k++)
            {
                if (seat.villainCards[k - 1] is { } card && card != CardText.Empty) step.SetCard(k, card);
            }
        }
    }

    // ---- the round-trip check ----

    // The hand and steps mapped back from the stored hand are compared with what was sent, the villains' rows seated
    // as the hand will open (their known cards travel on the seats); it only writes the log.
    private void CheckRoundTrip(Hand sent, List<HandStep> sentSteps, Api.Hand stored)
    {
        var back = Map(stored, sent.handNum);
        var backSteps = back.allHandSteps ?? [];
        var seats = (back.villainsList ?? []).Where(v => v is not null).Select(v => new VillainSettings(v)).ToList();
        foreach (var step in backSteps) SeatStep(step, seats);
        Log.Info(RoundTripRule);
        Validate(sent, back);
        Log.Info(StepRule);
        Validate(sentSteps, backSteps);
        Log.Info(RoundTripRule);
    }

    /// <summary>Two texts under <paramref name="name"/>: a match, a mismatch of absent and empty (a warning), or a real mismatch (an error).</summary>
    public static void Validate(string? before, string? after, string name)
    {
        string shownBefore = Shown(before), shownAfter = Shown(after);
        if (string.Equals(before, after, StringComparison.Ordinal))
            Log.Info(Line("{0} match {1} == {2}", name, shownBefore, shownAfter));
        else if (string.IsNullOrEmpty(before) && string.IsNullOrEmpty(after))
            Log.Warning(Line("{0} mismatch {1} != {2}", name, shownBefore, shownAfter));
        else
            Log.Error(Line("{0} mismatch {1} != {2}", name, shownBefore, shownAfter));
    }

    /// <summary>Two whole numbers under <paramref name="name"/>.</summary>
    public static void Validate(int before, int after, string name)
    {
        if (before == after) Log.Info(Line("{0} match {1} == {2}", name, before, before));
        else Log.Error(Line("{0} mismatch {1} != {2}", name, before, after));
    }

    /// <summary>A hand as sent and as mapped back, field by field.</summary>
    public static void Validate(Hand before, Hand after)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        Skip(before.id, after.id, "Hand.id");
        Validate(before.sessionID, after.sessionID, "Hand.sessionID");
        Validate(before.userID, after.userID, "Hand.userID");
        Validate(before.state, after.state, "Hand.state");
        Validate(before.game, after.game, "Hand.game");
        Validate(before.playersDealt, after.playersDealt, "Hand.playersDealt");
        Validate(before.level, after.level, "Hand.level");
        Validate(before.levelTime, after.levelTime, "Hand.levelTime");
        Validate(before.limit, after.limit, "Hand.limit");
        Validate(before.blind1, after.blind1, "Hand.blind1");
        Validate(before.blind2, after.blind2, "Hand.blind2");
        Validate(before.blind3, after.blind3, "Hand.blind3");
        Validate(before.position, after.position, "Hand.position");
        Validate(before.villains, after.villains, "Hand.villains");
        Validate(before.startPot, after.startPot, "Hand.startPot");
        Validate(before.rounds, after.rounds, "Hand.rounds");
        Validate(before.startStack, after.startStack, "Hand.startStack");
        Validate(before.currStack, after.currStack, "Hand.currStack");
        Validate(before.endStack, after.endStack, "Hand.endStack");
        Validate(before.handNum, after.handNum, "Hand.handNum");
        Validate(before.inCoaching, after.inCoaching, "Hand.inCoaching");
        Skip(before.created, after.created, "Hand.created");
        Validate(before.comment, after.comment, "Hand.comment");
        Skip(before.handSteps, after.handSteps, "Hand.handSteps");
    }

    /// <summary>The steps as sent and as mapped back: their counts, then every place both lists have.</summary>
    public static void Validate(List<HandStep> before, List<HandStep> after)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        Validate(before.Count, after.Count, "handSteps.Count");
        for (int i = 0; i < Math.Min(before.Count, after.Count); i++)
        {
            Log.Info(StepRule);
            Validate(before[i], after[i]);
        }
    }

    /// <summary>A step as sent and as mapped back, field by field.</summary>
    public static void Validate(HandStep before, HandStep after)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        Skip(before.id, after.id, "HandStep.id");
        Skip(before.handID, after.handID, "HandStep.handID");
        Skip(before.sessionID, after.sessionID, "HandStep.sessionID");
        Skip(before.userID, after.userID, "HandStep.userID");
        Skip(before.game, after.game, "HandStep.game");
        Skip(before.step, after.step, "HandStep.step");
        Validate(before.round, after.round, "HandStep.round");
        Validate(before.playerID, after.playerID, "HandStep.playerID");
        Validate(before.actor, after.actor, "HandStep.actor");
        Validate(before.position, after.position, "HandStep.position");
        Validate(before.typeName, after.typeName, "HandStep.typeName");
        Validate(before.currStack, after.currStack, "HandStep.currStack");
        Validate(before.action, after.action, "HandStep.action");
        Validate(before.amount, after.amount, "HandStep.amount");
        Validate(before.bigTitle, after.bigTitle, "HandStep.bigTitle");
        bool villain = HandStep.StripResultPrefixes(before.actor).StartsWith("villain", StringComparison.Ordinal);
        for (int k = 1; k <= CardSlots; k++)
        {
            string name = "HandStep.card" + Int(k);
            if (villain && HiddenCardCameBack(before.Card(k), after.Card(k)))
                Log.Info(Line("{0} as expected {1} -> {2}: a villain's unknown card comes back face down", name, Shown(before.Card(k)), Shown(after.Card(k))));
            else Validate(before.Card(k), after.Card(k), name);
        }
        Validate(before.outStep, after.outStep, "HandStep.outStep");
        Validate(before.comment, after.comment, "HandStep.comment");
        Skip(before.created, after.created, "HandStep.created");
    }

    /// <summary>
    /// A villain's card that was not known when the hand was saved comes back as a card back on his action rows, as
    /// a mucked card on his result row, or as nothing beyond the cards dealt: the stored hand keeps no unknown card.
    /// </summary>
    public static bool HiddenCardCameBack(string? sent, string? back) => CardText.IsSpecial(sent) && back is "" or CardText.Cardback or CardText.Muck;

    private static string Shown(string? text) => text is null ? "<null>" : text.Length == 0 ? "<empty>" : text;

    private static string Line(string format, params object?[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
