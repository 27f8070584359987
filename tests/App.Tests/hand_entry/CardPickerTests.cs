/*
 * Opens the card picker over a parent screen or row and taps its rank and suit keys until the
 * asked number of cards is in. The finished cards go to the parent, as endEditCards for a hand row
 * and endHoleCards for the setup, and the journals show which call came.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The card picker: five slots filled from its rank and suit keys, a card repeated within the box refused.</summary>
public class CardPickerTests : PokerKeyboardScene
{
    /// <summary>
    /// Without a parent the picker reports to the setup screen. The size offsets are zeroed so that
    /// the box fills its anchors, and the host runs 0.3 seconds before any key is tapped.
    /// </summary>
    private SelectCardScript Open(int numCards, int rtnCode, string?[]? cards = null, SceneObject? parent = null)
    {
        var box = SceneObject.Instantiate(gc.selectCardsPrefab!, gc.canvas);
        box.rect.offsetMin = box.rect.offsetMax = System.Numerics.Vector2.Zero;
        box.SetActive(true);
        var picker = box.GetComponent<SelectCardScript>()!;
        picker.setTitleAndReturn("Hole Cards", numCards, rtnCode, parent ?? main.HandSetupScreen, cards, null);
        host.StepSeconds(0.3f);
        return picker;
    }

    private void Keys(SelectCardScript picker, params string[] names)
    {
        foreach (var name in names) host.Tap(picker.sceneObject.FindInDescendants(name)!);
    }

    [Fact]
    public void FiveCardsEndTheRunAndACardRepeatedInTheBoxWaitsForAnother()
    {
        var row = new SceneObject("Row", main.HandDetailScreen).AddComponent<StepRowDouble>();
        var picker = Open(5, 2, parent: row.sceneObject);
        Keys(picker, "rankK", "suitSpade", "rankK", "suitSpade");
        // The second king of spades is refused: slot 2 stays current, face down and empty. currPos
        // counts from 1 and cards from 0, so cards[1] is that slot.
        Assert.Equal((2, CardPictures.BackRed), (picker.currPos, picker.ShownBase(2)));
        Assert.Equal("", picker.cards[1]);
        Keys(picker, "rankA", "suitHeart", "rank7", "suitClub", "rank7", "suitDiamond", "rank2", "suitSpade");
        Assert.Equal(["endEditCards(KSpade AHeart 7Club 7Diamond 2Spade)"], row.journal);
    }

    [Fact]
    public void ASuitFirstShowsAtOnceAndTheRankCompletesTheCard()
    {
        main.currentHand = new Hand { usedCards = ["QDiamond"] };
        var picker = Open(2, 1);
        Assert.False(picker.exitBtn!.sceneObject.activeSelf); // the setup's run has no exit
        Assert.Equal([1f, 1f, 0f, 0f, 0f], picker.card.Select(c => c.GetComponent<AlphaGroup>()!.alpha));
        // Either half may come first; the suit's picture shows before a rank is known.
        Keys(picker, "suitDiamond");
        Assert.Equal("cardDiamond", picker.ShownBase(1));
        Keys(picker, "rankQ"); // the hand's used cards are not the picker's business
        Keys(picker, "rank3", "suitClub");
        Assert.Equal(["endHoleCards(QDiamond 3Club)"], setup.journal);
    }
}
