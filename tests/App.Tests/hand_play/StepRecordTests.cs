/*
 * Checks the records of a hand on their own, without playing one: the defaults of a step, the
 * actor key behind a result row, the text that holds both a comment and a range, and reading from
 * JSON. The JSON tests feed in missing, null, unknown and wrongly typed fields, because saved data
 * and server replies must still load with usable defaults.
 */
using PokerMurlo;

namespace App.Tests;

public class StepRecordTests
{
    [Fact]
    public void AFreshStepAndItsActorKey()
    {
        var step = new HandStep();
        // The default chance to win is -1, so a step without one differs from a step with a chance
        // of 0.
        Assert.Equal((-1f, 0, null), (step.percentOfWin, step.outStep, step.action));
        // Result rows put WINNER or LOSER before the actor, and stripping it gives the key the
        // player's other rows use. The prefix counts only at the very start, as the last case
        // shows.
        Assert.Equal("villain7", new HandStep { actor = "WINNER villain7" }.StrippedActor);
        Assert.Equal("HERO", new HandStep { actor = "LOSER HERO" }.StrippedActor);
        Assert.Equal("HERO", new HandStep { actor = "HERO" }.StrippedActor);
        Assert.Equal("villain1", HandTable.NameCleaver("LOSER villain1"));
        Assert.Equal("xWINNER villain1", HandTable.NameCleaver("xWINNER villain1"));
    }

    [Fact]
    public void CommentAndRangeShareOneText()
    {
        // Both parts are stored in one string with a separator between them. A range without a
        // comment still gets the separator in front, otherwise it would read back as the comment.
        string both = HandStep.JoinComment("Slow play", "AA,KK");
        Assert.Equal("Slow play" + HandStep.RANGE_SEPARATOR + "AA,KK", both);
        Assert.Equal(("Slow play", "AA,KK"), HandStep.SplitComment(both));
        Assert.Equal(("", "QQ+"), HandStep.SplitComment(HandStep.JoinComment("", "QQ+")));
        Assert.Equal(("Just a note", ""), HandStep.SplitComment("Just a note"));
        Assert.Equal(("", ""), HandStep.SplitComment(null));
        // Text after a second separator is dropped and does not become part of the range.
        Assert.Equal(("a", "b"), HandStep.SplitComment("a" + HandStep.RANGE_SEPARATOR + "b" + HandStep.RANGE_SEPARATOR + "c"));
    }

    [Fact]
    public void AStepReadsBackByFieldName()
    {
        var step = new HandStep { actor = "villain3", action = "RAISE", amount = 40, currStack = 160, card1 = "AHeart", outStep = 0, percentOfWin = 12.5f, isVillain = true };
        string json = Engine.JsonUtil.ToJson(step);
        // The stripped actor is worked out from the actor, so it must not be written as a field of
        // its own.
        Assert.DoesNotContain("StrippedActor", json);
        var back = HandStep.CreateFromJSON(json);
        Assert.Equal((step.actor, step.action, step.amount, step.currStack, step.card1, step.percentOfWin, step.isVillain),
            (back.actor, back.action, back.amount, back.currStack, back.card1, back.percentOfWin, back.isVillain));
        // Legacy replies send numbers as text and carry keys of other versions.
        var legacy = HandStep.CreateFromJSON("{\"amount\":\"25\",\"step\":3,\"newer\":true}");
        // The text "25" is read as a number, the unknown key is skipped, and the missing chance to
        // win keeps its default of -1.
        Assert.Equal((25, 3, -1f), (legacy.amount, legacy.step, legacy.percentOfWin));
    }

    [Fact]
    public void RecordsKeepTheirDefaultsAndDropUnknownKeys()
    {
        // A missing or empty start date is filled from the created date, and a start date of its
        // own wins over it.
        var session = Session.CreateFromJSON("{\"id\":4,\"created\":\"2024-01-02T03:04:05\",\"extra\":1}");
        Assert.Equal(("2024-01-02T03:04:05", 0), (session.startedDate, session.cashedOut));
        Assert.Equal("2024-01-02T03:04:05", Session.CreateFromJSON("{\"created\":\"2024-01-02T03:04:05\",\"startedDate\":\"\"}").startedDate);
        Assert.Equal("2023-12-31T00:00:00", Session.CreateFromJSON("{\"created\":\"2024-01-02T03:04:05\",\"startedDate\":\"2023-12-31T00:00:00\"}").startedDate);

        // An explicit null for the used cards becomes an empty list, and the absent quick entry
        // data is still created, so callers can use both without a null check.
        var hand = Hand.CreateFromJSON("{\"id\":9,\"state\":-10,\"usedCards\":null}");
        Assert.Equal((9, -10), (hand.id, hand.state));
        Assert.Empty(hand.usedCards);
        Assert.NotNull(hand.quickEntryData);

        // A reply with status -10 counts as a success, just as its rows can be read with status 0.
        Assert.True(HandSteps.CreateFromJSON("{\"statusCode\":-10,\"handSteps\":[{\"actor\":\"HERO\"}]}").IsSuccess);
        Assert.Equal("HERO", HandSteps.CreateFromJSON("{\"statusCode\":0,\"handSteps\":[{\"actor\":\"HERO\"}]}").handSteps![0].actor);
        Assert.Equal(-10, Hands.CreateFromJSON("{\"statusCode\":-10}").statusCode);
        Assert.Equal(7, HandResult.CreateFromJSON("{\"statusCode\":0,\"handID\":7}").handID);
        // The settings are read even though the status is not 0.
        Assert.Equal([1, 1, 0], ServerData.CreateFromJSON("{\"settings\":[1,1,0],\"statusCode\":5}").settings!);
    }
}
