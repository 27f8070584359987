using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>The two pictures a card is drawn with, in the user's colour mode.</summary>
public static class CardSpriteManager
{
    /// <summary>[0] the rank picture, [1] the suit picture; a picture that does not exist is left empty.</summary>
    public static Sprite?[] GetCardSprites(string rank, string suit)
    {
        var (face, suitBase) = CardPictures.GetCardSpriteNames(rank, suit, GlobalControl.singleton?.colorMode ?? 0);
        return [Load(face), Load(suitBase)];
    }

    private static Sprite? Load(string name) => Pictures.Contains(name) ? Pictures.Get(name) : null;
}
