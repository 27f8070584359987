using System.Collections;
using System.Globalization;
using Engine;

namespace PokerMurlo.Api;

/// <summary>
/// The REST client: builds request URLs from <see cref="UrlFormat"/>, keeps the signed-in user's token in
/// the "ClientAuthToken" preference and the user in memory, and offers one routine per route (partial files
/// per resource). The Execute forms are the one place where the token goes on a request and where a token
/// the server rejects is handled.
/// </summary>
public sealed partial class Client : Component
{
    public const string TokenPreference = "ClientAuthToken";
    public const string InvalidToken = SharedTexts.InvalidToken;
    public const string UnreadableReply = "The server's reply could not be read.";

    /// <summary>What every request says when the settings name no server.</summary>
    public const string NoServerAddress = "No server address is set: UrlFormat in the settings file names none.";

    /// <summary>
    /// The server's base URL followed by "/{0}", where the route goes. There is no built-in address: with
    /// none set, every request fails with <see cref="NoServerAddress"/> rather than sending the user's
    /// password to whatever happens to listen on a guessed local port. The server link sets it from the settings.
    /// </summary>
    public string UrlFormat = "";

    /// <summary>
    /// How long one exchange may take before it fails with "Request timeout". A server that never answers
    /// thus always ends in the caller's error step, which closes the waiting screen.
    /// </summary>
    public TimeSpan requestTimeout = TimeSpan.FromSeconds(60);

    /// <summary>The application key, sent as "Authorization" of the sign-up request only.</summary>
    public string apiKey = "";

    private User? currentUser;

    public User? CurrentUser
    {
        get => currentUser;
        set => currentUser = value;
    }

    /// <summary>The signed-in user's token; survives restarts. Never shown or logged. Reading it changes nothing.</summary>
    public string AuthToken
    {
        get => Preferences.GetString(TokenPreference, "");
        set
        {
            Preferences.SetString(TokenPreference, value ?? "");
            Preferences.Save();
        }
    }

    public bool IsLoggedIn => AuthToken.Length > 0;

    // ---- URLs ----

    public string Url(string route) => UrlFormat.Replace("{0}", route, StringComparison.Ordinal);

    public string Url(string route, int id) => Url(route) + "/" + id.ToString(CultureInfo.InvariantCulture);

    public string Url(string route, string id) => Url(route) + "/" + id;

    // ---- the four Execute forms ----

    /// <summary>Attaches the stored token (unless a key is already set) and runs the request.</summary>
    public IEnumerator Execute(WebRequest request)
    {
        if (!HasServer)
        {
            request.FailUnsent(NoServerAddress);
            yield break;
        }
        request.Authorize(AuthToken);
        request.timeout = requestTimeout;
        yield return request.Execute();
    }

    private bool HasServer => !string.IsNullOrWhiteSpace(UrlFormat);

    /// <summary>The reply text on success; the server's message, or the logged-out box, on failure.</summary>
    public IEnumerator ExecuteText(WebRequest request, Action<string>? onSuccess, Action<string>? onError)
    {
        yield return Execute(request);
        if (request.Succeeded)
        {
            onSuccess?.Invoke(request.SucceedResponse);
            yield break;
        }
        if (onError is not null) Fail(request, onError);
    }

    /// <summary>Success without a reply to read; failures pass the HTTP client's own text and never the box.</summary>
    public IEnumerator ExecuteNoContent(WebRequest request, Action? onSuccess, Action<string>? onError)
    {
        yield return Execute(request);
        if (request.Succeeded) onSuccess?.Invoke();
        else onError?.Invoke(request.Error);
    }

    /// <summary>
    /// The reply read as <typeparamref name="T"/>. A 2xx reply that cannot be read is a failure: the caller's
    /// error step receives a text instead of a success step receiving none.
    /// </summary>
    public IEnumerator ExecuteJson<T>(WebRequest request, Action<T>? onSuccess, Action<string>? onError) where T : class
    {
        yield return Execute(request);
        if (request.Succeeded)
        {
            var reply = request.ParseJsonResponse<T>();
            if (reply is not null) onSuccess?.Invoke(reply);
            else onError?.Invoke(UnreadableReply);
            yield break;
        }
        if (onError is not null) Fail(request, onError);
    }

    /// <summary>
    /// A rejected token is dead: it is forgotten so no later start sends it again. Any route but the
    /// current-user fetch then shows the logged-out box in place of the error step; the fetch at start
    /// receives the text itself, so that the start can stay quietly on the login screen.
    /// </summary>
    private void Fail(WebRequest request, Action<string> onError)
    {
        var message = request.ErrorResponse;
        if (message == InvalidToken)
        {
            ForgetToken();
            if (!request.requestUrl.Contains("/users/me", StringComparison.Ordinal))
            {
                ServerComm.ShowPopUp1Btn(BoxCode.LoggedOut, "You have been logged out", "Log in again", "OK");
                return;
            }
        }
        onError(message);
    }

    private void ForgetToken()
    {
        if (Preferences.GetString(TokenPreference, "").Length == 0) return;
        Log.Info("The server rejected the stored token; it is cleared");
        AuthToken = "";
        CurrentUser = null;
    }

    /// <summary>A request of this client's server for the route, with the verb and body chosen from it.</summary>
    private WebRequest Request(string url, string verb) => new(url, verb, WebRequest.BodyType.Auto);
}
