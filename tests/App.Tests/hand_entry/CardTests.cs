/*
 * Checks the card helpers that need no scene: the used-card list, the picture names for a card and
 * back, the suits to dim, and the rank and suit codes. A card is a rank character followed by a
 * suit word, and special words stand for slots without a real card.
 */
using PokerMurlo;

namespace App.Tests;

public class CardTests
{
    [Fact]
    public void UsedCardsRefuseSpecialsAndDoubles()
    {
        var used = new List<string>();
        // CheckForCard only asks whether the card may be used, so the AddCard after it still
        // succeeds and the second AddCard is the first to fail.
        Assert.True(UsedCards.CheckForCard(used, "AHeart"));
        Assert.True(UsedCards.AddCard(used, "AHeart"));
        Assert.False(UsedCards.AddCard(used, "AHeart"));
        foreach (var special in new[] { null, "", "placeholder", "cardback", "Empty", "muck", "Unknown" })
            Assert.False(UsedCards.AddCard(used, special));
        Assert.True(UsedCards.AddCard(used, "KClub"));
        Assert.True(UsedCards.AddCard(used, "2Spade"));
        Assert.False(UsedCards.CheckForCard(used, "AHeart"));
        Assert.False(UsedCards.RemoveCard(used, "QDiamond"));
        Assert.True(UsedCards.RemoveCard(used, "KClub"));
        Assert.Equal(["AHeart", "2Spade"], used);

        // A missing list gives false, not an exception.
        Assert.False(UsedCards.CheckForCard(null, "AHeart"));
        Assert.False(UsedCards.AddCard(null, "AHeart"));
        Assert.False(UsedCards.RemoveCard([], "AHeart"));
    }

    /// <summary>
    /// Colour mode 1 turns diamonds blue and clubs green; hearts keep their red picture, and the
    /// club in mode 2 is black.
    /// </summary>
    [Theory]
    [InlineData("5Diamond", 1, "cardDiamondblue", "blue5")]
    [InlineData("5Diamond", 0, "cardDiamond", "red5")]
    [InlineData("TClub", 1, "cardClubgreen", "greenT")]
    [InlineData("TClub", 2, "cardClub", "blackT")]
    [InlineData("AHeart", 1, "cardHeart", "redA")]
    [InlineData("KSpade", 0, "cardSpade", "blackK")]
    [InlineData("placeholder", 0, "backRed", "cardTransparent")]
    [InlineData("Empty", 1, "backRed", "cardTransparent")]
    [InlineData("cardback", 1, "backRed", "cardTransparent")]
    [InlineData("muck", 0, "backMuck", "cardTransparent")]
    [InlineData("Unknown", 0, "cardUnknown", "cardTransparent")]
    public void CardPicturesAndBack(string card, int colorMode, string suitBase, string face)
    {
        Assert.Equal((suitBase, face), CardPictures.ForCard(card, colorMode));
        // Special words share pictures, backRed standing for three of them, so only real cards can
        // be read back.
        if (CardText.IsRealCard(card)) Assert.Equal(card, CardPictures.CardFromPictureNames(suitBase, face));
    }

    [Fact]
    public void OddSuitsAndShortPictureNames()
    {
        // This pair is face first and suit second, the reverse of ForCard. A suit it does not know
        // gets a red face in mode 0 and a black one in mode 1.
        Assert.Equal(("redQ", "cardStar"), CardPictures.GetCardSpriteNames("Q", "Star", 0));
        Assert.Equal(("blackQ", "cardStar"), CardPictures.GetCardSpriteNames("Q", "Star", 1));
        Assert.Equal((null, null), CardPictures.ForCard("", 0));
        // A picture name with no suit, or a face with no colour, gives null.
        Assert.Null(CardPictures.CardFromPictureNames("card", "red5"));
        Assert.Null(CardPictures.CardFromPictureNames("cardHeart", "5"));
    }

    [Fact]
    public void SuitsUsedWithTheChosenRankAreDimmed()
    {
        var used = new[] { "AHeart", "ASpade", "KClub" };
        // Just the used cards of the chosen rank count: the king of clubs does not dim clubs for
        // an ace.
        Assert.Equal(new HashSet<string> { "Heart", "Spade" }, CardPictures.DimmedSuits(used, "A"));
        Assert.Empty(CardPictures.DimmedSuits(used, "Q"));
        Assert.Equal(new HashSet<string> { "Club" }, CardPictures.DimmedSuits(used, "K"));
    }

    /// <summary>
    /// Ranks run from 2 = 0 to A = 12, suits from Diamond = 1 to Club = 4. An unreadable rank also
    /// gives 0, the code of a 2, so rank 0 alone does not prove a card; an unknown suit gives 0,
    /// which no real suit has.
    /// </summary>
    [Theory]
    [InlineData("2Diamond", 0, 1)]
    [InlineData("THeart", 8, 2)]
    [InlineData("ASpade", 12, 3)]
    [InlineData("KClub", 11, 4)]
    [InlineData("placeholder", 0, 0)]
    [InlineData("XHeart", 0, 2)]
    [InlineData("9Stars", 7, 0)]
    public void CardTextToRankAndSuitCodes(string card, int rank, int suit) =>
        Assert.Equal((rank, suit), CardText.ToRankAndSuit(card));
}
