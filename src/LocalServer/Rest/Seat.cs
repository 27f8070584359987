namespace LocalServer;

/// <summary>A stored villain with its seat in one hand.</summary>
internal sealed record Seat(VillainHandRow Link, VillainRow Villain);
