namespace LocalServer;

/// <summary>A villain entered with the hand, not yet in the villain database.</summary>
internal sealed record NewVillainInput(
    string Profile, string Name, string Position, long StartStack, string Notes, string Location, string HandsPlayed,
    string HandRange, string Cards);
