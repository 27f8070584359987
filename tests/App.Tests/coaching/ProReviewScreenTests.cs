/*
 * Plays one submitted hand through the review screen, as its pro, its player and an administrator.
 * The scene's review object holds the stored steps, comments and summary, records the requests in
 * calls and can be told to fail a save; request is the submission itself. Stored data is set
 * first, then the account is signed in, and OpenReview goes through the named submissions view,
 * which must be one where the request is listed. Steps count from 0, while aniStep is the number
 * revealed, so the last visible step is aniStep - 1.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The pro's review tapped on the real screens: revealing, the board and pot, comments, the summary, sending and leaving.</summary>
public sealed class ProReviewScreenTests : ReviewScene
{
    /// <summary>
    /// Exactly 49 characters, one short of the fifty a summary needs, so a single typed letter
    /// crosses the limit.
    /// </summary>
    private const string Summary49 = "Played too fast on the turn against a calling sta";

    /// <summary>
    /// The five board slots in order; a slot without a card reads as "".
    /// </summary>
    private string[] BoardShown() => screen.board.Take(5).Select(s => s.card ?? "").ToArray();

    /// <summary>
    /// Strips the dollar sign and the thousands separators, so "$1,240" is read as 1240 and can be
    /// compared with the computed pot.
    /// </summary>
    private int HeaderPot() => int.Parse(screen.currentPot!.text.Trim('$').Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether the back button still has an entry for the review; one left behind after the screen
    /// has closed would lead back into it.
    /// </summary>
    private bool HasWayBack => back.exitActions.Any(e => e.menu == main.ProDetailsScreen);

    private void AsPro() => SignInAs(2, "5", "Torvin Hale");

    /// <summary>
    /// Mira is the player who sent the hand in, so she is the hero in its rows and her reading
    /// counts as the player's.
    /// </summary>
    private void AsMira() => SignInAs(0, "12", "Mira");

    /// <summary>The hand answered: comments on steps 3 and 12, a summary, the request coached.</summary>
    private void Answered()
    {
        // Step 12 stores the example text, which must be treated as no comment at all.
        // hasBeenCoached moves the request to the analyzed views and makes the review read-only,
        // so this has to run before OpenReview.
        review.storedComments = new() { [3] = "Flatting here is loose.", [12] = ReviewTexts.ExampleComment };
        review.storedSummary = "A good hand, played a little too fast on the turn against a caller.";
        request.hasBeenCoached = 1;
    }

    [Fact]
    public void AProStepsBackAndRevealsAgainWithTheBoardAndPotFollowing()
    {
        AsPro();
        OpenReview("Torvin's Queue");
        int count = ReviewHand.Rows.Length;
        Assert.Equal(count, screen.aniStep); // every step revealed on entry
        Assert.Equal((ReviewTexts.Next, false), (NextTitle, NextEnabled));
        Assert.Equal(ReviewHand.Board, BoardShown());
        Assert.Equal(ReviewHand.PotBefore(count), HeaderPot());

        while (screen.aniStep > 5) Press("prevButton"); // back over the river and the turn
        // With five steps revealed the last one is step 4, which deals the flop. Hiding it takes
        // the three cards away together and leaves the board empty.
        Assert.Equal(["QHeart", "JClub", "2Diamond", "", ""], BoardShown());
        Press("prevButton"); // and over the flop
        Assert.Equal(["", "", "", "", ""], BoardShown());
        Assert.Equal((4, ReviewHand.PotBefore(4)), (screen.aniStep, HeaderPot()));
        // Next is enabled as soon as a step is hidden and disabled again when the last one is
        // revealed.
        Assert.Equal((ReviewTexts.Next, true), (NextTitle, NextEnabled));
        while (screen.aniStep > 0) Press("prevButton");
        // With no step revealed there is nothing to step back over, so the button is disabled
        // rather than letting the count fall below 0.
        Assert.False(screen.prevButton!.interactable);

        for (int k = 1; k <= count; k++)
        {
            // Going forward again must give the same pot and board as before, so stepping back may
            // not leave anything behind in the running totals.
            Press("nextButton");
            Assert.Equal((k, ReviewHand.PotBefore(k)), (screen.aniStep, HeaderPot()));
            // However many steps are shown, only a screenful of rows and three more exist.
            Assert.True(screen.list!.usedCells.Count <= Math.Min(k, screen.list.visibleCells + 3));
        }
        Assert.Equal(ReviewHand.Board, BoardShown());
        Assert.Equal((ReviewTexts.Next, false), (NextTitle, NextEnabled));
        Assert.False(AnyBox);
        // Stepping is done on the loaded hand: no request follows the list and the review.
        Assert.Equal(["list", "review 300"], review.calls);
    }

    [Fact]
    public void ACommentAsksForASaveWhichWantsASummaryOfFiftyCharactersFirst()
    {
        AsPro();
        OpenReview("Torvin's Queue");
        var pop = OpenProComment(3);
        // The pop-up numbers steps from 1 for the reader, so step 3 is titled "Step 4".
        Assert.Equal(("Pro Comment", true, "Step 4  ·  Villain #2  ·  BB  ·  CALL 20"), (pop.title!.text, pop.editable, pop.context!.text));
        WriteAndSave("Flatting here is loose.");
        Assert.Null(PopUp);
        Assert.Equal("Flatting here is loose.", Row(3).proCommentText!.text);
        Assert.Equal((ReviewTexts.Save, true), (NextTitle, NextEnabled));
        // The one button both reveals and saves. While a step is hidden it says Next, even with an
        // unsaved comment; once the last step is shown again it returns to Save.
        Press("prevButton");
        Assert.Equal((ReviewTexts.Next, true), (NextTitle, NextEnabled));
        Press("nextButton");
        Assert.Equal(ReviewTexts.Save, NextTitle);

        Press("nextButton"); // no summary yet: its editor opens and nothing is sent
        Assert.Equal(("Pro Summary", true), (PopUp!.title!.text, PopUp.editable));
        WriteAndSave(Summary49);
        Press("nextButton");
        // The refused summary is kept: the editor opens with the 49 characters still in it, and
        // the typed letter is added at their end.
        var tooShort = NewBox();
        Assert.Equal(("The summary contains less than 50 characters.", "You may want to write a little more."), (tooShort.msg1, tooShort.msg2));
        AnswerRight();
        Press("SummaryButton");
        Assert.Equal(Summary49, PopUp!.text);
        host.Type("r");
        host.Tap(PopUp!.saveBtn!.sceneObject);
        host.Step(15);
        // Neither the missing nor the short summary led to a save, so the one that follows is the
        // first to go out, at exactly fifty characters.
        Assert.DoesNotContain(review.calls, c => c.StartsWith("save", StringComparison.Ordinal));
        Press("nextButton");
        Assert.Contains("save 300 41", review.calls);
        UntilShown(main.ProfileScreen);
        Assert.Equal(Summary49 + "r", review.storedSummary);
        // Steps without a comment are left out of what is stored, and the finished review gives up
        // its place in the back button's list.
        Assert.Equal(new Dictionary<int, string> { [3] = "Flatting here is loose." }, review.storedComments);
        Assert.False(HasWayBack);
    }

    [Fact]
    public void ASaveThatFailsKeepsTheReviewAsItWasToBeSentAgain()
    {
        AsPro();
        OpenReview("Torvin's Queue");
        OpenProComment(11);
        WriteAndSave("Fold to the turn raise.");
        Press("SummaryButton");
        WriteAndSave("A fine hand until the turn, where the raise tells a clear story.");
        // The scene's server now refuses saves. The request is still recorded in calls, which is
        // why two saves are counted at the end.
        review.failSave = true;
        Press("nextButton");
        Assert.Equal("Connection refused", NewBox().msg1);
        AnswerRight();
        // After the failure the review stays open with its comment and an enabled Save, so the
        // same work can be sent again without retyping.
        Assert.Equal((ScreenCode.ProReview, ReviewTexts.Save, true), (gc.activeScreen, NextTitle, NextEnabled));
        Assert.Equal("Fold to the turn raise.", Row(11).proCommentText!.text);
        review.failSave = false;
        Press("nextButton");
        UntilShown(main.ProfileScreen);
        Assert.Equal(2, review.calls.Count(c => c == "save 300 41"));
        Assert.Equal(new Dictionary<int, string> { [11] = "Fold to the turn raise." }, review.storedComments);
    }

    [Fact]
    public void LeavingUnsentWorkAsksFirstAndANewReviewStartsUnedited()
    {
        AsPro();
        OpenReview("Torvin's Queue");
        Press("SummaryButton");
        WriteAndSave("A summary alone does not ask for a save.");
        // A summary alone does not turn Next into Save, yet it counts as unsent work when leaving.
        // The button and the question on leaving therefore follow different rules.
        Assert.Equal((ReviewTexts.Next, false), (NextTitle, NextEnabled));
        // The device's back is used here and the screen's own button further down; both must ask
        // the same question.
        host.PressBack();
        var box = NewBox();
        Assert.Equal((BoxCode.LeaveProReview, "Are you sure you want to exit this analysis?", "All analysis for this hand will be deleted!", "Cancel", "DELETE"),
            (box.code, box.msg1, box.msg2, box.btn1, box.btn2));
        // Left is Cancel and keeps the review open with its edits; the right button discards them
        // and closes it.
        AnswerLeft();
        Assert.Equal(ScreenCode.ProReview, gc.activeScreen);
        OpenProComment(7);
        WriteAndSave("Call is fine.");
        Press("BackButton");
        NewBox();
        AnswerRight(); // DELETE
        UntilShown(main.SubmissionsScreen);
        Assert.False(HasWayBack);
        Assert.DoesNotContain(review.calls, c => c.StartsWith("save", StringComparison.Ordinal));

        // Opened again it is new and untouched: leaving it asks nothing.
        ReopenFromSubmissions();
        // The discarded summary and comment must not carry over into the next opening, or leaving
        // would ask again.
        Assert.Equal((ReviewTexts.Next, false), (NextTitle, NextEnabled));
        Press("BackButton");
        UntilShown(main.SubmissionsScreen);
        Assert.False(AnyBox);
    }

    [Fact]
    public void AnUpdateOfAStoredReviewIsAskedForOnlyOnceACommentChanged()
    {
        AsPro();
        // Comments and summary are stored but the request is not marked as coached: a review begun
        // and not yet answered. It opens in edit mode and can still be changed.
        review.storedComments = new() { [3] = "Flatting here is loose." };
        review.storedSummary = "A good hand, played a little too fast on the turn against a caller.";
        OpenReview("Torvin's Queue");
        Assert.Equal((true, ReviewTexts.Next, false), (screen.editMode, NextTitle, NextEnabled));
        Press("BackButton");
        UntilShown(main.SubmissionsScreen); // nothing changed: no question
        ReopenFromSubmissions();

        OpenProComment(12);
        WriteAndSave("Bet something here.");
        // A changed comment offers Update rather than Save, because the server already holds a
        // review. The stored summary is long enough, so the update goes out without its editor
        // opening.
        Assert.Equal((ReviewTexts.Update, true), (NextTitle, NextEnabled));
        Press("BackButton");
        var box = NewBox();
        Assert.Equal(("You have made changes to this analysis. Are you sure you want to discard these changes?",
            "To save these changes, click cancel and tap update at the bottom of the screen!", "Discard!"), (box.msg1, box.msg2, box.btn2));
        // Cancel keeps the edit, which the next tap then sends.
        AnswerLeft();
        Press("nextButton");
        UntilShown(main.ProfileScreen);
        // The new comment joins the stored one, which was not touched and must survive the update.
        Assert.Equal(new Dictionary<int, string> { [3] = "Flatting here is loose.", [12] = "Bet something here." }, review.storedComments);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAnsweredReviewIsReadOnlyForItsProOverEitherTransport(bool formProtocol)
    {
        // The request has to be marked as coached before the list is opened, since the view chosen
        // below holds answered hands. Read-only must hold whether or not a fresh request arrives
        // with the steps.
        Answered();
        review.formProtocol = formProtocol; // then no fresh request comes with the steps
        AsPro();
        OpenReview("Torvin's Analyzed");
        var pop = OpenProComment(3);
        Assert.Equal(("Flatting here is loose.", false), (pop.text, pop.editable));
        Assert.False(pop.saveBtn!.sceneObject.activeSelf);
        host.Tap(pop.cancelBtn!.sceneObject);
        host.Step(15);
        Assert.Equal("", OpenProComment(12).text); // the example text counts as none
        Back();
        Press("SummaryButton");
        Assert.False(PopUp!.editable);
        Back();
        // The summary viewer has its own edit button, which must be hidden too, or an answered
        // summary could be opened for editing that way.
        host.Tap(main.ProDetailsScreen.FindInDescendants("SummaryViewerButton")!);
        Assert.True(screen.proSummaryViewer!.activeSelf);
        Assert.False(screen.proSummaryViewerEdit!.sceneObject.activeSelf);
        Assert.Equal(review.storedSummary, screen.proSummaryViewerText!.text);
    }

    [Fact]
    public void ThePlayerReadsEveryStepAndHisFirstOpeningAloneIsReported()
    {
        Answered();
        AsMira();
        OpenReview(SubmissionViews.MyAnalyzed);
        Assert.Equal((ReviewHand.Rows.Length, ReviewTexts.Next, false), (screen.aniStep, NextTitle, NextEnabled));
        Assert.Equal(ReviewHand.Board, BoardShown());
        Assert.Equal(("Flatting here is loose.", false), (OpenProComment(3).text, PopUp!.editable));
        Back();
        // A player is told in words that a step has no comment, whereas the pro finds an empty
        // text.
        Assert.Equal(ReviewTexts.NoProComment, OpenProComment(5).text);
        Back();
        Press("SummaryButton");
        Assert.Equal((review.storedSummary, false), (PopUp!.text, PopUp.editable));
        Back();
        // The summary is opened a second time to show that reading on does not repeat the report:
        // one viewed call is recorded, and it is the last call made.
        Press("SummaryButton");
        Assert.Single(review.calls, c => c.StartsWith("viewed", StringComparison.Ordinal));
        Assert.Equal("viewed 300 41", review.calls.Last());
    }

    [Fact]
    public void AnAdministratorReadingAPlayersReviewMarksNothing()
    {
        Answered();
        // The administrator sees the coach's id in front of the player's name. He is not the
        // hand's player, so neither a viewed call nor the request's own mark may result from his
        // reading.
        SignInAs(1, "2", "Admin");
        OpenReview("Torvin's Analyzed");
        Assert.StartsWith("coachID:41     Player: Mira\n", screen.playerInfo!.text);
        Press("SummaryButton");
        Assert.False(PopUp!.editable);
        Assert.DoesNotContain(review.calls, c => c.StartsWith("viewed", StringComparison.Ordinal));
        Assert.Equal(0, request.hasBeenViewed);
    }

    [Fact]
    public void ThePlayerCommentOpensWholeWithItsRangeAndAStepWithoutOneOpensNothing()
    {
        // Comment and hand range are stored as one text with a separator between them. The row
        // splits them and cuts the comment to its first 50 characters followed by four dots; the
        // pop-up shows both whole.
        review.storedSteps[3].comment = "He flats a lot from the big blind and 3-bets only the very top." + HandStep.RANGE_SEPARATOR + "22+,A2s+,KTs+";
        review.storedSteps[5].comment = HandStep.JoinComment("", ""); // the stored form of no comment
        Answered();
        AsMira();
        OpenReview(SubmissionViews.MyAnalyzed);
        var row = Row(3);
        Assert.Equal(("He flats a lot from the big blind and 3-bets only ....", "22+,A2s+,KTs+"), (row.playerCommentText!.text, row.handRangeText!.text));
        host.Tap(row.playerCommentBox!.sceneObject);
        host.Step(5);
        Assert.Equal(("Player Comment", "He flats a lot from the big blind and 3-bets only the very top.\n\nHand Range:\n22+,A2s+,KTs+"), (PopUp!.title!.text, PopUp.text));
        Back();
        // The handler is called directly because the row's comment box is hidden when there is no
        // comment, so there is nothing to tap.
        Row(5).CommentBtn();
        host.Step(5);
        Assert.Null(PopUp);
        Assert.False(Row(5).playerCommentBox!.sceneObject.activeSelf);
    }

    [Fact]
    public void TheRowsShowTheReviewedHandNotTheHandOpenInTheApplication()
    {
        // The pro has a hand of his own open, a four-card game with a straddle on the big blind and a single ante on
        // the small blind; the reviewed hand has a kill on the small blind and its single ante on the big blind.
        var open = new List<VillainSettings> { new() { id = 9, playerID = 0, villainName = "Own" } };
        // The application's own hand differs from the reviewed one in game, villains, bets, ante
        // and number of cards, so a value taken from the wrong hand shows up in a check below.
        main.currentHand = new Hand { id = 7, game = "gamePLO" };
        main.villainSettings = open;
        main.otherBet = OtherBet.NewList();
        main.otherBet[0] = new OtherBet("S") { isActive = true, betPos = "BB", betChips = "20" };
        (main.bigBlindAnte, main.bigBlindAntePos) = (true, "SB");
        main.table.numPlayerCards = 4;
        var ownSteps = main.handSteps;
        // Groups of three, kind, position and chips: a kill of 10 on the small blind, then an ante
        // of 10 on the big blind.
        request.otherBet = "K-SB-10-A-BB-10";
        review.storedSteps[18].card2 = CardText.Placeholder; // the hero's winner row misses a card
        AsPro();
        OpenReview("Torvin's Queue");

        // Opening the review must leave the pro's own hand as it was. The lists are compared by
        // reference, so even an equal copy put in their place would fail.
        Assert.Same(open, main.villainSettings);
        Assert.Same(ownSteps, main.handSteps);
        Assert.Equal(4, main.table.numPlayerCards);
        Assert.Equal((true, "SB"), (main.bigBlindAnte, main.bigBlindAntePos));
        Assert.Equal((0, 10), (screen.reviewTable.Posted("SB").bigBlindAnte, screen.reviewTable.Posted("BB").bigBlindAnte));
        Assert.Equal(2, screen.holeCards);
        Assert.Equal((1f, "K"), (Row(2).otherBetChip!.alpha, Row(2).otherBetTxt!.text)); // the small blind's kill, not the big blind's straddle
        Assert.Equal(0f, Row(3).otherBetChip!.alpha);
        // Judged by the application's four-card game, each hero row would miss cards. By the
        // review's two, this row is flagged because of the placeholder set above.
        Assert.Equal("warning", Row(18).actorPic!.pictureName); // two hole cards are checked, not four
        Assert.Equal(("Villain #2", "BB", "LAG"), (Row(3).actor!.text, Row(3).position!.text, Row(3).typeName!.text));
        Assert.Equal(("HERO", "Mira", "hero"), (Row(1).actor!.text, Row(1).typeName!.text, Row(1).actorPic!.pictureName));
        Assert.StartsWith("LOSER\nVic ", Row(19).bigTitle!.text); // the villain's key reads as his name
    }

    [Fact]
    public void ABetOfNothingIsFlaggedUntilItIsTheStepJustRevealed()
    {
        AsPro();
        OpenReview("Torvin's Queue");
        // Step 14 is a bet of nothing. With later steps revealed it gets the warning; stepping
        // back to 15 revealed steps makes it the newest one, and it shows its villain and action
        // as usual.
        Assert.Equal("warning", Row(14).actorPic!.pictureName);
        while (screen.aniStep > 15) Press("prevButton");
        Assert.Equal(("villain", "Villain #2", "BET"), (Row(14).actorPic!.pictureName, Row(14).actor!.text, Row(14).action!.text));
        // The cell's name carries its step in four digits, which is how a row is traced back to
        // its step.
        Assert.Equal("cell0014", Row(14).sceneObject.name);
        Assert.Equal(ReviewTexts.Amount(ReviewHand.PotBefore(14)), Row(14).currPot!.text);
        Assert.Equal(("dealer", "DEALER", ""), (Row(13).actorPic!.pictureName, Row(13).actor!.text, Row(13).position!.text));
        // The opening row stands for the starting pot and not for a player, so its player figures
        // are hidden.
        Assert.Equal("beginPot", Row(0).actorPic!.pictureName);
        Assert.Equal(0f, Row(0).playerStats!.alpha);
    }

    [Fact]
    public void ACommentGoesToTheStepItsPopUpWasOpenedForAndNeverToAStepNotFound()
    {
        AsPro();
        OpenReview("Torvin's Queue");
        var row = Row(3);
        OpenProComment(3);
        screen.updateCell(row.sceneObject, 4); // the list settled and bound the row to another step under the pop-up
        WriteAndSave("About step 3.");
        // The text goes to the step remembered when the pop-up opened, although the row was bound
        // to step 4 in the meantime.
        Assert.Equal(("About step 3.", ""), (review.proComments[3].comment, review.proComments[4].comment));

        var other = Row(6);
        // This name holds no step number, so the row cannot tell which step it shows.
        other.sceneObject.name = "cellX";
        other.ProCommentBtn();
        host.Step(5);
        Assert.Null(PopUp); // a row that cannot say its step opens nothing
        // Step 99 lies beyond the end of the hand. The text is dropped and an error logged,
        // instead of landing on some other step.
        other.commentStep = 99;
        other.endEditComment("Lost?");
        Assert.DoesNotContain(review.proComments, c => c.comment == "Lost?");
        Assert.Contains(ProStepScript.InvalidCellName, host.errorLogs);
        // The error was expected, so it is cleared from the host's logs.
        host.logs.Clear();
    }

    [Fact]
    public void WhileThePokerKeyboardIsUpTheListGlidesToTheChosenRowAndCannotBeDragged()
    {
        AsPro();
        OpenReview("Torvin's Queue");
        var list = screen.list!;
        // Choosing the row comes before the keyboard is shown; the two seconds that follow give
        // the list time to glide to its target.
        screen.actionOnCell(8);
        main.showCustomKeyboard(KeyboardModes.StepAction, null, 8);
        host.StepSeconds(2);
        Assert.False(list.scroll!.enabled);
        // The distance scrolled is how far the content's top edge lies above the viewport's top
        // edge.
        float scrolled = list.scroll.content!.worldRect.yMax - list.scroll.viewport!.worldRect.yMax;
        Assert.Equal(screen.targetPos, scrolled, 1f);
        // The target for row 8 is eight whole rows and a twentieth of one more, measured in row
        // height plus gap.
        Assert.Equal(8.05f * list.cellAndGap, screen.targetPos, 0.01f);
        // Closing the keyboard must give dragging back, or the list would stay locked.
        main.exitCustomKeyboard();
        host.Step(2);
        Assert.True(list.scroll.enabled);
    }

    // A game stored before the server refused games outside the games table shows as its words, never a blank badge.
    [Theory]
    [InlineData("gameOmaha8", true, "")]
    [InlineData("gameCanasta", false, "Canasta")]
    public void TheReviewedGameWithoutABadgeShowsAsItsWords(string game, bool badge, string words)
    {
        // The game is changed on the request before the review is opened, since the header is
        // filled from it then. "gameCanasta" has no badge and loses its "game" prefix.
        request.game = game;
        AsPro();
        OpenReview("Torvin's Queue");
        Assert.Equal((badge, words), (screen.gameImage!.enabled, screen.gameWords!.text));
    }

    [Fact]
    public void TheKeyboardFollowsTheReviewedGameWhileTheReviewIsOn()
    {
        // The application's own game type is stored first so that its return can be checked.
        // Opening the review replaces it with that of the reviewed game, "omaha" for "gameOmaha8",
        // and leaving puts "PLO hi/lo" back; otherwise the pro's own hand would get the wrong
        // keyboard.
        Preferences.SetString(GamesTable.CurrentGameTypeKey, "PLO hi/lo");
        request.game = "gameOmaha8";
        AsPro();
        OpenReview("Torvin's Queue");
        Assert.Equal("omaha", Preferences.GetString(GamesTable.CurrentGameTypeKey));
        Press("BackButton");
        UntilShown(main.SubmissionsScreen);
        Assert.Equal("PLO hi/lo", Preferences.GetString(GamesTable.CurrentGameTypeKey));
    }
}
