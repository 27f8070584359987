/*
 * Copies a REST hand's steps, in array order, into new HandStep records that each carry the hand's
 * id.
 */
namespace PokerMurlo;

// The steps of a hand under review as the REST request carries it.
public sealed partial class ServerComm
{
    private List<HandStep> ReviewedHandSteps(Api.Hand hand)
    {
        // A hand with null steps gives an empty list.
        var steps = hand.steps ?? [];
        var mapped = new List<HandStep>(steps.Length);
        for (int i = 0; i < steps.Length; i++)
        {
            var s = steps[i];
            if (s is null) continue;
            // The step number is the array index, so a skipped null leaves a gap: with entry 1
            // null, entries 0 and 2 keep steps 0 and 2.
            mapped.Add(new HandStep
            {
                id = s.id, handID = hand.id, step = i, actor = s.actor, name = s.name, action = s.action,
                amount = s.amount, currStack = s.stack, bigTitle = s.title, comment = s.comment,
            });
        }
        return mapped;
    }
}
