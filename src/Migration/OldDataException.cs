namespace Migration;

/// <summary>Old rows that break what the move relies on (a user without settings, a hand without steps, ...).</summary>
public sealed class OldDataException(string message) : Exception(message);
