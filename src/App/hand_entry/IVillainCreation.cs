namespace PokerMurlo.HandEntry;

/// <summary>
/// The villain create of the server link, which the hand setup starts for every seat whose villain is not stored
/// yet. The server link implements it beside its other villain operations.
/// </summary>
public interface IVillainCreation
{
    /// <summary>The screen code of the hand setup starting a hand: each reply writes the new id into the villain sent.</summary>
    public const int HandSetupStart = 4;

    /// <summary>
    /// Creates <paramref name="villain"/> on the server. On success the new id is written into that very seat
    /// record and, for <see cref="HandSetupStart"/>, <see cref="HandSetupScript.OpenHandDetails"/> runs.
    /// </summary>
    void CreateNewVillain(VillainSettings villain, int screen);
}
