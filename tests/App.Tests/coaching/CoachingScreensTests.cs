/*
 * Taps through the coaching screens and checks what they show, which message boxes come up and
 * which requests go out. The scene's link stands between the screens and the server:
 * link.analysisList holds the submissions to be listed, and link.calls records the requests in
 * order, so a test proves that nothing was sent by comparing the whole list. OpenHand and Entry
 * build the data. OpenSubmissions signs an account in, fills the link and walks through a pro's
 * profile to the list. Data must be in place before the tap that reads it, and a box must be
 * answered before the next step.
 */
using System.Globalization;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The pro list, a pro's profile and the submission lists, tapped through on the real screens.</summary>
public sealed class CoachingScreensTests : CoachingScreensScene
{
    /// <summary>
    /// The end stack of 0 must show as "0" and not as a blank, and the seven-digit start stack
    /// makes the thousands separators visible.
    /// </summary>
    private static Hand OpenHand(int state = 1, int inCoaching = 0) => new()
    {
        id = 41, state = state, game = "gamePLO", villains = 2, playersDealt = 6, startStack = 1234567, endStack = 0, inCoaching = inCoaching,
    };

    [Fact]
    public void TheProListOpensEachProsProfileAndGoesBackWhereItCameFrom()
    {
        // The tuples hold the tile's name, the pro's key and the full name. The large picture's
        // name is worked out from the key: "TORVIN" gives "T" + "orvin" + "LG", so "TorvinLG".
        foreach (var (tile, key, name) in new[] { ("TorvinButton", "TORVIN", "Torvin Hale"), ("OdileButton", "ODILE", "Odile Marchand"),
                     ("CorwinButton", "CORWIN", "Corwin Reyes") })
        {
            OpenProfile(tile);
            Assert.Equal((key, key, name, key[..1] + key[1..].ToLowerInvariant() + "LG"),
                (gc.selectedPro, profile.currentPro, profile.title!.text, profile.proPic!.pictureName));
            Assert.Equal(0, profile.handCell!.alpha); // the menu leaves no hand open
            host.PressBack();
            UntilShown(main.AskAProScreen);
            Tap(main.AskAProScreen, "GuestButton"); // no pro sits there yet
            // Thirty steps give a wrongly started screen change time to show itself before the
            // check that Ask a Pro is still the one visible screen.
            host.Step(30);
            Assert.Equal(["AskAProScreen"], VisibleScreens());
            host.PressBack();
            UntilShown(main.MenuScreen);
        }
        // Going back must use up the entries that the way in left behind; one left over after
        // three rounds would show here.
        Assert.Empty(back.exitActions);
    }

    /// <summary>
    /// The hand's state mapped to the result picture; a state of 3 is flagged with the warning
    /// picture instead of a winner.
    /// </summary>
    public static TheoryData<int, string> Results => new() { { 0, "villain" }, { 1, "hero" }, { 3, "warning" } };

