using System.Collections;
using System.Globalization;

namespace PokerMurlo.Api;

// The coaching routes: requests on a hand, the lists of who made and who received them, the pro's answer and
// the player's acceptance, and single comments.
public sealed partial class Client
{
    /// <summary>Puts the hand to the pro: the pro's id first, then the payment text.</summary>
    public IEnumerator CreateRequest(Hand hand, User pro, string? payment, Action<Request>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(hand);
        ArgumentNullException.ThrowIfNull(pro);
        var request = Request(Url(HandRequests(hand)), WebRequest.POST);
        request.AddParameter(RestForms.Request.ProId, pro.id);
        request.AddParameter(RestForms.Request.Payment, payment);
        yield return ExecuteJson(request, onSuccess, onError);
    }

    /// <summary>The requests on one hand.</summary>
    public IEnumerator GetRequests(Hand hand, Action<Request[]>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(hand);
        yield return ExecuteJson(Request(Url(HandRequests(hand)), WebRequest.GET), onSuccess, onError);
    }

    /// <summary>The requests addressed to the signed-in pro.</summary>
    public IEnumerator GetIncomingRequests(Action<Request[]>? onSuccess, Action<string>? onError)
    {
        yield return ExecuteJson(Request(Url("requests/incoming"), WebRequest.GET), onSuccess, onError);
    }

    /// <summary>The requests addressed to that pro (an administrator's read of each queue).</summary>
    public IEnumerator GetIncomingRequests(User user, Action<Request[]>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(user);
        yield return ExecuteJson(Request(Url(UserRequests(user, "incoming")), WebRequest.GET), onSuccess, onError);
    }

    /// <summary>The requests the signed-in user made.</summary>
    public IEnumerator GetCreatedRequests(Action<Request[]>? onSuccess, Action<string>? onError)
    {
        yield return ExecuteJson(Request(Url("requests/created"), WebRequest.GET), onSuccess, onError);
    }

    /// <summary>The requests that user made.</summary>
    public IEnumerator GetCreatedRequests(User user, Action<Request[]>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(user);
        yield return ExecuteJson(Request(Url(UserRequests(user, "created")), WebRequest.GET), onSuccess, onError);
    }

    /// <summary>One request with its hand, pro, player and comments.</summary>
    public IEnumerator GetRequest(int id, Action<Request>? onSuccess, Action<string>? onError)
    {
        yield return ExecuteJson(Request(Url("requests", id), WebRequest.GET), onSuccess, onError);
    }

    public IEnumerator DeleteRequest(Request request, Action? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        yield return ExecuteNoContent(Request(Url("requests", request.id), WebRequest.DELETE), onSuccess, onError);
    }

    public IEnumerator ViewRequest(Request request, Action<Request>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        yield return ExecuteJson(Request(Url(RequestRoute(request, "view")), WebRequest.PATCH), onSuccess, onError);
    }

    /// <summary>
    /// The pro's answer: the summary, then per comment its id (only once stored), its step and its text. Nothing
    /// else of the request goes.
    /// </summary>
    public IEnumerator ResolveRequest(Request request, Action<Request>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        var web = Request(Url(RequestRoute(request, "resolve")), WebRequest.PATCH);
        web.AddParameter(RestForms.Request.Summary, request.summary);
        var comments = request.comments ?? [];
        for (int i = 0; i < comments.Length; i++)
        {
            web.AddId(Indexed(RestForms.Request.Comments, i, RestNames.Id), comments[i].id);
            web.AddParameter(Indexed(RestForms.Request.Comments, i, RestNames.Step), comments[i].step);
            web.AddParameter(Indexed(RestForms.Request.Comments, i, RestNames.Comment), comments[i].comment);
        }
        yield return ExecuteJson(web, onSuccess, onError);
    }

    /// <summary>The player has read the answer.</summary>
    public IEnumerator AcceptRequest(Request request, Action<Request>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        yield return ExecuteJson(Request(Url(RequestRoute(request, "accept")), WebRequest.PATCH), onSuccess, onError);
    }

    /// <summary>Sets the request's creation time (the data move's tool).</summary>
    public IEnumerator MigrateRequestTimestamps(Request request, Action<Request>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        var web = Request(Url(RequestRoute(request, "migrate_timestamps")), WebRequest.PATCH);
        web.AddParameter(RestForms.Request.CreatedAt, request.created_at);
        yield return ExecuteJson(web, onSuccess, onError);
    }

    // ---- comments ----

    public IEnumerator CreateComment(Request request, Comment comment, Action<Comment>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(comment);
        var web = Request(Url(RequestRoute(request, "comments")), WebRequest.POST);
        web.AddParameter(RestForms.Comment.Step, comment.step);
        web.AddParameter(RestForms.Comment.Text, comment.comment);
        yield return ExecuteJson(web, onSuccess, onError);
    }

    public IEnumerator UpdateComment(Comment comment, Action<Comment>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(comment);
        var web = Request(Url("comments", comment.id), WebRequest.PATCH);
        web.AddParameter(RestForms.Comment.Text, comment.comment);
        yield return ExecuteJson(web, onSuccess, onError);
    }

    public IEnumerator DeleteComment(Comment comment, Action? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(comment);
        yield return ExecuteNoContent(Request(Url("comments", comment.id), WebRequest.DELETE), onSuccess, onError);
    }

    private static string HandRequests(Hand hand) => "hands/" + hand.id.ToString(CultureInfo.InvariantCulture) + "/requests";

    private static string UserRequests(User user, string list) => "users/" + user.id.ToString(CultureInfo.InvariantCulture) + "/requests/" + list;

    private static string RequestRoute(Request request, string action) => "requests/" + request.id.ToString(CultureInfo.InvariantCulture) + "/" + action;
}
