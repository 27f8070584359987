using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>The parts of one hand cell of a hand list: result and game pictures, counts, hole cards, stacks, result and frame.</summary>
public sealed class HandCellValueLink : Component
{
    public enum HandType { Normal = 0, Quick = 1 }

    /// <summary>The objects whose texts show for a recorded hand.</summary>
    public List<SceneObject> normalHandValues = new();

    /// <summary>The object whose text shows for a quick hand.</summary>
    public SceneObject? quickHandValue;

    public Image? resultIm, gameIm;

    /// <summary>The hand's game in words, in the badge's place, for a game without a badge.</summary>
    public TextLabel? gameWords;
    public TextLabel? villainsValue, playersValue;

    /// <summary>The hole-card slots, and per slot its face with the suit and its rank sign.</summary>
    public List<SceneObject> cards = new();
    public List<Image> cardBack = new(), cardFront = new();

    public TextLabel? startStack, endStack, profit;

    /// <summary>The cell's frame, tinted by the result.</summary>
    public Image? frame;

    /// <summary>A quick hand shows its quick-hand text in place of the recorded hand's texts.</summary>
    public void SetCellType(HandType type)
    {
        bool quick = type == HandType.Quick;
        foreach (var o in normalHandValues) o.SetActive(!quick);
        quickHandValue?.SetActive(quick);
    }
}
