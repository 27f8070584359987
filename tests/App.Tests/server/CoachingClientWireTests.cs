/*
 * Sends the client's coaching calls to a recording stub server and checks verb, path, form and
 * token, and how request lists are read back. The route test is driven by two parts that must
 * agree: Routes holds the expected wire form under a name, and Call turns that name into the
 * client call. Resolving has a table of its own, as its form grows with the comments. As with the
 * other tests on the stub, Run waits for the routine to end, so the recorded request is complete
 * when it is examined.
 */
using System.Collections;
using Engine;
using PokerMurlo;
using PokerMurlo.Api;
using Hand = PokerMurlo.Api.Hand;

namespace App.Tests;

/// <summary>What the REST client's coaching routes put on the wire and read back, against a recording stub server.</summary>
public sealed class CoachingClientWireTests : IDisposable
{
    private readonly StubHttpServer stub = new();
    private readonly HeadlessHost host = new();
    private readonly Client client;

    public CoachingClientWireTests()
    {
        // The scene stays empty because nothing here looks at the application state or its message
        // boxes.
        host.Load(_ => { });
        client = new SceneObject("Client").AddComponent<Client>();
        client.UrlFormat = stub.Base + "/api/{0}";
        host.Step();
        // Set once for every test, so that each route can be checked for carrying it.
        client.AuthToken = "tok";
    }

    private void Run(IEnumerator routine)
    {
        var running = client.StartRoutine(routine);
        Assert.True(host.RunUntilReal(() => running.isDone, TimeSpan.FromSeconds(20)), "the request did not end");
    }

    /// <summary>
    /// These four are static and shared by the route cases, so a client call that wrote into one
    /// would change what later cases send.
    /// </summary>
    private static readonly Hand hand = new() { id = 12 };
    private static readonly User pro = new() { id = 4 };
    private static readonly Request request = new() { id = 9, summary = "s", created_at = "2024-03-05T14:07:09" };
    private static readonly Comment comment = new() { id = 31, step = 2, comment = "c" };

    /// <summary>
    /// For "create" the call passes only nulls after the hand and the pro, and the payment field is
    /// still sent with an empty value. "comment" sends the text alone: the step goes out only when
    /// a comment is created.
    /// </summary>
    public static TheoryData<string, string, string, string?> Routes => new()
    {
        // name, verb as sent (GET or POST) with its override, path, form ("" none, null an empty form)
        { "create", "POST", "/api/hands/12/requests", RestForms.Request.ProId + "=4" + "&" + RestForms.Request.Payment + "=" },
        { "on a hand", "GET", "/api/hands/12/requests", "" },
        { "incoming", "GET", "/api/requests/incoming", "" },
        { "incoming of a pro", "GET", "/api/users/4/requests/incoming", "" },
        { "created", "GET", "/api/requests/created", "" },
        { "created by a user", "GET", "/api/users/4/requests/created", "" },
        { "one", "GET", "/api/requests/9", "" },
        { "delete", "POST DELETE", "/api/requests/9", null },
        { "view", "POST PATCH", "/api/requests/9/view", null },
        { "accept", "POST PATCH", "/api/requests/9/accept", null },
        { "timestamps", "POST PATCH", "/api/requests/9/migrate_timestamps", RestForms.Request.CreatedAt + "=2024-03-05T14:07:09" },
        { "new comment", "POST", "/api/requests/9/comments", RestForms.Comment.Step + "=2" + "&" + RestForms.Comment.Text + "=c" },
        { "comment", "POST PATCH", "/api/comments/31", RestForms.Comment.Text + "=c" },
        { "delete comment", "POST DELETE", "/api/comments/31", null },
    };

