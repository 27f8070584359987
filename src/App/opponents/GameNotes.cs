using System.Globalization;

namespace PokerMurlo.Opponents;

/// <summary>
/// A villain's notes per game as one text (his <c>hands_played</c>): each note is its game index ("0" to "11",
/// the games table's order, or "" for none), <see cref="NOTES_SPLITTER_CODE_GAME_TYPE"/> and its text; notes are
/// joined by <see cref="NOTES_SPLITTER_CODE"/>. No notes give "". A text from before the markers is one note
/// without a game.
/// </summary>
public static class GameNotes
{
    public const string NOTES_SPLITTER_CODE = "<Code 1: Notes Splitter; ALPHA, BRAVO;>";
    public const string NOTES_SPLITTER_CODE_GAME_TYPE = "<Code 2: Notes Splitter Game Type; ALPHA, BRAVO;>";

    /// <summary>The notes of a stored text, in order. A game index that is not one of the table's games reads as none.</summary>
    public static List<(int? game, string text)> Parse(string? handsPlayed)
    {
        var notes = new List<(int?, string)>();
        if (string.IsNullOrEmpty(handsPlayed)) return notes;
        foreach (var piece in handsPlayed.Split(NOTES_SPLITTER_CODE))
        {
            int at = piece.IndexOf(NOTES_SPLITTER_CODE_GAME_TYPE, StringComparison.Ordinal);
            if (at < 0)
            {
                notes.Add((null, piece));
                continue;
            }
            notes.Add((GameIndex(piece[..at]), piece[(at + NOTES_SPLITTER_CODE_GAME_TYPE.Length)..]));
        }
        return notes;
    }

    /// <summary>The text of the notes.</summary>
    public static string Write(IEnumerable<(int? game, string text)> notes) =>
        string.Join(NOTES_SPLITTER_CODE, notes.Select(n => IndexText(n.game) + NOTES_SPLITTER_CODE_GAME_TYPE + n.text));

    /// <summary>The stored form of a game index: its decimal digits, or "" for none.</summary>
    public static string IndexText(int? game) => game is int g ? g.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>A stored game index, when it is one of the games table's; none otherwise.</summary>
    public static int? GameIndex(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int g) && g >= 0 && g < GamesTable.GameCount ? g : null;
}
