namespace LocalServer;

/// <summary>A hand with everything its replies carry: its session, steps in order, villain seats and villains.</summary>
internal sealed record HandView(
    HandRow Hand,
    SessionRow Session,
    IReadOnlyList<StepRow> Steps,
    IReadOnlyList<VillainHandRow> Links,
    IReadOnlyList<VillainRow> Villains,
    long RequestCount);
