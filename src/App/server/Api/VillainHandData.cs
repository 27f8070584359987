namespace PokerMurlo.Api;

/// <summary>
/// A villain's seat in one hand as its own record. No route sends or reads it: the seats travel as the
/// <see cref="Villain"/> entries of <see cref="Hand.villains_hands"/>.
/// </summary>
public class VillainHandData
{
    public int id;
    public int villain_id;
    public string? position;
    public int start_stack;
}
