/*
 * Drives the REST client in a headless host against a stub server and compares the recorded
 * requests and the client's resulting state with literal values. The constructor builds
 * application state and client anew for each test, as xUnit creates an instance per test case. Run
 * starts a client routine and pumps the host until it ends, so the lines after it see a finished
 * request. From then on stub.Requests holds what was sent, in order, and stub.answer decides the
 * reply to later requests. The box watch reads the same application state for the message box that
 * a rejected token can raise.
 */
using System.Collections;
using Engine;
using PokerMurlo;
using PokerMurlo.Api;

namespace App.Tests;

/// <summary>
/// What the REST client puts on the wire and how it reads the answers, against a recording stub server, with
/// the application state's canvas for the one box the client shows itself.
/// </summary>
public sealed class ClientWireTests : IDisposable
{
    private readonly StubHttpServer stub = new();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Takes a delegate rather than the object, because field initialisers run before the
    /// constructor body, and the singleton only comes into being when the scene is loaded there.
    /// </summary>
    private readonly BoxWatch boxes = new(() => GlobalControl.singleton);
    private readonly Client client;

    public ClientWireTests()
    {
        // Set on the type and before the scene loads, so whatever is created afterwards already
        // runs with it.
        AnimationController.instantMode = true;
        host.Load(_ =>
        {
            var state = new SceneObject("GlobalControl").AddComponent<GlobalControl>();
            state.canvas = new SceneObject("Canvas");
            state.canvas.rect.Stretch();
            MessageBoxTemplates.AssignTo(state);
            state.appInStartUp = false;
        });
        client = new SceneObject("Client").AddComponent<Client>();
        // Client.Url puts the joined route in place of {0}: Url("users", 7) ends up as the path
        // /api/users/7 on the stub.
        client.UrlFormat = stub.Base + "/api/{0}";
        client.apiKey = "the-app-key";
        host.Step();
    }

    /// <summary>
    /// Waits in real time because the answer comes from a real HTTP exchange, which stepping the
    /// host alone can't hurry. The limit of 20 seconds turns a routine that never ends into a
    /// failed test instead of a hanging run.
    /// </summary>
    private void Run(IEnumerator routine)
    {
        var running = client.StartRoutine(routine);
        Assert.True(host.RunUntilReal(() => running.isDone, TimeSpan.FromSeconds(20)), "the request did not end");
    }

    /// <summary>
    /// Assert.Single throws on none and on several, so each use also proves that exactly one
    /// request has gone out so far. Tests that send more than one index stub.Requests instead.
    /// </summary>
    private StubHttpServer.Received Sent => Assert.Single(stub.Requests);

    [Fact]
    public void VerbsOtherThanGetAndPostTravelAsPostsWithTheOverrideAndAnEmptyFormSaysSo()
    {
        client.AuthToken = "tok";
        Run(client.DeleteUser(new User { id = 7 }, null, null));
        // The verb is given in lower case and expected below as PATCH, so the client has to
        // upper-case it before it reaches the header.
        Run(client.Execute(new WebRequest(client.Url("users", 7), "patch")));
        Run(client.GetCurrentUser(null, null));

        var (delete, patch, get) = (stub.Requests[0], stub.Requests[1], stub.Requests[2]);
        // The real verb moves to the override header while the request line says POST. A form
        // without fields is written as empty=true, so the body is never blank for such a call.
        Assert.Equal(("POST", "/api/users/7", "DELETE", "empty=true"), (delete.method, delete.path, delete.header(Transport.MethodOverrideHeader), delete.text));
        Assert.Equal("application/x-www-form-urlencoded", delete.contentType);
        Assert.Equal(("POST", "PATCH"), (patch.method, patch.header(Transport.MethodOverrideHeader)));
        // A GET keeps its own verb: null means the override header is absent, and the placeholder
        // field is not added either.
        Assert.Equal(("GET", "/api/users/me", null, ""), (get.method, get.path, get.header(Transport.MethodOverrideHeader), get.text));
        Assert.All(stub.Requests, r => Assert.Equal("tok", r.header(Transport.AuthorizationHeader)));
    }

    [Fact]
    public void SignUpCarriesTheApplicationKeyAndItsFieldsInOrder()
    {
        // A token is held beforehand so that the check can tell it from the application key:
        // sign-up must send the key even when a token is there.
        client.AuthToken = "stale-token";
        stub.answer = _ => new(200, "{\"id\":5,\"name\":\"Ann\",\"token\":\"fresh\",\"confirmed_at\":\"2026-03-14T15:09:26\"}");
        User? signedUp = null;
        Run(client.CreateUser("Ann", "ann@example.test", ["NLH", "PLO"], "pw", "pw", u => signedUp = u, null));

        Assert.Equal("the-app-key", Sent.header(Transport.AuthorizationHeader));
        // The fields follow the form's order, not the argument order: the game kinds are passed
        // before the passwords but go last. A list repeats its field name once per item, so two
        // kinds give two pairs.
        Assert.Equal([(RestForms.User.Name, "Ann"), (RestForms.User.Email, "ann@example.test"), (RestForms.User.Password, "pw"),
            (RestForms.User.PasswordConfirmation, "pw"), (RestForms.User.GameKinds, "NLH"), (RestForms.User.GameKinds, "PLO")], Sent.form);
        // The token in the reply replaces the stale one, and the user handed to the callback is
        // the very object kept as CurrentUser.
        Assert.Equal((5, "fresh"), (signedUp!.id, client.AuthToken));
        Assert.Same(signedUp, client.CurrentUser);
    }

