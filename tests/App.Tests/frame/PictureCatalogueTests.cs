/*
 * Checks that the picture catalogue holds what the cards, the games table and the screens ask for
 * by name, and that its pictures really draw something. The constructor fills the catalogue, and
 * the tests then look names up in it and render the pictures to textures to count or compare
 * pixels.
 */
using Engine;
using PokerMurlo;

namespace App.Tests.frame;

public class PictureCatalogueTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the registration runs many times in one
    /// process and has to bear repetition.
    /// </summary>
    public PictureCatalogueTests() => PictureCatalogue.RegisterAll();

    /// <summary>
    /// Every rank and suit in both colour modes, then five special cards in mode 0 only.
    /// </summary>
    public static IEnumerable<object[]> Cards()
    {
        foreach (var rank in CardText.Ranks)
            foreach (var suit in CardText.Suits)
                foreach (var mode in new[] { 0, 1 })
                    yield return new object[] { rank + suit, mode };
        foreach (var special in new[] { CardText.Muck, CardText.Unknown, CardText.Placeholder, CardText.Cardback, CardText.Empty })
            yield return new object[] { special, 0 };
    }

    [Theory]
    [MemberData(nameof(Cards))]
    public void EveryCardASlotCanShowHasBothOfItsPictures(string card, int colorMode)
    {
        var (suitBase, face) = CardPictures.ForCard(card, colorMode);
        Assert.True(Pictures.Contains(suitBase!), suitBase);
        Assert.True(Pictures.Contains(face!), face);
        Assert.Equal(Pictures.Get(suitBase!).size, Pictures.Get(face!).size); // the two layers cover one rectangle
    }

    [Fact]
    public void TheNamesTheScreensLoadAreAllThere()
    {
        var names = GamesTable.Games.Select(g => g.picture)
            .Concat(new[] { "gameSelect", "hero", "villain", "shareLogo", "warning", "dealer", "quickHand", "StarFilled", "StarBlack", "cellShading", CardPictures.CardBlank });
        Assert.All(names, n => Assert.True(Pictures.Contains(n), n));
    }

    [Fact]
    public void EveryPictureDrawsSomethingExceptTheEmptyFace()
    {
        // The names are copied first, so the loop does not depend on the collection staying
        // unchanged while pictures are fetched.
        foreach (var name in Pictures.names.ToList())
        {
            var sprite = Pictures.Get(name);
            var t = sprite.ToTexture(64, 64);
            // Of the 64 by 64 = 4096 pixels, those more than half opaque count. Over 30 is enough
            // for a thin drawing, while the transparent face must have none.
            int opaque = t.GetPixels32().Count(p => p.a > 128);
            if (name == CardPictures.CardTransparent) Assert.Equal(0, opaque);
            else Assert.True(opaque > 30, $"{name} drew only {opaque} pixels");
        }
    }

    [Fact]
    public void TheShareLogoBecomesAPngPicture()
    {
        // Encodes and decodes again, so the size and the opaque centre are checked on what a
        // reader of the PNG would get.
        var png = Pictures.Get("shareLogo").ToTexture().EncodeToPNG();
        var back = Texture.FromImageBytes(png)!;
        Assert.Equal((512, 512), (back.width, back.height));
        Assert.Equal(255, back.GetPixel(256, 256).a);
    }
}
