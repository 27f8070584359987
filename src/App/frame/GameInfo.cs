namespace PokerMurlo.Frame;

/// <summary>
/// One of the twelve games: its place in the enabled-games flags, the kind the server uses, and the
/// keyboard family written to the "currentGameType" preference when it is chosen.
/// </summary>
public sealed record GameInfo(int index, string gameKind, string keyboardFamily)
{
    /// <summary>The name of the game's picture and picker button, also what a session's <c>game</c> holds.</summary>
    public string picture => GamesTable.PicturePrefix + gameKind;
}
