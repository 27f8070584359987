namespace LocalServer;

/// <summary>A stored villain's seat as the hand form sends it; which id it carries depends on create or update.</summary>
internal sealed record SeatInput(long? Id, long? VillainId, string? Position, long? StartStack, string? Cards);
