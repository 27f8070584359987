using System.Globalization;
using System.Net.Http.Headers;
using Engine;

namespace Migration;

/// <summary>
/// The tools' own REST client. Unlike the application's, it keeps no signed-in token anywhere: each call names
/// the token it runs under, so switching between accounts persists nothing. Every call has a time limit, and a
/// reply that is not a record with a server id is an error, so an item never hangs and never goes on with id 0.
/// </summary>
public sealed class RestLink(HttpClient http, string baseUrl, TimeSpan timeout)
{
    private readonly string root = baseUrl.TrimEnd('/') + "/";

    /// <summary>The application key, sent on sign-up only.</summary>
    public string apiKey = "";

    public Task<RestReply<User>> SignUp(string name, string email, IEnumerable<string> gameKinds, string password)
    {
        var form = new Form
        {
            { RestForms.User.Name, name }, { RestForms.User.Email, email }, { RestForms.User.Password, password }, { RestForms.User.PasswordConfirmation, password },
        };
        foreach (var kind in gameKinds) form.Add(RestForms.User.GameKinds, kind);
        return Send<User>("POST", "users", apiKey, form, u => u.id, u => u.token is { Length: > 0 } ? null : "The sign-up reply holds no token.");
    }

    public async Task<RestReply<User>> Login(string email, string password)
    {
        var reply = await Send<PokerMurlo.Api.LoginUser>("POST", "users/login", "", new Form { { RestForms.User.Email, email }, { RestForms.User.Password, password } },
            r => r.user?.id ?? 0);
        if (!reply.Ok) return RestReply<User>.Failed(reply.Error!);
        var found = reply.Value!.user!;
        return new(new User
        {
            id = found.id, name = found.name, email = found.email, admin = found.admin, pro = found.pro, promo_code = found.promo_code,
            confirmed_at = found.confirmed_at, created_at = found.created_at, updated_at = found.updated_at, game_kinds = found.game_kinds,
            token = reply.Value.token,
        }, null);
    }

    /// <summary>Carries an old account's pro flag and key and its old salt and hash over (administrators only).</summary>
    public Task<RestReply<User>> MigrateUser(string token, User user, bool pro, string? promoCode, string salt, string hash)
    {
        var form = new Form { { RestForms.User.Pro, pro ? "1" : "0" } };
        if (pro && !string.IsNullOrEmpty(promoCode)) form.Add(RestForms.User.PromoCode, promoCode);
        form.Add(RestForms.User.LegacySalt, salt);
        form.Add(RestForms.User.LegacyHash, hash);
        return Send<User>("PATCH", "users/" + Id(user.id) + "/migrate", token, form, u => u.id);
    }

    public Task<RestReply<Session>> CreateSession(string token, Session session)
    {
        var request = new PokerMurlo.Api.WebRequest("sessions", PokerMurlo.Api.WebRequest.POST);
        PokerMurlo.Api.Client.Fill(request, session);
        var form = new Form();
        foreach (var (key, value) in request.requestParameters)
        {
            // An old session without a readable date gets the server's time rather than none.
            if (key == RestForms.Session.CreatedAt && string.IsNullOrEmpty(value)) continue;
            form.Add(key, value ?? "");
        }
        return Send<Session>("POST", "sessions", token, form, s => s.id);
    }

    public Task<RestReply<Villain>> CreateVillain(string token, Villain villain) =>
        Send<Villain>("POST", "villains", token, new Form
        {
            { RestForms.Villain.Name, villain.name }, { RestForms.Villain.Profile, villain.profile }, { RestForms.Villain.HasOwner, "0" },
        }, v => v.id);

    public Task<RestReply<Hand>> CreateHand(string token, Session session, Hand hand) =>
        Send<Hand>("POST", "sessions/" + Id(session.id) + "/hands", token, HandFormFields.Of(hand), h => h.id);

    /// <summary>Sends the hand again whole under its server id (administrators only).</summary>
    public Task<RestReply<Hand>> MigrateHand(string token, Hand hand) =>
        Send<Hand>("PATCH", "hands/" + Id(hand.id) + "/migrate", token, HandFormFields.Of(hand), h => h.id);

