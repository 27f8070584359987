using Engine;

namespace PokerMurlo.HandEnd;

/// <summary>
/// One row of the winner selection: the player's name, his hole cards, his share of the pot on show (or
/// "Lost"), and the hi and lo toggles. The row object is named after the player's actor key.
/// </summary>
public sealed class PotCellScript : Component
{
    public TextLabel? playerName;
    /// <summary>The share or "Lost"; its button opens the box that types the share.</summary>
    public TextLabel? playerWon;
    public Button? playerWonBtn;
    public Toggle? hi;
    public Toggle? lo;
    /// <summary>The seven card slots: each an image (the card's base picture) with a child image (its top picture).</summary>
    public readonly List<AlphaGroup> cards = new();

    /// <summary>The player's actor key.</summary>
    public string actor => sceneObject.name;

    /// <summary>Shows a card in slot 1..7 in the given colour mode.</summary>
    public void SetCard(int slot, string? card, int colorMode)
    {
        if (slot < 1 || slot > cards.Count) return;
        var group = cards[slot - 1];
        var (suitBase, face) = WinnerCardPictures(card, colorMode);
        if (group.GetComponent<Image>() is { } baseImage) baseImage.pictureName = suitBase;
        if (group.sceneObject.children.Count > 0 && group.sceneObject.GetChild(0).GetComponent<Image>() is { } top) top.pictureName = face;
    }

    /// <summary>Hides the slots the game does not deal (slot k when the game deals fewer than k cards).</summary>
    public void ShowSlots(int dealt)
    {
        for (int k = 1; k <= cards.Count; k++) cards[k - 1].alpha = dealt < k ? 0 : 1;
    }

    /// <summary>
    /// The base and top pictures of a card in a winner row. A card never entered reads as unknown here, so
    /// the row shows the unknown card rather than an empty slot; a mucked card shows the muck back.
    /// </summary>
    public static (string suitBase, string face) WinnerCardPictures(string? card, int colorMode) => card switch
    {
        null or "" or CardText.Empty or CardText.Unknown => (CardPictures.CardUnknown, CardPictures.CardUnknown),
        CardText.Muck => (CardPictures.BackMuck, CardPictures.CardTransparent),
        CardText.Placeholder or CardText.Cardback => (CardPictures.BackRed, CardPictures.CardTransparent),
        _ => Swap(CardPictures.GetCardSpriteNames(CardText.Rank(card), CardText.Suit(card), colorMode)),
    };

    private static (string suitBase, string face) Swap((string face, string suitBase) p) => (p.suitBase, p.face);
}
