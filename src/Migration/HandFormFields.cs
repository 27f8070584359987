/*
 * Flattens a hand into the ordered key and value pairs of a REST form. Scalars come first, then
 * cards, seats and steps, with field names taken from RestForms and RestNames. Seats use a
 * repeated key without an index, so their order carries meaning, while steps carry their index in
 * the key.
 */
using System.Globalization;

namespace Migration;

/// <summary>
/// The REST hand form of a hand: its scalars, its card lists, a seat per stored villain (told apart by the
/// repeating villain id) and every step. Neither its own id nor its creation time is sent.
/// </summary>
public static class HandFormFields
{
    public static List<KeyValuePair<string, string>> Of(Hand hand)
    {
        // A list rather than a dictionary, because keys repeat: two hole cards give two pairs with
        // the same key.
        var form = new List<KeyValuePair<string, string>>();
        // Null becomes an empty value, so the field is still sent.
        void Add(string key, string? value) => form.Add(new(key, value ?? ""));
        void Number(string key, int value) => Add(key, value.ToString(CultureInfo.InvariantCulture));
        static string Seat(string field) => string.Format(CultureInfo.InvariantCulture, RestForms.RepeatedField, RestForms.Hand.Seats, field);

        Number(RestForms.Hand.Level, hand.level);
        Number(RestForms.Hand.LevelTime, hand.level_time);
        Number(RestForms.Hand.HandLimit, hand.hand_limit);
        Number(RestForms.Hand.BigBlind, hand.big_blind);
        Number(RestForms.Hand.SmallBlind, hand.small_blind);
        Number(RestForms.Hand.Ante, hand.ante);
        Number(RestForms.Hand.PlayersDealt, hand.players_dealt);
        Add(RestForms.Hand.Position, hand.position);
        Number(RestForms.Hand.StartPot, hand.start_pot);
        Number(RestForms.Hand.StartStack, hand.start_stack);
        Number(RestForms.Hand.FinalStack, hand.final_stack);
        Number(RestForms.Hand.State, hand.state);
        // Left out altogether when empty, unlike the other scalars.
        if (!string.IsNullOrEmpty(hand.started_at)) Add(RestForms.Hand.StartedAt, hand.started_at);
        // An empty slot is sent as an empty value, which keeps later cards in their place. A null
        // list sends nothing.
        foreach (var card in hand.hole_cards ?? []) Add(RestForms.Hand.HoleCards, card);
        foreach (var card in hand.table_cards ?? []) Add(RestForms.Hand.TableCards, card);
        foreach (var seat in hand.villains_hands)
        {
            // The villain id must come first for each seat, since its reappearance marks where the
            // next seat begins.
            Number(Seat(RestNames.VillainId), seat.villain_id);
            Add(Seat(RestNames.Position), seat.position);
            Number(Seat(RestNames.StartStack), seat.start_stack);
            Add(Seat(RestNames.Cards), seat.cards);
        }
        var steps = hand.steps ?? [];
        for (var i = 0; i < steps.Length; i++)
        {
            // Index i counts from 0 in list order, so all fields of one step share a number.
            string At(string field) => string.Format(CultureInfo.InvariantCulture, RestForms.IndexedField, RestForms.Hand.Steps, i, field);
            Add(At(RestNames.Actor), steps[i].actor);
            Add(At(RestNames.Action), steps[i].action);
            Number(At(RestNames.Amount), steps[i].amount);
            Number(At(RestNames.Stack), steps[i].stack);
            Add(At(RestNames.Title), steps[i].title);
            Add(At(RestNames.Comment), steps[i].comment);
        }
        return form;
    }
}
