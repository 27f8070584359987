/*
 * Builds the key and value pairs that tests post to the REST side, with each value already in its
 * text form. Indexed and Repeated produce the keys of list elements, and the short helpers after
 * them fix the list's name. Hand puts together Scalars, cards, villains and Steps in that order,
 * while Session stands alone. The results are sequences of pairs and not dictionaries, because a
 * key may occur several times and the order counts.
 */
using System.Globalization;

namespace LocalServer.Tests;

/// <summary>Forms in the exact shape and order the application writes them.</summary>
public static class Forms
{
    /// <summary>A pro's summary long enough to be taken (50 characters at least).</summary>
    public const string Summary = "Fold the turn: the raise is strong and the pot odds do not justify a call.";

    /// <summary>A field of an element of an indexed list ("hand[steps][0][actor]"); the index may be anything, to build malformed keys.</summary>
    public static string Indexed(string list, object index, string field) =>
        string.Format(CultureInfo.InvariantCulture, RestForms.IndexedField, list, index, field);

    /// <summary>A field of an element of a list without indices ("hand[villain_ids][][position]").</summary>
    public static string Repeated(string list, string field) => string.Format(CultureInfo.InvariantCulture, RestForms.RepeatedField, list, field);

    public static string Step(object index, string field) => Indexed(RestForms.Hand.Steps, index, field);

    /// <summary>
    /// Without an index, the fields of two seats have equal keys, so keep the pairs of one seat
    /// together.
    /// </summary>
    public static string Seat(string field) => Repeated(RestForms.Hand.Seats, field);

    public static string NewVillain(object index, string field) => Indexed(RestForms.Hand.NewVillains, index, field);

    /// <summary>
    /// The index counts the comments; the step commented on is a field of its own.
    /// </summary>
    public static string Comment(object index, string field) => Indexed(RestForms.Request.Comments, index, field);

    /// <summary>
    /// Each key occurs once, so a caller can replace a value by matching its key. The created time
    /// also fills the started date.
    /// </summary>
    public static (string, string)[] Session(string title = "Friday game", string created = "2024-03-01T19:00:00Z") =>
    [
        (RestForms.Session.Title, title), (RestForms.Session.Game, "NLH"), (RestForms.Session.Kind, "Cash"), (RestForms.Session.LevelTime, "0"),
        (RestForms.Session.BigBlind, "1"), (RestForms.Session.SmallBlind, "2"), (RestForms.Session.Ante, "0"), (RestForms.Session.BuyIn, "200"),
        (RestForms.Session.Location, "Casino [North]"), (RestForms.Session.CashedOut, "-1"), (RestForms.Session.CreatedAt, created),
        (RestForms.Session.StartedDate, created), (RestForms.Session.EndedDate, ""), (RestForms.Session.IsEnded, "0"), (RestForms.Session.Profit, "0"),
        (RestForms.Session.Rank, ""), (RestForms.Session.PlayerAmount, "-1"), (RestForms.Session.PlacesPaid, "-1"),
    ];

    /// <summary>
    /// Position and state are the two values a caller can vary; RestDoor passes state 1 when it
    /// changes a hand.
    /// </summary>
    public static (string, string)[] Scalars(string position = "BTN", long state = 0) =>
    [
        (RestForms.Hand.Level, "1"), (RestForms.Hand.LevelTime, "720"), (RestForms.Hand.HandLimit, "0"), (RestForms.Hand.BigBlind, "10"),
        (RestForms.Hand.SmallBlind, "5"), (RestForms.Hand.Ante, "0"), (RestForms.Hand.PlayersDealt, "6"), (RestForms.Hand.Position, position),
        (RestForms.Hand.StartPot, "15"), (RestForms.Hand.StartStack, "1000"), (RestForms.Hand.FinalStack, "1200"), (RestForms.Hand.State, state.ToString()),
        (RestForms.Hand.StartedAt, "2024-03-01T19:05:00"),
    ];

    /// <summary>A hand with hole and board cards and the given number of steps (PREFLOP first, then hero rows).</summary>
    public static (string, string)[] Hand(int steps, string tag = "", IEnumerable<(string, string)>? villains = null)
    {
        var fields = new List<(string, string)>(Scalars());
        // One pair for each card under the same key, which is how the form expresses a list.
        fields.AddRange([(RestForms.Hand.HoleCards, "AHeart"), (RestForms.Hand.HoleCards, "KHeart")]);
        fields.AddRange([(RestForms.Hand.TableCards, "2Club"), (RestForms.Hand.TableCards, "7Spade"), (RestForms.Hand.TableCards, "9Diamond")]);
        // The villain fields are added as given, between cards and steps; null adds nothing.
        if (villains is not null) fields.AddRange(villains);
        fields.AddRange(Steps(steps, tag));
        return [.. fields];
    }

    /// <summary>
    /// Yields six fields for each step, and none for a count of 0. The numbers differ from step to
    /// step so that mixed-up rows show: step 3 has amount 30 and stack 997.
    /// </summary>
    public static IEnumerable<(string, string)> Steps(int count, string tag = "")
    {
        for (var i = 0; i < count; i++)
        {
            var (actor, action) = i == 0 ? ("PREFLOP", "POT") : ("HERO", "BET");
            yield return (Step(i, RestNames.Actor), actor);
            yield return (Step(i, RestNames.Action), action);
            yield return (Step(i, RestNames.Amount), (i * 10).ToString());
            yield return (Step(i, RestNames.Stack), (1000 - i).ToString());
            yield return (Step(i, RestNames.Title), "");
            // The tag tells one version of the steps from another, as in "step 1 changed"; without
            // it the text ends in a space.
            yield return (Step(i, RestNames.Comment), $"step {i} {tag}");
        }
    }
}