    public Task<RestReply<Request>> CreateRequest(string token, Hand hand, User pro) =>
        Send<Request>("POST", "hands/" + Id(hand.id) + "/requests", token, new Form { { RestForms.Request.ProId, Id(pro.id) } }, r => r.id);

    /// <summary>The pro's answer: the summary, then per comment its step and text (the comments are new, so no id).</summary>
    public Task<RestReply<Request>> ResolveRequest(string token, Request request)
    {
        var form = new Form { { RestForms.Request.Summary, request.summary ?? "" } };
        var comments = request.comments ?? [];
        for (var i = 0; i < comments.Length; i++)
        {
            string At(string field) => string.Format(CultureInfo.InvariantCulture, RestForms.IndexedField, RestForms.Request.Comments, i, field);
            if (comments[i].id != 0) form.Add(At(RestNames.Id), Id(comments[i].id));
            form.Add(At(RestNames.Step), Id(comments[i].step));
            form.Add(At(RestNames.Comment), comments[i].comment ?? "");
        }
        return Send<Request>("PATCH", "requests/" + Id(request.id) + "/resolve", token, form, r => r.id);
    }

    public Task<RestReply<Request>> AcceptRequest(string token, Request request) =>
        Send<Request>("PATCH", "requests/" + Id(request.id) + "/accept", token, new Form(), r => r.id);

    public Task<RestReply<Session>> MigrateSessionTimestamps(string token, Session session) =>
        Send<Session>("PATCH", "sessions/" + Id(session.id) + "/migrate_timestamps", token,
            new Form { { RestForms.Session.CreatedAt, session.created_at ?? "" } }, s => s.id);

    public Task<RestReply<Hand>> MigrateHandTimestamps(string token, Hand hand) =>
        Send<Hand>("PATCH", "hands/" + Id(hand.id) + "/migrate_timestamps", token,
            new Form { { RestForms.Hand.CreatedAt, hand.created_at ?? "" } }, h => h.id);

    public Task<RestReply<Request>> MigrateRequestTimestamps(string token, Request request) =>
        Send<Request>("PATCH", "requests/" + Id(request.id) + "/migrate_timestamps", token,
            new Form { { RestForms.Request.CreatedAt, request.created_at ?? "" } }, r => r.id);

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One exchange. Verbs other than POST travel as POST with the override header, as the server expects of
    /// every client. The error text is the server's message or the transport's, never the form.
    /// </summary>
    private async Task<RestReply<T>> Send<T>(string verb, string route, string authorization, List<KeyValuePair<string, string>> form, Func<T, int> idOf,
        Func<T, string?>? check = null) where T : class
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, root + route);
        if (verb != "POST") message.Headers.Add(Transport.MethodOverrideHeader, verb);
        if (authorization.Length > 0) message.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, authorization);
        message.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        // A form without fields says so, as the application's requests do.
        message.Content = new FormUrlEncodedContent(form.Count == 0 ? [new(RestForms.EmptyField, RestForms.EmptyValue)] : form);
        using var limit = new CancellationTokenSource(timeout);
        string body;
        int status;
        try
        {
            using var response = await http.SendAsync(message, limit.Token);
            body = await response.Content.ReadAsStringAsync(limit.Token);
            status = (int)response.StatusCode;
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            return RestReply<T>.Failed("Request timeout");
        }
        catch (HttpRequestException e)
        {
            return RestReply<T>.Failed(e.Message);
        }
        if (status is < 200 or > 299) return RestReply<T>.Failed(PokerMurlo.Api.JsonErrorHandler.CreateFromJSON(body, "HTTP " + status));
        if (!JsonUtil.TryFromJson<T>(body, out var value, out _) || value is null) return RestReply<T>.Failed("The server's reply could not be read.");
        if (idOf(value) == 0) return RestReply<T>.Failed("The reply holds no record with an id.");
        return check?.Invoke(value) is { } problem ? RestReply<T>.Failed(problem) : new(value, null);
    }

    /// <summary>Ordered form fields; a key may repeat.</summary>
    private sealed class Form : List<KeyValuePair<string, string>>
    {
        public void Add(string key, string value) => Add(new KeyValuePair<string, string>(key, value));
    }
}
