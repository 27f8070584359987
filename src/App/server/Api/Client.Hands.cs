using System.Collections;
using System.Globalization;

namespace PokerMurlo.Api;

// The hand routes.
public sealed partial class Client
{
    /// <summary>The hands of a session, each with the session nested.</summary>
    public IEnumerator GetHands(Session session, Action<Hand[]>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(session);
        yield return ExecuteJson(Request(Url(SessionHands(session)), WebRequest.GET), onSuccess, onError);
    }

    /// <summary>One hand with its steps, villains and seats.</summary>
    public IEnumerator GetHand(int id, Action<Hand>? onSuccess, Action<string>? onError)
    {
        yield return ExecuteJson(Request(Url("hands", id), WebRequest.GET), onSuccess, onError);
    }

    /// <summary>Stores the hand in the session; the reply is the stored hand with its new id.</summary>
    public IEnumerator CreateHand(Session session, Hand hand, Action<Hand>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(hand);
        var request = Request(Url(SessionHands(session)), WebRequest.POST);
        Fill(request, hand, false);
        yield return ExecuteJson(request, onSuccess, onError);
    }

    /// <summary>Saves the hand over the stored hand of its id; the steps sent replace the stored ones.</summary>
    public IEnumerator UpdateHand(Hand hand, Action<Hand>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var request = Request(Url("hands", hand.id), WebRequest.PATCH);
        Fill(request, hand, true);
        yield return ExecuteJson(request, onSuccess, onError);
    }

    /// <summary>Deletes the hand of <paramref name="hand"/>'s id; the reply is its text.</summary>
    public IEnumerator DeleteHand(Hand hand, Action<string>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(hand);
        yield return ExecuteText(Request(Url("hands", hand.id), WebRequest.DELETE), onSuccess, onError);
    }

    /// <summary>Sends a migrated hand again whole, as on create (administrators only).</summary>
    public IEnumerator MigrateHand(Hand hand, Action<Hand>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var request = Request(Url("hands/" + Id(hand.id) + "/migrate"), WebRequest.PATCH);
        Fill(request, hand, false);
        yield return ExecuteJson(request, onSuccess, onError);
    }

    /// <summary>Sets a migrated hand's creation time (administrators only).</summary>
    public IEnumerator MigrateHandTimestamps(Hand hand, Action<Hand>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var request = Request(Url("hands/" + Id(hand.id) + "/migrate_timestamps"), WebRequest.PATCH);
        request.AddParameter(RestForms.Hand.CreatedAt, hand.created_at);
        yield return ExecuteJson(request, onSuccess, onError);
    }

