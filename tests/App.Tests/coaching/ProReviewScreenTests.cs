using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The pro's review tapped on the real screens: revealing, the board and pot, comments, the summary, sending and leaving.</summary>
public sealed class ProReviewScreenTests : ReviewScene
{
    private string[] BoardShown() => screen.board.Take(5).Select(s => s.card ?? "").ToArray();

    private int HeaderPot() => int.Parse(screen.currentPot!.text.Trim('$').Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_pro_steps_back_and_reveals_again_with_the_board_and_pot_following()
    {
        SignInAs(2, "5", "Torvin Hale");
        OpenReview("Torvin's Queue");
        int count = ReviewHand.Rows.Length;
        Assert.Equal(count, screen.aniStep); // every step revealed on entry
        Assert.Equal((ReviewTexts.Next, false), (NextTitle, NextEnabled));
        Assert.Equal(ReviewHand.Board, BoardShown());
        Assert.Equal(ReviewHand.PotBefore(count), HeaderPot());

        while (screen.aniStep > 5) Press("prevButton"); // back over the river and the turn
        Assert.Equal(["QHeart", "JClub", "2Diamond", "", ""], BoardShown());
        Press("prevButton"); // and over the flop
        Assert.Equal(["", "", "", "", ""], BoardShown());
        Assert.Equal((4, ReviewHand.PotBefore(4)), (screen.aniStep, HeaderPot()));
        Assert.Equal((ReviewTexts.Next, true), (NextTitle, NextEnabled));
        while (screen.aniStep > 0) Press("prevButton");
        Assert.False(screen.prevButton!.interactable);

        for (int k = 1; k <= count; k++)
        {
            Press("nextButton");
            Assert.Equal((k, ReviewHand.PotBefore(k)), (screen.aniStep, HeaderPot()));
            // However many steps are shown, only a screenful of rows and three more exist.
            Assert.True(screen.list!.usedCells.Count <= Math.Min(k, screen.list.visibleCells + 3));
        }
        Assert.Equal(ReviewHand.Board, BoardShown());
        Assert.Equal((ReviewTexts.Next, false), (NextTitle, NextEnabled));
        AssertNoBoxOrCall();
    }

    private void AssertNoBoxOrCall()
    {
        Assert.False(AnyBox);
        Assert.Equal(["list", "review 300"], review.calls);
    }
}
