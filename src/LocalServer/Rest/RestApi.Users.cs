namespace LocalServer;

internal sealed partial class RestApi
{
    private void MapUsers(IEndpointRouteBuilder api)
    {
        api.MapPost("/users", SignUp).WithMetadata(BodyRule.ApplicationKey);
        api.MapPost("/users/login", Login).WithMetadata(BodyRule.Anyone);
        api.MapGet("/users/me", Me);
        api.MapGet("/users/pros", Pros);
        api.MapPost("/users/reset_password", ResetPassword).WithMetadata(BodyRule.Anyone);
        api.MapDelete("/users/logout", Logout);
        api.MapDelete("/users/logout_devices", LogoutDevices);
        api.MapPatch("/users/{id:long}", UpdateUser);
        api.MapPut("/users/{id:long}", UploadAvatar);
        api.MapDelete("/users/{id:long}", DeleteUser);
        api.MapPatch("/users/{id:long}/migrate", MigrateUser);
    }

    /// <summary>
    /// A new account. A second sign-up of an address that is not confirmed yet takes that account over with the
    /// new name and password and mails a fresh link (the earlier links and tokens stop working): whoever
    /// signed up first has not shown the address is theirs. The account and its mail are written together.
    /// </summary>
    private async Task SignUp(HttpContext context)
    {
        // Sign-up carries the application key in place of a token; a wrong key must not read as a bad token.
        if (!server.AppKey.Matches(context.Request.Headers.Authorization.ToString()))
        {
            throw new ApiException(StatusCodes.Status401Unauthorized, SharedTexts.InvalidAppKey);
        }
        var form = await FormBody.ReadAsync(context.Request);
        var name = AccountRules.Name(form.Text(RestForms.User.Name));
        var email = AccountRules.Email(form.Text(RestForms.User.Email));
        var password = form.Text(RestForms.User.Password) ?? "";
        AccountRules.Password(password, form.Text(RestForms.User.PasswordConfirmation) ?? "");
        var kinds = form.List(RestForms.User.GameKinds);
        var flags = kinds.Count > 0 ? AccountRules.GameFlags(kinds) : GameKinds.DefaultFlags;
        var credentials = await Credentials.ForAsync(server.Hasher, password, context.RequestAborted);

        using var db = await Db.WriteAsync();
        MailLinks.RemoveExpiredUnconfirmed(server, db);
        var existing = UserStore.FindByEmail(db, email);
        if (existing is { IsConfirmed: true }) throw ApiException.Invalid("Email has already been taken");
        var confirmNow = server.Options.ConfirmEmailImmediately;
        var row = credentials.ApplyTo((existing ?? new UserRow { Email = email }) with
        {
            Name = name,
            GameFlags = flags,
            ConfirmedAt = confirmNow ? ServerTime.Now() : null,
        });
        long id;
        if (existing is null)
        {
            id = UserStore.Insert(db, row);
        }
        else
        {
            id = existing.Id;
            UserStore.Update(db, row);
            MailLinks.CancelAll(db, id);
            server.Tokens.RevokeAll(db, id);
        }
        var token = server.Tokens.Issue(db, id, TokenStore.Rest);
        if (!confirmNow) server.Outbox.Send(row.Email, "Confirm your account", MailLinks.Confirmation(server, db, id));
        db.Commit();
        var user = Stored(UserStore.Find(db, id), "User");
        await Reply(context, j => RestJson.User(j, user, withEmail: true, token));
    }

    private async Task Login(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        var email = (form.Text(RestForms.User.Email) ?? "").Trim();
        var password = form.Text(RestForms.User.Password) ?? "";
        var attempt = server.Throttle.TryBegin(ServerContext.SourceOf(context), email) ?? throw TooManyLogins();

        UserRow? user;
        using (var read = Db.Read()) user = email.Length > 0 ? UserStore.FindByEmail(read, email) : null;
        var check = await PasswordCheck.RestAsync(server.Hasher, user, password, context.RequestAborted);
        if (!check.Ok) throw new ApiException(StatusCodes.Status401Unauthorized, "Invalid email or password.");
        server.Throttle.Succeed(attempt);
        // An account that only had the legacy credential gets a REST one from the password just checked.
        var upgraded = check.NeedsUpgrade ? await server.Hasher.HashAsync(password, context.RequestAborted) : null;

        using var db = await Db.WriteAsync();
        if (upgraded is not null) db.Exec("UPDATE users SET password_hash = $h WHERE id = $id", ("$h", upgraded), ("$id", user!.Id));
        var token = server.Tokens.Issue(db, user!.Id, TokenStore.Rest);
        db.Commit();
        var fresh = Stored(UserStore.Find(db, user.Id), "User");
        await Reply(context, j =>
        {
            j.Obj().Name(RestNames.User);
            RestJson.User(j, fresh, withEmail: true);
            j.Str(RestNames.Token, token).End();
        });
    }

    internal static ApiException TooManyLogins() =>
        new(StatusCodes.Status429TooManyRequests, "Too many failed logins. Please try again later.");

