/*
 * Creates the plain records without arguments and checks their starting values, including the ten
 * combinations in enum order, then checks that a copied PlayerCombination carries both of its
 * values over.
 */
using PokerMurlo;

namespace App.Tests.equity;

public class RecordsTests
{
    [Fact]
    public void NewRecordsHoldTheirDefaults()
    {
        var card = new FullCard();
        Assert.Equal((0, Card.Two, Suit.noSuit), (card.cardId, card.card, card.suit));

        var player = new Player();
        Assert.False(player.inGame);
        Assert.Empty(player.cards);
        float[] chances = [17.4f, 43.8f, 23.5f, 4.83f, 4.62f, 3.03f, 2.6f, 0.168f, 0.0279f, 0.0032f];
        Assert.Equal(10, player.Combinations.Count);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal((Combination)i, player.Combinations[i].combination);
            Assert.Equal((double)chances[i], player.Combinations[i].change);
        }
        // The float 17.4 widens to exactly this double, so a default held at double precision
        // would fail here.
        Assert.Equal(17.399999618530273, player.Combinations[0].change);

        var copy = new PlayerCombination(player.Combinations[3]);
        Assert.Equal((Combination.Three, player.Combinations[3].change), (copy.combination, copy.change));
    }
}
