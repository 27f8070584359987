using System.Collections;
using Engine;

namespace PokerMurlo.Api;

// The user and account routes.
public sealed partial class Client
{
    /// <summary>Sign-up: carries the application key in place of a token; the reply's token signs the user in.</summary>
    public IEnumerator CreateUser(string name, string email, string[]? gameKinds, string password, string passwordConfirmation,
        Action<User>? onSuccess, Action<string>? onError)
    {
        var request = Request(Url("users"), WebRequest.POST);
        request.AddParameter(RestForms.User.Name, name);
        request.AddParameter(RestForms.User.Email, email);
        request.AddParameter(RestForms.User.Password, password);
        request.AddParameter(RestForms.User.PasswordConfirmation, passwordConfirmation);
        AddKinds(request, gameKinds);
        request.AddHeader(Transport.AuthorizationHeader, apiKey);
        yield return ExecuteJson<User>(request, user =>
        {
            AuthToken = user.token ?? "";
            CurrentUser = user;
            onSuccess?.Invoke(user);
        }, onError);
    }

    /// <summary>
    /// Login with the plain password (<paramref name="hashFunction"/> is not used). A reply without a user
    /// reaches <paramref name="onError"/>, so the caller's waiting screen always ends.
    /// </summary>
    public IEnumerator Login(string email, string password, Func<string, string, string>? hashFunction,
        Action<User>? onSuccess, Action<string>? onError)
    {
        var request = Request(Url("users/login"), WebRequest.POST);
        request.AddParameter(RestForms.User.Email, email);
        request.AddParameter(RestForms.User.Password, password);
        LoginUser? reply = null;
        yield return ExecuteJson<LoginUser>(request, r => reply = r, onError);
        if (!request.Succeeded || reply is null) yield break;
        if (reply.user is not { id: not 0 } found)
        {
            onError?.Invoke("The login reply holds no user.");
            yield break;
        }
        AuthToken = reply.token ?? "";
        CurrentUser = new User
        {
            id = found.id,
            name = found.name,
            email = found.email,
            url = found.url,
            confirmed_at = found.confirmed_at,
            pro = found.pro,
            admin = found.admin,
            promo_code = found.promo_code,
            created_at = found.created_at,
            updated_at = found.updated_at,
            game_kinds = found.game_kinds,
            token = reply.token,
        };
        onSuccess?.Invoke(CurrentUser);
    }

    /// <summary>The user of the stored token. Exempt from the logged-out box, so the start-up check hears "Invalid token!" itself.</summary>
    public IEnumerator GetCurrentUser(Action<User>? onSuccess, Action<string>? onError)
    {
        var request = Request(Url("users/me"), WebRequest.GET);
        yield return ExecuteJson<User>(request, user =>
        {
            CurrentUser = user;
            onSuccess?.Invoke(user);
        }, onError);
    }

    public IEnumerator GetProUsers(Action<User[]>? onSuccess, Action<string>? onError)
    {
        yield return ExecuteJson(Request(Url("users/pros"), WebRequest.GET), onSuccess, onError);
    }

    /// <summary>Renames the user and/or sets the games; what is absent is not sent.</summary>
    public IEnumerator UpdateUser(int id, string? name, string[]? gameKinds, Action<User>? onSuccess, Action<string>? onError)
    {
        var request = Request(Url("users", id), WebRequest.PATCH);
        if (name is not null) request.AddParameter(RestForms.User.Name, name);
        AddKinds(request, gameKinds);
        yield return ExecuteJson(request, onSuccess, onError);
    }

    public IEnumerator UpdateUser(User user, Action<User>? onSuccess, Action<string>? onError)
    {
        yield return UpdateUser(user.id, user.name, user.game_kinds, onSuccess, onError);
    }

    /// <summary>
    /// A real PUT of one PNG file part, with the waiting screen up meanwhile. Any 2xx counts as success;
    /// a failure always reaches <paramref name="onError"/> with a text.
    /// </summary>
    public IEnumerator UpdateUserAvatar(int id, byte[] avatar, Action<string>? onSuccess, Action<string>? onError)
    {
        if (!HasServer)
        {
            onError?.Invoke(NoServerAddress);
            yield break;
        }
        ServerComm.ShowWaitingScreen();
        var form = new MultipartForm().AddFile(RestForms.User.Avatar, "avatar.png", avatar, "image/png");
        var contentType = "multipart/form-data; boundary=\"" + form.boundary + "\"";
        var request = new HttpRequest(Url("users", id), WebRequest.PUT);
        request.SetRawBody(form.ToBytes(), contentType);
        request.SetHeader(Transport.AuthorizationHeader, AuthToken);
        request.timeout = requestTimeout;
        yield return request.Send();
        ServerComm.singleton?.CloseWaitingScreen();
        if (request.error.Length == 0 && request.responseCode is >= 200 and < 300) onSuccess?.Invoke(request.text);
        else onError?.Invoke(request.error.Length > 0 ? request.error : "The upload was refused (HTTP " + request.responseCode + ")");
    }

    public IEnumerator DeleteUser(User user, Action? onSuccess, Action<string>? onError)
    {
        yield return ExecuteNoContent(Request(Url("users", user.id), WebRequest.DELETE), onSuccess, onError);
    }

    public IEnumerator ResetPassword(string email, Action? onSuccess, Action<string>? onError)
    {
        var request = Request(Url("users/reset_password"), WebRequest.POST);
        request.AddParameter(RestForms.User.Email, email);
        yield return ExecuteNoContent(request, onSuccess, onError);
    }

    /// <summary>Forgets the token and user before anything is sent, so the device is logged out whatever the reply.</summary>
    public IEnumerator Logout(Action? onSuccess, Action<string>? onError)
    {
        var request = Request(Url("users/logout"), WebRequest.DELETE);
        request.AddHeader(Transport.AuthorizationHeader, AuthToken);
        AuthToken = "";
        CurrentUser = null;
        yield return ExecuteNoContent(request, onSuccess, onError);
    }

    /// <summary>Ends every other device's session; this device's token stays.</summary>
    public IEnumerator Logout_Devices(Action<string>? onSuccess, Action<string>? onError)
    {
        var request = Request(Url("users/logout_devices"), WebRequest.DELETE);
        request.AddHeader(Transport.AuthorizationHeader, AuthToken);
        yield return ExecuteText(request, onSuccess, onError);
    }

    /// <summary>Carries an old account's pro flag, key and legacy salt and digest over (administrators only).</summary>
    public IEnumerator MigrateUser(User user, bool pro, string? proKey, string? salt, string? hash,
        Action<User>? onSuccess, Action<string>? onError)
    {
        var request = Request(Url("users/" + user.id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/migrate"), WebRequest.PATCH);
        request.AddParameter(RestForms.User.Pro, pro);
        request.AddParameter(RestForms.User.PromoCode, proKey);
        request.AddParameter(RestForms.User.LegacySalt, salt);
        request.AddParameter(RestForms.User.LegacyHash, hash);
        yield return ExecuteJson(request, onSuccess, onError);
    }

    private static void AddKinds(WebRequest request, string[]? gameKinds)
    {
        if (gameKinds is null) return;
        foreach (var kind in gameKinds) request.AddParameter(RestForms.User.GameKinds, kind);
    }
}
