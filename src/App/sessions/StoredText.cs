using System.Text;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// How the session lists show stored values they have no picture or word for: as plain text on one line. A game
/// outside the games table (or none) shows as its words where its badge would be, never as a blank box; a name or
/// kind with line breaks or markup shows as the text it is, on one line.
/// </summary>
public static class StoredText
{
    /// <summary>The text on one line: every line break, tab and other control character becomes a space.</summary>
    public static string OneLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (!text.Any(char.IsControl)) return text;
        var line = new StringBuilder(text.Length);
        foreach (char c in text.Replace("\r\n", "\n", StringComparison.Ordinal)) line.Append(char.IsControl(c) ? ' ' : c);
        return line.ToString();
    }

    /// <summary>Whether the game is one of the games table's and its badge is among the pictures.</summary>
    public static bool HasBadge(string? game) => GamesTable.ByPicture(game) is not null && Pictures.Contains(game!);

    /// <summary>The game as words: the stored text after its "game", on one line; nothing for no game.</summary>
    public static string GameWords(string? game)
    {
        var text = game ?? "";
        if (text.StartsWith(GamesTable.PicturePrefix, StringComparison.Ordinal)) text = text[GamesTable.PicturePrefix.Length..];
        return OneLine(text).Trim();
    }

    /// <summary>Shows the game's badge, or, for a game without one, hides it and writes the game's words beside it.</summary>
    public static void ShowGame(Image? badge, TextLabel? words, string? game)
    {
        bool known = HasBadge(game);
        if (badge is not null)
        {
            if (known) badge.pictureName = game;
            badge.enabled = known;
        }
        if (words is not null) words.text = known ? "" : GameWords(game);
    }

    /// <summary>The text that stands for a game without a badge: a plain line over the badge's own place.</summary>
    public static TextLabel GameWordsOver(Image badge, int fontSize, Color color)
    {
        ArgumentNullException.ThrowIfNull(badge);
        var words = Widgets.Label(badge.sceneObject.parent, badge.sceneObject.name + "Words", "", fontSize, TextAnchor.MiddleCenter, color);
        var r = words.rect;
        r.anchorMin = badge.rect.anchorMin;
        r.anchorMax = badge.rect.anchorMax;
        r.pivot = badge.rect.pivot;
        r.sizeDelta = badge.rect.sizeDelta;
        r.anchoredPosition = badge.rect.anchoredPosition;
        words.wrap = false;
        words.richText = false;
        words.bestFit = true;
        words.minFontSize = Math.Min(fontSize, 20);
        words.maxFontSize = fontSize;
        return words;
    }
}