    [Fact]
    public void WithoutATokenTheHeaderIsEmptyAndFieldsFollowTheValueRules()
    {
        Assert.False(client.IsLoggedIn);
        // A null argument leaves its field out, so this sends the game kind alone. The next call
        // has nothing but nulls and falls back to the single placeholder field.
        Run(client.UpdateUser(3, null, ["PLO"], null, null));
        Run(client.UpdateUser(3, null, null, null, null));
        Run(client.MigrateUser(new User { id = 3 }, false, null, "ab12", "digest", null, null));

        Assert.All(stub.Requests, r => Assert.Equal("", r.header(Transport.AuthorizationHeader)));
        Assert.Equal([(RestForms.User.GameKinds, "PLO")], stub.Requests[0].form);
        Assert.Equal([(RestForms.EmptyField, RestForms.EmptyValue)], stub.Requests[1].form);
        Assert.Equal("/api/users/3/migrate", stub.Requests[2].path);
        // Migration follows another rule than the update above: false goes as "0" and the null
        // promo code as an empty value, so both fields are present in the form.
        Assert.Equal([(RestForms.User.Pro, "0"), (RestForms.User.PromoCode, ""), (RestForms.User.LegacySalt, "ab12"), (RestForms.User.LegacyHash, "digest")], stub.Requests[2].form);

        var ids = new WebRequest(client.Url("x"), WebRequest.POST);
        ids.AddId("a", 0);
        ids.AddId("b", 12);
        ids.AddParameter("c", true);
        // AddId drops an id of 0, which is why "a" is missing here, and a true parameter is
        // written as "1".
        Assert.Equal([new("b", "12"), new("c", "1")], ids.requestParameters);
    }

    [Fact]
    public void LogOutSendsTheTokenItForgetsBeforeSending()
    {
        client.AuthToken = "mine";
        client.CurrentUser = new User { id = 1 };
        // Started directly instead of through Run, so that the state can be read before the host
        // takes a step. Token and user must be gone by then, yet the request still has to carry
        // the token, so Logout must pick it up before clearing it.
        var running = client.StartRoutine(client.Logout(null, null));
        Assert.Equal(("", null), (client.AuthToken, client.CurrentUser));
        Assert.True(host.RunUntilReal(() => running.isDone, TimeSpan.FromSeconds(20)));
        Assert.Equal("mine", Sent.header(Transport.AuthorizationHeader));
        Assert.Equal("DELETE", Sent.header(Transport.MethodOverrideHeader));
    }

    [Fact]
    public void ARejectedTokenIsClearedAndShowsTheLoggedOutBoxExceptOnTheCurrentUserFetch()
    {
        stub.answer = _ => new(401, "{\"error\":{\"message\":\"Invalid token!\"}}");
        var errors = new List<string>();

        client.AuthToken = "old";
        // An ordinary call with a rejected token reports through the box only: the error callback
        // is given but must stay silent.
        Run(client.ExecuteJson<User[]>(new WebRequest(client.Url("sessions"), WebRequest.GET), null, errors.Add));
        Assert.Empty(errors);
        Assert.Equal(new ShownBox(BoxCode.LoggedOut, "You have been logged out", "Log in again", "OK"), boxes.OnShow);
        boxes.Take();
        Assert.Equal("", client.AuthToken);

        // The first call has just cleared the token, so it is set again; otherwise the check that
        // the second call clears it would prove nothing.
        client.AuthToken = "old";
        Run(client.GetCurrentUser(null, errors.Add));
        // The current-user fetch turns this round: the text goes to the callback and no new box
        // appears, though the token is cleared all the same.
        Assert.Equal([SharedTexts.InvalidToken], errors);
        Assert.True(boxes.StillTheSame);
        Assert.Equal("", client.AuthToken);

        // A call that expects no content hears the HTTP client's own text and never shows the box.
        Run(client.ResetPassword("a@b.test", null, errors.Add));
        Assert.Equal("HTTP/1.1 401 Unauthorized", errors[^1]);
        Assert.True(boxes.StillTheSame);
    }

    [Fact]
    public void WithoutAnErrorStepAFailureDoesNothing()
    {
        stub.answer = _ => new(401, "{\"error\":{\"message\":\"Invalid token!\"}}");
        // This reply raises the box when a token is held and an error callback is given. Here both
        // are missing, and neither the box nor the success callback may come.
        Run(client.GetProUsers(_ => Assert.Fail("no success"), null));
        Assert.Null(boxes.OnShow);
    }