    private Task Me(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db, allowUnconfirmed: true);
        return Reply(context, j => RestJson.User(j, caller.User, withEmail: true));
    }

    private Task Pros(HttpContext context)
    {
        using var db = Db.Read();
        var caller = Authenticate(context, db);
        var pros = db.Query($"SELECT {UserRow.Columns} FROM users WHERE is_pro = 1 AND coalesce(promo_code, '') <> '' ORDER BY id",
            UserRow.Read);
        return ReplyList(context, pros, (j, u) => RestJson.User(j, u, caller.Sees(u)));
    }

    private async Task UpdateUser(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        var id = RouteId(context);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        if (caller.Id != id) throw ApiException.Forbidden();
        var user = caller.User;
        if (form.Has(RestForms.User.Name)) user = user with { Name = AccountRules.Name(form.Text(RestForms.User.Name)) };
        if (form.Has(RestForms.User.GameKinds)) user = user with { GameFlags = AccountRules.GameFlags(form.List(RestForms.User.GameKinds)) };
        UserStore.Update(db, user);
        db.Commit();
        var fresh = Stored(UserStore.Find(db, id), "User");
        await Reply(context, j => RestJson.User(j, fresh, withEmail: true));
    }

    private async Task UploadAvatar(HttpContext context)
    {
        var id = RouteId(context);
        using (var read = Db.Read())
        {
            var caller = Authenticate(context, read);
            if (caller.Id != id) throw ApiException.Forbidden();
        }
        var bytes = await Uploads.ReadPictureAsync(context, RestForms.User.Avatar, server.Pictures.MaxBytes);
        var file = server.Pictures.Save(bytes);
        UserRow fresh;
        string? old;
        using (var db = await Db.WriteAsync())
        {
            var caller = Authenticate(context, db);
            old = caller.User.AvatarFile;
            UserStore.Update(db, caller.User with { AvatarFile = file });
            db.Commit();
            fresh = Stored(UserStore.Find(db, id), "User");
        }
        server.Pictures.Delete(old);
        await Reply(context, j => RestJson.User(j, fresh, withEmail: true));
    }

    private async Task DeleteUser(HttpContext context)
    {
        await FormBody.ReadAsync(context.Request);
        var id = RouteId(context);
        List<string> files;
        using (var db = await Db.WriteAsync())
        {
            var caller = Authenticate(context, db);
            if (caller.Id != id && !caller.IsAdmin) throw ApiException.Forbidden();
            if (UserStore.Find(db, id) is null) throw ApiException.NotFound("User");
            files = UserStore.Delete(db, id);
            db.Commit();
        }
        foreach (var file in files) server.Pictures.Delete(file);
        await Replies.Done(context);
    }

    /// <summary>
    /// Mails a reset link. The answer is the same whether or not the address is known, and so is its time: the
    /// mail is sent after the reply. Requests are limited per address and per source, counted alike for unknown
    /// addresses, so the limit tells nothing either.
    /// </summary>
    private async Task ResetPassword(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        var email = (form.Text(RestForms.User.Email) ?? "").Trim();
        if (email.Length > 0)
        {
            if (!server.ResetsPerSource.TryTake(ServerContext.SourceOf(context))
                || !server.ResetsPerAddress.TryTake(email.ToLowerInvariant()))
            {
                throw new ApiException(StatusCodes.Status429TooManyRequests, "Too many reset requests. Please try again later.");
            }
            server.ResetMail.Ask(email);
        }
        await Replies.Done(context);
    }

    private async Task Logout(HttpContext context)
    {
        await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db, allowUnconfirmed: true);
        server.Tokens.Revoke(db, caller.TokenId);
        db.Commit();
        await Replies.Done(context);
    }

    private async Task LogoutDevices(HttpContext context)
    {
        await FormBody.ReadAsync(context.Request);
        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        server.Tokens.RevokeOthers(db, caller.Id, caller.TokenId);
        db.Commit();
        await Reply(context, j => j.Obj().Str(RestNames.Message, "Logged out of all other devices").End());
    }

    /// <summary>Carries an account of the old server over: its pro flag and key, its legacy salt and digest, its confirmation.</summary>
    private async Task MigrateUser(HttpContext context)
    {
        var form = await FormBody.ReadAsync(context.Request);
        var id = RouteId(context);
        var salt = form.Text(RestForms.User.LegacySalt)?.Trim();
        var digest = form.Text(RestForms.User.LegacyHash);
        if (string.IsNullOrEmpty(salt) != string.IsNullOrEmpty(digest))
        {
            throw ApiException.Invalid(RestForms.User.LegacySalt + " and " + RestForms.User.LegacyHash + " go together");
        }
        var legacyHash = string.IsNullOrEmpty(digest) ? null : await server.Hasher.HashAsync(digest, context.RequestAborted);

        using var db = await Db.WriteAsync();
        var caller = Authenticate(context, db);
        RequireAdmin(caller);
        var user = UserStore.Find(db, id) ?? throw ApiException.NotFound("User");
        if (form.Bool(RestForms.User.Pro) is { } pro) user = user with { IsPro = pro };
        if (form.Text(RestForms.User.PromoCode) is { } code && code.Trim().Length > 0) user = user with { PromoCode = code.Trim() };
        if (user.IsPro)
        {
            if (string.IsNullOrEmpty(user.PromoCode)) throw ApiException.Invalid("A pro needs a promo code");
            if (UserStore.PromoCodeTaken(db, user.PromoCode, user.Id)) throw ApiException.Invalid("Promo code is already taken");
        }
        // The old server's credential becomes the account's only one: the first REST login with that password
        // checks it once and stores a REST hash from it.
        if (legacyHash is not null) user = user with { LegacySalt = salt, LegacyHash = legacyHash, PasswordHash = null };
        // The old server's accounts were in use: the administrator who carries one over vouches for its address,
        // so its owner is not asked to confirm it again, and the link mailed at sign-up stops working.
        if (!user.IsConfirmed)
        {
            user = user with { ConfirmedAt = ServerTime.Now() };
            MailLinks.CancelAll(db, id);
        }
        UserStore.Update(db, user);
        db.Commit();
        var fresh = Stored(UserStore.Find(db, id), "User");
        await Reply(context, j => RestJson.User(j, fresh, withEmail: true));
    }
}
