namespace PokerMurlo.Frame;

/// <summary>What a read of the local user file found.</summary>
public enum UserFileState
{
    /// <summary>No file yet: the first start of the application.</summary>
    Missing,

    /// <summary>The record was read.</summary>
    Loaded,

    /// <summary>A file is there but holds no readable record; start from the defaults.</summary>
    Unreadable,
}
