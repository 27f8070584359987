using System.Collections;
using System.Globalization;

namespace PokerMurlo.Api;

// The hand routes.
public sealed partial class Client
{
    private const string SeatKey = "hand[villain_ids][]";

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
        request.AddParameter("hand[created_at]", hand.created_at);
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
        webRequest.AddParameter("hand[level]", hand.level);
        webRequest.AddParameter("hand[level_time]", hand.level_time);
        webRequest.AddParameter("hand[hand_limit]", hand.hand_limit);
        webRequest.AddParameter("hand[big_blind]", hand.big_blind);
        webRequest.AddParameter("hand[small_blind]", hand.small_blind);
        webRequest.AddParameter("hand[ante]", hand.ante);
        webRequest.AddParameter("hand[players_dealt]", hand.players_dealt);
        webRequest.AddParameter("hand[position]", hand.position);
        webRequest.AddParameter("hand[start_pot]", hand.start_pot);
        webRequest.AddParameter("hand[start_stack]", hand.start_stack);
        webRequest.AddParameter("hand[final_stack]", hand.final_stack);
        webRequest.AddParameter("hand[state]", hand.state);
        webRequest.AddParameter("hand[started_at]", hand.started_at);
        if (hand.state != -10)
        {
            foreach (var card in hand.hole_cards ?? []) webRequest.AddParameter("hand[hole_cards][]", card);
            foreach (var card in hand.table_cards ?? []) webRequest.AddParameter("hand[table_cards][]", card);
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
            string at = "hand[steps][" + Id(i) + "]";
            webRequest.AddId(at + "[id]", s.id);
            webRequest.AddParameter(at + "[actor]", s.actor);
            webRequest.AddParameter(at + "[action]", s.action);
            webRequest.AddParameter(at + "[amount]", s.amount);
            webRequest.AddParameter(at + "[stack]", s.stack);
            webRequest.AddParameter(at + "[title]", s.title);
            webRequest.AddParameter(at + "[comment]", s.comment);
        }
    }

    private static void FillSeat(WebRequest webRequest, Hand hand, Villain v, bool isUpdating)
    {
        int id = isUpdating ? hand.villains_hands?.FirstOrDefault(e => e is not null && e.villain_id == v.id)?.id ?? 0 : v.id;
        webRequest.AddId(SeatKey + "[id]", id);
        // A seat the stored hand has no entry for yet would otherwise go without any id and be lost.
        if (isUpdating && id == 0) webRequest.AddParameter(SeatKey + "[villain_id]", v.id);
        webRequest.AddParameter(SeatKey + "[position]", v.position + HandTextForms.TailMarker + Id(v.playerID));
        webRequest.AddParameter(SeatKey + "[start_stack]", v.start_stack);
        webRequest.AddParameter(SeatKey + "[cards]", v.cards);
    }

    private static void FillNewVillain(WebRequest webRequest, Villain v, int index)
    {
        string at = "hand[villains][" + Id(index) + "]";
        webRequest.AddParameter(at + "[profile]", v.profile);
        webRequest.AddParameter(at + "[name]", v.name);
        webRequest.AddParameter(at + "[position]", v.position);
        webRequest.AddParameter(at + "[start_stack]", v.start_stack);
        webRequest.AddParameter(at + "[notes]", v.notes);
        webRequest.AddParameter(at + "[location]", v.location);
        webRequest.AddParameter(at + "[hands_played]", v.hands_played);
        webRequest.AddParameter(at + "[hand_range]", v.hand_range);
        webRequest.AddParameter(at + "[cards]", v.cards);
    }

    private static string SessionHands(Session session) => "sessions/" + Id(session.id) + "/hands";

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
