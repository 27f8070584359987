using System.Globalization;

namespace LocalServer;

/// <summary>
/// The single-endpoint form protocol: "cmd" names the operation, the reply is one JSON object with
/// "statusCode". The protocol trusts the posted "userID"; this server instead ties each browser-like
/// client to the account it logged in with, through an HttpOnly session cookie set by the three login
/// commands, and accepts a "userID" only when it is that account (or the caller is an administrator).
/// </summary>
internal sealed partial class LegacyEndpoint(ServerContext server, ILogger<LegacyEndpoint> log)
{
    public const string CookieName = "pm_session";

    private const string ConfirmFirst = "Please confirm your email";

    private Database Db => server.Database;

    /// <summary>
    /// Every reply is one JSON object with "statusCode", whatever went wrong: a body that cannot be read, an
    /// unknown command and any refusal of the shared rules are answered as bad input or a refusal, and even a
    /// fault of the server's own carries a status the client can show.
    /// </summary>
    public async Task HandleAsync(HttpContext context)
    {
        JsonOut reply;
        var status = StatusCodes.Status200OK;
        try
        {
            reply = await Dispatch(context);
        }
        catch (LegacyStatus refusal)
        {
            reply = Status(refusal.Code, refusal.Detail);
        }
        catch (ApiException refusal)
        {
            // Refusals of shared code speak in this protocol's status codes.
            var code = refusal.Status is StatusCodes.Status403Forbidden or StatusCodes.Status404NotFound
                ? LegacyStatus.Forbidden
                : LegacyStatus.BadInput;
            reply = Status(code, refusal.Message);
        }
        catch (BadHttpRequestException bad) when (!context.RequestAborted.IsCancellationRequested)
        {
            // The body was over its size or broke the transfer rules; a signed-out sender is told to log in.
            reply = bad.StatusCode == StatusCodes.Status413PayloadTooLarge && BodyGuard.CameSignedOut(context)
                ? Status(LegacyStatus.NotSignedIn, RuleTexts.PleaseLogIn)
                : Status(LegacyStatus.BadInput, bad.StatusCode == StatusCodes.Status413PayloadTooLarge ? "The body is too large" : "Malformed request");
            context.Response.Headers.Connection = "close";
        }
        catch (Exception e) when (e is not OperationCanceledException || !context.RequestAborted.IsCancellationRequested)
        {
            log.LogError("Unexpected fault in the form protocol\n{Fault}", FaultText.Describe(e));
            reply = Status(LegacyStatus.ServerFault, SharedTexts.ServerFault);
            status = StatusCodes.Status500InternalServerError;
        }
        await Replies.Json(context, reply, status);
    }

    private async Task<JsonOut> Dispatch(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        // The three account commands hash a password and so wait their turn at the hasher; the others are quick.
        Func<HttpContext, FormBody, Task<JsonOut>> handler = form.Text(LegacyCommands.Field) switch
        {
            LegacyCommands.LoginUser => LoginUser,
            LegacyCommands.NewUserLogin => NewUserLogin,
            LegacyCommands.CreateEmail => CreateEmail,
            LegacyCommands.UpdateUser => Quick(UpdateUser),
            LegacyCommands.CreateSession => Quick(CreateSession),
            LegacyCommands.GetSessions => Quick(GetSessions),
            LegacyCommands.DeleteSession => Quick(DeleteSession),
            LegacyCommands.CreateHand => Quick(CreateHand),
            LegacyCommands.UpdateHand => Quick(UpdateHand),
            LegacyCommands.GetHands => Quick(GetHands),
            LegacyCommands.GetHandSteps => Quick(GetHandSteps),
            LegacyCommands.GetProComments => Quick(GetProComments),
            LegacyCommands.UserViewedPro => Quick(UserViewedPro),
            LegacyCommands.SaveProComments => Quick(SaveProComments),
            LegacyCommands.CoachingUpdate => Quick(CoachingUpdate),
            LegacyCommands.GetProQueue => Quick(GetProQueue),
            _ => throw new LegacyStatus(LegacyStatus.BadInput, RuleTexts.UnknownCommand),
        };
        return await handler(context, form);
    }

    private static JsonOut Status(int code, string? message = null)
    {
        var json = new JsonOut().Obj().Num(LegacyNames.StatusCode, code);
        if (message is not null) json.Str(LegacyNames.Message, message);
        return json.End();
    }

    private static JsonOut Ok() => new JsonOut().Obj().Num(LegacyNames.StatusCode, LegacyCodes.Success).End();

    private static Func<HttpContext, FormBody, Task<JsonOut>> Quick(Func<HttpContext, FormBody, JsonOut> handler) =>
        (context, form) => Task.FromResult(handler(context, form));

    private ListWindow Newest => ListWindow.NewestUpTo(server.Options.MaxListItems);

    /// <summary>The account of the session cookie; the protocol has no other proof of who is asking.</summary>
    private Caller SignedIn(HttpContext context, DbScope db)
    {
        var token = context.Request.Cookies[CookieName];
        if (string.IsNullOrEmpty(token)) throw new LegacyStatus(LegacyStatus.NotSignedIn, RuleTexts.PleaseLogIn);
        var found = server.Tokens.Find(db, token, TokenStore.Legacy) ?? throw new LegacyStatus(LegacyStatus.NotSignedIn, RuleTexts.PleaseLogIn);
        var user = UserStore.Find(db, found.UserId) ?? throw new LegacyStatus(LegacyStatus.NotSignedIn, RuleTexts.PleaseLogIn);
        if (!user.IsConfirmed) throw new LegacyStatus(LegacyStatus.Forbidden, ConfirmFirst);
        return new Caller(user, found.TokenId);
    }

    /// <summary>
    /// The account named by "userID", which the shared rules then judge: the signed-in one, or any one for an
    /// administrator, who then acts as that account.
    /// </summary>
    private Caller Acting(HttpContext context, DbScope db, FormBody form)
    {
        var caller = SignedIn(context, db);
        var id = Number(form, LegacyNames.UserId);
        if (id == caller.Id) return caller;
        if (caller.IsAdmin && UserStore.Find(db, id) is { } other) return caller with { User = other };
        throw new LegacyStatus(LegacyStatus.Forbidden, "Not your account");
    }

    private void SignIn(HttpContext context, DbScope db, long userId)
    {
        var token = server.Tokens.Issue(db, userId, TokenStore.Legacy);
        context.Response.Cookies.Append(CookieName, token, new CookieOptions
        {
            HttpOnly = true,
            SameSite = SameSiteMode.Strict,
            Path = "/poker_murlo",
            IsEssential = true,
        });
    }

    private static long Number(FormBody form, string key)
    {
        var text = form.Text(key) ?? throw new LegacyStatus(LegacyStatus.BadInput, key + " is missing");
        return long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new LegacyStatus(LegacyStatus.BadInput, key + " must be a whole number");
    }

    private static long NumberOr(FormBody form, string key, long fallback) => form.Has(key) ? Number(form, key) : fallback;

    /// <summary>A whole number within the 32 bits the application reads it into.</summary>
    private static long IntOr(FormBody form, string key, long fallback) => Limits.Int(key, NumberOr(form, key, fallback));

    private static string Text(FormBody form, string key, string fallback = "") => form.Text(key) ?? fallback;
}
