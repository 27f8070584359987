/*
 * Checks the account routes of the REST API, from sign-up and login through profile changes,
 * logout and migration to deletion, against one server that the class's tests share. As accounts
 * and failed logins stay on that server between tests, a test that needs an account signs up its
 * own under a fresh address. Calls go through Api, whose second argument is the token or, at
 * sign-up, the application key; Ok or Refused then judges the reply. BodyRoutes is derived from
 * TokenRoutes, so a new route added there is tried by both route-wide theories.
 * FormProtocolSessionToken signs in over the other protocol to get a token that REST must refuse.
 */
namespace LocalServer.Tests;

public sealed class AccountTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private RestClient Api => server.Api;

    [Fact]
    public async Task SignUpGivesTheUserWithTokenAndTheTokenWorks()
    {
        // A fixed address would be refused as taken on a second run against the same server, so
        // each sign-up needs a new one.
        var email = ServerFixture.UniqueEmail();
        // GameKinds is sent three times under one field name; the server gathers the repeats into
        // an array and must keep their order.
        var reply = (await Api.Post("users", ServerFixture.AppKey, (RestForms.User.Name, "Ana [V]"), (RestForms.User.Email, email),
            (RestForms.User.Password, "longenough"), (RestForms.User.PasswordConfirmation, "longenough"),
            (RestForms.User.GameKinds, "NLH"), (RestForms.User.GameKinds, "LH"), (RestForms.User.GameKinds, "PLO"))).Ok();
        var user = reply.Json;
        // Parsing undoes the JSON escapes, so the name compares equal here although the raw reply
        // text checked below has no plain brackets.
        Assert.Equal("Ana [V]", user.GetProperty(RestNames.Name).GetString());
        Assert.Equal(["NLH", "LH", "PLO"], user.GetProperty(RestNames.GameKinds).EnumerateArray().Select(k => k.GetString()));
        Assert.False(user.GetProperty(RestNames.Pro).GetBoolean());
        Assert.False(string.IsNullOrEmpty(user.GetProperty(RestNames.ConfirmedAt).GetString()));
        Assert.DoesNotContain("[V]", reply.Text); // brackets inside strings travel escaped

        // The token from the sign-up reply must work at once, with no login in between.
        var me = (await Api.Get("users/me", user.GetProperty(RestNames.Token).GetString())).Ok().Json;
        Assert.Equal(user.GetProperty(RestNames.Id).GetInt64(), me.GetProperty(RestNames.Id).GetInt64());
        Assert.Equal(email, me.GetProperty(RestNames.Email).GetString());
    }

    /// <summary>
    /// Each row breaks one rule and keeps the others, so the message can only come from that rule.
    /// "seven77" has 7 characters, one below the minimum of 8, and the last row's two passwords are
    /// both long enough, which leaves only their difference to refuse.
    /// </summary>
    [Theory]
    [InlineData("wrong-key", "x@example.test", "longenough", "longenough", 401, SharedTexts.InvalidAppKey)]
    [InlineData(ServerFixture.AppKey, "not-an-email", "longenough", "longenough", 422, "Email is invalid")]
    [InlineData(ServerFixture.AppKey, "@example.test", "longenough", "longenough", 422, "Email is invalid")]
    [InlineData(ServerFixture.AppKey, "someone@", "longenough", "longenough", 422, "Email is invalid")]
    [InlineData(ServerFixture.AppKey, "y@example.test", "short", "short", 422, "Password is too short (minimum is 8 characters)")]
    [InlineData(ServerFixture.AppKey, "y@example.test", "seven77", "seven77", 422, "Password is too short (minimum is 8 characters)")]
    [InlineData(ServerFixture.AppKey, "z@example.test", "longenough", "different1", 422, "Password confirmation doesn't match Password")]
    public async Task SignUpRefusesBadInput(string key, string email, string password, string confirmation, int status, string message)
    {
        var reply = await Api.Post("users", key, (RestForms.User.Name, "N"), (RestForms.User.Email, email), (RestForms.User.Password, password),
            (RestForms.User.PasswordConfirmation, confirmation));
        reply.Refused(status, message);
        Assert.Equal(message, reply.ClientError);
    }

    /// <summary>
    /// The other side of the limit tried with "seven77" above: "eight888" has exactly 8 characters
    /// and must pass. The login afterwards shows that the password was stored in a usable form, not
    /// merely accepted.
    /// </summary>
    [Fact]
    public async Task EightCharactersAreEnoughForAPassword()
    {
        var email = ServerFixture.UniqueEmail();
        (await Api.Post("users", ServerFixture.AppKey, (RestForms.User.Name, "N"), (RestForms.User.Email, email), (RestForms.User.Password, "eight888"),
            (RestForms.User.PasswordConfirmation, "eight888"))).Ok();
        (await Api.Post("users/login", "", (RestForms.User.Email, email), (RestForms.User.Password, "eight888"))).Ok();
    }

    /// <summary>
    /// The second sign-up is valid but for its address, which is the first one in capitals, so the
    /// refusal shows that addresses are compared without regard to case.
    /// </summary>
    [Fact]
    public async Task SignUpRefusesAnEmailTakenInAnyCase()
    {
        var first = await server.SignUp();
        var reply = await Api.Post("users", ServerFixture.AppKey, (RestForms.User.Name, "Twin"), (RestForms.User.Email, first.Email.ToUpperInvariant()),
            (RestForms.User.Password, "longenough"), (RestForms.User.PasswordConfirmation, "longenough"));
        reply.Refused(422, "Email has already been taken");
    }

    [Fact]
    public async Task LoginAnswersUserAndTokenAndIgnoresAStaleToken()
    {
        var account = await server.SignUp();
        // The unknown token would earn a 401 on a route that reads tokens; login must go by the
        // email and password alone.
        var reply = (await Api.Post("users/login", "stale-token", (RestForms.User.Email, account.Email), (RestForms.User.Password, account.Password))).Ok();
        var json = reply.Json;
        Assert.Equal(account.Id, json.GetProperty(RestNames.User).GetProperty(RestNames.Id).GetInt64());
        // Login puts the token beside the user object, whereas sign-up puts it inside. A client
        // that reads it from the wrong place finds nothing.
        Assert.False(json.GetProperty(RestNames.User).TryGetProperty(RestNames.Token, out _));
        var token = json.GetProperty(RestNames.Token).GetString();
        // Each login opens a session of its own, so the token must differ from the one given at
        // sign-up.
        Assert.NotEqual(account.Token, token);
        (await Api.Get("sessions", token)).Ok();
    }

    [Fact]
    public async Task WrongPasswordsAreRefusedThenThrottled()
    {
        // Failures count towards a limit, so the test needs an account nobody has failed on yet.
        var account = await server.SignUp();
        // Attempts 1 to 5 are each answered 401, and the sixth gets 429 although its password is
        // right. The unknown address tried last still gets 401, so the limit reached for one
        // account does not hold up another address, and its text is the same as for a wrong
        // password.
        for (var i = 0; i < 5; i++)
        {
            (await Api.Post("users/login", "", (RestForms.User.Email, account.Email), (RestForms.User.Password, "wrong password")))
                .Refused(401, "Invalid email or password.");
        }
        // Even the right password waits once the limit is reached.
        (await Api.Post("users/login", "", (RestForms.User.Email, account.Email), (RestForms.User.Password, account.Password))).Refused(429);
        (await Api.Post("users/login", "", (RestForms.User.Email, "nobody@example.test"), (RestForms.User.Password, "x")))
            .Refused(401, "Invalid email or password.");
    }

    /// <summary>
    /// Both an empty token and an unknown one must give the same status and text, so a client needs
    /// only one way to notice that it is signed out.
    /// </summary>
    [Theory]
    [InlineData("users/me")]
    [InlineData("sessions")]
    [InlineData("villains")]
    [InlineData("player_types")]
    [InlineData("requests/created")]
    public async Task MissingOrUnknownTokensAreInvalidToken(string route)
    {
        (await Api.Get(route, "")).Refused(401, SharedTexts.InvalidToken);
        (await Api.Get(route, "no-such-token")).Refused(401, SharedTexts.InvalidToken);
    }

    /// <summary>Every route that needs a token, with a body that passes the form checks made before the token is read.</summary>
    public static TheoryData<string, string, string> TokenRoutes => new()
    {
        { "GET", "users/me", "" }, { "GET", "users/pros", "" }, { "PATCH", "users/1", "" }, { "DELETE", "users/1", "" },
        { "DELETE", "users/logout", "" }, { "DELETE", "users/logout_devices", "" }, { "PATCH", "users/1/migrate", RestForms.User.Pro + "=1" },
        { "GET", "sessions", "" }, { "POST", "sessions", RestForms.Session.Title + "=t" }, { "GET", "sessions/1", "" },
        { "PATCH", "sessions/1", "" }, { "DELETE", "sessions/1", "" }, { "PATCH", "sessions/1/migrate_timestamps", "" },
        { "GET", "sessions/1/hands", "" }, { "POST", "sessions/1/hands", RestForms.Hand.Level + "=1" }, { "GET", "hands/1", "" },
        { "PATCH", "hands/1", "" }, { "DELETE", "hands/1", "" }, { "PATCH", "hands/1/migrate", "" },
        { "PATCH", "hands/1/migrate_timestamps", "" }, { "GET", "villains", "" }, { "POST", "villains", RestForms.Villain.Name + "=v" },
        { "PATCH", "villains/1", "" }, { "GET", "player_types", "" }, { "POST", "player_types", RestForms.PlayerType.Names + "=LAG" },
        { "PATCH", "player_types/1", RestForms.PlayerType.Name + "=LAG" + Markers.Tail + "0" }, { "DELETE", "player_types/1", "" }, { "GET", "locations", "" },
        { "POST", "locations", RestForms.Location.Place + "=Casino" }, { "DELETE", "locations/1", "" },
        { "POST", "hands/1/requests", RestForms.Request.ProId + "=1" }, { "GET", "hands/1/requests", "" }, { "GET", "requests/created", "" },
        { "GET", "requests/incoming", "" }, { "GET", "users/1/requests/created", "" }, { "GET", "users/1/requests/incoming", "" },
        { "GET", "requests/1", "" }, { "DELETE", "requests/1", "" }, { "PATCH", "requests/1/view", "" },
        { "PATCH", "requests/1/resolve", RestForms.Request.Summary + "=s" }, { "PATCH", "requests/1/accept", "" },
        { "PATCH", "requests/1/migrate_timestamps", "" }, { "POST", "requests/1/comments", RestForms.Comment.Step + "=0" },
        { "PATCH", "comments/1", "" }, { "DELETE", "comments/1", "" },
    };

    /// <summary>
    /// The ids in the routes are plain 1s and need not exist or belong to anyone, because the token
    /// has to be refused before the server looks the record up. A 403, 404 or 422 here would mean
    /// that a route checks in another order.
    /// </summary>
    [Theory]
    [MemberData(nameof(TokenRoutes))]
    public async Task EveryRouteRefusesAMissingUnknownRevokedOrFormProtocolToken(string verb, string route, string body)
    {
        // Turns "a=1&b=2" into the pairs (a, 1) and (b, 2), and an empty body into no fields. The
        // limit of 2 cuts at the first "=" only, so a value may contain one; a part with no "="
        // would throw at p[1].
        var fields = body.Length == 0 ? [] : body.Split('&').Select(p => p.Split('=', 2)).Select(p => (p[0], p[1])).ToArray();
        // This token was valid until the logout, so it tests revocation, which a made-up token
        // cannot.
        var revoked = await server.SignUp();
        (await Api.Delete("users/logout", revoked.Token)).Ok();
        // The four cases are no token, an unknown one, a revoked one and one that is live but
        // belongs to the other protocol.
        foreach (var token in new[] { "", "no-such-token", revoked.Token, await FormProtocolSessionToken() })
        {
            (await Api.Send(verb, route, token, fields)).Refused(401, SharedTexts.InvalidToken);
        }
    }

    /// <summary>
    /// The rows of TokenRoutes that are not GET, in the same order of verb, route and body.
    /// </summary>
    public static TheoryData<string, string, string> BodyRoutes
    {
        get
        {
            // A new table is built at each read. Rows come back as untyped values, hence the
            // casts, which rely on all three columns being strings.
            var routes = new TheoryData<string, string, string>();
            foreach (var row in TokenRoutes.Where(r => (string)r[0] != "GET")) routes.Add((string)row[0], (string)row[1], (string)row[2]);
            return routes;
        }
    }

    /// <summary>
    /// The closing call to users/me shows that the refused request had no effect: had DELETE
    /// users/logout run in spite of its body, the token would no longer work.
    /// </summary>
    [Theory]
    [MemberData(nameof(BodyRoutes))]
    public async Task EveryRouteWithABodyRefusesOneThatIsNotAFormWithTheErrorBody(string verb, string route, string body)
    {
        // The token must be valid here, or the reply would be 401 and say nothing about the body.
        var player = await server.SignUp();
        // The content is labelled as JSON and is also cut short: a row with body "a=1" sends
        // {"a=1": and nothing more. The 415 must therefore come before anything tries to parse it.
        using var request = new HttpRequestMessage(HttpMethod.Post, Api.RestBase + "/" + route)
        {
            Content = new StringContent("{\"" + body + "\":", System.Text.Encoding.UTF8, "application/json"),
        };
        // The request always travels as POST, and another verb is named in the override header.
        // For a POST row the header is left out, as there is nothing to override.
        if (verb != "POST") request.Headers.Add(Transport.MethodOverrideHeader, verb);
        // Adds the bare token as it stands, skipping the format check that HttpClient makes on
        // headers it knows.
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, player.Token);
        (await Api.Send(request)).Refused(415, "Expected a form body");
        (await Api.Get("users/me", player.Token)).Ok();
    }

    /// <summary>The session cookie that the form protocol sets at login; it signs in that protocol only.</summary>
    private async Task<string> FormProtocolSessionToken()
    {
        // The account is made over REST, and the same password then signs in over the form
        // protocol.
        var account = await server.SignUp();
        async Task<HttpResponseMessage> Post(params (string, string)[] fields) =>
            await server.Http.PostAsync(server.Host.LegacyUrl, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Item1, f.Item2))));
        // The first try with no salt is answered with the account's salt; the second signs in.
        using var first = await Post((LegacyCommands.Field, LegacyCommands.LoginUser), (LegacyNames.Email, account.Email), (LegacyNames.Password, ""));
        // The salt has to be read before the second post, because the digest sent there is
        // computed from the password and this salt.
        var salt = System.Text.Json.JsonDocument.Parse(await first.Content.ReadAsStringAsync()).RootElement.GetProperty(LegacyNames.Salt).GetString()!;
        using var login = await Post((LegacyCommands.Field, LegacyCommands.NewUserLogin), (LegacyNames.Email, account.Email), (LegacyNames.Password, LegacyPasswordDigest.Compute(account.Password, salt)));
        // Single throws unless the reply sets exactly one cookie, so a failed login stops here and
        // does not pass on a useless token.
        var cookie = login.Headers.GetValues("Set-Cookie").Single();
        // Takes what lies between the first "=" and the first ";", so "name=abc; path=/" gives
        // "abc". A cookie with no attributes has no ";" and would throw.
        return cookie[(cookie.IndexOf('=') + 1)..cookie.IndexOf(';')];
    }

    [Fact]
    public async Task LogoutRevokesThisTokenAndLogoutDevicesTheOthers()
    {
        // Three sessions are needed: the one that makes the call, and two others that began
        // differently, one by sign-up and one by login. logout_devices must end both others and
        // spare the caller, and logout then ends the caller's own.
        var account = await server.SignUp();
        var second = (await Api.Post("users/login", "", (RestForms.User.Email, account.Email), (RestForms.User.Password, account.Password))).Ok()
            .Json.GetProperty(RestNames.Token).GetString();
        var third = (await Api.Post("users/login", "", (RestForms.User.Email, account.Email), (RestForms.User.Password, account.Password))).Ok()
            .Json.GetProperty(RestNames.Token).GetString();

        (await Api.Delete("users/logout_devices", second)).Ok();
        (await Api.Get("users/me", account.Token)).Refused(401, SharedTexts.InvalidToken);
        (await Api.Get("users/me", third)).Refused(401, SharedTexts.InvalidToken);
        (await Api.Get("users/me", second)).Ok();

        (await Api.Delete("users/logout", second)).Ok();
        (await Api.Get("users/me", second)).Refused(401, SharedTexts.InvalidToken);
    }

    [Fact]
    public async Task PatchChangesOwnNameAndGamesOnlyAndEmptyFormChangesNothing()
    {
        var account = await server.SignUp();
        // The other account really exists, so the 403 for renaming it is about ownership and not
        // about a missing user.
        var other = await server.SignUp();
        // The two game kinds sent become the whole list; they are not added to what was there.
        var renamed = (await Api.Patch($"users/{account.Id}", account.Token, (RestForms.User.Name, "New Name"),
            (RestForms.User.GameKinds, "Stud"), (RestForms.User.GameKinds, "27TD"))).Ok().Json;
        Assert.Equal("New Name", renamed.GetProperty(RestNames.Name).GetString());
        Assert.Equal(["Stud", "27TD"], renamed.GetProperty(RestNames.GameKinds).EnumerateArray().Select(k => k.GetString()));

        // No fields at all is a valid form: a field left out means no change, and the reply is
        // still the full user.
        var same = (await Api.Patch($"users/{account.Id}", account.Token)).Ok().Json;
        Assert.Equal("New Name", same.GetProperty(RestNames.Name).GetString());

        (await Api.Patch($"users/{other.Id}", account.Token, (RestForms.User.Name, "Hijack"))).Refused(403);
        (await Api.Patch($"users/{account.Id}", account.Token, (RestForms.User.GameKinds, "Chess"))).Refused(422);
    }

    [Fact]
    public async Task ProsListsNameAndPromoCodeButNotOtherPeoplesEmail()
    {
        // Six random hexadecimal digits keep the promo code from clashing with another pro's on
        // the shared server. The check below compares only the fixed part.
        var pro = await server.SignUpPro("TORVIN" + Guid.NewGuid().ToString("N")[..6]);
        var player = await server.SignUp();
        var pros = (await Api.Get("users/pros", player.Token)).Ok().Json.EnumerateArray().ToList();
        // Other tests may have left pros on the server, so the entry is found by id and the list's
        // length is not checked.
        var listed = Assert.Single(pros, p => p.GetProperty(RestNames.Id).GetInt64() == pro.Id);
        Assert.True(listed.GetProperty(RestNames.Pro).GetBoolean());
        Assert.StartsWith("TORVIN", listed.GetProperty(RestNames.PromoCode).GetString());
        // The email field must be present and null. GetProperty throws if it is missing, so
        // leaving the field out would fail too.
        Assert.Equal(System.Text.Json.JsonValueKind.Null, listed.GetProperty(RestNames.Email).ValueKind);
    }

    [Fact]
    public async Task MigrateIsForAdminsAndTheOldCredentialLogsInOverRestOnce()
    {
        var admin = await server.SignUpAdmin();
        var player = await server.SignUp();
        const string salt = "00112233445566778899aabb";
        // The digest must be made with the very salt that goes into the form, since the server can
        // only check the typed password against that pair.
        var digest = LegacyPasswordDigest.Compute("old password", salt);
        (string, string)[] form = [(RestForms.User.Pro, "0"), (RestForms.User.PromoCode, ""), (RestForms.User.LegacySalt, salt), (RestForms.User.LegacyHash, digest)];

        (await Api.Patch($"users/{player.Id}/migrate", player.Token, form)).Refused(403);
        // The form is the one just refused with the player's own token, so only the caller's role
        // makes the difference.
        var migrated = (await Api.Patch($"users/{player.Id}/migrate", admin.Token, form)).Ok().Json;
        // Of the logins that follow, the first uses the carried digest and the second shows that
        // the old password goes on working afterwards. The password chosen at sign-up must stop
        // working.
        Assert.Equal(player.Id, migrated.GetProperty(RestNames.Id).GetInt64());

        // The typed old password matches the carried digest and becomes the account's REST password.
        (await Api.Post("users/login", "", (RestForms.User.Email, player.Email), (RestForms.User.Password, "old password"))).Ok();
        (await Api.Post("users/login", "", (RestForms.User.Email, player.Email), (RestForms.User.Password, "old password"))).Ok();
        (await Api.Post("users/login", "", (RestForms.User.Email, player.Email), (RestForms.User.Password, player.Password))).Refused(401);

        (await Api.Patch($"users/{player.Id}/migrate", admin.Token, (RestForms.User.Pro, "1"))).Refused(422, "A pro needs a promo code");
        // The same call without a code has just been refused with 422. Adding the player's id to
        // the code makes it unique.
        var pro = (await Api.Patch($"users/{player.Id}/migrate", admin.Token, (RestForms.User.Pro, "1"), (RestForms.User.PromoCode, "ODILE" + player.Id)))
            .Ok().Json;
        Assert.True(pro.GetProperty(RestNames.Pro).GetBoolean());
    }

    [Fact]
    public async Task DeletingTheAccountRemovesItAndItsToken()
    {
        var account = await server.SignUp();
        // Deleting someone else's account is tried first, while the token still works; after the
        // own account is gone, the same call would give 401 and prove nothing about ownership.
        var other = await server.SignUp();
        (await Api.Delete($"users/{other.Id}", account.Token)).Refused(403);
        (await Api.Delete($"users/{account.Id}", account.Token)).Ok();
        (await Api.Get("users/me", account.Token)).Refused(401, SharedTexts.InvalidToken);
        (await Api.Post("users/login", "", (RestForms.User.Email, account.Email), (RestForms.User.Password, account.Password))).Refused(401);
    }
}