    [Theory]
    [MemberData(nameof(Results))]
    public void AnOpenHandShowsHowItEndedItsGameAndItsFigures(int state, string picture)
    {
        // The expected "1,234,567" depends on the culture's group separator, so en-US is set for
        // the test and the former culture is put back in the finally block, even when a check
        // fails.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            ShowOnly(main.HandDetailScreen);
            // The call that opens the profile passes just the pro's key, so the hand has to be in
            // main.currentHand beforehand.
            main.currentHand = OpenHand(state);
            main.viewProfileFromHandDetails("ODILE");
            UntilShown(main.ProfileScreen);
            Assert.Equal(1, profile.handCell!.alpha);
            Assert.Equal((picture, "gamePLO", "2", "6", "1,234,567", "0"), (profile.resultImage!.pictureName, profile.gameImage!.pictureName,
                profile.villainNum!.text, profile.playerNum!.text, profile.startStack!.text, profile.endStack!.text));
            // Back leads to the hand's details here, not to Ask a Pro, because the profile was
            // opened from there.
            host.PressBack();
            UntilShown(main.HandDetailScreen);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    // A game stored before the server refused games outside the games table shows as its words, never as a blank
    // badge, on the profile's open hand and on a submission row alike.
    [Theory]
    [InlineData("gamePLO", true, "")]
    [InlineData("gameCanasta", false, "Canasta")]
    [InlineData("Omaha\nHi", false, "Omaha Hi")]
    public void AStoredGameWithoutABadgeShowsAsItsWords(string game, bool badge, string words)
    {
        // Without a badge the leading "game" is dropped and a line break becomes a space:
        // "gameCanasta" reads "Canasta" and "Omaha\nHi" reads "Omaha Hi". With a badge the words
        // stay empty, so the two never show together.
        var hand = OpenHand();
        hand.game = game;
        profile.ShowHand(hand);
        Assert.Equal((badge, words), (profile.gameImage!.enabled, profile.gameWords!.text));

        // The entry is already answered and belongs to account "7", so it appears under the
        // player's analyzed hands, one tap on the view button away from the queue that opens
        // first.
        var entry = Entry(1, "TORVIN", "7", 1);
        entry.game = game;
        OpenSubmissions(0, entry);
        Tap(main.SubmissionsScreen, "ViewButton");
        var row = Assert.Single(Rows());
        Assert.Equal((badge, words), (row.gameIm!.enabled, row.gameWords!.text));
    }

    [Fact]
    public void AWonHandShowsTheUsersAvatar()
    {
        // The avatar is set before ShowHand, which picks the result picture. Comparing by
        // reference proves that this very sprite replaced the usual hero picture.
        var avatar = Sprite.Create(new Texture(8, 8));
        gc.avatarTxtr = avatar;
        profile.ShowHand(OpenHand(state: 1));
        Assert.Same(avatar, profile.resultImage!.sprite);
    }

    [Fact]
    public void AskNowWithoutAnOpenHandOffersTheSessionsAndSendsNothing()
    {
        // Coming through the menu leaves no hand open, so Ask Now has nothing to submit and leads
        // to the sessions instead. The single recorded call shows that no submission went out with
        // it.
        OpenProfile();
        Tap(main.ProfileScreen, "AskNowButton");
        Assert.Equal(new ShownBox(BoxCode.ChooseHandForCoaching, "Please select a hand that you want analyzed from one of your sessions",
            "Then select the picture of your pro at the bottom of the hand.", "Cancel", "Sessions"), NewBox());
        AnswerRight();
        Assert.Equal(["sessions from 3"], link.calls);
    }

    [Fact]
    public void AHandAlreadyInCoachingIsRefusedAndAConfirmedOneGoesToTheProOnShow()
    {
        ShowOnly(main.HandDetailScreen);
        gc.userName = "Ann";
        main.currentHand = OpenHand(inCoaching: 1);
        main.viewProfileFromHandDetails("CORWIN");
        UntilShown(main.ProfileScreen);
        Tap(main.ProfileScreen, "AskNowButton");
        // The information box's text is read from its own PopUpMessageOne component in
        // gc.msgScreen.
        Assert.Equal((BoxCode.Info, "This hand has already been submitted for analysis!"), (NewBox().code, gc.msgScreen!.GetComponent<PopUpMessageOne>()!.message1!.text));
        AnswerRight();

        // The flag is changed on the hand while the profile stays open, so the next tap must see
        // the present value and not one kept from when the profile was opened.
        main.currentHand!.inCoaching = 0;
        Tap(main.ProfileScreen, "AskNowButton");
        var confirm = NewBox();
        Assert.Equal((BoxCode.SubmitForCoaching, "Cancel", "Proceed"), (confirm.code, confirm.btn1, confirm.btn2));
        // Left is Cancel: it closes the box and sends nothing, so Ask Now has to be tapped again
        // to get a new question.
        AnswerLeft();
        Assert.Empty(link.calls);
        Tap(main.ProfileScreen, "AskNowButton");
        NewBox();
        AnswerRight();
        // The request carries the pro's key, the hand's id 41, the user's name, the game, 2
        // villains and 6 players dealt, as set up by OpenHand.
        Assert.Equal(["ADD CORWIN 41 Ann gamePLO 2 6"], link.calls);
    }

    [Fact]
    public void AKeyOutsideTheThreeKeepsTheProShownAndSubmitsNothing()
    {
        ShowOnly(main.HandDetailScreen);
        main.currentHand = OpenHand();
        main.viewProfileFromHandDetails("ODILE");
        UntilShown(main.ProfileScreen);
        // An unknown key is stored as currentPro, but title and picture stay Odile's. The key is
        // also put in gc.selectedPro, so neither field names a known pro when the hand is
        // submitted.
        profile.prepareProfile("GUEST", FromScreen.HandEntry);
        gc.selectedPro = "GUEST";
        Assert.Equal(("GUEST", "Odile Marchand", "OdileLG"), (profile.currentPro, profile.title!.text, profile.proPic!.pictureName));
        Tap(main.ProfileScreen, "AskNowButton");
        // The usual confirmation still comes first; the unknown pro is refused after Proceed,
        // before a request is made.
        NewBox();
        AnswerRight();
        Assert.Equal(ServerComm.UnknownProLine, NewBox().msg1);
        Assert.Empty(link.calls);
    }

    /// <summary>
    /// The hand's id is 100 more than the entry's, so "review 103 of 3" in the calls means hand 103
    /// of entry 3. The entry's id also serves as its place in the queue.
    /// </summary>
    private static AnalysisQueue Entry(int id, string coach, string user, int coached, int viewed = 0, string date = "2024-03-05T14:07:09") => new()
    {
        id = id, handID = 100 + id, coachName = coach, userID = user, userName = "U" + user, hasBeenCoached = coached, hasBeenViewed = viewed,
        game = "gameNLH", villains = 1, dealt = 9, place = id, entered_queue = date,
    };

    /// <summary>The submissions of the account at that level, reached from Torvin's profile by its button.</summary>
    private void OpenSubmissions(int adminLevel, params AnalysisQueue[] entries)
    {
        (gc.adminLevel, gc.userID, gc.userName) = (adminLevel, "7", "U7");
        // The list is filled before the tap that requests it. The account is always user "7", so
        // entries with that user are its own and others belong to another player.
        link.analysisList = [.. entries];
        OpenProfile();
        Tap(main.ProfileScreen, "SubmissionsButton");
        UntilShown(main.SubmissionsScreen);
        Assert.Equal(ScreenCode.Submissions, gc.activeScreen);
    }

    [Fact]
    public void APlayerSeesHisHandsToTheSelectedProAndOpensOnlyAnsweredOnesMarkingHisOwnRead()
    {
        // One entry for each case: waiting for Torvin, waiting for another pro, answered but
        // unread, and answered and read. The queue view must therefore show entry 1 alone.
        OpenSubmissions(0, Entry(1, "TORVIN", "7", 0), Entry(2, "ODILE", "7", 0), Entry(3, "TORVIN", "7", 1), Entry(4, "TORVIN", "7", 1, 1));
        Assert.Equal(("Ask a Pro\nHands", "My Hands in Queue", SubmissionViews.playerColour), (submissions.titleView!.text, submissions.myView!.text,
            submissions.myView.color));
        var row = Assert.Single(Rows());
        Assert.Equal(("TorvinSM", "gameNLH", "1", "9", "U7", "03/05/2024 14:07:09", "In Queue", "1", 1f, 0f), (row.coachPic!.pictureName,
            row.gameIm!.pictureName, row.villainsValue!.text, row.playersValue!.text, row.nameValue!.text, row.userDateValue!.text,
            row.statusValue!.text, row.posData!.text, row.queueData!.alpha, row.adminData!.alpha));
        // Tapping an unanswered hand explains itself in a box and requests no review, so the calls
        // still hold just the list.
        host.Tap(row.sceneObject);
        Assert.Equal("This hand has not yet been analyzed!", NewBox().msg1);
        AnswerRight();
        Assert.Equal(["list"], link.calls);

        Tap(main.SubmissionsScreen, "ViewButton");
        Assert.Equal("My Hands Analyzed", submissions.myView!.text);
        Assert.Equal(["Reviewed", "Viewed"], Rows().Select(r => r.statusValue!.text));
        Assert.Equal(0, Rows()[0].queueData!.alpha);
        // Entry 3 is unread, so opening it sends a review request and then a viewed mark. Entry 4
        // was read before and sends the review request alone.
        host.Tap(Rows()[0].sceneObject);
        host.Tap(Rows()[1].sceneObject);
        Assert.Equal(["list", "review 103 of 3", "viewed 103 of 3", "review 104 of 4"], link.calls);
        // The first row read "Reviewed" before it was opened; after the refresh it reads "Viewed",
        // so the mark has reached the data behind the row.
        submissions.list!.Refresh();
        Assert.Equal("Viewed", Rows()[0].statusValue!.text);
        Tap(main.SubmissionsScreen, "ViewButton");
        Assert.Equal("My Hands in Queue", submissions.myView!.text);
        host.PressBack();
        UntilShown(main.ProfileScreen);
    }

    [Fact]
    public void AProOpensAnyRowOfTheSelectedProsQueueAndMarksNothingRead()
    {
        // The pro's own queue is empty because his one hand, entry 2, is answered; the no-data
        // notice shows instead. Two taps pass his analyzed hands and reach Torvin's queue, where
        // player 8's hand opens although it is unanswered, with no viewed mark sent.
        OpenSubmissions(2, Entry(1, "TORVIN", "8", 0), Entry(2, "TORVIN", "7", 1));
        Assert.Equal(SubmissionViews.proColour, submissions.myView!.color);
        Assert.Empty(Rows());
        Assert.Equal(1, submissions.noData!.alpha);
        Tap(main.SubmissionsScreen, "ViewButton");
        Tap(main.SubmissionsScreen, "ViewButton");
        Assert.Equal(("Torvin's Queue", "Pro Torvin's\nSubmissions"), (submissions.myView.text, submissions.titleView!.text));
        host.Tap(Assert.Single(Rows()).sceneObject);
        Assert.Equal(["list", "review 101 of 1"], link.calls);
    }

    [Fact]
    public void AnAdministratorSeesEveryQueueWithTheDaysAndUserAndReadingAPlayersAnswerMarksNothing()
    {
        OpenSubmissions(99, Entry(1, "ODILE", "8", 0, date: "2020-01-01T00:00:00"), Entry(2, "CORWIN", "8", 1), Entry(3, "TORVIN", "8", 1, 1),
            Entry(4, "ODILE", "bad", 0, date: "2024-03"));
        Assert.Equal(SubmissionViews.playerColour, submissions.myView!.color); // the administrator's colour comes with the first change
        for (int i = 0; i < 8; i++) Tap(main.SubmissionsScreen, "ViewButton");
        Assert.Equal(("All Hands in Queue", "Admin View\nSubmissions", SubmissionViews.adminColour), (submissions.myView.text,
            submissions.titleView!.text, submissions.myView.color));
        // The row whose date cannot be read is left empty; the other rows are filled.
        var rows = submissions.list!.usedCells.Select(c => c.GetComponent<SubmitCellScript>()!).ToList();
        // The rows are taken straight from usedCells so that the unfilled one is among them. Entry
        // 4's date "2024-03" cannot be read, and its user "bad" never reaches a row, which leaves
        // one row for user "8".
        var oldest = rows.Single(r => r.userIDValue!.text == "8");
        Assert.Equal((0f, 1f), (oldest.userData!.alpha, oldest.adminData!.alpha));
        // The days waited grow with the clock, so the check is a lower bound and not an exact
        // number.
        Assert.True(double.Parse(oldest.daysValue!.text, CultureInfo.CurrentCulture) > 1500);
        Assert.Contains(rows, r => r.sceneObject.name == CellName.Free && r.nameValue!.text == "");

        Tap(main.SubmissionsScreen, "ViewButton");
        Assert.Equal("All Hands Analyzed", submissions.myView.text);
        // Entries 2 and 3 are both answered, but one row is listed, that of hand 102; entry 3 has
        // already been viewed. The answer belongs to user "8", so the administrator's reading adds
        // no viewed mark.
        host.Tap(Assert.Single(Rows()).sceneObject);
        Assert.Equal(["list", "review 102 of 2"], link.calls);
        // These taps, the tenth and eleventh, bring the administrator round to the player's queue
        // view.
        for (int i = 0; i < 2; i++) Tap(main.SubmissionsScreen, "ViewButton");
        Assert.Equal("My Hands in Queue", submissions.myView.text);
    }

    [Fact]
    public void LoadedCommentsBringTheReviewInOverTheSubmissions()
    {
        // The arrival of the comments is called directly, without a tap or a request, to show that
        // it alone brings the review in, hands it the entry and makes it the active screen.
        var review = main.ProDetailsScreen.GetComponent<ProDetailsScript>()!;
        ShowOnly(main.SubmissionsScreen);
        main.receivedProComments(true, Entry(5, "TORVIN", "7", 0));
        UntilShown(main.ProDetailsScreen);
        Assert.Equal((5, ScreenCode.ProReview), (review.proHand!.id, gc.activeScreen));
    }
}
