/*
 * Each test opens a new hand, closes the keyboard and puts a comment straight into step 1, then
 * opens the pop-up from that step's row. The results are read from the step, the row and the
 * pop-up. A step holds its note and its range joined in one string, so the expected values are
 * built with HandStep.JoinComment.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>The comment of a step, written in the scene's comment pop-up from its row.</summary>
public class StepCommentTests : HandScreenScene
{
    private HandStepScript FirstPlayerRow()
    {
        OpenNewHand();
        main.exitCustomKeyboard();
        Settle();
        return screen.list!.CellOf(1)!.GetComponent<HandStepScript>()!;
    }

    private CommentNew OpenComment(HandStepScript row)
    {
        TapScreen(row.commentAddBtn);
        host.Step(15);
        return gc.OpenCommentNew ?? throw new InvalidOperationException("no comment pop-up");
    }

    [Fact]
    public void ASavedCommentGoesIntoItsStepBesideTheRangeAndTheBackKeyThenReachesTheScreen()
    {
        var row = FirstPlayerRow();
        // Step 1 starts with a range and an empty note, so the save must fill in the note and
        // leave AKs in place.
        play.handSteps[1].comment = HandStep.JoinComment("", "AKs");
        var pop = OpenComment(row);
        Assert.Equal(("Player Comment", 1f), (pop.titleView!.text, pop.editButtons!.alpha));
        host.Type("limps a lot");
        host.Tap(pop.saveButton!.sceneObject);
        host.Step(15);

        Assert.Null(gc.OpenCommentNew);
        Assert.Equal(HandStep.JoinComment("limps a lot", "AKs"), play.handSteps[1].comment);
        Assert.Equal(("limps a lot", 1f), (row.commentText!.text, row.commentBox!.alpha));
        // Had the closed pop-up left its exit action behind, the back key below could reach it
        // instead of the hand screen's discard question.
        Assert.DoesNotContain(back.exitActions, e => ReferenceEquals(e.menu, gc.popUpCommentNew));
        host.PressBack();
        host.Step(5);
        Assert.Equal(BoxCode.DiscardHandToList, boxes.OnShow?.code);
    }

    [Fact]
    public void CancelKeepsTheCommentAndAHandUnderCoachingShowsItOnlyToRead()
    {
        var row = FirstPlayerRow();
        play.handSteps[1].comment = HandStep.JoinComment("old note", "");
        var pop = OpenComment(row);
        host.Type(" and more");
        host.Tap(pop.exitButton!.sceneObject);
        host.Step(15);
        Assert.Equal(HandStep.JoinComment("old note", ""), play.handSteps[1].comment);

        // The flag is set between two openings of the same row; the second shows the note without
        // the cancelled typing.
        main.currentHand!.inCoaching = 1;
        pop = OpenComment(row);
        Assert.Equal(("View Only", 0f, "old note"), (pop.titleView!.text, pop.editButtons!.alpha, pop.input!.text));
        Assert.True(pop.input.readOnly);
    }
}
