namespace PokerMurlo;

/// <summary>
/// What the hand setup asks of the villain-card chooser, the part that runs each villain row's hole-card slots
/// on the poker keyboard. The chooser's component on the setup screen implements it.
/// </summary>
public interface IVillainCardsChoser
{
    /// <summary>The slots of each villain row, index = villain index; the setup fills it with its rows when it builds them.</summary>
    List<VillainCardLink> villainCards { get; }

    /// <summary>Readies every row's slots for a new hand: as many shown as the game deals, all drawn empty.</summary>
    void Setup();

    /// <summary>Makes slot <paramref name="card"/> of villain <paramref name="villainIndex"/> current and opens the keyboard on it.</summary>
    void ChoseCard(int villainIndex, int card, bool fromScene);
}
