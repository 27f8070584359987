/*
 * Builds web requests for two lists and hands each to ExecuteText, which gets the caller's success
 * and error callbacks. The methods are iterators, so none of their code runs, and no request is
 * built, until the caller steps the returned enumerator. They share no state with each other; ids
 * travel in the route and names in form parameters.
 */
using System.Collections;
using System.Globalization;

namespace PokerMurlo.Api;

// The player-type and location routes: two small per-user lists whose replies reach the caller as text.
public sealed partial class Client
{
    public IEnumerator GetPlayerTypes(Action<string>? onSuccess, Action<string>? onError)
    {
        yield return ExecuteText(Request(Url("player_types"), WebRequest.GET), onSuccess, onError);
    }

    /// <summary>The whole list at once, in order; the server's list becomes exactly this one.</summary>
    public IEnumerator PostPlayerTypes(IEnumerable<string> player_type, Action<string>? onSuccess, Action<string>? onError)
    {
        var request = Request(Url("player_types"), WebRequest.POST);
        // Each name is added under the same key, in enumeration order; an empty sequence adds no
        // parameter, and a null one throws here, on the first step rather than at the call.
        foreach (var name in player_type) request.AddParameter(RestForms.PlayerType.Names, name);
        yield return ExecuteText(request, onSuccess, onError);
    }

    /// <summary>Renames the entry at <paramref name="currentId"/> of the list <paramref name="id"/>.</summary>
    public IEnumerator PatchPlayerTypes(string player_type, int id, int currentId, Action<string>? onSuccess, Action<string>? onError)
    {
        var request = Request(Url("player_types/" + id.ToString(CultureInfo.InvariantCulture)), WebRequest.PATCH);
        // The route picks the list and the value picks the entry: "Fish" with currentId 2 goes as
        // "Fish", then Markers.Tail, then "2".
        request.AddParameter(RestForms.PlayerType.Name, player_type + Markers.Tail + currentId.ToString(CultureInfo.InvariantCulture));
        yield return ExecuteText(request, onSuccess, onError);
    }

    public IEnumerator DeletePlayerTypes(int id, Action<string>? onSuccess, Action<string>? onError)
    {
        yield return ExecuteText(Request(Url("player_types/" + id.ToString(CultureInfo.InvariantCulture)), WebRequest.DELETE), onSuccess, onError);
    }

    public IEnumerator GetLocations(Action<string>? onSuccess, Action<string>? onError)
    {
        yield return ExecuteText(Request(Url("locations"), WebRequest.GET), onSuccess, onError);
    }

    public IEnumerator PostLocation(string location, Action<string>? onSuccess, Action<string>? onError)
    {
        var request = Request(Url("locations"), WebRequest.POST);
        // Carries a single place per call, unlike PostPlayerTypes, which sends the whole list.
        request.AddParameter(RestForms.Location.Place, location);
        yield return ExecuteText(request, onSuccess, onError);
    }

    public IEnumerator DeleteLocation(int id, Action<string>? onSuccess, Action<string>? onError)
    {
        // Invariant formatting keeps the route independent of the device's culture: id 12 gives
        // "locations/12".
        yield return ExecuteText(Request(Url("locations/" + id.ToString(CultureInfo.InvariantCulture)), WebRequest.DELETE), onSuccess, onError);
    }
}
