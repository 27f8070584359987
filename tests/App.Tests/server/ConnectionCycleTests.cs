/*
 * Drives the link through its connection stages against a stub HTTP server and checks when an
 * update goes out and what its reply changes. StartSignedIn sets the stub's reply, starts the
 * application and signs a user in; a test then triggers the cycle by ConnectToServer or by a pause
 * and resume, and lets it settle. Results are read from the shared state in gc, from the message
 * box, and from the requests the stub recorded.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The connection cycle and its update exchange, over the legacy transport against a stub server.</summary>
public sealed class ConnectionCycleTests : ServerLinkScene
{
    private readonly StubHttpServer stub = new();

    /// <summary>
    /// The user is set only after the start has settled, because a start without a user sends
    /// nothing. The update counted later is then the one the test itself caused.
    /// </summary>
    private void StartSignedIn(string updateReply, int screen = 1)
    {
        stub.answer = _ => new(200, updateReply);
        Start(new AppSettings { transport = AppSettings.LegacyTransport, legacyHost = stub.Base });
        UntilSettled();
        gc.userID = "41";
        gc.activeScreen = screen;
        gc.SaveUserData();
        link.waitForLogin = false;
    }

    /// <summary>
    /// Counts the requests whose first form field is the update command, so other traffic does not
    /// disturb the figure.
    /// </summary>
    private int Updates => stub.Requests.Count(r => r.form[0].value == LegacyCommands.UpdateUser);

    /// <summary>
    /// The defaults describe a quiet, successful reply: status 0 and nothing waiting. A test names
    /// only the values it is about.
    /// </summary>
    private static string Reply(int adminLevel = 0, int requests = 0, int responses = 0, int status = 0, string apptime = "0") =>
        $"{{\"statusCode\":{status},\"settings\":[1,1,1,0,0,0,0,0,0,0,0,0],\"adminLevel\":{adminLevel},\"coachLevel\":1,"
        + $"\"requestsWaiting\":{requests},\"responsesWaiting\":{responses},\"totalHands\":12,\"apptime\":\"{apptime}\"}}";

    [Fact]
    public void WithoutASignedInUserTheStartChecksTheConnectionAndSendsNothing()
    {
        Start(new AppSettings { transport = AppSettings.LegacyTransport, legacyHost = stub.Base });
        // The check is still at stage 3 right after the start and needs one host step to reach 0,
        // the idle stage.
        Assert.Equal(3, link.connectionStage);
        host.Step();
        Assert.Equal(0, link.connectionStage);
        Assert.True(link.isConnected);
        host.Step(5);
        Assert.Empty(stub.Requests);
    }

    [Fact]
    public void AResumeSendsOneUpdateAndASecondResumeWhileItRunsSendsNothingMore()
    {
        StartSignedIn(Reply());
        host.Pause(true);
        host.Pause(false);
        // Two steps bring the update to stage 4 with its reply outstanding, so the second resume
        // falls in the middle of the exchange.
        host.Step(2);
        Assert.Equal(4, link.connectionStage);
        Assert.True(link.IsWaiting);
        host.Pause(true);
        host.Pause(false);
        UntilSettled();
        host.Step(3);
        Assert.Equal(1, Updates);
        // The coach level 1 and the 12 hands come from the reply, which proves that the single
        // update was also stored.
        Assert.Equal((1, 12), (gc.proLevel, gc.totalHands));
    }

    /// <summary>
    /// The columns are admin level, requests, responses, screen and the two lines of the box. At
    /// level 2 with one request and five responses only the request is told; at level 0 four
    /// requests are passed over for the one response. The null rows expect no box: screens 8 and 0
    /// stay silent, and so does level 2 with responses alone.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, 1, "You have 2 analysis requests waiting!", "To view these requests, select submissions under your profile")]
    [InlineData(2, 1, 5, 5, "You have 1 analysis request waiting!", "To view this request, select submissions under your profile")]
    [InlineData(0, 4, 1, 6, "Good news, you have 1 pro analysis response waiting!",
        "To view this response, select submissions under the pro's profile where you submitted this request")]
    [InlineData(99, 0, 3, 2, "Good news, you have 3 pro analysis responses waiting!",
        "To view these responses, select submissions under the pro's profile where you submitted these requests")]
    [InlineData(0, 0, 1, 8, null, null)]
    [InlineData(0, 0, 1, 0, null, null)]
    [InlineData(2, 0, 3, 1, null, null)]
    [InlineData(5, 0, 0, 1, null, null)]
    public void WhatWaitsIsAnnouncedOnTheMenuAndListScreensOnly(int adminLevel, int requests, int responses, int screen,
        string? line1, string? line2)
    {
        StartSignedIn(Reply(adminLevel, requests, responses), screen);
        link.ConnectToServer();
        UntilSettled();
        // The update is sent and stored on every screen tried; only the box depends on the screen.
        Assert.Equal(1, Updates);
        Assert.Equal(adminLevel, gc.adminLevel);
        if (line1 is null)
        {
            AssertNoNewBox();
            return;
        }
        Assert.Equal((BoxCode.Info, line1, line2, "OK"), (Box.code, Box.msg1, Box.msg2, Box.btn1));
    }

    [Fact]
    public void AFailureCodeInTheUpdateRestartsNothingUntilItsBoxIsAnswered()
    {
        StartSignedIn(Reply(status: 6));
        link.ConnectToServer();
        UntilBox();
        Assert.Equal((BoxCode.ConnectionProblem, "There is a problem connecting to the server!", "Please try again later.\nCode: 6"), (Box.code, Box.msg1, Box.msg2));
        UntilSettled();

        // From here the stub answers with success, so a second box could not come from the old
        // code 6.
        stub.answer = _ => new(200, Reply());
        link.ConnectToServer();
        UntilSettled();
        // One failed update and one good one make two; a retry by the link itself would have
        // raised the count.
        Assert.Equal(2, Updates);
        AssertNoNewBox();
    }

    [Fact]
    public void TheUpdateKeepsTheLargerRunTime()
    {
        StartSignedIn(Reply(apptime: "3"));
        gc.appTime = 100;
        link.ConnectToServer();
        UntilSettled();
        // The server's 3 is below the local 100, which is kept. The margin up to 110 leaves room
        // for the time that runs on during the test.
        Assert.InRange(gc.appTime, 100, 110);

        stub.answer = _ => new(200, Reply(apptime: "5000"));
        link.ConnectToServer();
        UntilSettled();
        Assert.Equal(5000, gc.appTime, 1f);
    }

    [Fact]
    public void WhileImpersonatingTheUpdateSendsAndStoresNothing()
    {
        StartSignedIn(Reply(adminLevel: 2));
        gc.impersonatingUser = true;
        link.ConnectToServer();
        UntilSettled();
        Assert.Equal(0, Updates);
        // The stub would have answered with level 2, so a level still at 0 shows that no reply was
        // taken in.
        Assert.Equal(0, gc.adminLevel);
        Assert.Contains(host.logs, l => l.message == "impersonatingUser UPDATE STOPPED! (Outer)");
    }

    public override void Dispose()
    {
        // The scene is closed before the stub, so the server it talks to is still there while it
        // shuts down.
        base.Dispose();
        stub.Dispose();
    }
}
