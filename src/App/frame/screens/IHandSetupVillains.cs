namespace PokerMurlo.Frame.Screens;

/// <summary>
/// What the villain screens and the villain operations ask of the hand setup screen on
/// <see cref="MainScript.HandSetupScreen"/>: which villain seat is being set up, giving it a villain, and starting
/// the hand once the new villains of its seats are stored.
/// </summary>
public interface IHandSetupVillains
{
    /// <summary>The row (index into <see cref="MainScript.villainSettings"/>) of the villain seat being set up; -1 for none.</summary>
    int villainId { get; }

    /// <summary>The seat being set up takes <paramref name="picked"/>, keeping its position, chips, cards and place in the hand.</summary>
    void SetDataFromBase(VillainSettings picked);

    /// <summary>Opens the hand screen for the hand set up, once no seat waits for its villain to be stored.</summary>
    void OpenHandDetails();
}
