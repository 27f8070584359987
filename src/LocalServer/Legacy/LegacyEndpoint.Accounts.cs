namespace LocalServer;

internal sealed partial class LegacyEndpoint
{
    /// <summary>
    /// The first login try, with the digest made from the device's salt. A match signs in; a known e-mail
    /// answers 5 with the account's salt (a wrong password looks the same), so the client tries again.
    /// </summary>
    private JsonOut LoginUser(HttpContext context, FormBody form)
    {
        var (email, digest, user) = LoginAttempt(form);
        if (user is null)
        {
            server.Hasher.Verify(digest, null);
            throw new LegacyStatus(LegacyStatus.UnknownEmail);
        }
        if (!PasswordCheck.Legacy(server.Hasher, user, digest))
        {
            server.Throttle.Fail(email);
            return new JsonOut().Obj().Num("statusCode", LegacyStatus.OtherSalt).Str("salt", user.LegacySalt ?? "").End();
        }
        return SignedInReply(context, user, email);
    }

    /// <summary>The second try, with the digest made from the account's salt.</summary>
    private JsonOut NewUserLogin(HttpContext context, FormBody form)
    {
        var (email, digest, user) = LoginAttempt(form);
        if (user is null || !PasswordCheck.Legacy(server.Hasher, user, digest))
        {
            if (user is null) server.Hasher.Verify(digest, null);
            server.Throttle.Fail(email);
            throw new LegacyStatus(LegacyStatus.WrongPassword);
        }
        return SignedInReply(context, user, email);
    }

    /// <summary>
    /// The e-mail, the digest and the account of a login command. The account is read outside the write lock,
    /// so the slow digest check that follows never holds up other writers.
    /// </summary>
    private (string Email, string Digest, UserRow? User) LoginAttempt(FormBody form)
    {
        var email = Text(form, "email").Trim();
        if (server.Throttle.IsBlocked(email)) throw new LegacyStatus(LegacyStatus.Throttled, "Too many failed logins");
        using var db = Db.Read();
        return (email, Text(form, "password"), email.Length > 0 ? UserStore.FindByEmail(db, email) : null);
    }

    private JsonOut SignedInReply(HttpContext context, UserRow checkedUser, string email)
    {
        server.Throttle.Succeed(email);
        using var db = Db.Write();
        var user = UserStore.Find(db, checkedUser.Id) ?? throw new LegacyStatus(LegacyStatus.UnknownEmail);
        SignIn(context, db, user.Id);
        var json = LegacyJson.User(db, user, includeSalt: true);
        db.Commit();
        return json;
    }

    /// <summary>Registration: the client sends its new salt and the digest, never the password.</summary>
    private JsonOut CreateEmail(HttpContext context, FormBody form)
    {
        string name, email;
        try
        {
            name = AccountRules.Name(form.Text("username"));
            email = AccountRules.Email(form.Text("email"));
        }
        catch (ApiException e)
        {
            throw new LegacyStatus(LegacyStatus.BadInput, e.Message);
        }
        var salt = Text(form, "salt").Trim();
        var digest = Text(form, "password");
        if (salt.Length is 0 or > 128 || digest.Length == 0) throw new LegacyStatus(LegacyStatus.BadInput, "salt and password are required");
        var legacyHash = server.Hasher.Hash(digest);

        using var db = Db.Write();
        if (UserStore.FindByEmail(db, email) is not null) throw new LegacyStatus(LegacyStatus.AlreadyRegistered);
        // The protocol has no confirmation step; its accounts count as confirmed.
        var id = UserStore.Insert(db, new UserRow
        {
            Email = email,
            Name = name,
            LegacySalt = salt,
            LegacyHash = legacyHash,
            ConfirmedAt = ServerTime.Now(),
        });
        db.Exec("UPDATE users SET last_os = $os, version = $v WHERE id = $id",
            ("$os", Limit(Text(form, "lastOS"))), ("$v", Limit(Text(form, "version"))), ("$id", id));
        SignIn(context, db, id);
        var json = LegacyJson.User(db, UserStore.Find(db, id)!, includeSalt: false);
        db.Commit();
        return json;
    }

    /// <summary>The update exchange: stores the enabled games and run time, answers the levels and counters.</summary>
    private JsonOut UpdateUser(HttpContext context, FormBody form)
    {
        using var db = Db.Write();
        var user = Acting(context, db, form);
        if (form.Text("settings") is { } settings && settings.Trim().Length > 0) user = user with { GameFlags = Flags(settings) };
        if (form.Text("apptime") is { } apptime && apptime.Trim().Length > 0)
        {
            user = user with { AppTime = Math.Max(user.AppTime, Number(form, "apptime")) };
        }
        UserStore.Update(db, user);
        db.Exec("UPDATE users SET last_os = $os, version = $v WHERE id = $id",
            ("$os", Limit(Text(form, "lastOS"))), ("$v", Limit(Text(form, "version"))), ("$id", user.Id));
        var json = LegacyJson.User(db, UserStore.Find(db, user.Id)!, includeSalt: false);
        db.Commit();
        return json;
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