    /// <summary>
    /// The hand form, keys in a fixed order: the thirteen scalars; the cards unless it is a quick hand's record
    /// (state -10); unless <see cref="Hand.isQuick"/>, the villains and the steps. A stored villain goes by its id
    /// on create; on update by the id of its seat entry in <see cref="Hand.villains_hands"/>, and, when it has
    /// none yet, by its villain id, so the server can still seat it. A villain entered with the hand goes whole,
    /// indexed by its place among the villains.
    /// </summary>
    public static void Fill(WebRequest webRequest, Hand hand, bool isUpdating)
    {
        ArgumentNullException.ThrowIfNull(webRequest);
        ArgumentNullException.ThrowIfNull(hand);
        webRequest.AddParameter(RestForms.Hand.Level, hand.level);
        webRequest.AddParameter(RestForms.Hand.LevelTime, hand.level_time);
        webRequest.AddParameter(RestForms.Hand.HandLimit, hand.hand_limit);
        webRequest.AddParameter(RestForms.Hand.BigBlind, hand.big_blind);
        webRequest.AddParameter(RestForms.Hand.SmallBlind, hand.small_blind);
        webRequest.AddParameter(RestForms.Hand.Ante, hand.ante);
        webRequest.AddParameter(RestForms.Hand.PlayersDealt, hand.players_dealt);
        webRequest.AddParameter(RestForms.Hand.Position, hand.position);
        webRequest.AddParameter(RestForms.Hand.StartPot, hand.start_pot);
        webRequest.AddParameter(RestForms.Hand.StartStack, hand.start_stack);
        webRequest.AddParameter(RestForms.Hand.FinalStack, hand.final_stack);
        webRequest.AddParameter(RestForms.Hand.State, hand.state);
        webRequest.AddParameter(RestForms.Hand.StartedAt, hand.started_at);
        if (hand.state != -10)
        {
            foreach (var card in hand.hole_cards ?? []) webRequest.AddParameter(RestForms.Hand.HoleCards, card);
            foreach (var card in hand.table_cards ?? []) webRequest.AddParameter(RestForms.Hand.TableCards, card);
        }
        if (hand.isQuick) return;
        var villains = hand.villains ?? [];
        for (int i = 0; i < villains.Length; i++)
        {
            var v = villains[i];
            if (v is null) continue;
            if (v.id != 0) FillSeat(webRequest, hand, v, isUpdating);
            else FillNewVillain(webRequest, v, i);
        }
        var steps = hand.steps ?? [];
        for (int i = 0; i < steps.Length; i++)
        {
            var s = steps[i];
            if (s is null) continue;
            string At(string field) => Indexed(RestForms.Hand.Steps, i, field);
            webRequest.AddId(At(RestNames.Id), s.id);
            webRequest.AddParameter(At(RestNames.Actor), s.actor);
            webRequest.AddParameter(At(RestNames.Action), s.action);
            webRequest.AddParameter(At(RestNames.Amount), s.amount);
            webRequest.AddParameter(At(RestNames.Stack), s.stack);
            webRequest.AddParameter(At(RestNames.Title), s.title);
            webRequest.AddParameter(At(RestNames.Comment), s.comment);
        }
    }

    private static void FillSeat(WebRequest webRequest, Hand hand, Villain v, bool isUpdating)
    {
        int id = isUpdating ? hand.villains_hands?.FirstOrDefault(e => e is not null && e.villain_id == v.id)?.id ?? 0 : v.id;
        static string Seat(string field) => Repeated(RestForms.Hand.Seats, field);
        webRequest.AddId(Seat(RestNames.Id), id);
        // A seat the stored hand has no entry for yet would otherwise go without any id and be lost.
        if (isUpdating && id == 0) webRequest.AddParameter(Seat(RestNames.VillainId), v.id);
        webRequest.AddParameter(Seat(RestNames.Position), v.position + HandTextForms.TailMarker + Id(v.playerID));
        webRequest.AddParameter(Seat(RestNames.StartStack), v.start_stack);
        webRequest.AddParameter(Seat(RestNames.Cards), v.cards);
    }

    private static void FillNewVillain(WebRequest webRequest, Villain v, int index)
    {
        string At(string field) => Indexed(RestForms.Hand.NewVillains, index, field);
        webRequest.AddParameter(At(RestNames.Profile), v.profile);
        webRequest.AddParameter(At(RestNames.Name), v.name);
        webRequest.AddParameter(At(RestNames.Position), v.position);
        webRequest.AddParameter(At(RestNames.StartStack), v.start_stack);
        webRequest.AddParameter(At(RestNames.Notes), v.notes);
        webRequest.AddParameter(At(RestNames.Location), v.location);
        webRequest.AddParameter(At(RestNames.HandsPlayed), v.hands_played);
        webRequest.AddParameter(At(RestNames.HandRange), v.hand_range);
        webRequest.AddParameter(At(RestNames.Cards), v.cards);
    }

    /// <summary>The key of a field of an element of an indexed list ("hand[steps][0][actor]").</summary>
    internal static string Indexed(string list, int index, string field) =>
        string.Format(CultureInfo.InvariantCulture, RestForms.IndexedField, list, index, field);

    /// <summary>The key of a field of an element of a list without indices ("hand[villain_ids][][position]").</summary>
    internal static string Repeated(string list, string field) => string.Format(CultureInfo.InvariantCulture, RestForms.RepeatedField, list, field);

    private static string SessionHands(Session session) => "sessions/" + Id(session.id) + "/hands";

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
