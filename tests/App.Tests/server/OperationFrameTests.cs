/*
 * Runs a probe operation through the server link against a stub HTTP server and checks what comes
 * out: which handler ran, which box is shown and whether the spinner is gone. Handlers write to a
 * shared journal, so a test can wait for the first entry and then see that nothing else was added.
 * The stub gives the same answer to each request, and StartOn must set that answer and start the
 * scene before an operation runs.
 */
using Engine;
using PokerMurlo;
using PokerMurlo.Api;

namespace App.Tests;

/// <summary>
/// The frame every server operation runs in: one probe operation over each transport against a stub server
/// that answers as the test chooses, read from what the user sees (the box on the canvas, the spinner).
/// </summary>
public sealed class OperationFrameTests : ServerLinkScene
{
    private readonly StubHttpServer stub = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// Chooses the transport through the settings alone, so the same probe runs over either one.
    /// The scene has settled before the test starts its operation, which keeps start-up work from
    /// being mistaken for the probe's.
    /// </summary>
    private void StartOn(bool legacy, int status, string body)
    {
        stub.answer = _ => new(status, body);
        Start(legacy
            ? new AppSettings { transport = AppSettings.LegacyTransport, legacyHost = stub.Base }
            : new AppSettings { transport = AppSettings.RestTransport, UrlFormat = stub.Base + "/api/{0}" });
        UntilSettled();
    }

    /// <summary>A record operation with both halves, whose handlers note what reached them.</summary>
    private ServerOperation<ServerData> Probe(bool waits = true) => new("probe")
    {
        waits = waits,
        rest = (api, reply, error) => api.ExecuteJson<User>(new WebRequest(api.Url("probe"), WebRequest.GET),
            user => reply(new ServerData { username = user.name }), error),
        legacy = new("probe", (LegacyNames.UserId, "41")),
        onSuccess = reply =>
        {
            // The journal entry carries the name, so a success with a wrongly mapped record fails
            // as well.
            journal.Add("success " + reply.username);
            link.CloseWaitingScreen();
        },
        onStatus =
        {
            [4] = _ =>
            {
                journal.Add("known 4");
                link.CloseWaitingScreen();
            },
        },
        afterFailure = () => journal.Add("undone"),
    };

    /// <summary>
    /// Both lines of the legacy box, joined as the test joins them. Over REST the reason itself is
    /// the first line instead.
    /// </summary>
    private const string Unreadable = "There is a problem connecting to the server!|The server's reply could not be read.";

    public static TheoryData<bool, int, string, string, string?> Replies => new()
    {
        { true, 200, "{\"statusCode\":0,\"username\":\"Ann\"}", "success Ann", null },
        { false, 200, "{\"id\":3,\"name\":\"Ann\"}", "success Ann", null },
        { true, 200, "{\"statusCode\":4}", "known 4", null },
        { true, 200, "{\"statusCode\":6}", "undone", "9|There is a problem connecting to the server!|Please try again later.\nCode: 6" },
        { true, 200, "<b>Fatal error</b>", "undone", "1|" + Unreadable },
        { true, 200, "[1,2]", "undone", "1|" + Unreadable },
        { false, 200, "<html>maintenance</html>", "undone", "1|The server's reply could not be read.|Please try again later" },
        { false, 500, "oops", "undone", "1|HTTP/1.1 500 Internal Server Error|Please try again later" },
        { true, 500, "oops", "undone", "1|HTTP/1.1 500 Internal Server Error|Please try again later" },
        { false, 422, "{\"error\":{\"message\":\"Name is too long\"}}", "undone", "1|Name is too long|Please try again later" },
        // The client shows the logged-out box itself and calls neither handler; no spinner stays under the box.
        { false, 401, "{\"error\":{\"message\":\"Invalid token!\"}}", "undone", "11|You have been logged out|Log in again" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void EachReplyReachesOneHandlerOrOneBoxAndTheSpinnerAlwaysGoes(bool legacy, int status, string body,
        string reached, string? box)
    {
        StartOn(legacy, status, body);
        link.Run(Probe());
        // The spinner is up as soon as Run returns, before a frame has passed.
        Assert.True(link.IsWaiting);
        Until(() => journal.Count > 0, "the reply");
        // Two more frames give a second handler or a late box the chance to appear before the
        // checks below.
        host.Step(2);

        Assert.Equal([reached], journal);
        Assert.Equal(box, BoxOrNone is { } shown ? $"{shown.code}|{shown.msg1}|{shown.msg2}" : null);
        Assert.False(link.IsWaiting);
        // One request in all: starting the scene sent none, and a failed reply was not asked for
        // again.
        Assert.Single(stub.Requests);
    }

    /// <summary>
    /// The legacy body is no JSON at all. The REST body is valid JSON whose id is text where the
    /// record has a number, so a type mismatch must be logged in the same way.
    /// </summary>
    [Theory]
    [InlineData(true, "<b>Fatal error</b>")]
    [InlineData(false, "{\"id\":\"three\"}")]
    public void AReplyThatCannotBeReadIsLoggedWithItsReasonButNotItsText(bool legacy, string body)
    {
        // Tests run the release build: the line is written there too.
        StartOn(legacy, 200, body);
        link.Run(Probe());
        Until(() => journal.Count > 0, "the reply");
        var line = Assert.Single(host.logs, l => l.level == LogLevel.Warning && l.message.Contains("could not be read as", StringComparison.Ordinal));
        Assert.DoesNotContain(body, line.message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnOperationTheTransportLacksSendsNothingAndDoesWhatItSaysInstead()
    {
        StartOn(legacy: true, 200, "{\"statusCode\":0}");
        // Only the REST half is given while the scene runs on the legacy transport, so Run must
        // take the unsupported path.
        link.Run(new ServerOperation<ServerData>("rest only")
        {
            rest = (api, reply, error) => api.ResetPassword("a@b.test", () => reply(new()), error),
            onSuccess = _ => journal.Add("success"),
            unsupported = () => journal.Add("told the user"),
        });
        // Checked without stepping a frame: unsupported has already run when Run returns.
        Assert.Equal(["told the user"], journal);
        Assert.False(link.IsWaiting);
        // A request could still leave on a later frame, so a few pass before the stub is checked.
        host.Step(3);
        Assert.Empty(stub.Requests);
    }

    [Fact]
    public void AnOperationWithoutASpinnerLeavesAnotherOperationsSpinnerAloneWhenItFails()
    {
        StartOn(legacy: true, 200, "{\"statusCode\":6}");
        // This spinner belongs to other work. The probe is told not to wait, so its failure shows
        // a box but must not close a spinner it did not open.
        ServerComm.ShowWaitingScreen();
        link.Run(Probe(waits: false));
        UntilBox();
        Assert.Equal((BoxCode.ConnectionProblem, "There is a problem connecting to the server!"), (Box.code, Box.msg1));
        Assert.True(link.IsWaiting);
    }

    public override void Dispose()
    {
        // The scene goes first, so that the stub is still there while the scene is being torn
        // down.
        base.Dispose();
        stub.Dispose();
    }
}
