using System.Globalization;
using Engine;

namespace PokerMurlo.HandEnd;

/// <summary>One step of the hand picture: who acted, his seat, cards, action and amount, stack and pot, title and note.</summary>
public sealed class SheetRow : Component
{
    public Image? picture;
    public TextLabel? title, position, typeName, action, amount, stack, pot, comment;
    /// <summary>Seven card slots: the card's base picture with its top picture as the first child.</summary>
    public readonly List<Image> cards = new();

    /// <summary>Shows card slot 1..7; an empty card leaves the slot empty.</summary>
    public void SetCard(int slot, string? card, int colorMode)
    {
        if (slot < 1 || slot > cards.Count) return;
        var image = cards[slot - 1];
        var (suitBase, face) = CardPictures.ForCard(card, colorMode);
        image.enabled = suitBase is not null;
        image.pictureName = suitBase;
        if (image.sceneObject.children.Count > 0 && image.sceneObject.GetChild(0).GetComponent<Image>() is { } top)
        {
            top.enabled = face is not null;
            top.pictureName = face;
        }
    }

    /// <summary>The card slot's picture, for tests and the picture's own checks.</summary>
    public string? CardPicture(int slot) => slot >= 1 && slot <= cards.Count && cards[slot - 1].enabled ? cards[slot - 1].pictureName : null;

    internal static string Chips(int amount) => amount.ToString("N0", CultureInfo.CurrentCulture);
}
