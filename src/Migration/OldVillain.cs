namespace Migration;

/// <summary>
/// A villain as the old steps of one hand show it: the actor text that names it there, its name and player type,
/// its seat (position with the seat number in the tail the server reads), the stack it started with and the
/// cards it showed, seven slots with "Empty" for an unknown card.
/// </summary>
public sealed record OldVillain(string Actor, string Name, string Profile, string Position, int StartStack, string Cards);
