/*
 * Reads, creates and changes villain records on the server and uploads a villain's photo, as
 * routines that do nothing until they are run. The record routes build a WebRequest and leave the
 * token, the timeout and a rejected token to ExecuteJson. Their replies pass through Repaired, so
 * the caller's success step gets records without null texts. The photo route sends its own
 * HttpRequest and must do those preparations itself.
 */
using System.Collections;
using Engine;

namespace PokerMurlo.Api;

// The villain routes.
public sealed partial class Client
{
    public IEnumerator GetVillains(Action<Villain[]>? onSuccess, Action<string>? onError)
    {
        yield return ExecuteJson(Request(Url("villains"), WebRequest.GET), Repaired(onSuccess), onError);
    }

    /// <summary>
    /// The passed villain is not changed and its id is not sent; an id given by the server is found
    /// only in the record handed to onSuccess.
    /// </summary>
    public IEnumerator PostVillains(Villain villain, Action<Villain>? onSuccess, Action<string>? onError)
    {
        var request = Request(Url("villains"), WebRequest.POST);
        FillVillain(request, villain);
        yield return ExecuteJson(request, Repaired(onSuccess), onError);
    }

    public IEnumerator UpdateVillains(Villain villain, Action<Villain>? onSuccess, Action<string>? onError)
    {
        // The id goes in the route: id 12 ends it in "villains/12".
        var request = Request(Url("villains", villain.id), WebRequest.PATCH);
        FillVillain(request, villain);
        yield return ExecuteJson(request, Repaired(onSuccess), onError);
    }

    /// <summary>
    /// A real PUT of the villain's photo as one PNG file part. Any 2xx counts as success; a failure always
    /// reaches <paramref name="onError"/> with a text, and a rejected token is reported like any other failure.
    /// </summary>
    public IEnumerator UpdateVillainAvatar(Villain villain, Action<string>? onSuccess, Action<string>? onError)
    {
        if (villain.avatar is not { } picture)
        {
            onError?.Invoke("The villain has no photo to send.");
            yield break;
        }
        if (!HasServer)
        {
            onError?.Invoke(NoServerAddress);
            yield break;
        }
        var form = new MultipartForm().AddFile(RestForms.Villain.Photo, "avatar.png", picture.EncodeToPNG(), "image/png");
        // The boundary must come from the same form that yields the body, or the parts cannot be
        // told apart.
        var contentType = "multipart/form-data; boundary=\"" + form.boundary + "\"";
        var request = new HttpRequest(Url("villains", villain.id), WebRequest.PUT);
        request.SetRawBody(form.ToBytes(), contentType);
        // Execute is bypassed here, so the token and timeout it would set are set by hand.
        request.SetHeader(Transport.AuthorizationHeader, AuthToken);
        request.timeout = requestTimeout;
        yield return request.Send();
        // An empty error is not enough: with status 404 and no error text, onError gets "The
        // upload was refused (HTTP 404)".
        if (request.error.Length == 0 && request.responseCode is >= 200 and < 300) onSuccess?.Invoke(request.text);
        else onError?.Invoke(request.error.Length > 0 ? request.error : "The upload was refused (HTTP " + request.responseCode + ")");
    }

    /// <summary>The villain form: eight keys in this order; the id goes only in an update's route.</summary>
    public static void FillVillain(WebRequest request, Villain villain)
    {
        request.AddParameter(RestForms.Villain.Profile, villain.profile ?? "");
        request.AddParameter(RestForms.Villain.Name, villain.name ?? "");
        request.AddParameter(RestForms.Villain.HandRange, villain.hand_range ?? "");
        request.AddParameter(RestForms.Villain.Notes, villain.notes ?? "");
        request.AddParameter(RestForms.Villain.HandsPlayed, villain.hands_played ?? "");
        request.AddParameter(RestForms.Villain.Location, villain.location ?? "");
        // Flags travel as "1" or "0".
        request.AddParameter(RestForms.Villain.HasOwner, villain.has_owner);
        request.AddParameter(RestForms.Villain.Favorite, villain.favorite);
    }

    /// <summary>
    /// A null callback stays null, so ExecuteJson skips it.
    /// </summary>
    private static Action<Villain>? Repaired(Action<Villain>? onSuccess) => onSuccess is null ? null : v =>
    {
        v.Repair();
        onSuccess(v);
    };

    private static Action<Villain[]>? Repaired(Action<Villain[]>? onSuccess) => onSuccess is null ? null : list =>
    {
        // A null entry in the array is skipped here and stays in the list the caller receives.
        foreach (var v in list) v?.Repair();
        onSuccess(list);
    };
}