    /// <summary>
    /// All three replies come with status 200 and still lack a usable user: text that isn't JSON, a
    /// user without an id, and a token on its own. Each must give exactly one error, and the token
    /// standing beside the broken user must not be kept.
    /// </summary>
    [Theory]
    [InlineData("<html>maintenance</html>")]
    [InlineData("{\"user\":{\"name\":\"no id\"},\"token\":\"t\"}")]
    [InlineData("{\"token\":\"t\"}")]
    public void ALoginReplyWithoutAUserReachesTheErrorStep(string reply)
    {
        stub.answer = _ => new(200, reply);
        var errors = new List<string>();
        Run(client.Login("a@b.test", "pw", null, _ => Assert.Fail("no success"), errors.Add));
        Assert.Single(errors);
        Assert.Equal(("", null), (client.AuthToken, client.CurrentUser));
    }

    [Fact]
    public void ALoginReplyFillsTheCurrentUserWithEveryFieldAndTheToken()
    {
        stub.answer = _ => new(200, "{\"user\":{\"id\":9,\"name\":\"Ann\",\"email\":\"ann@x.test\",\"avatar\":{\"url\":\"/api/uploads/a.png\"},"
            + "\"confirmed_at\":\"2026-01-01T10:00:00\",\"pro\":true,\"admin\":false,\"promo_code\":\"ANN\",\"created_at\":\"c\",\"updated_at\":\"u\","
            + "\"game_kinds\":[\"NLH\",\"PLO\"],\"extra\":1},\"token\":\"t9\"}");
        Run(client.Login("ann@x.test", "pw", null, null, null));
        var u = client.CurrentUser!;
        // The nested avatar.url is read into the flat url, the token beside the user object is
        // copied onto the user, and the unknown key "extra" is passed over.
        Assert.Equal((9, "Ann", "ann@x.test", "/api/uploads/a.png", "2026-01-01T10:00:00", true, false, "ANN", "c", "u", "t9"),
            (u.id, u.name, u.email, u.url, u.confirmed_at, u.pro, u.admin, u.promo_code, u.created_at, u.updated_at, u.token));
        Assert.Equal(["NLH", "PLO"], u.game_kinds!);
        Assert.Equal("t9", client.AuthToken);
        Assert.Equal([(RestForms.User.Email, "ann@x.test"), (RestForms.User.Password, "pw")], Sent.form);
    }

    [Fact]
    public void TheAvatarGoesUpAsARealPutWithOnePngPart()
    {
        client.AuthToken = "tok";
        var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 };
        string? reply = null;
        Run(client.UpdateUserAvatar(4, png, r => reply = r, _ => Assert.Fail("no error")));

        // Here the request line itself says PUT, unlike the DELETE and PATCH calls, which go out
        // as POST with an override header.
        Assert.Equal(("PUT", "/api/users/4", "tok"), (Sent.method, Sent.path, Sent.header(Transport.AuthorizationHeader)));
        Assert.Matches("^multipart/form-data; boundary=\"[^\"]+\"$", Sent.contentType);
        var body = Sent.text;
        Assert.Contains($"name=\"{RestForms.User.Avatar}\"; filename=\"avatar.png\"", body);
        Assert.Contains("Content-Type: image/png", body);
        // The callback gets the body as raw text. No answer was set up to this point, so "{}" is
        // the stub's own default.
        Assert.Equal("{}", reply);

        stub.answer = _ => new(413, "{\"error\":{\"message\":\"The picture is too large\"}}");
        var errors = new List<string>();
        Run(client.UpdateUserAvatar(4, png, _ => Assert.Fail("no success"), errors.Add));
        // The error is the HTTP status line, not the message inside the JSON body, so a caller
        // can't show the server's own wording from it.
        Assert.Equal("HTTP/1.1 413 Request Entity Too Large", Assert.Single(errors));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void WithoutAServerAddressEveryRequestFailsAtOnceAndNothingIsSent(string urlFormat)
    {
        client.UrlFormat = urlFormat;
        client.AuthToken = "tok";
        var errors = new List<string>();
        Run(client.Login("a@b.test", "pw", null, _ => Assert.Fail("no success"), errors.Add));
        Run(client.GetCurrentUser(_ => Assert.Fail("no success"), errors.Add));
        Run(client.Logout_Devices(_ => Assert.Fail("no success"), errors.Add));
        Run(client.ResetPassword("a@b.test", () => Assert.Fail("no success"), errors.Add));
        Run(client.UpdateUserAvatar(4, [0x89, 0x50], _ => Assert.Fail("no success"), errors.Add));

        // Five calls must give five equal errors, which checks their number and text together. A
        // blank address counts as none just as an empty one does, and the token set above doesn't
        // lead to the logged-out box.
        Assert.Equal(Enumerable.Repeat(Client.NoServerAddress, 5), errors);
        Assert.Empty(stub.Requests);
        Assert.Null(boxes.OnShow);
    }

    public void Dispose()
    {
        host.Dispose();
        stub.Dispose();
    }
}
