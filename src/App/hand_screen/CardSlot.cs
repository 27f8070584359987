using Engine;

namespace PokerMurlo.HandScreen;

/// <summary>
/// One card place of a board or of a step row: a suit base and a rank face drawn over the same rectangle, shown
/// or hidden as a group. The board of the pro's review and its step rows draw their cards through it.
/// </summary>
public sealed class CardSlot : Component
{
    public AlphaGroup? group;
    public Image? baseImage;
    public Image? faceImage;

    /// <summary>The card drawn last, as text; null for a blank slot.</summary>
    public string? card { get; private set; }

    /// <summary>Shows or hides the slot; a hidden slot lets touches through.</summary>
    public void Show(bool on)
    {
        if (group is null) return;
        group.alpha = on ? 1 : 0;
        group.blocksInput = on;
    }

    /// <summary>Draws a card in the user's colour mode: a back for the special values, the two layers of a real card.</summary>
    public void Draw(string? text, int colorMode)
    {
        var (suitBase, face) = CardPictures.ForCard(text, colorMode);
        if (suitBase is null || face is null)
        {
            Blank();
            return;
        }
        Set(suitBase, face);
        card = text;
    }

    /// <summary>Nothing drawn: both layers see-through.</summary>
    public void Blank()
    {
        Set(CardPictures.CardTransparent, CardPictures.CardTransparent);
        card = null;
    }

    private void Set(string suitBase, string face)
    {
        if (baseImage is not null)
        {
            baseImage.pictureName = suitBase;
            baseImage.color = Color.White;
        }
        if (faceImage is not null)
        {
            faceImage.pictureName = face;
            faceImage.color = Color.White;
        }
    }
}
