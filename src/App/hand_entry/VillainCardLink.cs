using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>The seven hole-card slots of one villain row of the hand setup: glow, rank picture, suit picture and tap target of each.</summary>
public sealed class VillainCardLink : Component
{
    public const int Slots = 7;

    public List<Image> cardLights = new();
    public List<Image> cardNumbers = new();
    public List<Image> cardSuits = new();
    public List<Button> cardButtons = new();
}