    /// <summary>
    /// Looks up the call by the name in the Routes row. A new row needs an arm here as well, or its
    /// case ends in the exception.
    /// </summary>
    private IEnumerator Call(string name) => name switch
    {
        "create" => client.CreateRequest(hand, pro, null, null, null),
        "on a hand" => client.GetRequests(hand, null, null),
        "incoming" => client.GetIncomingRequests(null, null),
        "incoming of a pro" => client.GetIncomingRequests(pro, null, null),
        "created" => client.GetCreatedRequests(null, null),
        "created by a user" => client.GetCreatedRequests(pro, null, null),
        "one" => client.GetRequest(9, null, null),
        "delete" => client.DeleteRequest(request, null, null),
        "view" => client.ViewRequest(request, null, null),
        "accept" => client.AcceptRequest(request, null, null),
        "timestamps" => client.MigrateRequestTimestamps(request, null, null),
        "new comment" => client.CreateComment(request, comment, null, null),
        "comment" => client.UpdateComment(comment, null, null),
        "delete comment" => client.DeleteComment(comment, null, null),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void EachRouteGoesWithItsVerbPathAndFormFieldsInOrder(string name, string verb, string path, string? form)
    {
        Run(Call(name));
        var sent = Assert.Single(stub.Requests);
        var words = verb.Split(' ');
        // "POST PATCH" splits into the method and the override. With a single word
        // ElementAtOrDefault gives null, which demands that the override header is absent.
        Assert.Equal((words[0], words.ElementAtOrDefault(1), path), (sent.method, sent.header(Transport.MethodOverrideHeader), sent.path));
        // Both sides are unescaped, so the colons in the timestamp compare equal whether or not
        // the client escapes them. A null form stands for the placeholder that an empty form is
        // sent as.
        Assert.Equal(Uri.UnescapeDataString(form ?? "empty=true"), Uri.UnescapeDataString(sent.text));
        Assert.Equal("tok", sent.header(Transport.AuthorizationHeader));
    }

    /// <summary>
    /// The number in a key is the comment's position in the array, not its id. Of the ids 0, 12 and
    /// 0 only the middle one is stored, so only comment 1 has an id key, and it comes before its
    /// step and text.
    /// </summary>
    public static TheoryData<int[], string[]> ResolveForms => new()
    {
        { [], [RestForms.Request.Summary] },
        {
            [0, 12, 0],
            [
                RestForms.Request.Summary,
                FormKeys.Comment(0, RestNames.Step), FormKeys.Comment(0, RestNames.Comment),
                FormKeys.Comment(1, RestNames.Id), FormKeys.Comment(1, RestNames.Step), FormKeys.Comment(1, RestNames.Comment),
                FormKeys.Comment(2, RestNames.Step), FormKeys.Comment(2, RestNames.Comment),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(ResolveForms))]
    public void AResolveSendsTheSummaryThenEachCommentWithItsIdOnlyOnceStored(int[] ids, string[] keys)
    {
        // Viewed and payment are filled although the expected keys don't include them, which
        // proves that a resolve leaves them out.
        var answer = new Request
        {
            id = 9, summary = "Fold the \"turn\"", viewed = true, payment = "x",
            comments = ids.Select((id, i) => new Comment { id = id, step = i, comment = "c" + i }).ToArray(),
        };
        Run(client.ResolveRequest(answer, null, null));
        var sent = Assert.Single(stub.Requests);
        Assert.Equal(("POST", "PATCH", "/api/requests/9/resolve"), (sent.method, sent.header(Transport.MethodOverrideHeader), sent.path));
        Assert.Equal(keys, sent.form.Select(f => f.name));
        // A space may travel as + in a form, so it is turned back before comparing; the quotation
        // marks must arrive unharmed.
        Assert.Equal("Fold the \"turn\"", sent.form[0].value.Replace('+', ' '));
        // Step equals the array index here, so comment 1 reads as id 12, step 1, text c1, while
        // its neighbours start straight at their step. Without comments there is nothing after the
        // summary to compare.
        if (ids.Length > 0) Assert.Equal(["0", "c0", "12", "1", "c1", "2", "c2"], sent.form.Skip(1).Select(f => f.value));
    }

    [Fact]
    public void AListReadsItsArrayAndAnEmptyListIsAnEmptyArray()
    {
        stub.answer = _ => new(200, "[{\"id\":3,\"resolved\":true,\"pro\":{\"id\":4,\"promo_code\":\"odile\",\"avatar\":{\"url\":\"/u/p.png\"}},"
            + "\"comments\":[{\"id\":1,\"step\":0,\"comment\":\"ok\"}],\"extra\":1}]");
        Request[]? one = null, none = null;
        Run(client.GetIncomingRequests(r => one = r, null));
        // Changing the answer here is sound because the first Run has already waited for its
        // reply; only the second request gets the empty list.
        stub.answer = _ => new(200, "[]");
        Run(client.GetCreatedRequests(r => none = r, null));

        var r = Assert.Single(one!);
        Assert.Equal((3, true, "odile", "/u/p.png", "ok"), (r.id, r.resolved, r.pro!.promo_code, r.pro.url, r.comments![0].comment));
        // The variable starts as null, so this also shows that the callback ran and got an array
        // for an empty list.
        Assert.Empty(none!);
    }

    public void Dispose()
    {
        host.Dispose();
        stub.Dispose();
    }
}
