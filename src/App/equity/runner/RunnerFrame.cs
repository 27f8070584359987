namespace Poker;

/// <summary>What the main thread takes from the runner in one frame; the chances stay valid until the next frame step.</summary>
public readonly struct RunnerFrame
{
    private readonly double[]? _chances;

    internal RunnerFrame(bool deliver, bool requestEnded, string? actor, PokerMurlo.HandStep? step, int gamesPlayed, double[]? chances)
    {
        Step = step;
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

    /// <summary>The step asked for last; none after a request of the seats or of the calculator.</summary>
    public PokerMurlo.HandStep? Step { get; }

    public int GamesPlayed { get; }

    /// <summary>The chance of winning of seat 0 to 9 (calculator row 0 to 8) in percent.</summary>
    public double Chance(int seat) => _chances is null ? 0 : _chances[seat];

    /// <summary>
    /// The chance to write into <paramref name="step"/>: when the frame delivers and the step is the one asked
    /// for (the same record, or a copy with its index, player and actor). A step of another street, or a result
    /// row of the same player, takes none: its board and players differ.
    /// </summary>
    public bool TryGetStepChance(PokerMurlo.HandStep step, out float chance)
    {
        ArgumentNullException.ThrowIfNull(step);
        int seat = SimulationRunner.SeatOf(step.playerID);
        if (Deliver && _chances is not null && seat >= 0 && Step is { } asked && IsSameStep(step, asked))
        {
            chance = (float)_chances[seat];
            return true;
        }
        chance = 0;
        return false;
    }

    private static bool IsSameStep(PokerMurlo.HandStep step, PokerMurlo.HandStep asked) =>
        ReferenceEquals(step, asked) || (step.step == asked.step && step.playerID == asked.playerID && step.actor == asked.actor);
}
