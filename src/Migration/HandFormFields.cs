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
        var form = new List<KeyValuePair<string, string>>();
        void Add(string key, string? value) => form.Add(new(key, value ?? ""));
        void Number(string key, int value) => Add(key, value.ToString(CultureInfo.InvariantCulture));

        Number("hand[level]", hand.level);
        Number("hand[level_time]", hand.level_time);
        Number("hand[hand_limit]", hand.hand_limit);
        Number("hand[big_blind]", hand.big_blind);
        Number("hand[small_blind]", hand.small_blind);
        Number("hand[ante]", hand.ante);
        Number("hand[players_dealt]", hand.players_dealt);
        Add("hand[position]", hand.position);
        Number("hand[start_pot]", hand.start_pot);
        Number("hand[start_stack]", hand.start_stack);
        Number("hand[final_stack]", hand.final_stack);
        Number("hand[state]", hand.state);
        if (!string.IsNullOrEmpty(hand.started_at)) Add("hand[started_at]", hand.started_at);
        foreach (var card in hand.hole_cards ?? []) Add("hand[hole_cards][]", card);
        foreach (var card in hand.table_cards ?? []) Add("hand[table_cards][]", card);
        foreach (var seat in hand.villains_hands)
        {
            Number("hand[villain_ids][][villain_id]", seat.villain_id);
            Add("hand[villain_ids][][position]", seat.position);
            Number("hand[villain_ids][][start_stack]", seat.start_stack);
            Add("hand[villain_ids][][cards]", seat.cards);
        }
        var steps = hand.steps ?? [];
        for (var i = 0; i < steps.Length; i++)
        {
            var key = "hand[steps][" + i.ToString(CultureInfo.InvariantCulture) + "]";
            Add(key + "[actor]", steps[i].actor);
            Add(key + "[action]", steps[i].action);
            Number(key + "[amount]", steps[i].amount);
            Number(key + "[stack]", steps[i].stack);
            Add(key + "[title]", steps[i].title);
            Add(key + "[comment]", steps[i].comment);
        }
        return form;
    }
}
