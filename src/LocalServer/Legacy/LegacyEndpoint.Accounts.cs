namespace LocalServer;

internal sealed partial class LegacyEndpoint
{
    /// <summary>
    /// The first login try, with the digest made from the device's salt. A match signs in; otherwise the answer
    /// is 5 with the account's salt (a wrong password looks the same), so the client tries again. An address
    /// without an account gets that same answer with a made-up salt, the same every time for that address,
    /// after the same one hash: the reply tells nobody which addresses have accounts.
    /// </summary>
    private async Task<JsonOut> LoginUser(HttpContext context, FormBody form)
    {
        var (email, digest, user, attempt) = LoginAttempt(context, form);
        if (!await PasswordCheck.LegacyAsync(server.Hasher, user, digest, context.RequestAborted))
        {
            var salt = user?.LegacySalt ?? server.Decoy.For(email);
            return new JsonOut().Obj().Num(LegacyNames.StatusCode, LegacyStatus.OtherSalt).Str(LegacyNames.Salt, salt).End();
        }
        return SignedInReply(context, user!, attempt);
    }

    /// <summary>The second try, with the digest made from the account's salt.</summary>
    private async Task<JsonOut> NewUserLogin(HttpContext context, FormBody form)
    {
        var (_, digest, user, attempt) = LoginAttempt(context, form);
        if (!await PasswordCheck.LegacyAsync(server.Hasher, user, digest, context.RequestAborted))
        {
            throw new LegacyStatus(LegacyStatus.WrongPassword);
        }
        return SignedInReply(context, user!, attempt);
    }

    /// <summary>
    /// The e-mail, the digest and the account of a login command, once the throttle has counted the try. The
    /// account is read outside the write lock, so the slow digest check that follows never holds up writers.
    /// </summary>
    private (string Email, string Digest, UserRow? User, LoginThrottle.Attempt Attempt) LoginAttempt(HttpContext context, FormBody form)
    {
        var email = Text(form, LegacyNames.Email).Trim();
        var attempt = server.Throttle.TryBegin(ServerContext.SourceOf(context), email)
            ?? throw new LegacyStatus(LegacyStatus.Throttled, "Too many failed logins");
        using var db = Db.Read();
        return (email, Text(form, LegacyNames.Password), email.Length > 0 ? UserStore.FindByEmail(db, email) : null, attempt);
    }

    private JsonOut SignedInReply(HttpContext context, UserRow checkedUser, LoginThrottle.Attempt attempt)
    {
        server.Throttle.Succeed(attempt);
        using var db = Db.Write();
        var user = UserStore.Find(db, checkedUser.Id) ?? throw new LegacyStatus(LegacyStatus.WrongPassword);
        if (!user.IsConfirmed) throw new LegacyStatus(LegacyStatus.Forbidden, ConfirmFirst);
        SignIn(context, db, user.Id);
        db.Commit();
        return LegacyJson.User(db, user, includeSalt: true);
    }

    /// <summary>
    /// Registration: the client sends its new salt and the digest, never the password, and the application key
    /// in "appKey". This protocol has no step in which its client waits for a confirmation mail (any answer but
    /// success reads as a failure), so it signs up only on a server that confirms new accounts at once; one
    /// that mails confirmation links refuses, and the address is taken over REST only, where the link is sent.
    /// </summary>
    private async Task<JsonOut> CreateEmail(HttpContext context, FormBody form)
    {
        if (!server.AppKey.Matches(form.Text(LegacyNames.AppKey))) throw new LegacyStatus(LegacyStatus.Forbidden, SharedTexts.InvalidAppKey);
        if (!server.Options.ConfirmEmailImmediately)
        {
            throw new LegacyStatus(LegacyStatus.Forbidden, "This server confirms new accounts by e-mail: please sign up over the REST interface");
        }
        string name, email;
        try
        {
            name = AccountRules.Name(form.Text(LegacyNames.Username));
            email = AccountRules.Email(form.Text(LegacyNames.Email));
        }
        catch (ApiException e)
        {
            throw new LegacyStatus(LegacyStatus.BadInput, e.Message);
        }
        var salt = Text(form, LegacyNames.Salt).Trim();
        var digest = Text(form, LegacyNames.Password);
        if (salt.Length is 0 or > 128 || digest.Length is 0 or > 1024)
        {
            throw new LegacyStatus(LegacyStatus.BadInput, "salt and password are required");
        }
        var legacyHash = await server.Hasher.HashAsync(digest, context.RequestAborted);

        using var db = await Db.WriteAsync();
        MailLinks.RemoveExpiredUnconfirmed(server, db);
        if (UserStore.FindByEmail(db, email) is not null) throw new LegacyStatus(LegacyStatus.AlreadyRegistered);
        var id = UserStore.Insert(db, new UserRow
        {
            Email = email,
            Name = name,
            LegacySalt = salt,
            LegacyHash = legacyHash,
            ConfirmedAt = ServerTime.Now(),
        });
        db.Exec("UPDATE users SET last_os = $os, version = $v WHERE id = $id",
            ("$os", Limit(Text(form, LegacyNames.LastOs))), ("$v", Limit(Text(form, LegacyNames.Version))), ("$id", id));
        SignIn(context, db, id);
        db.Commit();
        return LegacyJson.User(db, UserStore.Find(db, id) ?? throw new LegacyStatus(LegacyStatus.Forbidden, "Account not found"), includeSalt: false);
    }

    /// <summary>The update exchange: stores the enabled games and run time, answers the levels and counters.</summary>
    private JsonOut UpdateUser(HttpContext context, FormBody form)
    {
        using var db = Db.Write();
        var user = Acting(context, db, form).User;
        if (form.Text(LegacyNames.Settings) is { } settings && settings.Trim().Length > 0) user = user with { GameFlags = Flags(settings) };
        if (form.Text(LegacyNames.AppTime) is { } apptime && apptime.Trim().Length > 0)
        {
            user = user with { AppTime = Math.Max(user.AppTime, Number(form, LegacyNames.AppTime)) };
        }
        UserStore.Update(db, user);
        db.Exec("UPDATE users SET last_os = $os, version = $v WHERE id = $id",
            ("$os", Limit(Text(form, LegacyNames.LastOs))), ("$v", Limit(Text(form, LegacyNames.Version))), ("$id", user.Id));
        db.Commit();
        return LegacyJson.User(db, UserStore.Find(db, user.Id) ?? throw new LegacyStatus(LegacyStatus.Forbidden, "Account not found"),
            includeSalt: false);
    }

    /// <summary>"[1,1,1,0,...]" (flags quoted or not) into the stored twelve flags.</summary>
    private static string Flags(string text)
    {
        var parts = text.Trim().TrimStart('[').TrimEnd(']').Split(',').Select(p => p.Trim().Trim('"')).ToList();
        if (parts.Count > GameKinds.Names.Count || parts.Any(p => p is not ("0" or "1")))
        {
            throw new LegacyStatus(LegacyStatus.BadInput, "settings must be up to twelve 0/1 flags");
        }
        while (parts.Count < GameKinds.Names.Count) parts.Add("0");
        return string.Join(",", parts);
    }

    private static string Limit(string text) => text.Length > 64 ? text[..64] : text;
}
