namespace Poker;

/// <summary>What the main thread takes from the runner in one frame; the chances stay valid until the next frame step.</summary>
public readonly struct RunnerFrame
{
    private readonly double[]? _chances;

    internal RunnerFrame(bool deliver, bool requestEnded, string? actor, int gamesPlayed, double[]? chances)
    {
        Deliver = deliver;
        RequestEnded = requestEnded;
        Actor = actor;
        GamesPlayed = gamesPlayed;
        _chances = chances;
    }

    /// <summary>A request is pending (or ended this frame): write the chances into the rows, steps and seats.</summary>
    public bool Deliver { get; }

    /// <summary>The request ended this frame: close the waiting screen.</summary>
    public bool RequestEnded { get; }

    /// <summary>The actor of the step asked for last; kept across requests.</summary>
    public string? Actor { get; }

    public int GamesPlayed { get; }

    /// <summary>The chance of winning of seat 0 to 9 (calculator row 0 to 8) in percent.</summary>
    public double Chance(int seat) => _chances is null ? 0 : _chances[seat];

    /// <summary>
    /// The chance to write into a step of the given player and actor: when the frame delivers, the step
    /// belongs to a seat (0 to 9, or 11 for the hero's seat 9) and its actor is the one asked for, with or
    /// without a "WINNER " or "LOSER " prefix.
    /// </summary>
    public bool TryGetStepChance(int playerID, string actor, out float chance)
    {
        int seat = SimulationRunner.SeatOf(playerID);
        if (Deliver && _chances is not null && seat >= 0 && SimulationRunner.IsActorOf(actor, Actor))
        {
            chance = (float)_chances[seat];
            return true;
        }
        chance = 0;
        return false;
    }
}
